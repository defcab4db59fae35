using System;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Perks;

namespace Corvel2.LevelBase
{
    // The perk deck, shop and alliance rules of a player. Perks circulate like cards: draw pile, shop,
    // purchased list, and back to the draw pile or the discard pile for the perks that can be bought again.
    public static partial class PlayerStateExtension
    {
        /// <summary>Room in a player's draw pile.</summary>
        public const int kMaxDeckPerks = 30;

        /// <summary>Room in a player's discard pile.</summary>
        public const int kMaxDiscardPerks = 30;

        /// <summary>Room in a player's shop.</summary>
        public const int kMaxShopPerks = 3;

        /// <summary>Room in a player's purchased list.</summary>
        public const int kMaxPurchasedPerks = 40;

        /// <summary>The first shop entry below the offer count holding <paramref name="perkId"/>; null when none.</summary>
        public static PerkStateWrapper? GetShopPerk(this PlayerStateWrapper p, int perkId)
        {
            ArgumentNullException.ThrowIfNull(p);
            int count = p.NumberOfShopPerks;
            for (int i = 0; i < count; i++)
            {
                PerkStateWrapper entry = p.ShopPerk[i];
                if (entry.PerkId == perkId)
                    return entry;
            }

            return null;
        }

        /// <summary>Whether <paramref name="perkId"/> is in the player's purchased list.</summary>
        public static bool IsPerkPurchased(this PlayerStateWrapper p, int perkId)
        {
            ArgumentNullException.ThrowIfNull(p);
            int count = p.NumberOfPurchasedPerks;
            for (int i = 0; i < count; i++)
            {
                if (p.GetPurchasedPerk(i) == perkId)
                    return true;
            }

            return false;
        }

        /// <summary>
        /// Whether the purchased list has room for one more perk. A purchase or activation that could not be
        /// recorded is refused: the perk would keep working without being listed, and an alliance would
        /// activate again at every call.
        /// </summary>
        public static bool CanRecordPurchase(this PlayerStateWrapper p)
        {
            ArgumentNullException.ThrowIfNull(p);
            return p.NumberOfPurchasedPerks < kMaxPurchasedPerks;
        }

        /// <summary>
        /// Replaces the shop entries holding <paramref name="replacePerkId"/> (-1 replaces nothing) and fills the
        /// shop up to its size. Drawn offers hold at most one perk per unit and one unit-less perk. A place
        /// that cannot be refilled keeps its perk. False, with nothing changed, while the player may not be dealt
        /// perks; false too, keeping what was drawn, when a place to replace kept its perk or the shop stays short.
        /// </summary>
        public static bool DealPerks(this PlayerStateWrapper p, int replacePerkId)
        {
            ArgumentNullException.ThrowIfNull(p);
            if (!p.CanDealPerks)
                return false;

            HashSet<int> skip = OfferedUnits();
            int count = p.NumberOfShopPerks;
            for (int s = 0; s < count; s++)
                skip.Add(UnitIdOf(p, p.ShopPerk[s].PerkId));

            bool replaced = true;
            for (int s = 0; s < p.NumberOfShopPerks; s++)
            {
                if (p.ShopPerk[s].PerkId == replacePerkId && !DrawPerk(p, skip, s))
                {
                    replaced = false;
                    break;
                }
            }

            FillShop(p, skip);
            return replaced && p.NumberOfShopPerks >= Math.Min(p.PerkShopSize, kMaxShopPerks);
        }

        /// <summary>
        /// Draws the first perk of the draw pile whose unit is not in <paramref name="skipUnitIds"/> into shop
        /// place <paramref name="shopIndex"/>. When none qualifies, the shuffled discard pile goes behind the
        /// draw pile and only those perks are searched. False when no perk qualifies.
        /// </summary>
        public static bool DrawPerk(this PlayerStateWrapper p, HashSet<int> skipUnitIds, int shopIndex)
        {
            ArgumentNullException.ThrowIfNull(p);
            ArgumentNullException.ThrowIfNull(skipUnitIds);
            int found = FindEligible(p, skipUnitIds, 0);
            if (found < 0)
            {
                int from = p.NumberOfDeckPerks;
                AppendShuffledDiscards(p);
                found = FindEligible(p, skipUnitIds, from);
                if (found < 0)
                    return false;
            }

            PerkStateWrapper entry = p.DeckPerk[found];
            int perkId = entry.PerkId;
            skipUnitIds.Add(UnitIdOf(p, perkId));
            AddPerkToShop(p, perkId, entry.Cost, shopIndex);
            return true;
        }

