using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.LevelBase
{
    /// <summary>The view of one <see cref="PlayerState"/> record and its perk and barracks sub-views.</summary>
    public sealed class PlayerStateWrapper : StateWrapper
    {
        private static readonly StateLayout kLayout = StateLayout.Of<PlayerState>();
        private static readonly int kIndex = kLayout.Slot(nameof(PlayerState.Index), StateSlotKind.Int);
        private static readonly int kRealIndex = kLayout.Slot(nameof(PlayerState.RealIndex), StateSlotKind.Int);
        private static readonly int kLevel = kLayout.Slot(nameof(PlayerState.Level), StateSlotKind.Int);
        private static readonly int kCastleUnitId = kLayout.Slot(nameof(PlayerState.CastleUnitId), StateSlotKind.Int);
        private static readonly int kCastleUnit = kLayout.Slot(nameof(PlayerState.CastleUnit), StateSlotKind.UnitRef);
        private static readonly int kDamageTaken = kLayout.Slot(nameof(PlayerState.DamageTaken), StateSlotKind.FP);
        private static readonly int kKills = kLayout.Slot(nameof(PlayerState.Kills), StateSlotKind.Int);
        private static readonly int kCanUseSpell = kLayout.Slot(nameof(PlayerState.CanUseSpell), StateSlotKind.Bit);
        private static readonly int kCanDealCards = kLayout.Slot(nameof(PlayerState.CanDealCards), StateSlotKind.Bit);
        private static readonly int kCanDiscardHand = kLayout.Slot(nameof(PlayerState.CanDiscardHand), StateSlotKind.Bit);
        private static readonly int kCanDealPerks = kLayout.Slot(nameof(PlayerState.CanDealPerks), StateSlotKind.Bit);
        private static readonly int kCanRefreshPerks = kLayout.Slot(nameof(PlayerState.CanRefreshPerks), StateSlotKind.Bit);
        private static readonly int kElixirIncome = kLayout.Slot(nameof(PlayerState.ElixirIncome), StateSlotKind.Int);
        private static readonly int kElixirs = kLayout.Slot(nameof(PlayerState.Elixirs), StateSlotKind.Int);
        private static readonly int kHandSize = kLayout.Slot(nameof(PlayerState.HandSize), StateSlotKind.Int);
        private static readonly int kDoubleCardTurns = kLayout.Slot(nameof(PlayerState.DoubleCardTurns), StateSlotKind.Int);
        private static readonly int kPerkShopSize = kLayout.Slot(nameof(PlayerState.PerkShopSize), StateSlotKind.Int);
        private static readonly int kPerkShopDiscount = kLayout.Slot(nameof(PlayerState.PerkShopDiscount), StateSlotKind.Int);
        private static readonly int kRefreshCost = kLayout.Slot(nameof(PlayerState.RefreshCost), StateSlotKind.Int);
        private static readonly int kHand = kLayout.Slot(nameof(PlayerState.Hand), StateSlotKind.Int);
        private static readonly int kHandLength = kLayout.Get(nameof(PlayerState.Hand)).Length;
        private static readonly int kNumberOfHands = kLayout.Slot(nameof(PlayerState.NumberOfHands), StateSlotKind.Int);
        private static readonly StateSlot kDeckPerk = kLayout.Get(nameof(PlayerState.DeckPerk));
        private static readonly int kNumberOfDeckPerks = kLayout.Slot(nameof(PlayerState.NumberOfDeckPerks), StateSlotKind.Int);
        private static readonly StateSlot kDiscardPerk = kLayout.Get(nameof(PlayerState.DiscardPerk));
        private static readonly int kNumberOfDiscardPerks = kLayout.Slot(nameof(PlayerState.NumberOfDiscardPerks), StateSlotKind.Int);
        private static readonly StateSlot kShopPerk = kLayout.Get(nameof(PlayerState.ShopPerk));
        private static readonly int kNumberOfShopPerks = kLayout.Slot(nameof(PlayerState.NumberOfShopPerks), StateSlotKind.Int);
        private static readonly int kPurchasedPerk = kLayout.Slot(nameof(PlayerState.PurchasedPerk), StateSlotKind.Int);
        private static readonly int kPurchasedPerkLength = kLayout.Get(nameof(PlayerState.PurchasedPerk)).Length;
        private static readonly int kNumberOfPurchasedPerks = kLayout.Slot(nameof(PlayerState.NumberOfPurchasedPerks), StateSlotKind.Int);
        private static readonly StateSlot kBarracks = kLayout.Get(nameof(PlayerState.Barracks));
        private static readonly int kNumberOfBarracks = kLayout.Slot(nameof(PlayerState.NumberOfBarracks), StateSlotKind.Int);
        private static readonly int kExpectedInput = kLayout.Slot(nameof(PlayerState.ExpectedInput), StateSlotKind.Long);
        private static readonly int kExpectedInputLength = kLayout.Get(nameof(PlayerState.ExpectedInput)).Length;
        private static readonly int kExpectingInput = kLayout.Slot(nameof(PlayerState.ExpectingInput), StateSlotKind.Bit);
        private static readonly int kExpectInputTimeRemaining = kLayout.Slot(nameof(PlayerState.ExpectInputTimeRemaining), StateSlotKind.FP);
        private static readonly int kIgnoreInput = kLayout.Slot(nameof(PlayerState.IgnoreInput), StateSlotKind.Bit);

        /// <summary>An unbound view; <see cref="StateWrapper.Init"/> binds it.</summary>
        public PlayerStateWrapper()
        {
        }

        /// <summary>The root of a new tree: a new context holding <paramref name="f"/>, bound at the offsets.</summary>
        public PlayerStateWrapper(Corvel2.Battle.State.Frame f, int bitOffset, int intOffset, int fpOffset)
        {
            Init(RootContext(f), bitOffset, intOffset, fpOffset);
        }

        /// <summary>The player's slot in the match (0 or 1); -1 while the slot is free.</summary>
        public int Index
        {
            get => GetInt(kIndex);
            set => SetInt(kIndex, value);
        }

        /// <summary>The framework player number whose input and runtime data feed this slot; -1 while free.</summary>
        public int RealIndex
        {
            get => GetInt(kRealIndex);
            set => SetInt(kRealIndex, value);
        }

        /// <summary>Level of the player's castle card, at least 1.</summary>
        public int Level
        {
            get => GetInt(kLevel);
            set => SetInt(kLevel, value);
        }

        /// <summary>Unit spec asset id of the castle.</summary>
        public int CastleUnitId
        {
            get => GetInt(kCastleUnitId);
            set => SetInt(kCastleUnitId, value);
        }

        /// <summary>Handle of the castle unit; none until it is created.</summary>
        public EntityRefUnit CastleUnit
        {
            get => GetUnitRef(kCastleUnit);
            set => SetUnitRef(kCastleUnit, value);
        }

        /// <summary>Damage taken by the castle.</summary>
        public Fixed DamageTaken
        {
            get => GetFP(kDamageTaken);
            set => SetFP(kDamageTaken, value);
        }

        /// <summary>Enemy units killed.</summary>
        public int Kills
        {
            get => GetInt(kKills);
            set => SetInt(kKills, value);
        }

        /// <summary>The castle's spell may be ordered.</summary>
        public bool CanUseSpell
        {
            get => GetBit(kCanUseSpell);
            set => SetBit(kCanUseSpell, value);
        }

        /// <summary>Hands may be dealt.</summary>
        public bool CanDealCards
        {
            get => GetBit(kCanDealCards);
            set => SetBit(kCanDealCards, value);
        }

        /// <summary>The hand may be traded for elixirs.</summary>
        public bool CanDiscardHand
        {
            get => GetBit(kCanDiscardHand);
            set => SetBit(kCanDiscardHand, value);
        }

        /// <summary>The perk shop may be filled.</summary>
        public bool CanDealPerks
        {
            get => GetBit(kCanDealPerks);
            set => SetBit(kCanDealPerks, value);
        }

        /// <summary>The perk shop may be refreshed.</summary>
        public bool CanRefreshPerks
        {
            get => GetBit(kCanRefreshPerks);
            set => SetBit(kCanRefreshPerks, value);
        }

        /// <summary>Elixirs granted at each wave.</summary>
        public int ElixirIncome
        {
            get => GetInt(kElixirIncome);
            set => SetInt(kElixirIncome, value);
        }

        /// <summary>The player's elixirs.</summary>
        public int Elixirs
        {
            get => GetInt(kElixirs);
            set => SetInt(kElixirs, value);
        }

        /// <summary>Different barracks in one dealt hand (2 or 3; 0 stops dealing).</summary>
        public int HandSize
        {
            get => GetInt(kHandSize);
            set => SetInt(kHandSize, value);
        }

        /// <summary>Deals left in which every dealt barracks gets 2 cards.</summary>
        public int DoubleCardTurns
        {
            get => GetInt(kDoubleCardTurns);
            set => SetInt(kDoubleCardTurns, value);
        }

        /// <summary>Number of shop places the rules keep filled.</summary>
        public int PerkShopSize
        {
            get => GetInt(kPerkShopSize);
            set => SetInt(kPerkShopSize, value);
        }

        /// <summary>Taken off the price of every perk put into the shop.</summary>
        public int PerkShopDiscount
        {
            get => GetInt(kPerkShopDiscount);
            set => SetInt(kPerkShopDiscount, value);
        }

        /// <summary>Elixir price of a shop refresh.</summary>
        public int RefreshCost
        {
            get => GetInt(kRefreshCost);
            set => SetInt(kRefreshCost, value);
        }

        /// <summary>Element <paramref name="index"/> of Hand: the bag of coded hands still to be dealt.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..39.</exception>
        public int GetHand(int index)
        {
            CheckIndex(index, kHandLength, "Hand");
            return GetInt(kHand + index);
        }

        /// <summary>Sets element <paramref name="index"/> of Hand.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..39.</exception>
        public void SetHand(int index, int value)
        {
            CheckIndex(index, kHandLength, "Hand");
            SetInt(kHand + index, value);
        }

        /// <summary>Hands left in the bag.</summary>
        public int NumberOfHands
        {
            get => GetInt(kNumberOfHands);
            set => SetInt(kNumberOfHands, value);
        }

        /// <summary>The perk draw pile.</summary>
        public PerkStateWrapper[] DeckPerk = System.Array.Empty<PerkStateWrapper>();

        /// <summary>Perks in the draw pile.</summary>
        public int NumberOfDeckPerks
        {
            get => GetInt(kNumberOfDeckPerks);
            set => SetInt(kNumberOfDeckPerks, value);
        }

        /// <summary>The perk discard pile.</summary>
        public PerkStateWrapper[] DiscardPerk = System.Array.Empty<PerkStateWrapper>();

        /// <summary>Perks in the discard pile.</summary>
        public int NumberOfDiscardPerks
        {
            get => GetInt(kNumberOfDiscardPerks);
            set => SetInt(kNumberOfDiscardPerks, value);
        }

        /// <summary>The perks on offer.</summary>
        public PerkStateWrapper[] ShopPerk = System.Array.Empty<PerkStateWrapper>();

        /// <summary>Perks on offer.</summary>
        public int NumberOfShopPerks
        {
            get => GetInt(kNumberOfShopPerks);
            set => SetInt(kNumberOfShopPerks, value);
        }

        /// <summary>Element <paramref name="index"/> of PurchasedPerk: asset ids of the perks bought or activated, in order.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..39.</exception>
        public int GetPurchasedPerk(int index)
        {
            CheckIndex(index, kPurchasedPerkLength, "PurchasedPerk");
            return GetInt(kPurchasedPerk + index);
        }

        /// <summary>Sets element <paramref name="index"/> of PurchasedPerk.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..39.</exception>
        public void SetPurchasedPerk(int index, int value)
        {
            CheckIndex(index, kPurchasedPerkLength, "PurchasedPerk");
            SetInt(kPurchasedPerk + index, value);
        }

        /// <summary>Entries used in the purchased list.</summary>
        public int NumberOfPurchasedPerks
        {
            get => GetInt(kNumberOfPurchasedPerks);
            set => SetInt(kNumberOfPurchasedPerks, value);
        }

        /// <summary>The player's barracks.</summary>
        public BarracksStateWrapper[] Barracks = System.Array.Empty<BarracksStateWrapper>();

        /// <summary>Barracks in use.</summary>
        public int NumberOfBarracks
        {
            get => GetInt(kNumberOfBarracks);
            set => SetInt(kNumberOfBarracks, value);
        }

        /// <summary>Element <paramref name="index"/> of ExpectedInput: the leading integers the next input must carry; -1 accepts any value.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..3.</exception>
        public long GetExpectedInput(int index)
        {
            CheckIndex(index, kExpectedInputLength, "ExpectedInput");
            return GetLong(kExpectedInput + index);
        }

        /// <summary>Sets element <paramref name="index"/> of ExpectedInput.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..3.</exception>
        public void SetExpectedInput(int index, long value)
        {
            CheckIndex(index, kExpectedInputLength, "ExpectedInput");
            SetLong(kExpectedInput + index, value);
        }

        /// <summary>An expected input is pending.</summary>
        public bool ExpectingInput
        {
            get => GetBit(kExpectingInput);
            set => SetBit(kExpectingInput, value);
        }

        /// <summary>Seconds left to wait for the expected input.</summary>
        public Fixed ExpectInputTimeRemaining
        {
            get => GetFP(kExpectInputTimeRemaining);
            set => SetFP(kExpectInputTimeRemaining, value);
        }

        /// <summary>The player's inputs are not read.</summary>
        public bool IgnoreInput
        {
            get => GetBit(kIgnoreInput);
            set => SetBit(kIgnoreInput, value);
        }

        /// <summary>Builds DeckPerk, DiscardPerk, ShopPerk, Barracks.</summary>
        protected override void InitSubViews()
        {
            DeckPerk = SubViews<PerkStateWrapper>(kDeckPerk);
            DiscardPerk = SubViews<PerkStateWrapper>(kDiscardPerk);
            ShopPerk = SubViews<PerkStateWrapper>(kShopPerk);
            Barracks = SubViews<BarracksStateWrapper>(kBarracks);
        }
    }
}
