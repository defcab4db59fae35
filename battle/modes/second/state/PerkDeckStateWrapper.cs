using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>The view of one <see cref="PerkDeckState"/> record.</summary>
    public sealed class PerkDeckStateWrapper : StateWrapper
    {
        private static readonly StateLayout kLayout = StateLayout.Of<PerkDeckState>();
        private static readonly StateSlot kPerks = kLayout.Get(nameof(PerkDeckState.Perks));
        private static readonly int kNumberOfPerks = kLayout.Slot(nameof(PerkDeckState.NumberOfPerks), StateSlotKind.Int);

        /// <summary>An unbound view; <see cref="StateWrapper.Init"/> binds it.</summary>
        public PerkDeckStateWrapper()
        {
        }

        /// <summary>The root of a new tree: a new context holding <paramref name="f"/>, bound at the offsets.</summary>
        public PerkDeckStateWrapper(Frame f, int bitOffset, int intOffset, int fpOffset)
        {
            Init(RootContext(f), bitOffset, intOffset, fpOffset);
        }

        /// <summary>The perks, entries 0 to <see cref="NumberOfPerks"/> - 1 in use.</summary>
        public PerkStateWrapper[] Perks = System.Array.Empty<PerkStateWrapper>();

        /// <summary>Perks in the pool.</summary>
        public int NumberOfPerks
        {
            get => GetInt(kNumberOfPerks);
            set => SetInt(kNumberOfPerks, value);
        }

        /// <summary>Builds Perks.</summary>
        protected override void InitSubViews()
        {
            Perks = SubViews<PerkStateWrapper>(kPerks);
        }
    }
}