        /// <summary>Inserts the perk at a random place of the draw pile (end included).</summary>
        /// <exception cref="InvalidOperationException">The draw pile is full.</exception>
        public static void AddPerkToDeck(this PlayerStateWrapper p, int perkId, int cost)
        {
            ArgumentNullException.ThrowIfNull(p);
            int n = p.NumberOfDeckPerks;
            RequireRoom(p, n, kMaxDeckPerks, "draw pile", perkId);
            int a = BoundFrame(p).RNG.Next(0, n + 1);
            InsertIntoDeck(p, a, perkId, cost);
        }

        /// <summary>Appends the perk to the discard pile.</summary>
        /// <exception cref="InvalidOperationException">The discard pile is full.</exception>
        public static void AddPerkToDiscard(this PlayerStateWrapper p, int perkId, int cost)
        {
            ArgumentNullException.ThrowIfNull(p);
            int n = p.NumberOfDiscardPerks;
            RequireRoom(p, n, kMaxDiscardPerks, "discard pile", perkId);
            PerkStateWrapper entry = p.DiscardPerk[n];
            entry.PerkId = perkId;
            entry.Cost = cost;
            p.NumberOfDiscardPerks = n + 1;
        }

        /// <summary>
        /// Puts the perk into shop place <paramref name="index"/> (the place after the last one opens a new
        /// place) at its price less the shop discount, never below 0; takes the perk's first copy out of the
        /// draw pile and raises <see cref="OutputType.PerkAdded"/>.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">The index is neither a shop place in use nor the next one.</exception>
        public static void AddPerkToShop(this PlayerStateWrapper p, int perkId, int cost, int index)
        {
            ArgumentNullException.ThrowIfNull(p);
            int count = p.NumberOfShopPerks;
            if ((uint)index > (uint)count || index >= kMaxShopPerks)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index,
                    $"player {p.Index}: shop place {index} for perk {perkId}; the shop holds {count} of {kMaxShopPerks} places");
            }

            if (index == count)
                p.NumberOfShopPerks = count + 1;

            int price = Math.Max(0, cost - p.PerkShopDiscount);
            PerkStateWrapper place = p.ShopPerk[index];
            place.PerkId = perkId;
            place.Cost = price;

            int n = p.NumberOfDeckPerks;
            for (int i = 0; i < n; i++)
            {
                if (p.DeckPerk[i].PerkId != perkId)
                    continue;
                for (int j = i + 1; j < n; j++)
                    CopyPerk(p.DeckPerk[j], p.DeckPerk[j - 1]);
                p.NumberOfDeckPerks = n - 1;
                break;
            }

