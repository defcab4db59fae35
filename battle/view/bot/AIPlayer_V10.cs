using System;
using System.Collections.Generic;
using System.Linq;
using Corvel2.LevelBase;
using Corvel2.Perks;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Strategy 10: a fixed plan keyed to the wave number. It keeps its own ranking of the bot's barracks (from the
    /// countering table and a fight estimate between the armies), watches for an emergency (the opponent pulling
    /// ahead in strength or cheapness) and then concentrates on two save-me barracks, and picks one card per wave
    /// (rank 1 for it, -1 for every other card), or none so that the driver discards the hand. Its parameters
    /// beyond the code are not read.
    /// </summary>
    public sealed partial class AIPlayer_V10 : AIPlayer_Impl
    {
        /// <summary>1.5 (raw 98,304): the weight of a fielded pip against a filled one.</summary>
        private static readonly Fixed kFieldedWeight = Fixed.FromRaw(98304);

        /// <summary>Attack range from which a unit reaches over a full counter (3.0).</summary>
        private static readonly Fixed kLongRange = (Fixed)3;

        /// <summary>Attack range up to which a unit holds a rush at close quarters (2.0).</summary>
        private static readonly Fixed kShortRange = (Fixed)2;

        /// <summary>The bot's barracks ranked best first; null until the first card choice.</summary>
        public List<(BarracksStateWrapper Barracks, Fixed Value)>? sortedUnits;

        /// <summary>Unit id to the strength and cheaper-unit perks seen for it at wave 0.</summary>
        public readonly Dictionary<int, int> initialUnitPerks = new Dictionary<int, int>();

        /// <summary>The opening emergency check has run.</summary>
        public bool v10Initialized;

        /// <summary>The emergency is re-examined at every decision; false once the opening check fixed it.</summary>
        public bool validateEmergencyEnabled = true;

        /// <summary>Wave of the last card choice.</summary>
        public int lastHandleCardsWaveIndex = -1;

        /// <summary>Wave of the last perk choice.</summary>
        public int lastHandlePerksWaveIndex = -1;

        /// <summary>Unit id chosen for this wave; -1 for none.</summary>
        public int lastHandleCardsSelected;

        /// <summary>Perk decision of this wave: a perk id to buy, 0 to hold, -1 to refresh.</summary>
        public int lastHandlePerksSelected;

        /// <summary>Emergency mode is on.</summary>
        public bool isEmergentMode;

        /// <summary>The first barracks the bot concentrates on in emergency mode.</summary>
        public BarracksStateWrapper? emergencySaveMeUnit1;

        /// <summary>The second barracks the bot concentrates on in emergency mode.</summary>
        public BarracksStateWrapper? emergencySaveMeUnit2;

        private int WaveIndex => _gameState.WaveIndex;

        private static UnitPool Pool => UnitPool.Instance
            ?? throw new InvalidOperationException("AIPlayer_V10 needs a loaded unit catalogue (UnitPool.Instance is null)");

        /// <summary>1 for the card chosen this wave, -1 for every other.</summary>
        public override Fixed GetUnitRank(int unitId)
        {
            handleCards();
            return unitId == lastHandleCardsSelected ? Fixed.One : kNo;
        }

        /// <summary>Makes this wave's card choice on its first request.</summary>
        public void handleCards()
        {
            if (lastHandleCardsWaveIndex < WaveIndex)
            {
                lastHandleCardsSelected = SelectCards_();
                lastHandleCardsWaveIndex = WaveIndex;
            }
        }

        /// <summary>C(x, y): how well barracks x counters barracks y, in [-1, 1].</summary>
        private static Fixed C(BarracksStateWrapper x, BarracksStateWrapper y) => Pool.GetCounteringData(x.UnitId, y.UnitId);

        /// <summary>The barracks of <paramref name="p"/>, all five entries.</summary>
        private static IEnumerable<BarracksStateWrapper> All(PlayerStateWrapper p) => p.Barracks;

        /// <summary>The barracks of <paramref name="p"/> in use.</summary>
        private static IEnumerable<BarracksStateWrapper> InUse(PlayerStateWrapper p) => p.Barracks.Take(Math.Clamp(p.NumberOfBarracks, 0, p.Barracks.Length));

        /// <summary>A ranked list: largest value first, equal values in the order given.</summary>
        private static List<(BarracksStateWrapper Barracks, Fixed Value)> Sorted(IEnumerable<(BarracksStateWrapper, Fixed)> entries) =>
            entries.OrderByDescending(e => e.Item2.Raw).ToList();

        /// <summary>The strength of a barracks' army: fielded pips weigh 1.5, filled ones 1, times its strength and skill.</summary>
        public static Fixed GetUnitPower(BarracksStateWrapper b, Unit? u = null)
        {
            int units = u?.UnitCount ?? b.UnitCount;
            int filled = u?.FilledPips ?? b.FilledPipCount;
            int strength = u?.StrengthLevel ?? b.StrengthLevel;
            bool skilled = u?.Skilled ?? b.SkillPerkId > 0;
            int multiplier = strength + (skilled ? 2 : 1);
            return ((Fixed)(units * b.Cost) * kFieldedWeight + (Fixed)filled) * multiplier;
        }

        /// <summary>The pips a barracks has absorbed: fielded units times cost, plus the filled pips.</summary>
        public static Fixed GetUnitPips(BarracksStateWrapper b, Unit? u = null) =>
            (Fixed)((u?.UnitCount ?? b.UnitCount) * b.Cost + (u?.FilledPips ?? b.FilledPipCount));

        /// <summary>The attack range of the barracks' unit at its card level; 0 for a unit outside the catalogue.</summary>
        public static Fixed GetBarracksAttackRange(BarracksStateWrapper b) =>
            Pool.GetUnitData(b.UnitId) == null ? Fixed.Zero : Pool.GetUnitStatsAtLevel(b.UnitId, b.Level).AttackRange;

        /// <summary>The records of all five barracks of <paramref name="p"/>, in array order.</summary>
        public static List<Unit> BuildUnitList(PlayerStateWrapper p) =>
            All(p).Select(b => new Unit
            {
                BarracksState = b,
                UnitCount = b.UnitCount,
                FilledPips = b.FilledPipCount,
                StrengthLevel = b.StrengthLevel,
                Skilled = b.SkillPerkId > 0,
            }).ToList();

        /// <summary>All five barracks of <paramref name="p"/> by power.</summary>
        public static List<(BarracksStateWrapper Barracks, Fixed Value)> GetUnitsSortedByPower(PlayerStateWrapper p) =>
            Sorted(All(p).Select(b => (b, GetUnitPower(b))));

        /// <summary>All five barracks of <paramref name="p"/> by how well they counter <paramref name="d"/>: the best counter first.</summary>
        public static List<(BarracksStateWrapper Barracks, Fixed Value)> GetCounteringUnitsSorted(BarracksStateWrapper d, PlayerStateWrapper p) =>
            Sorted(All(p).Select(a => (a, C(a, d))));

        /// <summary>
        /// The fight estimate: each defender, strongest first, is answered by the attackers in order of how well
        /// they counter it; an attacker countered itself fights at half power. The result is the attackers' power
        /// left when every defender was beaten, otherwise minus the defenders' power that got through.
        /// </summary>
        private static Fixed Fight(List<(BarracksStateWrapper Barracks, Fixed Value)> defenders,
            Dictionary<BarracksStateWrapper, Fixed> remaining, PlayerStateWrapper attacker, bool rowCountering)
        {
            Fixed leftover = Fixed.Zero;
            foreach ((BarracksStateWrapper d, Fixed power) in defenders)
            {
                Fixed p = power;
                if (p <= Fixed.Zero)
                    continue;
                foreach ((BarracksStateWrapper a, Fixed row) in GetCounteringUnitsSorted(d, attacker))
                {
                    if (!remaining.TryGetValue(a, out Fixed r))
                        continue;
                    Fixed c = rowCountering ? row : C(d, a);
                    if (rowCountering && (r == Fixed.Zero || c == -Fixed.One))
                        continue;
                    bool halved = c < Fixed.Zero;
                    if (halved)
                        r = r * Fixed.Half;
                    if (r >= p)
                    {
                        Fixed left = r - p;
                        remaining[a] = halved ? Fixed.FromRaw(left.Raw << 1) : left;
                        p = Fixed.Zero;
                    }
                    else
                    {
                        remaining[a] = Fixed.Zero;
                        p -= r;
                    }

                    if (p <= Fixed.Zero)
                        break;
                }

                if (p > Fixed.Zero)
                    leftover += p;
            }

            if (leftover > Fixed.Zero)
                return -leftover;
            Fixed sum = Fixed.Zero;
            foreach (Fixed r in remaining.Values)
                sum += r;
            return sum;
        }

        private static Dictionary<BarracksStateWrapper, Fixed> NewMap() => new Dictionary<BarracksStateWrapper, Fixed>(ReferenceEqualityComparer.Instance);

        /// <summary>The fight estimate of <paramref name="attacker"/>'s barracks in use against all of <paramref name="defender"/>'s.</summary>
        public static Fixed remainingCountering(PlayerStateWrapper attacker, PlayerStateWrapper defender)
        {
            Dictionary<BarracksStateWrapper, Fixed> remaining = NewMap();
            foreach (BarracksStateWrapper b in InUse(attacker))
                remaining[b] = GetUnitPower(b);
            return Fight(GetUnitsSortedByPower(defender), remaining, attacker, false);
        }

        /// <summary>The fight estimate of my unit records against the opponent's barracks as they are.</summary>
        public Fixed CalculateCounterPower(List<Unit> mine, PlayerStateWrapper opponent) =>
            Fight(Sorted(All(opponent).Select(o => (o, GetUnitPower(o)))), Remaining(mine), PlayerState, true);

        /// <summary>The fight estimate of my unit records against the opponent's unit records.</summary>
        public Fixed CalculateCounterPower(List<Unit> mine, List<Unit> opponent) =>
            Fight(Sorted(opponent.Select(o => (o.BarracksState, GetUnitPower(o.BarracksState, o)))), Remaining(mine), PlayerState, true);

        private static Dictionary<BarracksStateWrapper, Fixed> Remaining(List<Unit> mine)
        {
            Dictionary<BarracksStateWrapper, Fixed> remaining = NewMap();
            foreach (Unit u in mine)
                remaining[u.BarracksState] = GetUnitPower(u.BarracksState, u);
            return remaining;
        }

        private static int IndexOf(List<Unit> list, BarracksStateWrapper b) => list.FindIndex(u => ReferenceEquals(u.BarracksState, b));

        /// <summary>
        /// For each ranked barracks (those with cards when <paramref name="useCardCount"/>), the fight estimate after
        /// it absorbs its cards and <paramref name="pips"/> more pips; best first.
        /// </summary>
        public List<(BarracksStateWrapper Barracks, Fixed Value)> GetUnitsOrderedByPipValue(int pips, bool useCardCount)
        {
            List<Unit> mine = BuildUnitList(PlayerState);
            var notes = new List<(BarracksStateWrapper, Fixed)>();
            foreach ((BarracksStateWrapper b, _) in sortedUnits ?? new())
            {
                if (useCardCount && b.CardCount == 0)
                    continue;
                int i = IndexOf(mine, b);
                Unit saved = mine[i];
                Unit changed = saved.Copy();
                int f = changed.FilledPips + (useCardCount ? b.CardCount : 0) + pips;
                if (b.PipCount > 0 && f >= b.PipCount)
                {
                    changed.UnitCount += f / b.PipCount;
                    f %= b.PipCount;
                }

                changed.FilledPips = f;
                mine[i] = changed;
                notes.Add((b, CalculateCounterPower(mine, OpponentPlayerState)));
                mine[i] = saved;
            }

            return Sorted(notes);
        }

        /// <summary>Wave 0: each barracks in use by the sum of its countering values against the opponent's, less the worst.</summary>
        public void updateSortedUnitsInitial()
        {
            var values = new List<(BarracksStateWrapper, Fixed)>();
            foreach (BarracksStateWrapper b in InUse(PlayerState))
            {
                Fixed sum = Fixed.Zero;
                Fixed min = Fixed.MaxValue;
                foreach (BarracksStateWrapper o in InUse(OpponentPlayerState))
                {
                    Fixed c = C(b, o);
                    sum += c;
                    min = Fixed.Min(min, c);
                }

                values.Add((b, sum - min));
            }

            sortedUnits = Sorted(values);
        }

        /// <summary>Adds each opponent barracks' power to its best counter among mine and three quarters to the second best, if that one does not lose.</summary>
        private List<(BarracksStateWrapper Barracks, Fixed Value)> CounterScores(IEnumerable<(BarracksStateWrapper Barracks, Fixed Value)> opponents)
        {
            List<BarracksStateWrapper> mine = All(PlayerState).ToList();
            var scores = new Fixed[mine.Count];
            foreach ((BarracksStateWrapper o, Fixed p) in opponents)
            {
                List<(BarracksStateWrapper Barracks, Fixed Value)> counters = GetCounteringUnitsSorted(o, PlayerState);
                scores[mine.IndexOf(counters[0].Barracks)] += p;
                if (counters.Count > 1 && counters[1].Value >= Fixed.Zero)
                    scores[mine.IndexOf(counters[1].Barracks)] += Fixed.FromRaw(p.Raw * 3 / 4);
            }

            return Sorted(mine.Select((b, i) => (b, scores[i])));
        }

        /// <summary>Waves 5 to 24: my barracks by the opponent power they answer.</summary>
        public void updateSortedUnits() =>
            sortedUnits = CounterScores(All(OpponentPlayerState).Select(o => (o, GetUnitPower(o))));

        /// <summary>
        /// Wave 25: my two best answers to the opponent's two strongest barracks, plus a long-range barracks when one
        /// of those fully counters both.
        /// </summary>
        public void updateSortedUnitsFinal()
        {
            List<(BarracksStateWrapper Barracks, Fixed Value)> strongest = GetUnitsSortedByPower(OpponentPlayerState).Take(2).ToList();
            List<(BarracksStateWrapper Barracks, Fixed Value)> s = CounterScores(strongest);
            BarracksStateWrapper? candidate = null;
            if (s.Count >= 2)
            {
                BarracksStateWrapper top1 = s[0].Barracks;
                BarracksStateWrapper top2 = s[1].Barracks;
                foreach ((BarracksStateWrapper o, _) in strongest)
                {
                    if (C(o, top1) != Fixed.One || C(o, top2) != Fixed.One)
                        continue;
                    foreach ((BarracksStateWrapper b, _) in s)
                    {
                        if (GetBarracksAttackRange(b) >= kLongRange)
                        {
                            candidate = b;
                            break;
                        }
                    }

                    break;
                }
            }

            List<(BarracksStateWrapper Barracks, Fixed Value)> result = s.Take(2).ToList();
            if (candidate != null)
                result.Add((candidate, Fixed.Zero));
            sortedUnits = result;
        }

        /// <summary>
        /// Re-examines the emergency (unless the opening check fixed it): on when the opponent has more cheap
        /// barracks or more strength, or equal strength with a strength perk for a big barracks affordable in its
        /// shop. In an emergency the save-me units are the two barracks whose next strength level helps most.
        /// </summary>
        public void validateEmergentMode()
        {
            if (!validateEmergencyEnabled)
                return;
            isEmergentMode = false;
            PlayerStateWrapper me = PlayerState;
            PlayerStateWrapper opponent = OpponentPlayerState;
            (int myStrength, int myCheap) = Measure(me);
            (int theirStrength, int theirCheap) = Measure(opponent);

            bool emergency = theirCheap > myCheap;
            BarracksStateWrapper? threat = null;
            if (theirStrength > myStrength)
            {
                emergency = true;
            }
            else if (theirStrength == myStrength && !emergency)
            {
                foreach (BarracksStateWrapper o in All(opponent))
                {
                    if (CheckPerkType(typeof(StrongerUnitPerk), o.UnitId, opponent) != null && opponent.Elixirs >= 2
                        && o.UnitCount * o.Cost + o.FilledPipCount >= 6)
                    {
                        threat = o;
                        emergency = true;
                        break;
                    }
                }
            }

            if (!emergency)
                return;
            isEmergentMode = true;

            List<Unit> mine = BuildUnitList(me);
            List<Unit>? theirs = null;
            if (threat != null)
            {
                theirs = BuildUnitList(opponent);
                theirs[IndexOf(theirs, threat)].StrengthLevel++;
            }

            var notes = new List<(BarracksStateWrapper, Fixed)>();
            foreach ((BarracksStateWrapper b, _) in sortedUnits ?? new())
            {
                Unit record = mine[IndexOf(mine, b)];
                record.StrengthLevel++;
                notes.Add((b, theirs != null ? CalculateCounterPower(mine, theirs) : CalculateCounterPower(mine, opponent)));
                record.StrengthLevel--;
            }

            List<(BarracksStateWrapper Barracks, Fixed Value)> sorted = Sorted(notes);
            emergencySaveMeUnit1 = sorted.Count > 0 ? sorted[0].Barracks : null;
            emergencySaveMeUnit2 = sorted.Count > 1 ? sorted[1].Barracks : null;
        }

        /// <summary>A side's strength (levels of fielded, upgraded barracks) and cheapness (barracks costing at least twice their pips).</summary>
        private static (int Strength, int Cheap) Measure(PlayerStateWrapper p)
        {
            int strength = 0;
            int cheap = 0;
            foreach (BarracksStateWrapper b in All(p))
            {
                if (b.UnitCount >= 1 && b.StrengthLevel >= 1)
                    strength += b.StrengthLevel;
                if (b.Cost >= 2 * b.PipCount)
                    cheap++;
            }

            return (strength, cheap);
        }

        /// <summary>Early on, with a save-me unit, true when the opponent has more cost in the field than the bot.</summary>
        public bool needHandleRush()
        {
            if (WaveIndex > 15 || emergencySaveMeUnit1 == null)
                return false;
            return InUse(PlayerState).Sum(b => b.Cost * b.UnitCount) < InUse(OpponentPlayerState).Sum(b => b.Cost * b.UnitCount);
        }

        /// <summary>Late in the match, true when the hand should be traded for elixirs to reach a strength perk for a key barracks.</summary>
        public bool needDiscardCardsForPerks()
        {
            int w = WaveIndex;
            if (w <= 35)
                return false;
            BarracksStateWrapper? first;
            BarracksStateWrapper? second;
            if (isEmergentMode)
            {
                first = emergencySaveMeUnit1;
                second = emergencySaveMeUnit2;
            }
            else
            {
                first = sortedUnits != null && sortedUnits.Count > 0 ? sortedUnits[0].Barracks : null;
                second = sortedUnits != null && sortedUnits.Count > 1 ? sortedUnits[1].Barracks : null;
            }

            PerkStateWrapper? perk = (first == null ? null : CheckPerkType(typeof(StrongerUnitPerk), first.UnitId))
                ?? (second == null ? null : CheckPerkType(typeof(StrongerUnitPerk), second.UnitId));
            if (perk == null)
                return false;
            int e = PlayerState.Elixirs;
            int cost = perk.Cost;
            if (e >= cost || e + 40 - w >= cost)
                return false;
            return cost <= e + 120 - 3 * w;
        }

        private bool IsSaveMe(BarracksStateWrapper b) => ReferenceEquals(b, emergencySaveMeUnit1) || ReferenceEquals(b, emergencySaveMeUnit2);

        /// <summary>The cards do not complete a unit, or the shop holds no cheaper-unit perk for it that completing would waste.</summary>
        private bool CardsWorthPlaying(BarracksStateWrapper b) =>
            b.FilledPipCount + b.CardCount < b.PipCount || CheckPerkType(typeof(CheaperUnitPerk), b.UnitId) == null;

        /// <summary>This wave's card: the unit id of the barracks to pick, or -1 for none.</summary>
        public int SelectCards_()
        {
            if (needDiscardCardsForPerks())
                return -1;
            int w = WaveIndex;
            if (w == 0 || sortedUnits == null)
                updateSortedUnitsInitial();
            else if (w >= 5 && w <= 24)
                updateSortedUnits();
            else if (w == 25)
                updateSortedUnitsFinal();
            List<(BarracksStateWrapper Barracks, Fixed Value)> ranked = sortedUnits!;

            validateEmergentMode();
            if (isEmergentMode)
                return SelectCardsEmergent();

            if (w <= 9 && remainingCountering(PlayerState, OpponentPlayerState) < Fixed.Zero)
            {
                List<(BarracksStateWrapper Barracks, Fixed Value)> best = GetUnitsOrderedByPipValue(0, true);
                if (best.Count > 0)
                    return best[0].Barracks.UnitId;
            }

            for (int j = 0; j < Math.Min(3, ranked.Count); j++)
            {
                BarracksStateWrapper b = ranked[j].Barracks;
                if (b.CardCount != 0 && CardsWorthPlaying(b))
                    return b.UnitId;
            }

            BarracksStateWrapper? closest = null;
            for (int j = 3; j < ranked.Count; j++)
            {
                BarracksStateWrapper b = ranked[j].Barracks;
                if (b.CardCount != 0 && (closest == null || b.PipCount - b.FilledPipCount < closest.PipCount - closest.FilledPipCount))
                    closest = b;
            }

            if (closest != null)
                return closest.UnitId;

            foreach (BarracksStateWrapper b in All(PlayerState))
                if (b.CardCount != 0 && b.Cost > 3 && b.FilledPipCount + b.CardCount >= b.PipCount)
                    return b.UnitId;
            return -1;
        }

        /// <summary>The card choice in emergency mode: hold a rush with cheap close-range cards, otherwise feed the save-me units or upgraded barracks.</summary>
        public int SelectCardsEmergent()
        {
            List<(BarracksStateWrapper Barracks, Fixed Value)> ranked = sortedUnits ?? new();
            if (needHandleRush())
            {
                Func<BarracksStateWrapper, bool>[] tries =
                {
                    b => IsSaveMe(b) && CardsWorthPlaying(b),
                    b => b.Cost == 1 && GetBarracksAttackRange(b) <= kShortRange,
                    b => b.Cost == 1,
                    b => b.Cost == 2 && GetBarracksAttackRange(b) <= kShortRange,
                };
                foreach (Func<BarracksStateWrapper, bool> fits in tries)
                    foreach ((BarracksStateWrapper b, _) in ranked)
                        if (b.CardCount != 0 && fits(b))
                            return b.UnitId;
            }

            if (needDiscardCardsForPerks())
                return -1;
            foreach ((BarracksStateWrapper b, _) in ranked)
            {
                if (b.CardCount == 0)
                    continue;
                if (IsSaveMe(b) ? CardsWorthPlaying(b) : b.StrengthLevel > 0)
                    return b.UnitId;
            }

            return -1;
        }
    }
}
