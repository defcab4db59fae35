using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>The view of one <see cref="PlayerState"/> record.</summary>
    public sealed class PlayerStateWrapper : StateWrapper
    {
        private static readonly StateLayout kLayout = StateLayout.Of<PlayerState>();
        private static readonly int kInitialized = kLayout.Slot(nameof(PlayerState.Initialized), StateSlotKind.Bit);
        private static readonly int kBigRedButtonAvailable = kLayout.Slot(nameof(PlayerState.BigRedButtonAvailable), StateSlotKind.Bit);
        private static readonly int kDealHandEnabled = kLayout.Slot(nameof(PlayerState.DealHandEnabled), StateSlotKind.Bit);
        private static readonly int kDealShopEnabled = kLayout.Slot(nameof(PlayerState.DealShopEnabled), StateSlotKind.Bit);
        private static readonly int kRealIndex = kLayout.Slot(nameof(PlayerState.RealIndex), StateSlotKind.Int);
        private static readonly int kGold = kLayout.Slot(nameof(PlayerState.Gold), StateSlotKind.Int);
        private static readonly int kDoubleTokenTurns = kLayout.Slot(nameof(PlayerState.DoubleTokenTurns), StateSlotKind.Int);
        private static readonly int kCastle = kLayout.Slot(nameof(PlayerState.Castle), StateSlotKind.UnitRef);
        private static readonly int kMetaLevel = kLayout.Slot(nameof(PlayerState.MetaLevel), StateSlotKind.Int);
        private static readonly int kBarracksDrafts = kLayout.Slot(nameof(PlayerState.BarracksDrafts), StateSlotKind.Int);
        private static readonly int kBarracksDraftsLength = kLayout.Get(nameof(PlayerState.BarracksDrafts)).Length;
        private static readonly StateSlot kBarracks = kLayout.Get(nameof(PlayerState.Barracks));
        private static readonly int kNumberOfBarracks = kLayout.Slot(nameof(PlayerState.NumberOfBarracks), StateSlotKind.Int);
        private static readonly int kHandSize = kLayout.Slot(nameof(PlayerState.HandSize), StateSlotKind.Int);
        private static readonly StateSlot kShopSlots = kLayout.Get(nameof(PlayerState.ShopSlots));
        private static readonly int kNumberOfPerksInShop = kLayout.Slot(nameof(PlayerState.NumberOfPerksInShop), StateSlotKind.Int);
        private static readonly int kShopSize = kLayout.Slot(nameof(PlayerState.ShopSize), StateSlotKind.Int);
        private static readonly int kPurchasedPerks = kLayout.Slot(nameof(PlayerState.PurchasedPerks), StateSlotKind.Int);
        private static readonly int kPurchasedPerksLength = kLayout.Get(nameof(PlayerState.PurchasedPerks)).Length;
        private static readonly int kNumberOfPurchasedPerks = kLayout.Slot(nameof(PlayerState.NumberOfPurchasedPerks), StateSlotKind.Int);
        private static readonly int kPerkShopDiscount = kLayout.Slot(nameof(PlayerState.PerkShopDiscount), StateSlotKind.Int);
        private static readonly StateSlot kGlobalPerkDeck = kLayout.Get(nameof(PlayerState.GlobalPerkDeck));
        private static readonly int kAIState = kLayout.Slot(nameof(PlayerState.AIState), StateSlotKind.Int);

        /// <summary>An unbound view; <see cref="StateWrapper.Init"/> binds it.</summary>
        public PlayerStateWrapper()
        {
        }

        /// <summary>The root of a new tree: a new context holding <paramref name="f"/>, bound at the offsets.</summary>
        public PlayerStateWrapper(Frame f, int bitOffset, int intOffset, int fpOffset)
        {
            Init(RootContext(f), bitOffset, intOffset, fpOffset);
        }

        /// <summary>The player slot is taken (a human with runtime data, or an AI).</summary>
        public bool Initialized
        {
            get => GetBit(kInitialized);
            set => SetBit(kInitialized, value);
        }

        /// <summary>The castle button may be used.</summary>
        public bool BigRedButtonAvailable
        {
            get => GetBit(kBigRedButtonAvailable);
            set => SetBit(kBigRedButtonAvailable, value);
        }

        /// <summary>Hands are dealt to this player.</summary>
        public bool DealHandEnabled
        {
            get => GetBit(kDealHandEnabled);
            set => SetBit(kDealHandEnabled, value);
        }

        /// <summary>The perk shop is dealt to this player.</summary>
        public bool DealShopEnabled
        {
            get => GetBit(kDealShopEnabled);
            set => SetBit(kDealShopEnabled, value);
        }

        /// <summary>Framework player index that plays this slot; -1 for none.</summary>
        public int RealIndex
        {
            get => GetInt(kRealIndex);
            set => SetInt(kRealIndex, value);
        }

        /// <summary>Gold.</summary>
        public int Gold
        {
            get => GetInt(kGold);
            set => SetInt(kGold, value);
        }

        /// <summary>Picks left with double tokens.</summary>
        public int DoubleTokenTurns
        {
            get => GetInt(kDoubleTokenTurns);
            set => SetInt(kDoubleTokenTurns, value);
        }

        /// <summary>The player's castle unit.</summary>
        public EntityRefUnit Castle
        {
            get => GetUnitRef(kCastle);
            set => SetUnitRef(kCastle, value);
        }

        /// <summary>Player level, at least 1.</summary>
        public int MetaLevel
        {
            get => GetInt(kMetaLevel);
            set => SetInt(kMetaLevel, value);
        }

        /// <summary>Element <paramref name="index"/> of BarracksDrafts: reserved; no rule reads or writes it.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..5.</exception>
        public int GetBarracksDrafts(int index)
        {
            CheckIndex(index, kBarracksDraftsLength, "BarracksDrafts");
            return GetInt(kBarracksDrafts + index);
        }

        /// <summary>Sets element <paramref name="index"/> of BarracksDrafts.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..5.</exception>
        public void SetBarracksDrafts(int index, int value)
        {
            CheckIndex(index, kBarracksDraftsLength, "BarracksDrafts");
            SetInt(kBarracksDrafts + index, value);
        }

        /// <summary>The player's barracks, records 0 to <see cref="NumberOfBarracks"/> - 1 in use.</summary>
        public BarracksStateWrapper[] Barracks = System.Array.Empty<BarracksStateWrapper>();

        /// <summary>Barracks created, 0 to 6.</summary>
        public int NumberOfBarracks
        {
            get => GetInt(kNumberOfBarracks);
            set => SetInt(kNumberOfBarracks, value);
        }

        /// <summary>Cards per hand.</summary>
        public int HandSize
        {
            get => GetInt(kHandSize);
            set => SetInt(kHandSize, value);
        }

        /// <summary>The perk shop.</summary>
        public PerkStateWrapper[] ShopSlots = System.Array.Empty<PerkStateWrapper>();

        /// <summary>Shop slots filled.</summary>
        public int NumberOfPerksInShop
        {
            get => GetInt(kNumberOfPerksInShop);
            set => SetInt(kNumberOfPerksInShop, value);
        }

        /// <summary>Shop slots offered.</summary>
        public int ShopSize
        {
            get => GetInt(kShopSize);
            set => SetInt(kShopSize, value);
        }

        /// <summary>Element <paramref name="index"/> of PurchasedPerks: owned perk asset ids in order acquired; during the draft the three options of barracks slot n at 3n to 3n + 2.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..49.</exception>
        public int GetPurchasedPerks(int index)
        {
            CheckIndex(index, kPurchasedPerksLength, "PurchasedPerks");
            return GetInt(kPurchasedPerks + index);
        }

        /// <summary>Sets element <paramref name="index"/> of PurchasedPerks.</summary>
        /// <exception cref="System.ArgumentOutOfRangeException">The index is outside 0..49.</exception>
        public void SetPurchasedPerks(int index, int value)
        {
            CheckIndex(index, kPurchasedPerksLength, "PurchasedPerks");
            SetInt(kPurchasedPerks + index, value);
        }

        /// <summary>Owned perks.</summary>
        public int NumberOfPurchasedPerks
        {
            get => GetInt(kNumberOfPurchasedPerks);
            set => SetInt(kNumberOfPurchasedPerks, value);
        }

        /// <summary>Subtracted from every shop price.</summary>
        public int PerkShopDiscount
        {
            get => GetInt(kPerkShopDiscount);
            set => SetInt(kPerkShopDiscount, value);
        }

        /// <summary>Perks that belong to no barracks.</summary>
        public PerkDeckStateWrapper GlobalPerkDeck = null!;

        /// <summary>Who plays this slot.</summary>
        public AIState AIState
        {
            get => (AIState)GetInt(kAIState);
            set => SetInt(kAIState, (int)value);
        }

        /// <summary>Builds Barracks, ShopSlots, GlobalPerkDeck.</summary>
        protected override void InitSubViews()
        {
            Barracks = SubViews<BarracksStateWrapper>(kBarracks);
            ShopSlots = SubViews<PerkStateWrapper>(kShopSlots);
            GlobalPerkDeck = SubView<PerkDeckStateWrapper>(kGlobalPerkDeck);
        }
    }
}
