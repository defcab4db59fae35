namespace Corvel2
{
    /// <summary>The view of one <see cref="AllianceState"/> record.</summary>
    public sealed class AllianceStateWrapper : StateWrapper
    {
        private static readonly StateLayout kLayout = StateLayout.Of<AllianceState>();
        private static readonly int kPerkId = kLayout.Slot(nameof(AllianceState.PerkId), StateSlotKind.Int);
        private static readonly int kActive = kLayout.Slot(nameof(AllianceState.Active), StateSlotKind.Bit);

        /// <summary>An unbound view; <see cref="StateWrapper.Init"/> binds it.</summary>
        public AllianceStateWrapper()
        {
        }

        /// <summary>The root of a new tree: a new context holding <paramref name="f"/>, bound at the offsets.</summary>
        public AllianceStateWrapper(Corvel2.Battle.State.Frame f, int bitOffset, int intOffset, int fpOffset)
        {
            Init(RootContext(f), bitOffset, intOffset, fpOffset);
        }

        /// <summary>Asset id of the alliance perk.</summary>
        public int PerkId
        {
            get => GetInt(kPerkId);
            set => SetInt(kPerkId, value);
        }

        /// <summary>The alliance is active.</summary>
        public bool Active
        {
            get => GetBit(kActive);
            set => SetBit(kActive, value);
        }
    }
}
