namespace Corvel2.LevelBase
{
    /// <summary>The view of one <see cref="PerkState"/> record.</summary>
    public sealed class PerkStateWrapper : StateWrapper
    {
        private static readonly StateLayout kLayout = StateLayout.Of<PerkState>();
        private static readonly int kPerkId = kLayout.Slot(nameof(PerkState.PerkId), StateSlotKind.Int);
        private static readonly int kCost = kLayout.Slot(nameof(PerkState.Cost), StateSlotKind.Int);

        /// <summary>An unbound view; <see cref="StateWrapper.Init"/> binds it.</summary>
        public PerkStateWrapper()
        {
        }

        /// <summary>The root of a new tree: a new context holding <paramref name="f"/>, bound at the offsets.</summary>
        public PerkStateWrapper(Corvel2.Battle.State.Frame f, int bitOffset, int intOffset, int fpOffset)
        {
            Init(RootContext(f), bitOffset, intOffset, fpOffset);
        }

        /// <summary>Asset id of the perk.</summary>
        public int PerkId
        {
            get => GetInt(kPerkId);
            set => SetInt(kPerkId, value);
        }

        /// <summary>Elixir price: after the shop discount in the shop, the full price in the piles.</summary>
        public int Cost
        {
            get => GetInt(kCost);
            set => SetInt(kCost, value);
        }
    }
}
