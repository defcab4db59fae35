using System;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>The hand, the pips, gold, the perk pools and shop, purchases and alliance perks.</summary>
    public sealed unsafe partial class GameSystemImpl
    {
        /// <summary>The pools one shop deal draws from, reused from deal to deal.</summary>
        // PERF: one list for every deal, so a purchase inside the tick allocates nothing.
        private readonly List<PerkDeckStateWrapper> _shopDecks = new List<PerkDeckStateWrapper>(PlayerState.kMaxNumberOfBarracks + 1);

        /// <summary>The units of one hand deal, reused from deal to deal.</summary>
        // PERF: one list for every deal, so a wave advance allocates nothing.
        private readonly List<int> _handDeal = new List<int>(PlayerState.kMaxNumberOfBarracks);

        /// <summary>
        /// Deals player <paramref name="playerIndex"/> a new hand once the old one is used up: the player's barracks
        /// shuffled, the first <c>HandSize</c> of them one card each (two while double tokens run). The tutorial
        /// opponent gets a hand every other wave.
        /// </summary>
        public void DealHand(int playerIndex)
        {
            GameStateWrapper g = State;
            PlayerStateWrapper player = g.Player[playerIndex];
            if (!player.DealHandEnabled || !player.IsHandEmpty())
                return;
            if (player.AIState == AIState.FTUE1 && (g.WaveIndex & 1) == 1)
                return;

            _handDeal.Clear();
            int count = player.BarracksCount();
            for (int k = 0; k < count; k++)
                _handDeal.Add(player.Barracks[k].AssetId);
            g.ShuffleList(_handDeal);
            // A hand larger than the row deals every barracks once.
            int dealt = Math.Min(Math.Max(player.HandSize, 0), _handDeal.Count);
            int copies = player.DoubleTokenTurns > 0 ? 2 : 1;
            for (int i = 0; i < dealt; i++)
            {
                for (int c = 0; c < copies; c++)
                    AddCardToBarracks(playerIndex, _handDeal[i]);
            }
        }

        /// <summary>One card of the barracks of unit <paramref name="barracksAssetId"/> into the player's hand; nothing when the player has none.</summary>
        public void AddCardToBarracks(int playerIndex, int barracksAssetId)
        {
            BarracksStateWrapper? b = State.Player[playerIndex].GetBarracksForAssetId(barracksAssetId);
            if (b == null)
            {
                SimLog.Warning($"Level25.GameSystemImpl: player {playerIndex} has no barracks of unit {barracksAssetId} to add a card to");
                return;
            }

            b.NumberOfCards += 1;
            Level25Extensions.Output(State.Frame!, OutputType.CardAddedToBarracks, playerIndex, barracksAssetId);
        }

        /// <summary>
        /// Picks the hand card of unit <paramref name="assetId"/> (pips on its barracks) or, with 0, discards the hand for
        /// gold; either uses up the whole hand. A human's pick counts only for a barracks of the player that holds a card
        /// in the hand; picks the tutorial does not await are refused for player 0.
        /// </summary>
        public void SelectBarracks(int playerIndex, int assetId)
        {
            GameStateWrapper g = State;
            FTUEAction? awaited = null;
            if (playerIndex == 0)
            {
                if (g.AutoSelectFTUEState == AutoSelectFTUEState.InProgress)
                    return;
                awaited = CurrentFTUEAction;
                if (awaited != null && RefusedByTutorial(awaited, assetId))
                    return;
            }

            PlayerStateWrapper player = g.Player[playerIndex];
            if (player.IsHandEmpty())
                return;

            BarracksStateWrapper? picked = null;
            if (assetId != 0)
            {
                // Commands come from the peers: a pick must name one of the player's barracks, and for a human one
                // that holds a card of the hand.
                picked = player.GetBarracksForAssetId(assetId);
                if (picked == null || (!player.AIEnabled() && picked.NumberOfCards <= 0))
                    return;
            }

            bool doubled = player.DoubleTokenTurns > 0;
            if (picked != null)
            {
                picked.AddPip();
                if (doubled)
                    picked.AddPip();
            }
            else
            {
                ChangeGold(playerIndex, doubled ? 2 : 1);
            }

            Level25Extensions.Output(g.Frame!, OutputType.BarracksSelected, playerIndex, assetId);
            if (doubled)
            {
                player.DoubleTokenTurns -= 1;
                Level25Extensions.Output(g.Frame!, OutputType.DoubleTokenTurnsChanged, -1, playerIndex, player.DoubleTokenTurns);
            }

            int count = player.BarracksCount();
            for (int k = 0; k < count; k++)
                player.Barracks[k].NumberOfCards = 0;

            if (awaited != null && awaited.FTUEActionType is FTUEActionType.WaitForDiscardHand or FTUEActionType.WaitForBarracksSelection)
            {
                g.WaveAdvanceEnabled = true;
                if (Battle.Rules.Utils.GetTimeScale(g.Frame!) <= Fixed.Zero)
                    Battle.Rules.Utils.SetTimeScale(g.Frame!, Fixed.One);
                AdvanceFTUE();
            }
        }

        /// <summary>Whether the current tutorial action holds back player 0's pick of <paramref name="assetId"/>.</summary>
        private static bool RefusedByTutorial(FTUEAction action, int assetId) => action.FTUEActionType switch
        {
            FTUEActionType.WaitForClick or FTUEActionType.WaitForCastleButtonPressed => true,
            FTUEActionType.WaitForBarracksSelection => action.UnitSpecId != 0 && action.UnitSpecId != assetId,
            FTUEActionType.WaitForBigRedButtonUsed => action.Int0 == 0,
            FTUEActionType.WaitForDiscardHand => assetId != 0,
            _ => false,
        };

        /// <summary>Changes the player's gold by <paramref name="amountToChangeBy"/> and reports it; may complete a gold wait of the tutorial.</summary>
        public void ChangeGold(int playerIndex, int amountToChangeBy)
        {
            PlayerStateWrapper player = State.Player[playerIndex];
            player.Gold += amountToChangeBy;
            Level25Extensions.Output(State.Frame!, OutputType.GoldAmountChanged, playerIndex, player.Gold);
            FTUEAction? awaited = CurrentFTUEAction;
            if (awaited != null && awaited.FTUEActionType == FTUEActionType.WaitForGoldValue && awaited.Int0 == playerIndex
                && player.Gold >= awaited.Int1)
            {
                AdvanceFTUE();
            }
        }

        /// <summary>
        /// Fills the player's shop from its pools: the global pool's draw first (its place is kept even when it is
        /// empty), then one perk each from randomly chosen barracks pools, up to <c>ShopSize</c> places and never more
        /// than the shop's room. Entries stay in their pools.
        /// </summary>
        public void DealPerkShop(int playerIndex)
        {
            GameStateWrapper g = State;
            PlayerStateWrapper player = g.Player[playerIndex];
            if (!player.DealShopEnabled)
                return;

            _shopDecks.Clear();
            int count = player.BarracksCount();
            for (int k = 0; k < count; k++)
            {
                if (player.Barracks[k].PerkDeck.PerkCount() > 0)
                    _shopDecks.Add(player.Barracks[k].PerkDeck);
            }

            g.ShuffleList(_shopDecks);
            _shopDecks.Insert(0, player.GlobalPerkDeck);
            int places = Math.Min(Math.Min(player.ShopSize, PlayerState.kMaxShopSize), _shopDecks.Count);
            for (int i = 0; i < places; i++)
            {
                PerkDeckStateWrapper deck = _shopDecks[i];
                int perks = deck.PerkCount();
                if (perks == 0)
                    continue;
                PerkStateWrapper entry = deck.Perks[g.Frame!.RNG.Next(0, perks)];
                PutInShop(playerIndex, entry.AssetId, entry.Cost);
            }

            Level25Extensions.Output(g.Frame!, OutputType.PerkShopFilled, playerIndex);
        }

        /// <summary>Puts the pool entry of the perk into the player's next shop slot; with <paramref name="shopFilled"/> the shop counts as dealt.</summary>
        public void AddPerkToShop(int playerIndex, int perkAssetId, bool shopFilled)
        {
            PlayerStateWrapper player = State.Player[playerIndex];
            PerkStateWrapper? entry = player.PoolPerkForAssetId(perkAssetId);
            if (entry == null)
                SimLog.Warning($"Level25.GameSystemImpl: perk {perkAssetId} is in none of player {playerIndex}'s pools; it is not put in the shop");
            else
                PutInShop(playerIndex, entry.AssetId, entry.Cost);
            if (shopFilled)
                Level25Extensions.Output(State.Frame!, OutputType.PerkShopFilled, playerIndex);
        }

        /// <summary>The next shop slot gets the perk at its discounted price; a full shop leaves it out with a log line.</summary>
        private void PutInShop(int playerIndex, int perkAssetId, int cost)
        {
            PlayerStateWrapper player = State.Player[playerIndex];
            int slot = player.ShopCount();
            if (slot >= PlayerState.kMaxShopSize)
            {
                SimLog.Warning($"Level25.GameSystemImpl: the shop of player {playerIndex} is full; perk {perkAssetId} is left out");
                return;
            }

            int price = Math.Max(0, cost - player.PerkShopDiscount);
            player.ShopSlots[slot].AssetId = perkAssetId;
            player.ShopSlots[slot].Cost = price;
            player.NumberOfPerksInShop = slot + 1;
            Level25Extensions.Output(State.Frame!, OutputType.PerkCreated, playerIndex, perkAssetId, price);
        }

        /// <summary>
        /// Buys the shop perk <paramref name="assetId"/>: pays its shop price, owns it, takes it out of the pools, applies
        /// it, and deals a whole new shop. A perk for a barracks whose units the opponent has not seen stays hidden
        /// from the opponent until they are reported.
        /// </summary>
        public void PurchasePerk(int playerIndex, int assetId)
        {
            GameStateWrapper g = State;
            PlayerStateWrapper player = g.Player[playerIndex];
            FTUEAction? awaited = CurrentFTUEAction;
            bool awaitedPurchase = awaited != null && awaited.FTUEActionType == FTUEActionType.WaitForPerk
                && awaited.Int0 == playerIndex && awaited.Int1 == 0;
            if (awaitedPurchase && assetId != awaited!.PerkId)
                return;
            if (assetId <= 0)
                return;
            PerkStateWrapper? slot = player.ShopPerkForAssetId(assetId);
            if (slot == null)
                return;

            int price = slot.Cost;
            Frame f = g.Frame!;
            if (player.Gold < price)
            {
                Level25Extensions.Output(f, OutputType.NotEnoughGold, playerIndex);
                return;
            }

            if (player.PurchasedCount() >= PlayerState.kMaxPurchasedPerks)
            {
                SimLog.Warning($"Level25.GameSystemImpl: player {playerIndex} owns {PlayerState.kMaxPurchasedPerks} perks, all there is room for; perk {assetId} is not bought");
                return;
            }

            ChangeGold(playerIndex, -price);
            Level25Extensions.Output(f, OutputType.PerkPurchased, playerIndex, assetId);
            BarracksStateWrapper? b = player.GetBarracksForPerk(assetId);
            if (b == null || b.NumberOfUnitsReported > 0)
                Level25Extensions.Output(f, OutputType.OpponentPerkPurchased, 1 - playerIndex, assetId);

            player.AppendPurchasedPerk(assetId);
            player.RemovePerkFromPool(assetId);
            Level25Extensions.AssetOf<Perk>(f, assetId)?.OnInstantiate(g, playerIndex);
            if (b != null)
                b.PerkMultiplier += AIGetPurchasedPerkMultiplierForPerk(assetId);

            player.NumberOfPerksInShop = 0;
            DealPerkShop(playerIndex);
            if (awaitedPurchase)
                AdvanceFTUE();
        }

        /// <summary>
        /// Grants every alliance perk of the level whose condition holds: enough of the player's barracks of its tag have
        /// units. Each is granted once and never lost; every barracks of its tag weighs a quarter more for the AI.
        /// </summary>
        public void ActivateAlliancePerks()
        {
            GameStateWrapper g = State;
            List<Perk?> alliances = Data.GetAlliancePerks();
            for (int p = 0; p < 2; p++)
            {
                PlayerStateWrapper player = g.Player[p];
                for (int i = 0; i < alliances.Count; i++)
                {
                    Perk? perk = alliances[i];
                    if (perk == null || player.PurchasedPerksContains(perk.Id))
                        continue;
                    if (player.NumberOfActiveBarracksWithTag(perk.BarracksTagId) < perk.Cost)
                        continue;
                    if (!player.AppendPurchasedPerk(perk.Id))
                        continue;
                    perk.OnInstantiate(g, p);
                    Level25Extensions.Output(g.Frame!, OutputType.AlliancePerkAcquired, p, perk.Id);
                    Level25Extensions.Output(g.Frame!, OutputType.OpponentAlliancePerkAcquired, 1 - p, perk.Id);
                    int count = player.BarracksCount();
                    for (int k = 0; k < count; k++)
                    {
                        if (player.Barracks[k].HasTag(perk.BarracksTagId))
                            player.Barracks[k].PerkMultiplier += kAlliancePerkMutiplier;
                    }
                }
            }
        }

        /// <summary>The AI's weight a purchase of the perk adds to its barracks: 1 for strength, a tenth of the price for a skill, else 0.</summary>
        public Fixed AIGetPurchasedPerkMultiplierForPerk(int perkAssetId) => Level25Extensions.AssetOf<Perk>(State.Frame!, perkAssetId) switch
        {
            StrongerUnitPerk => Fixed.One,
            SkilledUnitPerk skilled => Fixed.FromInt(skilled.Cost) / 10,
            _ => Fixed.Zero,
        };
    }
}
