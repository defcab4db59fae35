using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>One perk slot of a pool or of the shop.</summary>
    [StateWrapper]
    public abstract class PerkState
    {
        /// <summary>Asset id of the perk.</summary>
        public abstract int AssetId { get; set; }

        /// <summary>Gold price in this pool or shop slot (after the discount in the shop).</summary>
        public abstract int Cost { get; set; }
    }
}
