using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Perks
{
    /// <summary>An effect perk of one unit that also enables that unit's barracks skill; bought once.</summary>
    public sealed class SkilledUnitPerk : EffectPerk
    {
        /// <summary>Built at load: the asset id of <see cref="Unit"/>.</summary>
        public int _unitId;

        /// <summary>The unit the perk belongs to; must name a unit spec.</summary>
        public UnitSpecLink Unit;

        /// <summary>Resolves the entries, then the unit.</summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _unitId = UnitPerkLinks.UnitId(this, database, Unit);
        }

        /// <inheritdoc/>
        public override int GetUnitId() => _unitId;

        /// <summary>As an effect perk, then the unit's barracks takes this perk as its skill.</summary>
        public override void OnPurchased(PlayerStateWrapper playerState)
        {
            base.OnPurchased(playerState);
            PlayerStateExtension.EnableSkill(playerState, _unitId, Id);
        }
    }
}