            Raise(p, new Params { Int0 = (long)OutputType.PerkAdded, Int1 = p.Index, Int2 = perkId, Int3 = price, Int4 = index });
        }

        /// <summary>
        /// Buys the offered perk <paramref name="perkId"/>: pays its shop price, applies it, and refills its shop
        /// place. False, with nothing changed, when it is not on offer or the purchased list is full; without
        /// enough elixirs it raises only <see cref="OutputType.NotEnoughElixirs"/>.
        /// </summary>
        public static bool PurchasePerk(this PlayerStateWrapper p, int perkId)
        {
            ArgumentNullException.ThrowIfNull(p);
            PerkStateWrapper? entry = GetShopPerk(p, perkId);
            if (entry == null || !CanRecordPurchase(p))
                return false;

            int price = entry.Cost;
            if (p.Elixirs < price)
            {
                Raise(p, new Params { Int0 = (long)OutputType.NotEnoughElixirs, Int1 = p.Index });
                return false;
            }

            Perk perk = PerkOf(p, perkId);
            ChangeElixirs(p, -price);
            perk.OnPurchased(p);
            Raise(p, new Params { Int0 = (long)OutputType.PerkPurchased, Int1 = -1, Int2 = p.Index, Int3 = perk.Id });
            DealPerks(p, perkId);
            return true;
        }

        /// <summary>
        /// Pays the refresh price and replaces the whole offer: the offered perks go to the discard pile at
        /// their full price and new ones are drawn. False, with nothing changed, while refreshing is not
        /// allowed; without enough elixirs it raises only <see cref="OutputType.NotEnoughElixirs"/>.
        /// </summary>
        public static bool RefreshPerks(this PlayerStateWrapper p)
        {
            ArgumentNullException.ThrowIfNull(p);
            if (!p.CanRefreshPerks)
                return false;

            int price = p.RefreshCost;
            if (p.Elixirs < price)
            {
                Raise(p, new Params { Int0 = (long)OutputType.NotEnoughElixirs, Int1 = p.Index });
                return false;
            }

            ChangeElixirs(p, -price);
            int count = p.NumberOfShopPerks;
            int discount = p.PerkShopDiscount;
            for (int i = 0; i < count; i++)
            {
                PerkStateWrapper entry = p.ShopPerk[i];
                AddPerkToDiscard(p, entry.PerkId, entry.Cost + discount);
            }

            p.NumberOfShopPerks = 0;
            Raise(p, new Params { Int0 = (long)OutputType.PerksRefreshed, Int1 = p.Index });
            FillShop(p, OfferedUnits());
            return true;
        }

        /// <summary>
        /// Puts a used perk back to be offered again at <paramref name="cost"/>: into the draw pile behind at
        /// least <see cref="kPerkRecycleGap"/> other perks, or onto the discard pile.
        /// </summary>
        public static void RecyclePerk(this PlayerStateWrapper p, int perkId, int cost)
        {
            ArgumentNullException.ThrowIfNull(p);
            int deck = p.NumberOfDeckPerks;
            int n = deck + p.NumberOfDiscardPerks;
            if (n > kPerkRecycleGap)
            {
                int a = BoundFrame(p).RNG.Next(kPerkRecycleGap, n);
                if (a < deck)
                {
                    RequireRoom(p, deck, kMaxDeckPerks, "draw pile", perkId);
                    InsertIntoDeck(p, a, perkId, cost);
                    return;
                }
            }

            AddPerkToDiscard(p, perkId, cost);
        }

        /// <summary>
        /// Activates, in the catalogue's order, every alliance perk not yet purchased whose quorum of fielding
        /// barracks with its tag is reached; each activation is recorded, so it happens once per match, and
        /// raises <see cref="OutputType.AllianceActivated"/>. Nothing activates while the purchased list is full.
        /// </summary>
        /// <exception cref="InvalidOperationException">An alliance perk of the catalogue is not an alliance effect perk.</exception>
        public static void ActivateAlliancePerks(this PlayerStateWrapper p)
        {
            ArgumentNullException.ThrowIfNull(p);
            UnitPool pool = UnitPool.Instance ?? throw new InvalidOperationException(
                $"player {p.Index}: alliances activate at tick {BoundFrame(p).Number}, but no unit catalogue is loaded");
            OrderedDictionary<int, Perk> alliances = pool.GetAlliancePerks();
            for (int i = 0; i < alliances.Count; i++)
            {
                Perk perk = alliances.GetAt(i).Value;
                AllianceEffectPerk alliance = perk as AllianceEffectPerk ?? throw new InvalidOperationException(
                    $"{pool}: alliance perk {perk} is a {perk.GetType().Name}; every alliance perk must be an {nameof(AllianceEffectPerk)}");
                if (IsPerkPurchased(p, alliance.Id) || !CanRecordPurchase(p))
                    continue;
                if (GetNumberOfBarracksWithTag(p, alliance.GetTagId()) < alliance.Quorum)
                    continue;

                alliance.OnPurchased(p);
                Raise(p, new Params { Int0 = (long)OutputType.AllianceActivated, Int1 = -1, Int2 = p.Index, Int3 = alliance.Id });
            }
        }

        /// <summary>The units a deal already offered, emptied; one set per thread, reused by every deal on it.</summary>
        // PERF: deals run on simulated ticks (a wave's start, a purchase, a refresh); a cleared set instead of a new one
        // keeps those ticks from allocating. Matches on other threads have their own.
        [ThreadStatic]
        private static HashSet<int>? t_offeredUnits;

        /// <summary>The discard pile being shuffled behind the draw pile; reused like <see cref="t_offeredUnits"/>.</summary>
        [ThreadStatic]
        private static List<(int PerkId, int Cost)>? t_shuffledDiscards;

        private static HashSet<int> OfferedUnits()
        {
            // PERF: room for the units of a full shop and of a full redeal (and the unit-less -1) from the start, so
            // the set does not grow on the tick of the first deal that offers them.
            HashSet<int> set = t_offeredUnits ??= new HashSet<int>(2 * kMaxShopPerks + 1);
            set.Clear();
            return set;
        }

        /// <summary>Draws into the next shop place while the shop is short of its size and a perk qualifies.</summary>
        private static void FillShop(PlayerStateWrapper p, HashSet<int> skip)
        {
            while (p.NumberOfShopPerks < p.PerkShopSize && p.NumberOfShopPerks < kMaxShopPerks
                && DrawPerk(p, skip, p.NumberOfShopPerks))
            {
            }
        }

        /// <summary>The first draw-pile entry from <paramref name="from"/> whose perk's unit is not skipped; -1 when none.</summary>
        private static int FindEligible(PlayerStateWrapper p, HashSet<int> skip, int from)
        {
            int n = p.NumberOfDeckPerks;
            for (int i = from; i < n; i++)
            {
                if (!skip.Contains(UnitIdOf(p, p.DeckPerk[i].PerkId)))
                    return i;
            }

            return -1;
        }

        /// <summary>Moves the discard pile, shuffled, behind the draw pile.</summary>
        private static void AppendShuffledDiscards(PlayerStateWrapper p)
        {
            int discards = p.NumberOfDiscardPerks;
            List<(int PerkId, int Cost)> list = t_shuffledDiscards ??= new List<(int PerkId, int Cost)>(kMaxDeckPerks);
            list.Clear();
            for (int i = 0; i < discards; i++)
                list.Add((p.DiscardPerk[i].PerkId, p.DiscardPerk[i].Cost));
            ShuffleList(BoundFrame(p), list);

            int n = p.NumberOfDeckPerks;
            if (n + discards > kMaxDeckPerks)
            {
                throw new InvalidOperationException(
                    $"player {p.Index}: {discards} discarded perks do not fit behind the {n} of the draw pile, which holds {kMaxDeckPerks} perks (tick {BoundFrame(p).Number})");
            }

            for (int i = 0; i < discards; i++)
            {
                PerkStateWrapper entry = p.DeckPerk[n + i];
                entry.PerkId = list[i].PerkId;
                entry.Cost = list[i].Cost;
            }

            p.NumberOfDeckPerks = n + discards;
            p.NumberOfDiscardPerks = 0;
        }

        /// <summary>Inserts (perkId, cost) at draw-pile entry <paramref name="a"/>, moving the later entries one place back.</summary>
        private static void InsertIntoDeck(PlayerStateWrapper p, int a, int perkId, int cost)
        {
            int n = p.NumberOfDeckPerks;
            for (int j = n; j > a; j--)
                CopyPerk(p.DeckPerk[j - 1], p.DeckPerk[j]);
            PerkStateWrapper entry = p.DeckPerk[a];
            entry.PerkId = perkId;
            entry.Cost = cost;
            p.NumberOfDeckPerks = n + 1;
        }

        private static void CopyPerk(PerkStateWrapper from, PerkStateWrapper to)
        {
            to.PerkId = from.PerkId;
            to.Cost = from.Cost;
        }

        /// <summary>The unit a perk id belongs to, -1 for a unit-less perk.</summary>
        private static int UnitIdOf(PlayerStateWrapper p, int perkId) => PerkOf(p, perkId).GetUnitId();

        /// <summary>The perk asset with <paramref name="perkId"/>, which the piles and the shop only ever hold.</summary>
        private static Perk PerkOf(PlayerStateWrapper p, int perkId) => BoundFrame(p).Assets.Get<Perk>(perkId);

        /// <summary>Refuses, naming the pile, to put one more perk where <paramref name="count"/> already fill <paramref name="capacity"/>.</summary>
        private static void RequireRoom(PlayerStateWrapper p, int count, int capacity, string pile, int perkId)
        {
            if (count >= capacity)
            {
                throw new InvalidOperationException(
                    $"player {p.Index}: perk {perkId} does not fit the {pile}, which holds {capacity} perks (tick {BoundFrame(p).Number})");
            }
        }

        private static void Raise(PlayerStateWrapper p, Params parameters) => BoundFrame(p).Events.Output(parameters);

        /// <summary>The frame <paramref name="p"/> reads; a view without one is a programming error.</summary>
        /// <exception cref="InvalidOperationException">The view's context names no frame.</exception>
        internal static Frame BoundFrame(PlayerStateWrapper p) =>
            p.Frame ?? throw new InvalidOperationException("a player view is used while bound to no frame");
    }
}
