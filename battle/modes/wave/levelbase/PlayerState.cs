using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.LevelBase
{
    /// <summary>One player of a match: castle, economy, hand bag, perk piles and shop, barracks and scripted input expectations.</summary>
    [StateWrapper]
    public abstract class PlayerState
    {
        /// <summary>The player's slot in the match (0 or 1); -1 while the slot is free.</summary>
        public abstract int Index { get; set; }

        /// <summary>The framework player number whose input and runtime data feed this slot; -1 while free.</summary>
        public abstract int RealIndex { get; set; }

        /// <summary>Level of the player's castle card, at least 1.</summary>
        public abstract int Level { get; set; }

        /// <summary>Unit spec asset id of the castle.</summary>
        public abstract int CastleUnitId { get; set; }

        /// <summary>Handle of the castle unit; none until it is created.</summary>
        public abstract EntityRefUnit CastleUnit { get; set; }

        /// <summary>Damage taken by the castle.</summary>
        public abstract Fixed DamageTaken { get; set; }

        /// <summary>Enemy units killed.</summary>
        public abstract int Kills { get; set; }

        /// <summary>The castle's spell may be ordered.</summary>
        public abstract bool CanUseSpell { get; set; }

        /// <summary>Hands may be dealt.</summary>
        public abstract bool CanDealCards { get; set; }

        /// <summary>The hand may be traded for elixirs.</summary>
        public abstract bool CanDiscardHand { get; set; }

        /// <summary>The perk shop may be filled.</summary>
        public abstract bool CanDealPerks { get; set; }

        /// <summary>The perk shop may be refreshed.</summary>
        public abstract bool CanRefreshPerks { get; set; }

        /// <summary>Elixirs granted at each wave.</summary>
        public abstract int ElixirIncome { get; set; }

        /// <summary>The player's elixirs.</summary>
        public abstract int Elixirs { get; set; }

        /// <summary>Different barracks in one dealt hand (2 or 3; 0 stops dealing).</summary>
        public abstract int HandSize { get; set; }

        /// <summary>Deals left in which every dealt barracks gets 2 cards.</summary>
        public abstract int DoubleCardTurns { get; set; }

        /// <summary>Number of shop places the rules keep filled.</summary>
        public abstract int PerkShopSize { get; set; }

        /// <summary>Taken off the price of every perk put into the shop.</summary>
        public abstract int PerkShopDiscount { get; set; }

        /// <summary>Elixir price of a shop refresh.</summary>
        public abstract int RefreshCost { get; set; }

        /// <summary>the bag of coded hands still to be dealt.</summary>
        [ArraySize(40)]
        public abstract int[] Hand { get; set; }

        /// <summary>Hands left in the bag.</summary>
        public abstract int NumberOfHands { get; set; }

        /// <summary>The perk draw pile.</summary>
        [ArraySize(30)]
        public abstract PerkState[] DeckPerk { get; set; }

        /// <summary>Perks in the draw pile.</summary>
        public abstract int NumberOfDeckPerks { get; set; }

        /// <summary>The perk discard pile.</summary>
        [ArraySize(30)]
        public abstract PerkState[] DiscardPerk { get; set; }

        /// <summary>Perks in the discard pile.</summary>
        public abstract int NumberOfDiscardPerks { get; set; }

        /// <summary>The perks on offer.</summary>
        [ArraySize(3)]
        public abstract PerkState[] ShopPerk { get; set; }

        /// <summary>Perks on offer.</summary>
        public abstract int NumberOfShopPerks { get; set; }

        /// <summary>asset ids of the perks bought or activated, in order.</summary>
        [ArraySize(40)]
        public abstract int[] PurchasedPerk { get; set; }

        /// <summary>Entries used in the purchased list.</summary>
        public abstract int NumberOfPurchasedPerks { get; set; }

        /// <summary>The player's barracks.</summary>
        [ArraySize(5)]
        public abstract BarracksState[] Barracks { get; set; }

        /// <summary>Barracks in use.</summary>
        public abstract int NumberOfBarracks { get; set; }

        /// <summary>the leading integers the next input must carry; -1 accepts any value.</summary>
        [ArraySize(4)]
        public abstract long[] ExpectedInput { get; set; }

        /// <summary>An expected input is pending.</summary>
        public abstract bool ExpectingInput { get; set; }

        /// <summary>Seconds left to wait for the expected input.</summary>
        public abstract Fixed ExpectInputTimeRemaining { get; set; }

        /// <summary>The player's inputs are not read.</summary>
        public abstract bool IgnoreInput { get; set; }
    }
}
