using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>The match set-up: reset, castles, decks or the timed draft, and the order of the barracks row.</summary>
    public sealed unsafe partial class GameSystemImpl
    {
        /// <summary>Cards of a player's own deck in its runtime data.</summary>
        public const int kDeckSize = 5;

        /// <summary>Runtime links of a record that also carries the built-in AI's deck.</summary>
        public const int kLinksWithAIDeck = 12;

        /// <summary>Card level of every barracks picked in the draft.</summary>
        public const int kDraftLevel = 7;

        /// <summary>The categories a random deck takes one barracks from each, in the order they are taken.</summary>
        private static readonly int[] kRandomDeckTags = { kAirUnitTagId, kGroundUnitTagId, kAntiAirUnitTagId, kAoEUnitTagId, kSwarmUnitTagId };

        /// <summary>The categories the draft draws its options from.</summary>
        private static readonly int[] kDraftTags = { kAirUnitTagId, kGroundUnitTagId, kAntiAirUnitTagId };

        /// <summary>The barracks row while it is reordered, reused from move to move.</summary>
        // PERF: one list for every reorder, so a command inside the tick allocates nothing.
        private readonly List<BarracksStateWrapper> _row = new List<BarracksStateWrapper>(PlayerState.kMaxNumberOfBarracks);

        /// <summary>The deck a level defines while it is counted, reused from set-up to set-up.</summary>
        private readonly List<int> _customDeck = new List<int>();

        /// <summary>
        /// Sets up a match: clears the field, resets both players, places the castles and gives every player its row of
        /// barracks, from a deck or through the draft. A failure is logged and halts the match.
        /// </summary>
        public void OnAllPlayersAreReady()
        {
            GameStateWrapper g = State;
            LevelData level = Data;
            Frame f = g.Frame!;
            UnitIterator units = f.GetAllUnits();
            while (units.Next())
                f.DestroyUnit(units.Current);
            g.WaveIndex = 0;
            g.WaveDuration = Fixed.Zero;
            g.WaveTimeRemaining = Fixed.Zero;
            g.WaveHasSpawned = false;
            for (int i = 0; i < Math.Min(f.PlayerCount, 16); i++)
                g.SetPlayerReadyForGameStart(i, false);

            for (int i = 0; i < 2; i++)
                ResetPlayer(f, i);
            if (!CreateCastles(f))
                return;

            if (level.DraftingTimerDuration <= Fixed.Zero)
            {
                for (int i = 0; i < 2; i++)
                {
                    if (!CreateDeck(f, i) || !CheckDeck(i))
                    {
                        g.GlobalState = GlobalState.HaltedDueToError;
                        return;
                    }
                }

                PrepareForGameStart();
                return;
            }

            StartDraft();
        }

        private void ResetPlayer(Frame f, int i)
        {
            LevelData level = Data;
            PlayerStateWrapper player = State.Player[i];
            player.Gold = 0;
            player.DoubleTokenTurns = 0;
            player.NumberOfBarracks = 0;
            player.HandSize = level.HandSize;
            player.ShopSize = 3;
            player.NumberOfPerksInShop = 0;
            player.NumberOfPurchasedPerks = 0;
            player.GlobalPerkDeck.NumberOfPerks = 0;
            player.PerkShopDiscount = level.DisablePerkCosts && !player.AIEnabled() ? 100 : 0;
            player.MetaLevel = 1;
            player.DealHandEnabled = true;
            player.DealShopEnabled = true;
            RuntimePlayer? data = SetupData(f, i);
            if (data == null)
                return;
            if (i == 1 && player.AIEnabled() && data.IntData.Count >= kLinksWithAIDeck)
                player.MetaLevel = ClampLevel(data.IntData[11]);
            else if (data.IntData.Count >= kDeckSize + 1)
                player.MetaLevel = ClampLevel(data.IntData[kDeckSize]);
        }

        /// <summary>A level from runtime data: at least 1, and an int.</summary>
        private static int ClampLevel(long level) => (int)Math.Clamp(level, 1, int.MaxValue);

        /// <summary>The runtime data slot <paramref name="slot"/> sets up from: in a one-player battle both read slot 0's player's.</summary>
        private RuntimePlayer? SetupData(Frame f, int slot) =>
            PlayerData(f, State.Player[f.PlayerCount == 1 ? 0 : slot].RealIndex);

        private bool CreateCastles(Frame f)
        {
            GameStateWrapper g = State;
            LevelData level = Data;
            UnitSpec? castle = level.CastleUnit.IsEmpty ? null
                : f.Assets.TryGetByGuid(level.CastleUnit.Guid!, out SimAsset? asset) ? asset as UnitSpec : null;
            if (castle == null || !castle.HasTag(kCastleUnitTagId))
            {
                SimLog.Error("invalid castle spec");
                g.GlobalState = GlobalState.HaltedDueToError;
                return false;
            }

            for (int i = 0; i < 2; i++)
            {
                bool odd = (i & 1) == 1;
                FixedVector2 position = odd ? level.CastlePosition : new FixedVector2(-level.CastlePosition.X, -level.CastlePosition.Y);
                Fixed rotation = odd ? -Fixed.PiOver2 : Fixed.Pi - Fixed.PiOver2;
                Unit* unit = castle.CreateUnit(f, position, rotation, odd ? 2 : 1, i);
                if (unit == null)
                {
                    SimLog.Error("out of memory");
                    g.GlobalState = GlobalState.HaltedDueToError;
                    return false;
                }

                unit->Mover.EnableCollision = 0;
                g.Player[i].Castle = unit->UnitRef;
            }

            return true;
        }

        /// <summary>Gives slot <paramref name="i"/> its barracks by the first deck rule that applies; false when none could be built.</summary>
        private bool CreateDeck(Frame f, int i)
        {
            LevelData level = Data;
            PlayerStateWrapper player = State.Player[i];
            RuntimePlayer? data = SetupData(f, i);
            if (!player.AIEnabled() && !level.DisablePlayerDeck)
            {
                // A record with fewer cards builds what it has; the deck-size check then stops the set-up.
                CreateFromRuntime(f, i, data, 0);
                return true;
            }

            if (player.AIEnabled() && data != null && data.LinkData.Count == kLinksWithAIDeck)
            {
                CreateFromRuntime(f, i, data, kDeckSize + 1);
                return true;
            }

            if (level.ReuseDecks && player.Barracks[0].AssetId >= 1)
            {
                for (int k = 0; k < level.NumberOfBarracks; k++)
                {
                    int id = player.Barracks[k].AssetId, metaLevel = player.Barracks[k].MetaLevel;
                    CreateBarracks(i, id, metaLevel);
                }

                return true;
            }

            if (i == 1 && level.MirrorDecks)
            {
                for (int k = 0; k < level.NumberOfBarracks; k++)
                    CreateBarracks(1, State.Player[0].Barracks[k].AssetId, State.Player[0].Barracks[k].MetaLevel);
                return true;
            }

            List<int> custom = i == 0 ? level.GetCustomDeck0() : level.GetCustomDeck1();
            if (custom.Count > 0)
            {
                _customDeck.Clear();
                for (int k = 0; k < custom.Count; k++)
                {
                    if (!_customDeck.Contains(custom[k]))
                        _customDeck.Add(custom[k]);
                }

                for (int k = 0; k < _customDeck.Count; k++)
                {
                    int copies = 0;
                    for (int c = 0; c < custom.Count; c++)
                    {
                        if (custom[c] == _customDeck[k])
                            copies++;
                    }

                    CreateBarracks(i, _customDeck[k], copies);
                }

                return true;
            }

            return CreateRandomDeck(i);
        }

        /// <summary>Barracks from the runtime record's five cards starting at link <paramref name="first"/>.</summary>
        private void CreateFromRuntime(Frame f, int i, RuntimePlayer? data, int first)
        {
            if (data == null)
                return;
            for (int k = first; k < first + kDeckSize; k++)
            {
                if (k >= data.LinkData.Count || k >= data.IntData.Count)
                    return;
                string? guid = data.LinkData[k].Guid;
                if (string.IsNullOrEmpty(guid) || !f.Assets.TryGetByGuid(guid, out SimAsset? unit) || unit is not UnitSpec)
                {
                    SimLog.Error($"Level25.GameSystemImpl: card {k} of player {i}'s runtime data ({guid}) names no unit spec");
                    continue;
                }

                CreateBarracks(i, unit.Id, ClampLevel(data.IntData[k]));
            }
        }

        /// <summary>
        /// A random deck of level-1 barracks: one unit each of the air, ground, anti-air, area and swarm categories. A unit
        /// taken leaves every list, so no unit is taken twice; an empty category falls back to the next one with units.
        /// </summary>
        private bool CreateRandomDeck(int i)
        {
            UnitPool pool = UnitPool.Instance ?? throw new InvalidOperationException("Level25.GameSystemImpl: a random deck needs a loaded unit catalogue");
            var lists = new List<int>[kRandomDeckTags.Length];
            for (int t = 0; t < lists.Length; t++)
                lists[t] = new List<int>(pool.GetUnitsWithTag(kRandomDeckTags[t]) ?? new List<int>());
            for (int t = 0; t < lists.Length; t++)
                State.ShuffleList(lists[t]);
            for (int t = 0; t < lists.Length; t++)
            {
                List<int>? from = null;
                for (int n = 0; n < lists.Length && from == null; n++)
                {
                    List<int> candidate = lists[(t + n) % lists.Length];
                    if (candidate.Count > 0)
                        from = candidate;
                }

                if (from == null)
                {
                    SimLog.Error($"Level25.GameSystemImpl: the unit catalogue ran out of units for player {i}'s random deck after {t} barracks");
                    return false;
                }

                int id = from[0];
                for (int n = 0; n < lists.Length; n++)
                    lists[n].RemoveAll(x => x == id);
                CreateBarracks(i, id, 1);
            }

            return true;
        }

        /// <summary>The deck-size and duplicate checks of slot <paramref name="i"/>'s deck; false (logged) when one fails.</summary>
        private bool CheckDeck(int i)
        {
            PlayerStateWrapper player = State.Player[i];
            int size = Data.NumberOfBarracks;
            if (player.NumberOfBarracks != size)
            {
                SimLog.Error("One of the players does not have a deck of exactly " + size + " cards.");
                return false;
            }

            for (int k = 0; k < player.BarracksCount(); k++)
            {
                if (player.GetNumberOfBarracksForAssetId(player.Barracks[k].AssetId) >= 2)
                {
                    SimLog.Error("One of the players has a duplicate card in their deck.");
                    return false;
                }
            }

            return true;
        }

        /// <summary>
        /// Starts the timed draft: three options per barracks slot for each player, drawn from the air, ground and
        /// anti-air pools so that the players never share an option of the same index and no unit is offered twice.
        /// </summary>
        private void StartDraft()
        {
            GameStateWrapper g = State;
            LevelData level = Data;
            Frame f = g.Frame!;
            g.GlobalState = GlobalState.WaitingForBarracksDraft;
            g.WaveDuration = level.DraftingTimerDuration;
            g.WaveTimeRemaining = g.WaveDuration;
            UnitPool pool = UnitPool.Instance ?? throw new InvalidOperationException("Level25.GameSystemImpl: the draft needs a loaded unit catalogue");
            var pools = new List<List<int>>(kDraftTags.Length);
            for (int t = 0; t < kDraftTags.Length; t++)
                pools.Add(new List<int>(pool.GetUnitsWithTag(kDraftTags[t]) ?? new List<int>()));
            pools.RemoveAll(p => p.Count < 2);

            int options = 3 * level.NumberOfBarracks;
            for (int x = 0; x < options; x++)
            {
                if (pools.Count == 0)
                {
                    SimLog.Error($"Level25.GameSystemImpl: the draft pools ran out of units at option {x} of {options}");
                    g.GlobalState = GlobalState.HaltedDueToError;
                    return;
                }

                List<int> from = pools[f.RNG.Next(0, pools.Count)];
                for (int slot = 0; slot < 2; slot++)
                {
                    int v = from[f.RNG.Next(0, from.Count)];
                    g.Player[slot].SetPurchasedPerks(x, v);
                    for (int n = 0; n < pools.Count; n++)
                        pools[n].Remove(v);
                }

                pools.RemoveAll(p => p.Count < 2);
            }

            for (int slot = 0; slot < 2; slot++)
            {
                if (g.Player[slot].AIEnabled())
                    FinishDraftRandomly(slot);
                else
                    CreateBarracksDraft(slot);
            }
        }

        /// <summary>Offers player <paramref name="playerIndex"/> its options for its next barracks, beside the opponent's for the same slot.</summary>
        public void CreateBarracksDraft(int playerIndex)
        {
            GameStateWrapper g = State;
            PlayerStateWrapper player = g.Player[playerIndex], other = g.Player[1 - playerIndex];
            int n = player.NumberOfBarracks;
            Level25Extensions.Output(g.Frame!, OutputType.BarracksDraftCreated, playerIndex,
                player.GetPurchasedPerks(3 * n), player.GetPurchasedPerks(3 * n + 1), player.GetPurchasedPerks(3 * n + 2),
                other.GetPurchasedPerks(3 * n), other.GetPurchasedPerks(3 * n + 1), other.GetPurchasedPerks(3 * n + 2));
        }

        /// <summary>Takes one of the player's three current options as its next barracks; anything else is ignored.</summary>
        public void SelectBarracksFromDraft(int playerIndex, int assetId)
        {
            PlayerStateWrapper player = State.Player[playerIndex];
            int n = player.NumberOfBarracks;
            if (n < 0 || n >= Data.NumberOfBarracks)
                return;
            if (assetId != player.GetPurchasedPerks(3 * n) && assetId != player.GetPurchasedPerks(3 * n + 1)
                && assetId != player.GetPurchasedPerks(3 * n + 2))
            {
                return;
            }

            CreateBarracks(playerIndex, assetId, kDraftLevel);
            if (player.NumberOfBarracks < Data.NumberOfBarracks)
                CreateBarracksDraft(playerIndex);
            else
                Level25Extensions.Output(State.Frame!, OutputType.BarracksDraftWaitingForOpponent, playerIndex);
        }

        /// <summary>Completes the player's draft with a random one of its three options per remaining slot.</summary>
        public void FinishDraftRandomly(int playerIndex)
        {
            PlayerStateWrapper player = State.Player[playerIndex];
            Frame f = State.Frame!;
            for (int n = player.NumberOfBarracks; n < Data.NumberOfBarracks; n++)
                SelectBarracksFromDraft(playerIndex, player.GetPurchasedPerks(3 * n + f.RNG.Next(0, 3)));
        }

        /// <summary>Appends a barracks of unit <paramref name="assetId"/> at level <paramref name="metaLevel"/> at the right end of the player's row.</summary>
        public void CreateBarracks(int playerIndex, int assetId, int metaLevel)
        {
            PlayerStateWrapper player = State.Player[playerIndex];
            int n = player.NumberOfBarracks;
            if (n < 0 || n >= PlayerState.kMaxNumberOfBarracks)
            {
                SimLog.Warning($"Level25.GameSystemImpl: player {playerIndex} has {n} barracks, all there is room for; unit {assetId} gets none");
                return;
            }

            UnitPool.UnitData? data = UnitPool.Instance?.GetUnitData(assetId);
            int cost = data?.Cost ?? 1;
            if (data == null)
                SimLog.Warning($"Level25.GameSystemImpl: unit {assetId} is not in the unit catalogue; its barracks costs {cost}");
            BarracksStateWrapper b = player.Barracks[n];
            b.AssetId = assetId;
            b.OriginalCost = cost;
            b.Cost = cost;
            b.Strength = 1;
            b.MetaLevel = Math.Max(1, metaLevel);
            b.NumberOfFilledSegments = 0;
            b.NumberOfUnits = 0;
            b.NumberOfUnitsReported = 0;
            b.NumberOfCards = 0;
            b.PerkMultiplier = Fixed.One;
            b.SortIndex = n;
            b.PerkDeck.NumberOfPerks = 0;
            Level25Extensions.Output(State.Frame!, OutputType.BarracksCreated, -1, playerIndex, assetId, b.MetaLevel);
            player.NumberOfBarracks = n + 1;
        }

        /// <summary>Moves the barracks of unit <paramref name="assetId"/> to row position <paramref name="newSortIndex"/>; the others close up.</summary>
        public void ReorderBarracks(int playerIndex, int assetId, int newSortIndex)
        {
            PlayerStateWrapper player = State.Player[playerIndex];
            BarracksStateWrapper? b = player.GetBarracksForAssetId(assetId);
            int count = player.BarracksCount();
            if (b == null || newSortIndex < 0 || newSortIndex >= count || newSortIndex == b.SortIndex)
                return;
            _row.Clear();
            for (int s = 0; s < count; s++)
            {
                BarracksStateWrapper? at = player.GetBarracksForSortIndex(s);
                if (at != null && at != b)
                    _row.Add(at);
            }

            _row.Insert(Math.Min(newSortIndex, _row.Count), b);
            for (int s = 0; s < _row.Count; s++)
                _row[s].SortIndex = s;
            long Row(int s) => s < _row.Count ? _row[s].AssetId : -1;
            Level25Extensions.Output(State.Frame!, OutputType.BarracksReordered, playerIndex, Row(0), Row(1), Row(2), Row(3), Row(4), Row(5));
        }
    }
}
