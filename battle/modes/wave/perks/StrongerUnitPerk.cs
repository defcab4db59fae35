using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Perks
{
    /// <summary>
    /// An effect perk of one unit that adds a strength level to that unit's barracks. It comes back one elixir
    /// dearer per level gained, so it can be bought <see cref="kMaxStrengthLevel"/> times.
    /// </summary>
    public sealed class StrongerUnitPerk : EffectPerk
    {
        /// <summary>The last strength level after which the perk still comes back.</summary>
        public const int kMaxRecycledLevel = 4;

        /// <summary>The most strength levels one barracks gains from this perk.</summary>
        public const int kMaxStrengthLevel = kMaxRecycledLevel + 1;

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

        /// <summary>As an effect perk, then one more strength level; recycled at <see cref="Perk.Cost"/> + the new level while that is at most 4.</summary>
        public override void OnPurchased(PlayerStateWrapper playerState)
        {
            base.OnPurchased(playerState);
            PlayerStateExtension.AddStrength(playerState, _unitId);
            BarracksStateWrapper? barracks = PlayerStateExtension.GetBarracks(playerState, _unitId);
            if (barracks == null)
                return;

            int level = barracks.StrengthLevel;
            if (level <= kMaxRecycledLevel)
                PlayerStateExtension.RecyclePerk(playerState, Id, Cost + level);
        }
    }
}
