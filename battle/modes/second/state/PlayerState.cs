using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>One player slot of the second mode: seat, gold, castle, barracks, hand, perk shop, owned perks and pools.</summary>
    [StateWrapper]
    public abstract class PlayerState
    {
        /// <summary>Barracks a player has room for.</summary>
        public const int kMaxNumberOfBarracks = 6;

        /// <summary>Shop slots a player has room for.</summary>
        public const int kMaxShopSize = 4;

        /// <summary>Owned perks a player has room for.</summary>
        public const int kMaxPurchasedPerks = 50;

        /// <summary>The player slot is taken (a human with runtime data, or an AI).</summary>
        public abstract bool Initialized { get; set; }

        /// <summary>The castle button may be used.</summary>
        public abstract bool BigRedButtonAvailable { get; set; }

        /// <summary>Hands are dealt to this player.</summary>
        public abstract bool DealHandEnabled { get; set; }

        /// <summary>The perk shop is dealt to this player.</summary>
        public abstract bool DealShopEnabled { get; set; }

        /// <summary>Framework player index that plays this slot; -1 for none.</summary>
        public abstract int RealIndex { get; set; }

        /// <summary>Gold.</summary>
        public abstract int Gold { get; set; }

        /// <summary>Picks left with double tokens.</summary>
        public abstract int DoubleTokenTurns { get; set; }

        /// <summary>The player's castle unit.</summary>
        public abstract EntityRefUnit Castle { get; set; }

        /// <summary>Player level, at least 1.</summary>
        public abstract int MetaLevel { get; set; }

        /// <summary>Reserved; no rule reads or writes it.</summary>
        [ArraySize(6)]
        public abstract int[] BarracksDrafts { get; set; }

        /// <summary>The player's barracks, records 0 to <see cref="NumberOfBarracks"/> - 1 in use.</summary>
        [ArraySize(6)]
        public abstract BarracksState[] Barracks { get; set; }

        /// <summary>Barracks created, 0 to 6.</summary>
        public abstract int NumberOfBarracks { get; set; }

        /// <summary>Cards per hand.</summary>
        public abstract int HandSize { get; set; }

        /// <summary>The perk shop.</summary>
        [ArraySize(4)]
        public abstract PerkState[] ShopSlots { get; set; }

        /// <summary>Shop slots filled.</summary>
        public abstract int NumberOfPerksInShop { get; set; }

        /// <summary>Shop slots offered.</summary>
        public abstract int ShopSize { get; set; }

        /// <summary>Owned perk asset ids in order acquired; during the draft the three options of barracks slot n at 3n to 3n + 2.</summary>
        [ArraySize(50)]
        public abstract int[] PurchasedPerks { get; set; }

        /// <summary>Owned perks.</summary>
        public abstract int NumberOfPurchasedPerks { get; set; }

        /// <summary>Subtracted from every shop price.</summary>
        public abstract int PerkShopDiscount { get; set; }

        /// <summary>Perks that belong to no barracks.</summary>
        [SubRecord]
        public abstract PerkDeckState GlobalPerkDeck { get; set; }

        /// <summary>Who plays this slot.</summary>
        public abstract AIState AIState { get; set; }
    }
}
