using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>The view of one <see cref="BarracksState"/> record.</summary>
    public sealed class BarracksStateWrapper : StateWrapper
    {
        private static readonly StateLayout kLayout = StateLayout.Of<BarracksState>();
        private static readonly int kAssetId = kLayout.Slot(nameof(BarracksState.AssetId), StateSlotKind.Int);
        private static readonly int kOriginalCost = kLayout.Slot(nameof(BarracksState.OriginalCost), StateSlotKind.Int);
        private static readonly int kCost = kLayout.Slot(nameof(BarracksState.Cost), StateSlotKind.Int);
        private static readonly int kMetaLevel = kLayout.Slot(nameof(BarracksState.MetaLevel), StateSlotKind.Int);
        private static readonly int kStrength = kLayout.Slot(nameof(BarracksState.Strength), StateSlotKind.Int);
        private static readonly int kNumberOfFilledSegments = kLayout.Slot(nameof(BarracksState.NumberOfFilledSegments), StateSlotKind.Int);
        private static readonly int kNumberOfUnits = kLayout.Slot(nameof(BarracksState.NumberOfUnits), StateSlotKind.Int);
        private static readonly int kNumberOfUnitsReported = kLayout.Slot(nameof(BarracksState.NumberOfUnitsReported), StateSlotKind.Int);
        private static readonly int kNumberOfCards = kLayout.Slot(nameof(BarracksState.NumberOfCards), StateSlotKind.Int);
        private static readonly int kPerkMultiplier = kLayout.Slot(nameof(BarracksState.PerkMultiplier), StateSlotKind.FP);
        private static readonly int kSortIndex = kLayout.Slot(nameof(BarracksState.SortIndex), StateSlotKind.Int);
        private static readonly StateSlot kPerkDeck = kLayout.Get(nameof(BarracksState.PerkDeck));

        /// <summary>An unbound view; <see cref="StateWrapper.Init"/> binds it.</summary>
        public BarracksStateWrapper()
        {
        }

        /// <summary>The root of a new tree: a new context holding <paramref name="f"/>, bound at the offsets.</summary>
        public BarracksStateWrapper(Frame f, int bitOffset, int intOffset, int fpOffset)
        {
            Init(RootContext(f), bitOffset, intOffset, fpOffset);
        }

        /// <summary>Unit spec asset id of the barracks' unit; names the barracks and its card.</summary>
        public int AssetId
        {
            get => GetInt(kAssetId);
            set => SetInt(kAssetId, value);
        }

        /// <summary>The unit's catalogue cost.</summary>
        public int OriginalCost
        {
            get => GetInt(kOriginalCost);
            set => SetInt(kOriginalCost, value);
        }

        /// <summary>Pips per unit now.</summary>
        public int Cost
        {
            get => GetInt(kCost);
            set => SetInt(kCost, value);
        }

        /// <summary>Card level, at least 1.</summary>
        public int MetaLevel
        {
            get => GetInt(kMetaLevel);
            set => SetInt(kMetaLevel, value);
        }

        /// <summary>Strength, 1 at creation.</summary>
        public int Strength
        {
            get => GetInt(kStrength);
            set => SetInt(kStrength, value);
        }

        /// <summary>Pips filled toward the next unit.</summary>
        public int NumberOfFilledSegments
        {
            get => GetInt(kNumberOfFilledSegments);
            set => SetInt(kNumberOfFilledSegments, value);
        }

        /// <summary>Units spawned each wave.</summary>
        public int NumberOfUnits
        {
            get => GetInt(kNumberOfUnits);
            set => SetInt(kNumberOfUnits, value);
        }

        /// <summary>Unit count last reported to the opponent.</summary>
        public int NumberOfUnitsReported
        {
            get => GetInt(kNumberOfUnitsReported);
            set => SetInt(kNumberOfUnitsReported, value);
        }

        /// <summary>Cards of this barracks in the hand (0: not in hand).</summary>
        public int NumberOfCards
        {
            get => GetInt(kNumberOfCards);
            set => SetInt(kNumberOfCards, value);
        }

        /// <summary>The built-in AI's weight of the barracks; 1.0 at creation.</summary>
        public Fixed PerkMultiplier
        {
            get => GetFP(kPerkMultiplier);
            set => SetFP(kPerkMultiplier, value);
        }

        /// <summary>Position in the player's row.</summary>
        public int SortIndex
        {
            get => GetInt(kSortIndex);
            set => SetInt(kSortIndex, value);
        }

        /// <summary>The barracks' own perk pool.</summary>
        public PerkDeckStateWrapper PerkDeck = null!;

        /// <summary>Builds PerkDeck.</summary>
        protected override void InitSubViews()
        {
            PerkDeck = SubView<PerkDeckStateWrapper>(kPerkDeck);
        }
    }
}
