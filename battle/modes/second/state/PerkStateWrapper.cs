using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>The view of one <see cref="PerkState"/> record.</summary>
    public sealed class PerkStateWrapper : StateWrapper
    {
        private static readonly StateLayout kLayout = StateLayout.Of<PerkState>();
        private static readonly int kAssetId = kLayout.Slot(nameof(PerkState.AssetId), StateSlotKind.Int);
        private static readonly int kCost = kLayout.Slot(nameof(PerkState.Cost), StateSlotKind.Int);

        /// <summary>An unbound view; <see cref="StateWrapper.Init"/> binds it.</summary>
        public PerkStateWrapper()
        {
        }

        /// <summary>The root of a new tree: a new context holding <paramref name="f"/>, bound at the offsets.</summary>
        public PerkStateWrapper(Frame f, int bitOffset, int intOffset, int fpOffset)
        {
            Init(RootContext(f), bitOffset, intOffset, fpOffset);
        }

        /// <summary>Asset id of the perk.</summary>
        public int AssetId
        {
            get => GetInt(kAssetId);
            set => SetInt(kAssetId, value);
        }

        /// <summary>Gold price in this pool or shop slot (after the discount in the shop).</summary>
        public int Cost
        {
            get => GetInt(kCost);
            set => SetInt(kCost, value);
        }
    }
}
