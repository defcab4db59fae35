namespace Corvel2.LevelBase
{
    /// <summary>The view of one <see cref="BarracksState"/> record.</summary>
    public sealed class BarracksStateWrapper : StateWrapper
    {
        private static readonly StateLayout kLayout = StateLayout.Of<BarracksState>();
        private static readonly int kUnitId = kLayout.Slot(nameof(BarracksState.UnitId), StateSlotKind.Int);
        private static readonly int kCost = kLayout.Slot(nameof(BarracksState.Cost), StateSlotKind.Int);
        private static readonly int kLevel = kLayout.Slot(nameof(BarracksState.Level), StateSlotKind.Int);
        private static readonly int kStrengthLevel = kLayout.Slot(nameof(BarracksState.StrengthLevel), StateSlotKind.Int);
        private static readonly int kSkillPerkId = kLayout.Slot(nameof(BarracksState.SkillPerkId), StateSlotKind.Int);
        private static readonly int kSortIndex = kLayout.Slot(nameof(BarracksState.SortIndex), StateSlotKind.Int);
        private static readonly int kPipCount = kLayout.Slot(nameof(BarracksState.PipCount), StateSlotKind.Int);
        private static readonly int kFilledPipCount = kLayout.Slot(nameof(BarracksState.FilledPipCount), StateSlotKind.Int);
        private static readonly int kUnitCount = kLayout.Slot(nameof(BarracksState.UnitCount), StateSlotKind.Int);
        private static readonly int kUnitCountReported = kLayout.Slot(nameof(BarracksState.UnitCountReported), StateSlotKind.Int);
        private static readonly int kCardCount = kLayout.Slot(nameof(BarracksState.CardCount), StateSlotKind.Int);

        /// <summary>An unbound view; <see cref="StateWrapper.Init"/> binds it.</summary>
        public BarracksStateWrapper()
        {
        }

        /// <summary>The root of a new tree: a new context holding <paramref name="f"/>, bound at the offsets.</summary>
        public BarracksStateWrapper(Corvel2.Battle.State.Frame f, int bitOffset, int intOffset, int fpOffset)
        {
            Init(RootContext(f), bitOffset, intOffset, fpOffset);
        }

        /// <summary>Unit spec asset id of the barracks' unit.</summary>
        public int UnitId
        {
            get => GetInt(kUnitId);
            set => SetInt(kUnitId, value);
        }

        /// <summary>The unit's cost from the unit catalogue.</summary>
        public int Cost
        {
            get => GetInt(kCost);
            set => SetInt(kCost, value);
        }

        /// <summary>Card level, at least 1.</summary>
        public int Level
        {
            get => GetInt(kLevel);
            set => SetInt(kLevel, value);
        }

        /// <summary>Strength upgrades bought.</summary>
        public int StrengthLevel
        {
            get => GetInt(kStrengthLevel);
            set => SetInt(kStrengthLevel, value);
        }

        /// <summary>Asset id of the enabled skill perk; -1 for none.</summary>
        public int SkillPerkId
        {
            get => GetInt(kSkillPerkId);
            set => SetInt(kSkillPerkId, value);
        }

        /// <summary>Position in the player's row.</summary>
        public int SortIndex
        {
            get => GetInt(kSortIndex);
            set => SetInt(kSortIndex, value);
        }

        /// <summary>Pips that make one more unit.</summary>
        public int PipCount
        {
            get => GetInt(kPipCount);
            set => SetInt(kPipCount, value);
        }

        /// <summary>Pips filled towards the next unit.</summary>
        public int FilledPipCount
        {
            get => GetInt(kFilledPipCount);
            set => SetInt(kFilledPipCount, value);
        }

        /// <summary>Units the barracks fields.</summary>
        public int UnitCount
        {
            get => GetInt(kUnitCount);
            set => SetInt(kUnitCount, value);
        }

        /// <summary>The unit count last announced to the players.</summary>
        public int UnitCountReported
        {
            get => GetInt(kUnitCountReported);
            set => SetInt(kUnitCountReported, value);
        }

        /// <summary>Cards of this barracks in the current hand; the barracks is in the hand while this is above 0.</summary>
        public int CardCount
        {
            get => GetInt(kCardCount);
            set => SetInt(kCardCount, value);
        }
    }
}
