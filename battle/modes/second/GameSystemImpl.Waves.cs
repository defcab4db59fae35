using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>The playing phase: waves and their clock, the armies, the final fight, sudden death, the castle button and the end.</summary>
    public sealed unsafe partial class GameSystemImpl
    {
        /// <summary>Share of the remaining time a wave keeps when both hands are used and the field is clear: 0.10.</summary>
        private static readonly Fixed kShortenedShare = Fixed.FromRaw(6553);

        /// <summary>Seconds sudden death counts down before its spawn.</summary>
        private static readonly Fixed kSuddenDeathDuration = Fixed.FromInt(3);

        /// <summary>One army's units, reused from spawn to spawn.</summary>
        // PERF: one list for every spawn, so a wave's spawn allocates only what the spawner returns.
        private readonly List<(UnitSpec, int)> _army = new List<(UnitSpec, int)>(PlayerState.kMaxNumberOfBarracks);

        /// <summary>The unit ids the match loads, reused at every preparation.</summary>
        private readonly List<int> _prefabs = new List<int>();

        private void PlayingTick(Frame f)
        {
            GameStateWrapper g = State;
            if (!Data.DisableCommands)
                ReadPlayingCommands(f);
            if (g.GlobalState != GlobalState.PlayingGame)
                return;

            if (g.FTUEDelayTime > Fixed.Zero)
            {
                g.FTUEDelayTime = Fixed.Max(g.FTUEDelayTime - f.DeltaTime, Fixed.Zero);
                if (g.FTUEDelayTime == Fixed.Zero)
                    AdvanceFTUE();
            }

            int w = g.WaveIndex, final = Data.FinalWave;
            Fixed dt = Utils.GetDeltaTime(f);
            if (w == final + 2)
            {
                bool a = g.AtLeastOneUnitIsAlive(0), b = g.AtLeastOneUnitIsAlive(1);
                if (!(a && b))
                    EndGame(a ? 0 : b ? 1 : -1);
                return;
            }

            if (w == final + 1)
            {
                g.WaveTimeRemaining -= dt;
                if (g.WaveTimeRemaining <= kSpawnAnimationDuration && !g.WaveHasSpawned)
                    SpawnArmies();
                if (g.WaveTimeRemaining <= Fixed.Zero)
                    IncrementWaveIndex();
                return;
            }

            if (w > final + 2)
                return;
            AIProcessBigRedButtons();
            if (w == final)
            {
                if (g.AtLeastOneUnitIsAlive())
                    return;
                IncrementWaveIndex();
                SetBigRedButtonState(0, false);
                SetBigRedButtonState(1, false);
                g.WaveDuration = kSuddenDeathDuration;
                g.WaveTimeRemaining = g.WaveDuration;
                return;
            }

            WaveClock(f, dt);
        }

        /// <summary>One tick of a normal wave's clock: shortening, spawn, automatic pick, tutorial waits and the advance.</summary>
        private void WaveClock(Frame f, Fixed dt)
        {
            GameStateWrapper g = State;
            Fixed spawn = kSpawnAnimationDuration, hand = kSpawnAnimationDuration + kHandAnimationDuration;
            Fixed r = g.WaveTimeRemaining;
            if (g.AllPlayerHandsAreEmpty() && !g.AtLeastOneUnitIsAlive() && g.WaveDuration >= Data.WaveDuration)
            {
                Fixed shortened = Fixed.Max(hand, r * kShortenedShare);
                if (shortened < r)
                {
                    g.WaveDuration = g.WaveDuration * (shortened / r);
                    r = shortened;
                }
            }

            r = Fixed.Max(r - dt, Fixed.Zero);
            g.WaveTimeRemaining = r;
            if (r <= spawn && !g.WaveHasSpawned)
                SpawnArmies();
            if (r <= hand)
            {
                for (int slot = 0; slot < 2; slot++)
                {
                    if (!g.Player[slot].IsHandEmpty())
                        SelectBarracks(slot, g.Player[slot].GetHandAsset(0));
                }
            }

            FTUEAction? action = CurrentFTUEAction;
            if (action != null && action.FTUEActionType == FTUEActionType.WaitForWaveTimeRemaining && r <= Fixed.FromInt(action.Int0) / 1000)
            {
                AdvanceFTUE();
                action = CurrentFTUEAction;
            }

            if (r > Fixed.Zero || !g.WaveAdvanceEnabled)
                return;
            if (action != null && ((action.FTUEActionType == FTUEActionType.WaitForBarracksSelection && action.UnitSpecId != 0)
                || action.FTUEActionType == FTUEActionType.WaitForDiscardHand))
            {
                // The battle freezes until the awaited pick.
                g.WaveAdvanceEnabled = false;
                Utils.SetTimeScale(f, Fixed.Zero);
                return;
            }

            if (g.AutoSelectFTUEState != AutoSelectFTUEState.Ready || g.Player[0].IsHandEmpty()
                || (action != null && action.FTUEActionType == FTUEActionType.Delay))
            {
                IncrementWaveIndex();
                ChangeGold(0, 1);
                ChangeGold(1, 1);
                if (g.WaveIndex < Data.FinalWave)
                {
                    g.WaveDuration = Data.WaveDuration;
                    g.WaveTimeRemaining = g.WaveDuration;
                    DealHand(0);
                    DealHand(1);
                }

                AIProcess();
                return;
            }

            g.AutoSelectFTUEState = AutoSelectFTUEState.InProgress;
            g.WaveAdvanceEnabled = false;
            Utils.SetTimeScale(f, Fixed.Zero);
            Level25Extensions.Output(f, OutputType.AutoSelectFTUEStarted, -1);
        }

        /// <summary>Both armies march: every barracks' units, the slots served in an order drawn for the spawn.</summary>
        public void SpawnArmies()
        {
            GameStateWrapper g = State;
            LevelData level = Data;
            if (level.DisableArmy)
                return;
            g.WaveHasSpawned = true;
            Frame f = g.Frame!;
            int first = f.RNG.Next(0, 2);
            for (int n = 0; n < 2; n++)
            {
                int p = first == 0 ? n : 1 - n;
                PlayerStateWrapper player = g.Player[p];
                _army.Clear();
                int count = player.BarracksCount();
                for (int k = 0; k < count; k++)
                {
                    BarracksStateWrapper b = player.Barracks[k];
                    UnitSpec? spec = Level25Extensions.AssetOf<UnitSpec>(f, b.AssetId);
                    if (b.NumberOfUnits >= 1 && spec != null)
                        _army.Add((spec, b.NumberOfUnits));
                }

                if (_army.Count == 0)
                    continue;
                Fixed middle = FixedHalf(level.SpawnAreaMinY + level.SpawnAreaMaxY);
                Fixed centre = (p & 1) == 0 ? -middle : middle;
                var extents = new FixedVector2(FixedHalf(level.SpawnAreaWidth), FixedHalf(level.SpawnAreaMaxY - level.SpawnAreaMinY));
                Fixed target = g.WaveIndex <= level.FinalWave ? level.CastlePosition.Y : Fixed.Zero;
                if ((p & 1) == 1)
                    target = -target;
                SpawnUtils.SpawnUnits(f, p, _army, new FixedBounds2(new FixedVector2(Fixed.Zero, centre), extents), target);
            }
        }

        /// <summary>Half of <paramref name="value"/>: the raw value divided by 2, rounding toward zero.</summary>
        private static Fixed FixedHalf(Fixed value) => Fixed.FromRaw(value.Raw / 2);

        /// <summary>The wave ends: unit reports, alliance perks, the next wave index and a tutorial wave wait.</summary>
        public void IncrementWaveIndex()
        {
            GameStateWrapper g = State;
            ReportOpponentNumberOfUnits();
            ActivateAlliancePerks();
            g.WaveIndex += 1;
            g.WaveHasSpawned = false;
            Level25Extensions.Output(g.Frame!, OutputType.WaveIndexChanged, -1, g.WaveIndex);
            if (CurrentFTUEAction?.FTUEActionType == FTUEActionType.WaitForWaveAdvance)
                AdvanceFTUE();
        }

        /// <summary>
        /// Tells each player the opponent's changed unit counts; a barracks that shows units for the first time also
        /// reveals the perks bought for it.
        /// </summary>
        public void ReportOpponentNumberOfUnits()
        {
            GameStateWrapper g = State;
            Frame f = g.Frame!;
            for (int b = 0; b < 2; b++)
            {
                PlayerStateWrapper player = g.Player[b];
                int count = player.BarracksCount();
                for (int k = 0; k < count; k++)
                {
                    BarracksStateWrapper barracks = player.Barracks[k];
                    if (barracks.NumberOfUnits == barracks.NumberOfUnitsReported)
                        continue;
                    Level25Extensions.Output(f, OutputType.OpponentNumberOfUnits, 1 - b, barracks.AssetId, barracks.NumberOfUnits);
                    if (barracks.NumberOfUnitsReported == 0)
                    {
                        int owned = player.PurchasedCount();
                        for (int i = 0; i < owned; i++)
                        {
                            int perk = player.GetPurchasedPerks(i);
                            if (player.GetBarracksForPerk(perk)?.AssetId == barracks.AssetId)
                                Level25Extensions.Output(f, OutputType.OpponentPerkPurchased, 1 - b, perk);
                        }
                    }

                    barracks.NumberOfUnitsReported = barracks.NumberOfUnits;
                }
            }
        }

        /// <summary>The decks are set: the screens load every unit and emote, and the match waits for the players to start.</summary>
        public void PrepareForGameStart()
        {
            GameStateWrapper g = State;
            Frame f = g.Frame!;
            _prefabs.Clear();
            UnitPool? pool = UnitPool.Instance;
            for (int p = 0; p < 2; p++)
            {
                PlayerStateWrapper player = g.Player[p];
                int count = player.BarracksCount();
                for (int k = 0; k < count; k++)
                {
                    int id = player.Barracks[k].AssetId;
                    AddPrefab(id);
                    UnitPool.UnitData? data = pool?.GetUnitData(id);
                    if (data == null)
                        continue;
                    for (int c = 0; c < data.Children.Count; c++)
                    {
                        if (f.Assets.TryGetByGuid(data.Children[c].Guid ?? "", out SimAsset? child) && child != null)
                            AddPrefab(child.Id);
                    }
                }
            }

            for (int i = 0; i < _prefabs.Count; i++)
                Level25Extensions.Output(f, OutputType.LoadUnitPrefab, -1, _prefabs[i]);

            for (int i = 0; i < g.PlayerCount(); i++)
            {
                RuntimePlayer? data = PlayerData(f, g.Player[i].RealIndex);
                if (data == null || data.FPData.Count == 0)
                {
                    for (int e = 1; e <= 4; e++)
                        Level25Extensions.Output(f, OutputType.CreateEmote, i, e);
                }
                else
                {
                    for (int e = 1; e < data.FPData.Count; e++)
                        Level25Extensions.Output(f, OutputType.CreateEmote, i, EmoteId(data.FPData[e]));
                }
            }

            g.GlobalState = GlobalState.WaitingForGameStart;
            Level25Extensions.Output(f, OutputType.PrepareForGameStart, -1);
        }

        private void AddPrefab(int id)
        {
            if (!_prefabs.Contains(id))
                _prefabs.Add(id);
        }

        /// <summary>An emote id from a runtime data entry: its integer part.</summary>
        private static int EmoteId(Fixed entry) => (int)(entry.Raw / 65536);

        /// <summary>Whether slot <paramref name="slot"/> was given emote <paramref name="emote"/> (the ids <see cref="PrepareForGameStart"/> announced).</summary>
        private bool HasEmote(Frame f, int slot, int emote)
        {
            if (slot >= State.PlayerCount())
                return false;
            RuntimePlayer? data = PlayerData(f, State.Player[slot].RealIndex);
            if (data == null || data.FPData.Count == 0)
                return emote >= 1 && emote <= 4;
            for (int e = 1; e < data.FPData.Count; e++)
            {
                if (EmoteId(data.FPData[e]) == emote)
                    return true;
            }

            return false;
        }

        /// <summary>The runtime data of framework player <paramref name="realIndex"/>; null for none.</summary>
        private static RuntimePlayer? PlayerData(Frame f, int realIndex) =>
            realIndex >= 0 && realIndex < f.PlayerCount ? f.GetPlayerData(realIndex) : null;

        /// <summary>The match starts: the first wave, the castles, the perk pools and shops, the buttons, the tutorial and the first hands.</summary>
        public void StartGame()
        {
            GameStateWrapper g = State;
            LevelData level = Data;
            Frame f = g.Frame!;
            g.WaveDuration = level.WaveDuration;
            g.WaveTimeRemaining = g.WaveDuration;
            g.GlobalState = GlobalState.PlayingGame;
            Level25Extensions.Output(f, OutputType.GameStarted, -1);
            List<Perk?> shopPerks = level.GetShopPerks();
            for (int p = 0; p < 2; p++)
            {
                PlayerStateWrapper player = g.Player[p];
                Level25Extensions.Output(f, OutputType.CastleCreated, -1, p, player.MetaLevel);
                for (int i = 0; i < shopPerks.Count; i++)
                {
                    Perk? perk = shopPerks[i];
                    if (perk != null)
                        player.AddPerkToPool(perk.Id, perk.Cost);
                }

                SetBigRedButtonState(p, !level.DisableBigRedButtons);
            }

            g.FTUEIndex = -1;
            AdvanceFTUE();
            for (int p = 0; p < 2; p++)
            {
                DealPerkShop(p);
                DealHand(p);
            }

            AIProcess();
        }

        /// <summary>
        /// Ends the match for player <paramref name="winningPlayerIndex"/> (-1 for none). Only a match being played can
        /// end: a later call in the same battle (a second castle, the deciding stage) changes nothing.
        /// </summary>
        public void EndGame(int winningPlayerIndex)
        {
            GameStateWrapper g = State;
            if (g.GlobalState != GlobalState.PlayingGame)
                return;
            g.GlobalState = GlobalState.EndedGame;
            g.Winner = winningPlayerIndex;
            Level25Extensions.Output(g.Frame!, OutputType.GameEnded, -1, winningPlayerIndex);
            if (Data.EndlessPlay)
                OnAllPlayersAreReady();
        }

        /// <summary>Makes player <paramref name="playerIndex"/>'s castle button available or not, and says so.</summary>
        public void SetBigRedButtonState(int playerIndex, bool state)
        {
            State.Player[playerIndex].BigRedButtonAvailable = state;
            Level25Extensions.Output(State.Frame!, OutputType.BigRedButtonStateChanged, -1, playerIndex, state ? 1 : 0);
        }

        /// <summary>Spends the castle button: the castle casts its second spell at the centre of the field.</summary>
        public void UseBigRedButton(int playerIndex)
        {
            GameStateWrapper g = State;
            PlayerStateWrapper player = g.Player[playerIndex];
            if (!player.BigRedButtonAvailable)
                return;
            SetBigRedButtonState(playerIndex, false);
            Unit* castle = g.Frame!.GetUnit(player.Castle);
            if (castle != null)
            {
                castle->Processor.NewTask = new TaskData
                {
                    Type = TaskType.Cast,
                    Target = Poi.OfPosition(FixedVector2.Zero),
                    Int0 = 1,
                    Int1 = 0,
                    FP0 = Fixed.Zero,
                    FP1 = Fixed.Zero,
                };
            }

            FTUEAction? action = CurrentFTUEAction;
            if (action != null && action.FTUEActionType == FTUEActionType.WaitForBigRedButtonUsed && action.Int0 == playerIndex)
                AdvanceFTUE();
        }

        /// <summary>A new unit gets its card level, then every owned perk's spawn hook.</summary>
        public override void OnUnitSpawned(Frame f, Unit* unit)
        {
            GameStateWrapper g = Bind(f);
            if (_levelData == null)
                return;
            int owner = (int)(unit->Fields.UserData & 0xFF);
            if (owner <= 1)
                ApplyLevelEffect(f, g.Player[owner], unit);
            ForEachPerk(g, unit, PerkHook.Spawned);
        }

        /// <summary>
        /// Runs the card level's effect on a new unit: a castle takes its player's level, any other unit that of its owner's
        /// barracks for the unit (a child unit counts for its parent). A unit no barracks accounts for, such as one a
        /// spell or effect created, gets no level effect.
        /// </summary>
        private static void ApplyLevelEffect(Frame f, PlayerStateWrapper owner, Unit* unit)
        {
            UnitPool? pool = UnitPool.Instance;
            if (pool == null)
                return;
            UnitSpec spec = UnitSpec.Of(f, unit);
            int level;
            if (spec.HasTag(kCastleUnitTagId))
            {
                level = owner.MetaLevel;
            }
            else
            {
                int id = spec.Id;
                if (pool.GetUnitData(id) == null)
                    id = pool.GetParentUnit(id);
                BarracksStateWrapper? barracks = id < 0 ? null : owner.GetBarracksForAssetId(id);
                if (barracks == null)
                    return;
                level = barracks.MetaLevel;
            }

            Effect? effect = pool.GetLevelEffect(level);
            if (effect == null)
                return;
            Poi self = Poi.OfUnit(unit->UnitRef);
            EffectContext context = new EffectContext { Origin = unit->UnitRef, Source = self, Target = self };
            effect.Run(f, &context);
        }

        /// <summary>The perks' death hooks; a castle's fall ends the game for the other castle's owner (a draw when both fall in one tick).</summary>
        public override void OnUnitDied(Frame f, Unit* unit)
        {
            GameStateWrapper g = Bind(f);
            if (_levelData == null)
                return;
            ForEachPerk(g, unit, PerkHook.Died);
            if (!unit->Fields.Tags.IsSet(kCastleUnitTagId))
                return;
            int winner = 2 - unit->Fields.Team;
            if (winner == 0 || winner == 1)
            {
                Unit* other = f.GetUnit(g.Player[winner].Castle);
                if (other == null || IsFalling(other))
                    winner = -1;
            }

            EndGame(winner);
        }

        /// <summary>Whether the unit dies in this tick's health pass: its life, with the change not yet applied, is gone.</summary>
        private static bool IsFalling(Unit* unit)
        {
            if (unit->Fields.State == UnitState.Dead || unit->Health.Life <= Fixed.Zero)
                return true;
            return unit->Health.Invincible <= 0 && unit->Health.Life + unit->Health.LifeChange <= Fixed.Zero;
        }

        /// <summary>The perks' morph hooks.</summary>
        public override void OnUnitMorphed(Frame f, Unit* unit)
        {
            GameStateWrapper g = Bind(f);
            if (_levelData != null)
                ForEachPerk(g, unit, PerkHook.Morphed);
        }

        /// <summary>Shows the damaged unit, and completes a tutorial wait for a castle's life.</summary>
        public override void OnUnitDamaged(Frame f, Unit* unit, Unit* target, Fixed damage)
        {
            GameStateWrapper g = Bind(f);
            if (target == null || _levelData == null)
                return;
            Params output = default;
            output.Int0 = (long)OutputType.UnitDamaged;
            output.Int1 = -1;
            output.Int2 = target->UnitRef.ToInt64();
            f.Events.Output(output);
            FTUEAction? action = CurrentFTUEAction;
            if (action != null && action.FTUEActionType == FTUEActionType.WaitForCastleHP && action.Int0 >= 0 && action.Int0 <= 1
                && target->UnitRef == g.Player[action.Int0].Castle && (target->Health.Life - damage).FloorToInt() <= action.Int1)
            {
                AdvanceFTUE();
            }
        }

        private enum PerkHook
        {
            Spawned,
            Died,
            Morphed,
        }

        /// <summary>Calls one hook of every owned perk of every player, players in slot order and perks in order acquired.</summary>
        private static void ForEachPerk(GameStateWrapper g, Unit* unit, PerkHook hook)
        {
            Frame f = g.Frame!;
            for (int p = 0; p < 2; p++)
            {
                PlayerStateWrapper player = g.Player[p];
                int owned = player.PurchasedCount();
                for (int i = 0; i < owned; i++)
                {
                    Perk? perk = Level25Extensions.AssetOf<Perk>(f, player.GetPurchasedPerks(i));
                    if (perk == null)
                        continue;
                    if (hook == PerkHook.Spawned)
                        perk.OnUnitSpawned(g, p, unit);
                    else if (hook == PerkHook.Died)
                        perk.OnUnitDied(g, p, unit);
                    else
                        perk.OnUnitMorphed(g, p, unit);
                }
            }
        }
    }
}
