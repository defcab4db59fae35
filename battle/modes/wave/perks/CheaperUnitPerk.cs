using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Perks
{
    /// <summary>
    /// A perk of one unit that takes one pip off that unit's barracks track. It comes back one elixir dearer
    /// per pip taken off until the track is a single pip.
    /// </summary>
    public sealed class CheaperUnitPerk : Perk
    {
        /// <summary>Built at load: the asset id of <see cref="Unit"/>.</summary>
        public int _unitId;

        /// <summary>The unit the perk belongs to; must name a unit spec.</summary>
        public UnitSpecLink Unit;

        /// <summary>Resolves the unit.</summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _unitId = UnitPerkLinks.UnitId(this, database, Unit);
        }

        /// <inheritdoc/>
        public override int GetUnitId() => _unitId;

        /// <summary>
        /// Records the purchase and shortens the barracks' pip track; recycled at <see cref="Perk.Cost"/> + the
        /// pips taken off so far while the track is longer than one pip.
        /// </summary>
        public override void OnPurchased(PlayerStateWrapper playerState)
        {
            base.OnPurchased(playerState);
            PlayerStateExtension.ReducePipCount(playerState, _unitId);
            BarracksStateWrapper? barracks = PlayerStateExtension.GetBarracks(playerState, _unitId);
            if (barracks == null)
                return;

            int pips = barracks.PipCount;
            if (pips > 1)
                PlayerStateExtension.RecyclePerk(playerState, Id, Cost + (barracks.Cost - pips));
        }
    }
}
