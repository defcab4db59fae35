using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>
    /// The built-in AI: plays a slot inside the tick by calling the rule operations directly, drawing every random choice
    /// from the frame's generator and sorting stably after a shuffle, so every peer and replay decides alike.
    /// </summary>
    public sealed unsafe partial class GameSystemImpl
    {
        private static readonly Fixed kRankFloor = Fixed.FromInt(-10000);
        private static readonly Fixed kFrontBonus = Fixed.FromInt(1000);
        private static readonly Fixed kIdlePenalty = Fixed.FromInt(-2000);
        private static readonly Fixed kBusyPenalty = Fixed.FromInt(-1000);
        private static readonly Fixed kButtonRangeSquared = Fixed.FromInt(kAIBigRedButtonRange * kAIBigRedButtonRange);

        /// <summary>Shop perks and their ranks while the AI buys, reused from call to call.</summary>
        private readonly List<(int Id, Fixed Rank)> _rankedPerks = new List<(int, Fixed)>(PlayerState.kMaxShopSize);

        /// <summary>Barracks and their ranks while the AI picks, reused from call to call.</summary>
        private readonly List<(int Id, Fixed Rank)> _rankedBarracks = new List<(int, Fixed)>(PlayerState.kMaxNumberOfBarracks);

        /// <summary>Display names of perk and unit asset ids for the AI's log; the view layer sets it from its engine-side assets.</summary>
        public Func<int, string?>? AssetNames { get; set; }

        /// <summary>Lets every AI player act, in slot order.</summary>
        public void AIProcess()
        {
            for (int p = 0; p < 2; p++)
            {
                if (State.Player[p].AIEnabled())
                    AIProcess(p);
            }
        }

        /// <summary>Buys perks, then reorders the row and picks or discards the hand.</summary>
        public void AIProcess(int playerIndex)
        {
            AIPurchasePerks(playerIndex);
            AISelectBarracks(playerIndex);
        }

        /// <summary>
        /// Buys while a purchase succeeds, at most once per shop slot: a perk that comes back at price 0 would otherwise
        /// be bought forever inside one tick.
        /// </summary>
        private void AIPurchasePerks(int playerIndex)
        {
            for (int n = 0; n < PlayerState.kMaxShopSize; n++)
            {
                if (!AIPurchasePerk(playerIndex))
                    return;
            }
        }

        /// <summary>Buys at most one perk: the best-ranked (the first at random for the random kinds) when the gold covers it.</summary>
        public bool AIPurchasePerk(int playerIndex)
        {
            PlayerStateWrapper player = State.Player[playerIndex];
            int slots = player.ShopCount();
            if (slots == 0)
                return false;
            _rankedPerks.Clear();
            for (int k = 0; k < slots; k++)
            {
                int id = player.ShopSlots[k].AssetId;
                _rankedPerks.Add((id, AIGetPerkRank(playerIndex, id)));
            }

            State.ShuffleList(_rankedPerks);
            bool standard = player.AIState == AIState.Standard;
            if (standard)
                Utils.Sort(_rankedPerks, static (a, b) => b.Rank.CompareTo(a.Rank));
            if (Verbose(playerIndex))
            {
                AILog(playerIndex, "------------------------------------------------------- Ranked Perks:");
                foreach ((int id, Fixed rank) in _rankedPerks)
                    AILog(playerIndex, AssetName(id) + " " + rank);
            }

            (int best, Fixed bestRank) = _rankedPerks[0];
            // An unaffordable best perk ranks at the floor: nothing the AI should wait on.
            if (standard && bestRank <= kRankFloor)
                return false;
            PerkStateWrapper? slot = player.ShopPerkForAssetId(best);
            if (slot == null || player.Gold < slot.Cost)
                return false;
            int owned = player.NumberOfPurchasedPerks;
            PurchasePerk(playerIndex, best);
            return player.NumberOfPurchasedPerks != owned;
        }

        /// <summary>The rank of shop perk <paramref name="perkAssetId"/> for player <paramref name="playerIndex"/>.</summary>
        public Fixed AIGetPerkRank(int playerIndex, int perkAssetId)
        {
            GameStateWrapper g = State;
            PlayerStateWrapper player = g.Player[playerIndex];
            Perk? perk = Level25Extensions.AssetOf<Perk>(g.Frame!, perkAssetId);
            int final = Data.FinalWave, wave = g.WaveIndex;
            int remaining = wave < final ? final - wave : 0;
            if (perk == null || remaining + player.Gold < perk.Cost)
                return kRankFloor;

            BarracksStateWrapper? b = player.GetBarracksForPerk(perkAssetId);
            if (b != null)
            {
                if (Verbose(playerIndex))
                    AILog(playerIndex, "------ Ranking " + AssetName(b.AssetId) + " for perk " + AssetName(perkAssetId));
                Fixed weight = AIGetPurchasedPerkMultiplierForPerk(perkAssetId);
                b.PerkMultiplier += weight;
                Fixed r = AIGetBarracksRank(playerIndex, b.AssetId);
                b.PerkMultiplier -= weight;
                if (perk is CheaperUnitPerk)
                    r = r * (Fixed.FromInt(final - wave) / final);
                if (b.SortIndex <= 2 && b.GetArmyValue(true) >= 5)
                    r += kFrontBonus;
                else
                    r += b.NumberOfUnits < 1 ? kIdlePenalty : kBusyPenalty;
                return r;
            }

            Fixed w = Fixed.FromInt(wave), f = Fixed.FromInt(final);
            if (perk.ObjectName.Contains("Armor", StringComparison.Ordinal))
                return w / f;
            if (perk.ObjectName.Contains("Penetration", StringComparison.Ordinal))
                return w / (2 * f);
            if (perk is DoubleTokensPerk)
                return (f - w) / f;
            if (perk is PipUpPerk)
                return (f - w) / (Fixed.FromInt(3) * Fixed.Half * f);
            if (perk.ObjectName.Contains("CastleUpgrade", StringComparison.Ordinal))
            {
                Unit* castle = g.Frame!.GetUnit(player.Castle);
                if (castle != null && castle->Fields.State != UnitState.Dead)
                {
                    Fixed max = castle->Fields.Stats.MaxLife.Value;
                    return max == Fixed.Zero ? Fixed.Zero : (max - castle->Health.Life) / max;
                }
            }

            return Fixed.FromInt(perk.Cost) / 10;
        }

        /// <summary>The rank of player <paramref name="playerIndex"/>'s barracks of unit <paramref name="barracksAssetId"/>.</summary>
        public Fixed AIGetBarracksRank(int playerIndex, int barracksAssetId)
        {
            GameStateWrapper g = State;
            PlayerStateWrapper player = g.Player[playerIndex];
            BarracksStateWrapper? b = player.GetBarracksForAssetId(barracksAssetId);
            if (b == null)
                return Fixed.Zero;
            bool verbose = Verbose(playerIndex);

            int units = b.NumberOfUnits, filled = b.NumberOfFilledSegments;
            int picks = player.DoubleTokenTurns > 0 ? 2 : 1;
            for (int i = 0; i < picks; i++)
            {
                if (filled + 1 >= b.Cost)
                {
                    units += 1;
                    filled = 0;
                }
                else
                {
                    filled += 1;
                }
            }

            int value = filled + units * b.OriginalCost;
            Fixed rank = b.PerkMultiplier * Fixed.FromInt(value);
            if (verbose)
                AILog(playerIndex, "Base rank: " + rank + " (" + value + " * " + b.PerkMultiplier + ")");

            int o = 1 - playerIndex;
            Fixed air = Opponent(o, kAirUnitTagId), ground = Opponent(o, kGroundUnitTagId), antiAir = Opponent(o, kAntiAirUnitTagId);
            Fixed aoe = Opponent(o, kAoEUnitTagId), swarm = Opponent(o, kSwarmUnitTagId), burst = Opponent(o, kBurstUnitTagId);
            Fixed heavy = Opponent(o, kHeavyUnitTagId);
            if (InCategory(barracksAssetId, kAirUnitTagId))
            {
                rank = Adjust(playerIndex, rank, ground, "adjusted for opponentGroundValue: ");
                rank = Adjust(playerIndex, rank, -antiAir, "adjusted for opponentAntiAirValue: -");
            }

            if (InCategory(barracksAssetId, kGroundUnitTagId))
            {
                rank = Adjust(playerIndex, rank, antiAir, "adjusted for opponentAntiAirValue: ");
                rank = Adjust(playerIndex, rank, -air, "adjusted for opponentFlyingValue: -");
            }

            if (InCategory(barracksAssetId, kAntiAirUnitTagId))
            {
                rank = Adjust(playerIndex, rank, air, "adjusted for opponentFlyingValue: ");
                rank = Adjust(playerIndex, rank, -ground, "adjusted for opponentGroundValue: -");
            }

            if (InCategory(barracksAssetId, kAoEUnitTagId))
                rank = Adjust(playerIndex, rank, swarm, "adjusted for opponentSwarmValue: ");
            if (InCategory(barracksAssetId, kHeavyUnitTagId))
                rank = Adjust(playerIndex, rank, -burst, "adjusted for opponentBurstValue: -");
            if (InCategory(barracksAssetId, kSwarmUnitTagId))
            {
                rank = Adjust(playerIndex, rank, burst, "adjusted for opponentBurstValue: ");
                rank = Adjust(playerIndex, rank, -aoe, "adjusted for opponentAOEValue: -");
            }

            if (InCategory(barracksAssetId, kBurstUnitTagId))
            {
                rank = Adjust(playerIndex, rank, heavy, "adjusted for opponentHighHPValue: ");
                rank = Adjust(playerIndex, rank, -swarm, "adjusted for opponentSwarmValue: -");
            }

            rank = Compete(playerIndex, barracksAssetId, rank, kAirUnitTagId, "adjusted for competingFlyingValue: -");
            rank = Compete(playerIndex, barracksAssetId, rank, kGroundUnitTagId, "adjusted for competingGroundValue: -");
            rank = Compete(playerIndex, barracksAssetId, rank, kAntiAirUnitTagId, "adjusted for competingAntiAirValue: -");
            rank = Compete(playerIndex, barracksAssetId, rank, kAoEUnitTagId, "adjusted for competingAOEValue: -");
            rank = Compete(playerIndex, barracksAssetId, rank, kBurstUnitTagId, "adjusted for competingBurstValue: -");
            rank = Compete(playerIndex, barracksAssetId, rank, kExpensiveUnitTagId, "adjusted for competingExpensiveValue: -");
            if (player.ShopContainsPerkForBarracks(barracksAssetId))
            {
                rank += Fixed.Quarter;
                if (verbose)
                    AILog(playerIndex, "adjusted for matching perk in shop");
            }

            return rank;
        }

        /// <summary>Half the opponent's army value in one category.</summary>
        private Fixed Opponent(int opponent, int tagId) => AIGetValueOfList(opponent, Tagged(tagId), false) * Fixed.Half;

        /// <summary>Adds a counter adjustment; a non-zero one is logged with its amount shown positive.</summary>
        private Fixed Adjust(int playerIndex, Fixed rank, Fixed amount, string text)
        {
            if (amount != Fixed.Zero && Verbose(playerIndex))
                AILog(playerIndex, text + Fixed.Abs(amount));
            return rank + amount;
        }

        /// <summary>Subtracts half the value of the player's other barracks in the category.</summary>
        private Fixed Compete(int playerIndex, int barracksAssetId, Fixed rank, int tagId, string text)
        {
            Fixed amount = Fixed.Half * AIGetValueOfCompetingUnits(playerIndex, barracksAssetId, Tagged(tagId), true);
            if (amount != Fixed.Zero && Verbose(playerIndex))
                AILog(playerIndex, text + amount);
            return rank - amount;
        }

        private static readonly List<int> kNoUnits = new List<int>();

        /// <summary>The catalogue's units of a tag; an empty list when none or without a catalogue.</summary>
        private static List<int> Tagged(int tagId) => UnitPool.Instance?.GetUnitsWithTag(tagId) ?? kNoUnits;

        private static bool InCategory(int assetId, int tagId) => Tagged(tagId).Contains(assetId);

        /// <summary>The weighted army value of the player's barracks among <paramref name="barracksAssetIds"/>, in list order.</summary>
        public Fixed AIGetValueOfList(int playerIndex, List<int> barracksAssetIds, bool includeFragments)
        {
            ArgumentNullException.ThrowIfNull(barracksAssetIds);
            PlayerStateWrapper player = State.Player[playerIndex];
            Fixed sum = Fixed.Zero;
            for (int i = 0; i < barracksAssetIds.Count; i++)
            {
                BarracksStateWrapper? b = player.GetBarracksForAssetId(barracksAssetIds[i]);
                if (b != null)
                    sum += Fixed.FromInt(b.GetArmyValue(includeFragments)) * b.PerkMultiplier;
            }

            return sum;
        }

        /// <summary>The value of the player's other barracks in the category of <paramref name="barracksAssetIds"/>; 0 for a barracks outside it.</summary>
        public Fixed AIGetValueOfCompetingUnits(int playerIndex, int barracksAssetId, List<int> barracksAssetIds, bool includeFragments)
        {
            ArgumentNullException.ThrowIfNull(barracksAssetIds);
            if (!barracksAssetIds.Contains(barracksAssetId))
                return Fixed.Zero;
            // PERF: the list without the barracks' one entry is worth the whole list less that entry; the sum is exact in
            // fixed point, so no copy is made.
            BarracksStateWrapper? b = State.Player[playerIndex].GetBarracksForAssetId(barracksAssetId);
            Fixed own = b == null ? Fixed.Zero : Fixed.FromInt(b.GetArmyValue(includeFragments)) * b.PerkMultiplier;
            return AIGetValueOfList(playerIndex, barracksAssetIds, includeFragments) - own;
        }

        /// <summary>Ranks the barracks, orders the row best first, then picks or discards the hand.</summary>
        public void AISelectBarracks(int playerIndex)
        {
            PlayerStateWrapper player = State.Player[playerIndex];
            bool verbose = Verbose(playerIndex);
            _rankedBarracks.Clear();
            int count = player.BarracksCount();
            for (int k = 0; k < count; k++)
            {
                int id = player.Barracks[k].AssetId;
                if (verbose)
                    AILog(playerIndex, "------ Ranking " + AssetName(id));
                _rankedBarracks.Add((id, AIGetBarracksRank(playerIndex, id)));
            }

            State.ShuffleList(_rankedBarracks);
            Utils.Sort(_rankedBarracks, static (a, b) => b.Rank.CompareTo(a.Rank));
            for (int k = 0; k < _rankedBarracks.Count; k++)
                ReorderBarracks(playerIndex, _rankedBarracks[k].Id, k);
            if (verbose)
            {
                AILog(playerIndex, "------------------------------------------------------- Ranked Barracks:");
                for (int s = 0; s < count; s++)
                {
                    BarracksStateWrapper? b = player.GetBarracksForSortIndex(s);
                    if (b != null)
                        AILog(playerIndex, AssetName(b.AssetId) + " R:" + RankOf(b.AssetId) + " U:" + b.NumberOfUnits + " F:" + b.NumberOfFilledSegments);
                }
            }

            if (player.IsHandEmpty())
                return;
            if (verbose)
            {
                var hand = new List<string?>();
                for (int s = 0; player.GetHandAsset(s) != -1; s++)
                    hand.Add(AssetName(player.GetHandAsset(s)));
                AILog(playerIndex, "Hand: " + string.Join(" / ", hand));
            }

            if (player.AIState == AIState.Standard)
            {
                int card = player.GetHandAsset(0);
                if (RankOf(card) < Fixed.Zero)
                {
                    SelectBarracks(playerIndex, 0);
                    AIPurchasePerks(playerIndex);
                }
                else
                {
                    SelectBarracks(playerIndex, card);
                }

                return;
            }

            int held = 0;
            for (int k = 0; k < count; k++)
            {
                if (player.Barracks[k].NumberOfCards > 0)
                    held++;
            }

            int pick = State.Frame!.RNG.Next(0, held);
            for (int k = 0; k < count; k++)
            {
                if (player.Barracks[k].NumberOfCards > 0 && pick-- == 0)
                {
                    SelectBarracks(playerIndex, player.Barracks[k].AssetId);
                    return;
                }
            }
        }

        private Fixed RankOf(int assetId)
        {
            for (int k = 0; k < _rankedBarracks.Count; k++)
            {
                if (_rankedBarracks[k].Id == assetId)
                    return _rankedBarracks[k].Rank;
            }

            return Fixed.Zero;
        }

        /// <summary>Presses the castle button of every AI player whose castle is in danger.</summary>
        public void AIProcessBigRedButtons()
        {
            GameStateWrapper g = State;
            LevelData level = Data;
            if (g.WaveIndex > level.FinalWave)
                return;
            Frame f = g.Frame!;
            for (int p = 0; p < 2; p++)
            {
                PlayerStateWrapper player = g.Player[p];
                if (!player.AIEnabled() || !player.BigRedButtonAvailable)
                    continue;
                Unit* castle = f.GetUnit(player.Castle);
                if (castle == null)
                    continue;
                Fixed life = castle->Health.Life;
                if (life <= level.BigRedButtonThreshold2)
                {
                    UseBigRedButton(p);
                    continue;
                }

                if (g.WaveIndex < level.FinalWave && life > level.BigRedButtonThreshold1)
                    continue;
                if (EnemiesAllClose(f, castle, p % 2 + 1))
                    UseBigRedButton(p);
            }
        }

        /// <summary>At least one enemy unit (no castle, not dead) exists and every one stands within range of the castle.</summary>
        private static bool EnemiesAllClose(Frame f, Unit* castle, int team)
        {
            FixedVector2 at = castle->Transform2D.Position;
            bool any = false;
            UnitIterator units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State == UnitState.Dead || unit->Fields.Team == team || unit->Fields.Tags.IsSet(kCastleUnitTagId))
                    continue;
                if ((unit->Transform2D.Position - at).SqrMagnitude > kButtonRangeSquared)
                    return false;
                any = true;
            }

            return any;
        }

        /// <summary>Whether the AI's reasoning of player <paramref name="playerIndex"/> goes to the log: player 1 only, on a verbose level.</summary>
        private bool Verbose(int playerIndex) => playerIndex == 1 && _levelData != null && _levelData.VerboseAI;

        /// <summary>Writes <paramref name="logString"/> to the information log when the level is verbose and the player is 1.</summary>
        public void AILog(int playerIndex, string logString)
        {
            if (Verbose(playerIndex))
                SimLog.Info(logString);
        }

        /// <summary>The display name of a perk or unit asset: the engine-side name when known, else a perk's own name; null otherwise.</summary>
        public string? AssetName(int assetId)
        {
            string? name = AssetNames?.Invoke(assetId);
            if (name != null)
                return name;
            return _gameState?.Frame == null ? null : Level25Extensions.AssetOf<Perk>(_gameState.Frame, assetId)?.ObjectName;
        }
    }
}
