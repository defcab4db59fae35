using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.LevelBase
{
    /// <summary>
    /// The rules of one player of the level base: barracks and their pip tracks, the bag of hands and the hand in
    /// play, elixirs, the castle's spell and emotes. Every operation works on the player's record through its view
    /// and announces what the players should see as an output event. Operations that refuse return false, change
    /// nothing and raise nothing; so does every operation given a unit id that is none of the player's barracks,
    /// since unit ids arrive in the players' inputs.
    /// </summary>
    public static unsafe partial class PlayerStateExtension
    {
        /// <summary>Barracks in one dealt hand, given by <see cref="Init(PlayerStateWrapper, int, int)"/>.</summary>
        public const int kHandSize = 2;

        /// <summary>Shop places kept filled, given by <see cref="Init(PlayerStateWrapper, int, int)"/>.</summary>
        public const int kPerkShopSize = 2;

        /// <summary>Perks kept out of the next draws when recycled.</summary>
        public const int kPerkRecycleGap = 6;

        /// <summary>Elixir price of a shop refresh, given by <see cref="Init(PlayerStateWrapper, int, int)"/>.</summary>
        public const int kRefreshCost = 2;

        /// <summary>Room for barracks in a player's record.</summary>
        public const int kMaxBarracks = 5;

        /// <summary>Room for coded hands in a player's bag.</summary>
        public const int kMaxHands = 40;

        /// <summary>Copies of each barracks combination in a freshly filled bag.</summary>
        private const int kCopiesPerHand = 4;

        /// <summary>
        /// Sets up the player's record for match slot <paramref name="playerIndex"/> from the runtime data of framework
        /// player <paramref name="realIndex"/>: its links are the deck's unit specs in deck order, then the castle's;
        /// its integers the card level of the link at the same place (a missing or lower level counts as 1). A deck of
        /// more than five links keeps its first five. The piles and arrays keep their old entries; their counts start at 0.
        /// </summary>
        /// <exception cref="InvalidOperationException">The player has no runtime data, it has no link, or a link names no unit spec.</exception>
        public static void Init(this PlayerStateWrapper p, int playerIndex, int realIndex)
        {
            ArgumentNullException.ThrowIfNull(p);
            Frame f = FrameOf(p);
            RuntimePlayer data = f.GetPlayerData(realIndex)
                ?? throw new InvalidOperationException($"PlayerStateExtension.Init: framework player {realIndex} has no runtime data");
            int links = data.LinkData.Count;
            if (links == 0)
                throw new InvalidOperationException($"PlayerStateExtension.Init: the runtime data of framework player {realIndex} has no links");

            // Resolve every link before anything is written, so a broken record leaves the slot as it was.
            int barracks = links - 1;
            if (barracks > kMaxBarracks)
            {
                SimLog.Warning($"PlayerStateExtension.Init: framework player {realIndex} sent {barracks} deck links; the first {kMaxBarracks} are used");
                barracks = kMaxBarracks;
            }
            Span<int> unitIds = stackalloc int[kMaxBarracks];
            for (int j = 0; j < barracks; j++)
                unitIds[j] = ResolveUnitId(f, data, j, realIndex);
            int castleId = ResolveUnitId(f, data, links - 1, realIndex);

            p.Index = playerIndex;
            p.RealIndex = realIndex;
            p.CastleUnit = EntityRefUnit.None;
            p.DamageTaken = Fixed.Zero;
            p.Kills = 0;
            p.CanUseSpell = false;
            p.CanDealCards = false;
            p.CanDiscardHand = false;
            p.CanDealPerks = false;
            p.CanRefreshPerks = false;
            p.ElixirIncome = 0;
            p.Elixirs = 0;
            p.HandSize = kHandSize;
            p.DoubleCardTurns = 0;
            p.PerkShopSize = kPerkShopSize;
            p.PerkShopDiscount = 0;
            p.RefreshCost = kRefreshCost;
            p.NumberOfHands = 0;
            p.NumberOfDeckPerks = 0;
            p.NumberOfDiscardPerks = 0;
            p.NumberOfShopPerks = 0;
            p.NumberOfPurchasedPerks = 0;
            p.ExpectingInput = false;
            p.ExpectInputTimeRemaining = Fixed.Zero;
            p.IgnoreInput = false;

            p.NumberOfBarracks = barracks;
            for (int j = 0; j < barracks; j++)
                Init(p.Barracks[j], unitIds[j], LevelAt(data, j), j);
            p.CastleUnitId = castleId;
            p.Level = LevelAt(data, links - 1);
        }

        /// <summary>
        /// Sets up one barracks of <paramref name="unitId"/> at card level <paramref name="level"/> and row place
        /// <paramref name="sortIndex"/>: its pip track is as long as the unit's catalogue cost, empty, with no units.
        /// </summary>
        /// <exception cref="InvalidOperationException">The unit catalogue is not loaded or does not list the unit.</exception>
        public static void Init(BarracksStateWrapper barracksState, int unitId, int level, int sortIndex)
        {
            ArgumentNullException.ThrowIfNull(barracksState);
            int cost = CatalogueCost(unitId);
            barracksState.UnitId = unitId;
            barracksState.Cost = cost;
            barracksState.Level = level;
            barracksState.StrengthLevel = 0;
            barracksState.SkillPerkId = -1;
            barracksState.SortIndex = sortIndex;
            barracksState.PipCount = cost;
            barracksState.FilledPipCount = 0;
            barracksState.UnitCount = 0;
            barracksState.UnitCountReported = 0;
            barracksState.CardCount = 0;
        }

        /// <summary>The first of the player's barracks, in array order, whose unit is <paramref name="unitId"/>; null when none.</summary>
        public static BarracksStateWrapper? GetBarracks(this PlayerStateWrapper p, int unitId)
        {
            ArgumentNullException.ThrowIfNull(p);
            int count = BarracksCount(p);
            for (int i = 0; i < count; i++)
            {
                BarracksStateWrapper b = p.Barracks[i];
                if (b.UnitId == unitId)
                    return b;
            }

            return null;
        }

        /// <summary>The first of the player's barracks, in array order, at row place <paramref name="sortIndex"/>; null when none.</summary>
        public static BarracksStateWrapper? GetBarracksBySortIndex(this PlayerStateWrapper p, int sortIndex)
        {
            ArgumentNullException.ThrowIfNull(p);
            int count = BarracksCount(p);
            for (int i = 0; i < count; i++)
            {
                BarracksStateWrapper b = p.Barracks[i];
                if (b.SortIndex == sortIndex)
                    return b;
            }

            return null;
        }

        /// <summary>Barracks that field units (<c>UnitCount</c> above 0) and whose unit spec carries tag <paramref name="tagId"/>.</summary>
        public static int GetNumberOfBarracksWithTag(this PlayerStateWrapper p, int tagId)
        {
            ArgumentNullException.ThrowIfNull(p);
            int result = 0;
            int count = BarracksCount(p);
            for (int i = 0; i < count; i++)
            {
                BarracksStateWrapper b = p.Barracks[i];
                if (b.UnitCount > 0 && UnitHasTag(FrameOf(p), b.UnitId, tagId))
                    result++;
            }

            return result;
        }

        /// <summary>Units fielded by the barracks whose unit spec carries tag <paramref name="tagId"/>.</summary>
        public static int GetNumberOfUnitsWithTag(this PlayerStateWrapper p, int tagId)
        {
            ArgumentNullException.ThrowIfNull(p);
            int result = 0;
            int count = BarracksCount(p);
            for (int i = 0; i < count; i++)
            {
                BarracksStateWrapper b = p.Barracks[i];
                if (b.UnitCount > 0 && UnitHasTag(FrameOf(p), b.UnitId, tagId))
                    result += b.UnitCount;
            }

            return result;
        }

        /// <summary>The largest <c>CardCount</c> of the player's barracks: 0 when the hand is empty.</summary>
        public static int GetMaxCardCount(this PlayerStateWrapper p)
        {
            ArgumentNullException.ThrowIfNull(p);
            int result = 0;
            int count = BarracksCount(p);
            for (int i = 0; i < count; i++)
                result = Math.Max(result, p.Barracks[i].CardCount);
            return result;
        }

        /// <summary>
        /// Deals the next hand from the bag, refilling the bag first when it is empty: every barracks of the hand gets
        /// one card, or two while double-card turns remain. False, with nothing changed, when dealing is off, the hand
        /// size is 0, or the player has too few barracks for one hand (the bag would stay empty).
        /// </summary>
        public static bool DealCards(this PlayerStateWrapper p)
        {
            ArgumentNullException.ThrowIfNull(p);
            if (!p.CanDealCards || p.HandSize == 0)
                return false;

            int m = BarracksCount(p);
            if (p.NumberOfHands == 0 && !RefillBag(p, m))
                return false;

            int hands = p.NumberOfHands - 1;
            p.NumberOfHands = hands;
            int code = p.GetHand(hands);

            int count = 1;
            if (p.DoubleCardTurns > 0)
            {
                p.DoubleCardTurns -= 1;
                count = 2;
            }

            // PERF: decoded digit by digit instead of through DecodeIndices, so a deal allocates nothing.
            int radix = m + 1;
            while (code > 0)
            {
                int position = code % radix - 1;
                code /= radix;
                AddCards(p, p.Barracks[position].UnitId, count);
            }

            return true;
        }

        /// <summary>
        /// Adds <paramref name="count"/> cards of the barracks of <paramref name="unitId"/> to the hand and raises
        /// <see cref="OutputType.CardsAdded"/>; does nothing for a unit none of the player's barracks holds.
        /// </summary>
        public static void AddCards(this PlayerStateWrapper p, int unitId, int count)
        {
            BarracksStateWrapper? b = GetBarracks(p, unitId);
            if (b == null)
                return;
            b.CardCount += count;
            Raise(p, OutputType.CardsAdded, p.Index, unitId, count);
        }

        /// <summary>
        /// Plays the hand's cards of the barracks of <paramref name="unitId"/> into its pips, each full track adding a
        /// unit, and empties the hand. False, with nothing changed, when no barracks of the player holds the unit or it
        /// has no card in the hand.
        /// </summary>
        public static bool SelectCards(this PlayerStateWrapper p, int unitId)
        {
            BarracksStateWrapper? b = GetBarracks(p, unitId);
            if (b == null || b.CardCount <= 0)
                return false;

            int cards = b.CardCount;
            for (int i = 0; i < cards; i++)
                AdvancePip(b);
            ClearHand(p);
            Raise(p, OutputType.CardsSelected, p.Index, unitId);
            return true;
        }

        /// <summary>
        /// <see cref="SelectCards(PlayerStateWrapper, int)"/> for a unit id as an input carries it (64 bits): a value outside
        /// the int range names no barracks and is refused, rather than being cut down to one that might.
        /// </summary>
        public static bool SelectCards(this PlayerStateWrapper p, long unitId) =>
            unitId >= int.MinValue && unitId <= int.MaxValue && SelectCards(p, (int)unitId);

        /// <summary>
        /// Trades the hand for one elixir per card of its largest stack and empties it. False, with nothing changed,
        /// when the hand is empty or the player may not discard.
        /// </summary>
        public static bool DiscardHand(this PlayerStateWrapper p)
        {
            int n = GetMaxCardCount(p);
            if (n == 0 || !p.CanDiscardHand)
                return false;

            ChangeElixirs(p, n);
            ClearHand(p);
            Raise(p, OutputType.HandDiscarded, p.Index);
            return true;
        }

        /// <summary>Adds <paramref name="delta"/> (either sign, no limit) to the elixirs and raises <see cref="OutputType.ElixirsChanged"/>; 0 does nothing.</summary>
        public static void ChangeElixirs(this PlayerStateWrapper p, int delta)
        {
            ArgumentNullException.ThrowIfNull(p);
            if (delta == 0)
                return;
            int old = p.Elixirs;
            int value = unchecked(old + delta);
            p.Elixirs = value;
            Raise(p, OutputType.ElixirsChanged, p.Index, value, old);
        }

        /// <summary>Fills one pip of the barracks of <paramref name="unitId"/> (a full track adds a unit) and raises <see cref="OutputType.PipFilled"/>.</summary>
        public static void FillPip(this PlayerStateWrapper p, int unitId)
        {
            BarracksStateWrapper? b = GetBarracks(p, unitId);
            if (b == null)
                return;
            AdvancePip(b);
            Raise(p, OutputType.PipFilled, p.Index, unitId);
        }

        /// <summary>
        /// Shortens the pip track of the barracks of <paramref name="unitId"/> by one; when that fills the track it adds a
        /// unit and empties the track. False, with nothing changed, when the track is already one pip long or no
        /// barracks of the player holds the unit.
        /// </summary>
        public static bool ReducePipCount(this PlayerStateWrapper p, int unitId)
        {
            BarracksStateWrapper? b = GetBarracks(p, unitId);
            if (b == null || b.PipCount <= 1)
                return false;

            int pips = b.PipCount - 1;
            b.PipCount = pips;
            if (b.FilledPipCount >= pips)
            {
                b.UnitCount += 1;
                b.FilledPipCount = 0;
            }

            Raise(p, OutputType.PipCountReduced, p.Index, unitId);
            return true;
        }

        /// <summary>Raises the strength level of the barracks of <paramref name="unitId"/> and tells both players.</summary>
        public static void AddStrength(this PlayerStateWrapper p, int unitId)
        {
            BarracksStateWrapper? b = GetBarracks(p, unitId);
            if (b == null)
                return;
            b.StrengthLevel += 1;
            Raise(p, OutputType.StrengthAdded, -1, p.Index, unitId);
        }

        /// <summary>Gives the barracks of <paramref name="unitId"/> the skill of <paramref name="perkId"/> and tells both players (without the perk id).</summary>
        public static void EnableSkill(this PlayerStateWrapper p, int unitId, int perkId)
        {
            BarracksStateWrapper? b = GetBarracks(p, unitId);
            if (b == null)
                return;
            b.SkillPerkId = perkId;
            Raise(p, OutputType.SkillEnabled, -1, p.Index, unitId);
        }

        /// <summary>Tells both players every barracks' unit count that changed since it was last told, in array order.</summary>
        public static void ReportUnitCount(this PlayerStateWrapper p)
        {
            ArgumentNullException.ThrowIfNull(p);
            int count = BarracksCount(p);
            for (int i = 0; i < count; i++)
            {
                BarracksStateWrapper b = p.Barracks[i];
                int units = b.UnitCount;
                int previous = b.UnitCountReported;
                if (previous == units)
                    continue;
                b.UnitCountReported = units;
                Raise(p, OutputType.ReportUnitCount, -1, p.Index, b.UnitId, units, previous);
            }
        }

        /// <summary>
        /// Moves the barracks of <paramref name="unitId"/> to place <paramref name="sortIndex"/> of the row; the barracks
        /// between its old and new place shift by one towards the gap. Raises <see cref="OutputType.BarracksReordered"/>
        /// with the new row, unless the barracks is already there. False, with nothing changed, when no barracks of the
        /// player holds the unit or the place is outside the row.
        /// </summary>
        public static bool ReorderBarracks(this PlayerStateWrapper p, int unitId, int sortIndex)
        {
            BarracksStateWrapper? b = GetBarracks(p, unitId);
            int count = BarracksCount(p);
            if (b == null || (uint)sortIndex >= (uint)count)
                return false;

            int from = b.SortIndex;
            if (from == sortIndex)
                return true;

            // The row is a permutation of 0..count-1: removing the barracks and inserting it elsewhere moves exactly
            // the places in between by one.
            for (int i = 0; i < count; i++)
            {
                BarracksStateWrapper other = p.Barracks[i];
                int s = other.SortIndex;
                if (from > sortIndex && s >= sortIndex && s < from)
                    other.SortIndex = s + 1;
                else if (from < sortIndex && s > from && s <= sortIndex)
                    other.SortIndex = s - 1;
            }

            b.SortIndex = sortIndex;

            Params output = default;
            output.Int0 = (long)OutputType.BarracksReordered;
            output.Int1 = p.Index;
            output.Int2 = RowUnitId(p, 0);
            output.Int3 = RowUnitId(p, 1);
            output.Int4 = RowUnitId(p, 2);
            output.Int5 = RowUnitId(p, 3);
            output.Int6 = RowUnitId(p, 4);
            FrameOf(p).Events.Output(output);
            return true;
        }

        /// <summary>
        /// <see cref="ReorderBarracks(PlayerStateWrapper, int, int)"/> for a unit id and place as an input carries them
        /// (64 bits): values outside the int range are refused, rather than being cut down to ones that might be valid.
        /// </summary>
        public static bool ReorderBarracks(this PlayerStateWrapper p, long unitId, long sortIndex) =>
            unitId >= int.MinValue && unitId <= int.MaxValue && sortIndex >= int.MinValue && sortIndex <= int.MaxValue
            && ReorderBarracks(p, (int)unitId, (int)sortIndex);

        /// <summary>
        /// Orders the castle to cast its second spell slot at <paramref name="position"/>, replacing its pending task; the
        /// spell's cooldown is left to the caster. False when the player may not use the spell, the castle no longer
        /// exists or it is casting that spell already. Raises nothing.
        /// </summary>
        public static bool UseSpell(this PlayerStateWrapper p, FixedVector2 position)
        {
            ArgumentNullException.ThrowIfNull(p);
            if (!p.CanUseSpell)
                return false;

            Unit* castle = FrameOf(p).GetUnit(p.CastleUnit);
            if (castle == null || castle->Caster.SpellIndex == 1)
                return false;

            castle->Processor.NewTask = new TaskData
            {
                Type = TaskType.Cast,
                Target = Poi.OfPosition(position),
                Int0 = 1,
            };
            return true;
        }

        /// <summary>Shows emote <paramref name="emoteId"/> (any id) to both players.</summary>
        public static void UseEmote(this PlayerStateWrapper p, int emoteId)
        {
            ArgumentNullException.ThrowIfNull(p);
            Raise(p, OutputType.EmoteUsed, -1, p.Index, emoteId);
        }

        /// <summary>
        /// Makes the player's next accepted input the one whose first four integers are <paramref name="input"/> (missing
        /// entries 0, entries past the fourth ignored, -1 accepting any value), waiting <paramref name="timeout"/> seconds.
        /// </summary>
        public static void SetExpectedInputWithTimeout(this PlayerStateWrapper p, Fixed timeout, long[] input)
        {
            ArgumentNullException.ThrowIfNull(p);
            ArgumentNullException.ThrowIfNull(input);
            for (int k = 0; k < 4; k++)
                p.SetExpectedInput(k, k < input.Length ? input[k] : 0);
            p.ExpectingInput = true;
            p.ExpectInputTimeRemaining = timeout;

            Params output = default;
            output.Int0 = (long)OutputType.ExpectedInputSet;
            output.Int1 = p.Index;
            output.Int2 = p.GetExpectedInput(0);
            output.Int3 = p.GetExpectedInput(1);
            output.Int4 = p.GetExpectedInput(2);
            output.Int5 = p.GetExpectedInput(3);
            FrameOf(p).Events.Output(output);
        }

        /// <summary>
        /// The hand code of barracks positions <paramref name="indices"/> among <paramref name="maxIndex"/> barracks: the
        /// digits, each one more than its position, in base <paramref name="maxIndex"/> + 1, first position most significant.
        /// </summary>
        public static int EncodeIndices(int maxIndex, int[] indices)
        {
            ArgumentNullException.ThrowIfNull(indices);
            int code = 0;
            for (int i = 0; i < indices.Length; i++)
                code = code * (maxIndex + 1) + indices[i] + 1;
            return code;
        }

        /// <summary>The positions of hand <paramref name="code"/> among <paramref name="maxIndex"/> barracks, last coded first.</summary>
        public static List<int> DecodeIndices(int maxIndex, int code)
        {
            var result = new List<int>();
            int radix = maxIndex + 1;
            while (code > 0)
            {
                result.Add(code % radix - 1);
                code /= radix;
            }

            return result;
        }

        /// <summary>
        /// Shuffles <paramref name="list"/> in place with the frame's random generator: from the last place down to the
        /// second, the entry there is swapped with one drawn from the places up to it. One draw per place, none for a
        /// list shorter than two.
        /// </summary>
        public static void ShuffleList<T>(Frame f, IList<T> list)
        {
            ArgumentNullException.ThrowIfNull(f);
            ArgumentNullException.ThrowIfNull(list);
            for (int k = list.Count; k >= 2; k--)
            {
                int r = f.RNG.Next(0, k);
                if (r != k - 1)
                    (list[r], list[k - 1]) = (list[k - 1], list[r]);
            }
        }

        /// <summary>
        /// Fills the empty bag with four copies of every combination of the hand size (pairs for 2, triples otherwise),
        /// shuffled. False, leaving the bag empty and drawing nothing, when no combination exists.
        /// </summary>
        private static bool RefillBag(PlayerStateWrapper p, int m)
        {
            // PERF: the bag refills on a simulated tick; one list per thread, emptied, instead of a new one each time.
            List<int> codes = t_bagCodes ??= new List<int>(kMaxHands);
            codes.Clear();
            bool pairs = p.HandSize == 2;
            for (int i = 0; i < m; i++)
            {
                for (int j = i + 1; j < m; j++)
                {
                    if (pairs)
                    {
                        AddCopies(codes, (i + 1) * (m + 1) + j + 1);
                        continue;
                    }

                    for (int k = j + 1; k < m; k++)
                        AddCopies(codes, ((i + 1) * (m + 1) + j + 1) * (m + 1) + k + 1);
                }
            }

            if (codes.Count == 0)
                return false;

            ShuffleList(FrameOf(p), codes);
            for (int i = 0; i < codes.Count; i++)
                p.SetHand(i, codes[i]);
            p.NumberOfHands = codes.Count;
            return true;
        }

        /// <summary>The hand codes of a refill being shuffled; see <see cref="RefillBag"/>.</summary>
        [ThreadStatic]
        private static List<int>? t_bagCodes;

        private static void AddCopies(List<int> codes, int code)
        {
            for (int c = 0; c < kCopiesPerHand; c++)
                codes.Add(code);
        }

        /// <summary>One pip towards the next unit: a full track adds the unit and starts again empty.</summary>
        private static void AdvancePip(BarracksStateWrapper b)
        {
            int filled = b.FilledPipCount + 1;
            if (filled == b.PipCount)
            {
                b.UnitCount += 1;
                filled = 0;
            }

            b.FilledPipCount = filled;
        }

        private static void ClearHand(PlayerStateWrapper p)
        {
            int count = BarracksCount(p);
            for (int i = 0; i < count; i++)
                p.Barracks[i].CardCount = 0;
        }

        /// <summary>The barracks in use, bounded by the record's room so that a damaged count cannot reach past it.</summary>
        private static int BarracksCount(PlayerStateWrapper p) => Math.Clamp(p.NumberOfBarracks, 0, kMaxBarracks);

        /// <summary>The unit id at row place <paramref name="place"/>, -1 for a place with no barracks.</summary>
        private static long RowUnitId(PlayerStateWrapper p, int place)
        {
            BarracksStateWrapper? b = GetBarracksBySortIndex(p, place);
            return b == null ? -1 : b.UnitId;
        }

        private static void Raise(PlayerStateWrapper p, OutputType code, long int1, long int2 = 0, long int3 = 0, long int4 = 0, long int5 = 0)
        {
            Params output = default;
            output.Int0 = (long)code;
            output.Int1 = int1;
            output.Int2 = int2;
            output.Int3 = int3;
            output.Int4 = int4;
            output.Int5 = int5;
            FrameOf(p).Events.Output(output);
        }

        /// <summary>The frame the player's view reads; an unbound view is a programming error.</summary>
        private static Frame FrameOf(PlayerStateWrapper p) =>
            p.Frame ?? throw new InvalidOperationException("PlayerStateExtension: the player view names no frame");

        /// <summary>Whether <paramref name="unitId"/> names a unit spec carrying tag <paramref name="tagId"/>.</summary>
        private static bool UnitHasTag(Frame f, int unitId, int tagId) =>
            unitId >= 1 && unitId <= f.Assets.Assets.Count && f.Assets.GetById(unitId) is UnitSpec spec && spec.HasTag(tagId);

        /// <summary>The card level of link <paramref name="index"/>: the low 32 bits of its integer, at least 1.</summary>
        private static int LevelAt(RuntimePlayer data, int index) =>
            index < data.IntData.Count ? Math.Max(1, unchecked((int)data.IntData[index])) : 1;

        private static int ResolveUnitId(Frame f, RuntimePlayer data, int index, int realIndex)
        {
            AssetLink link = data.LinkData[index];
            UnitSpec? spec = f.Assets.TryGetByGuid(link.Guid, out SimAsset? asset) ? asset as UnitSpec : null;
            return spec?.Id ?? throw new InvalidOperationException(
                $"PlayerStateExtension.Init: link {index} ({link}) of framework player {realIndex} names no unit spec");
        }

        private static int CatalogueCost(int unitId)
        {
            UnitPool pool = UnitPool.Instance ?? throw new InvalidOperationException(
                $"PlayerStateExtension.Init: the unit catalogue is not loaded (barracks of unit {unitId})");
            var data = pool.GetUnitData(unitId) ?? throw new InvalidOperationException(
                $"PlayerStateExtension.Init: unit {unitId} is not in the unit catalogue");
            return data.Cost;
        }
    }
}
