using System;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>The perk pools, the shop slots and the owned perks.</summary>
    public static partial class Level25Extensions
    {
        /// <summary>Perks in use in a pool, kept within the pool's room.</summary>
        public static int PerkCount(this PerkDeckStateWrapper deck) => Math.Clamp(deck.NumberOfPerks, 0, PerkDeckState.kMaxPerksInDeck);

        /// <summary>Filled shop slots, kept within the shop's room.</summary>
        public static int ShopCount(this PlayerStateWrapper player) => Math.Clamp(player.NumberOfPerksInShop, 0, PlayerState.kMaxShopSize);

        /// <summary>Owned perks, kept within the list's room.</summary>
        public static int PurchasedCount(this PlayerStateWrapper player) =>
            Math.Clamp(player.NumberOfPurchasedPerks, 0, PlayerState.kMaxPurchasedPerks);

        /// <summary>Whether a filled shop slot holds the perk.</summary>
        public static bool ShopContainsPerk(this PlayerStateWrapper player, int assetId) => player.ShopPerkForAssetId(assetId) != null;

        /// <summary>The first filled shop slot holding the perk; null when none.</summary>
        public static PerkStateWrapper? ShopPerkForAssetId(this PlayerStateWrapper player, int assetId)
        {
            int count = player.ShopCount();
            for (int k = 0; k < count; k++)
            {
                if (player.ShopSlots[k].AssetId == assetId)
                    return player.ShopSlots[k];
            }

            return null;
        }

        /// <summary>Whether a filled shop slot holds a perk that belongs to the barracks of unit <paramref name="barracksAssetId"/>.</summary>
        public static bool ShopContainsPerkForBarracks(this PlayerStateWrapper player, int barracksAssetId)
        {
            int count = player.ShopCount();
            for (int k = 0; k < count; k++)
            {
                BarracksStateWrapper? b = player.GetBarracksForPerk(player.ShopSlots[k].AssetId);
                if (b != null && b.AssetId == barracksAssetId)
                    return true;
            }

            return false;
        }

        /// <summary>The first pool slot holding the perk, searching the global pool and then each barracks' pool; null when absent.</summary>
        public static PerkStateWrapper? PoolPerkForAssetId(this PlayerStateWrapper player, int assetId)
        {
            int i = player.GlobalPerkDeck.IndexOf(assetId);
            if (i >= 0)
                return player.GlobalPerkDeck.Perks[i];
            int count = player.BarracksCount();
            for (int k = 0; k < count; k++)
            {
                PerkDeckStateWrapper deck = player.Barracks[k].PerkDeck;
                i = deck.IndexOf(assetId);
                if (i >= 0)
                    return deck.Perks[i];
            }

            return null;
        }

        /// <summary>
        /// Adds the perk to the pool it belongs to: a barracks perk to its barracks' pool (dropped when the player has no
        /// barracks of its tag), every other perk and an id that names none to the global pool. A perk that can no longer
        /// apply is kept out.
        /// </summary>
        public static void AddPerkToPool(this PlayerStateWrapper player, int perkAssetId, int cost)
        {
            Perk? perk = AssetOf<Perk>(player.Frame!, perkAssetId);
            if (perk != null && !perk.CanApply(player))
                return;
            if (perk is StrongerUnitPerk or CheaperUnitPerk or SkilledUnitPerk)
            {
                BarracksStateWrapper? b = player.GetBarracksForPerk(perkAssetId);
                if (b != null)
                    b.PerkDeck.Add(perkAssetId, cost);
                return;
            }

            player.GlobalPerkDeck.Add(perkAssetId, cost);
        }

        /// <summary>Appends (assetId, cost) to the pool; a full pool drops the entry with a log line.</summary>
        public static void Add(this PerkDeckStateWrapper deck, int assetId, int cost)
        {
            int count = deck.PerkCount();
            if (count >= PerkDeckState.kMaxPerksInDeck)
            {
                SimLog.Warning($"Level25: a perk pool is full ({PerkDeckState.kMaxPerksInDeck} perks); perk {assetId} is left out");
                return;
            }

            deck.Perks[count].AssetId = assetId;
            deck.Perks[count].Cost = cost;
            deck.NumberOfPerks = count + 1;
        }

        /// <summary>Removes the first entry of the perk from the global pool and from every barracks' pool.</summary>
        public static void RemovePerkFromPool(this PlayerStateWrapper player, int assetId)
        {
            player.GlobalPerkDeck.Remove(assetId);
            int count = player.BarracksCount();
            for (int k = 0; k < count; k++)
                player.Barracks[k].PerkDeck.Remove(assetId);
        }

        /// <summary>Removes the first entry of the perk, shifting the later entries down by one.</summary>
        public static void Remove(this PerkDeckStateWrapper deck, int assetId)
        {
            int i = deck.IndexOf(assetId);
            if (i < 0)
                return;
            int count = deck.PerkCount();
            for (int k = i; k < count - 1; k++)
            {
                deck.Perks[k].AssetId = deck.Perks[k + 1].AssetId;
                deck.Perks[k].Cost = deck.Perks[k + 1].Cost;
            }

            deck.NumberOfPerks = count - 1;
        }

        /// <summary>Index of the first entry of the perk; -1 when absent.</summary>
        public static int IndexOf(this PerkDeckStateWrapper deck, int assetId)
        {
            int count = deck.PerkCount();
            for (int k = 0; k < count; k++)
            {
                if (deck.Perks[k].AssetId == assetId)
                    return k;
            }

            return -1;
        }

        /// <summary>Whether the pool holds the perk.</summary>
        public static bool Contains(this PerkDeckStateWrapper deck, int assetId) => deck.IndexOf(assetId) >= 0;

        /// <summary>Whether the player owns the perk.</summary>
        public static bool PurchasedPerksContains(this PlayerStateWrapper player, int assetId)
        {
            int count = player.PurchasedCount();
            for (int k = 0; k < count; k++)
            {
                if (player.GetPurchasedPerks(k) == assetId)
                    return true;
            }

            return false;
        }

        /// <summary>Appends the perk to the owned list; a full list keeps the perk out with a log line and answers false.</summary>
        public static bool AppendPurchasedPerk(this PlayerStateWrapper player, int assetId)
        {
            int count = player.PurchasedCount();
            if (count >= PlayerState.kMaxPurchasedPerks)
            {
                SimLog.Warning($"Level25: player {player.RealIndex} already owns {PlayerState.kMaxPurchasedPerks} perks; perk {assetId} is left out");
                return false;
            }

            player.SetPurchasedPerks(count, assetId);
            player.NumberOfPurchasedPerks = count + 1;
            return true;
        }
    }
}
