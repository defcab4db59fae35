using System;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>
    /// The second mode's rules: players seated from their runtime data or played by the built-in AI, a ready handshake,
    /// the match set-up with decks or a timed draft, a second handshake, then waves in which every player picks one hand
    /// card or discards for gold and buys perks, until a castle falls or the final fight, sudden death and the deciding
    /// stage settle it. Players act through one framework command per player and tick. All match state lives in the
    /// frame's scratch store behind <see cref="_gameState"/>; this object holds only the level data, that view and a few
    /// reused lists, and points the view at the frame of every hook it is given.
    /// </summary>
    public sealed unsafe partial class GameSystemImpl : Corvel2.Battle.Rules.GameSystemImpl
    {
        /// <summary>Unit tag of a castle.</summary>
        public const int kCastleUnitTagId = 1;

        /// <summary>Unit tag of a ground unit.</summary>
        public const int kGroundUnitTagId = 10;

        /// <summary>Unit tag of an air unit.</summary>
        public const int kAirUnitTagId = 11;

        /// <summary>Unit tag of a unit that fights air units.</summary>
        public const int kAntiAirUnitTagId = 12;

        /// <summary>Unit tag of an area-damage unit.</summary>
        public const int kAoEUnitTagId = 13;

        /// <summary>Unit tag of a swarm unit.</summary>
        public const int kSwarmUnitTagId = 14;

        /// <summary>Unit tag of a burst-damage unit.</summary>
        public const int kBurstUnitTagId = 15;

        /// <summary>Unit tag of a heavy unit.</summary>
        public const int kHeavyUnitTagId = 16;

        /// <summary>Unit tag of an expensive unit.</summary>
        public const int kExpensiveUnitTagId = 17;

        /// <summary>Distance from its castle within which every enemy must stand for the AI to press the castle button.</summary>
        public const int kAIBigRedButtonRange = 12;

        /// <summary>Seconds the spawn animation takes; the spawn happens this long before the wave ends.</summary>
        public static readonly Fixed kSpawnAnimationDuration = Fixed.One;

        /// <summary>Seconds the hand animation takes; with the spawn, the automatic-pick moment and the shortest wave remainder.</summary>
        public static readonly Fixed kHandAnimationDuration = Fixed.One;

        /// <summary>What an acquired alliance perk adds to the AI weight of each barracks of its tag.</summary>
        public readonly Fixed kAlliancePerkMutiplier;

        /// <summary>The map's settings, taken at <see cref="OnInit"/>; null when the map carries none.</summary>
        private LevelData? _levelData;

        /// <summary>The view tree over the scratch store, rooted at offsets (0, 0, 0).</summary>
        private GameStateWrapper? _gameState;

        /// <summary>Rules with nothing cached; <see cref="OnInit"/> takes the settings from the battle's map.</summary>
        public GameSystemImpl()
        {
            kAlliancePerkMutiplier = Fixed.Quarter;
        }

        /// <summary>The level settings in use (null before <see cref="OnInit"/> or on a map without them).</summary>
        public LevelData? Level => _levelData;

        /// <summary>The view tree, pointed at the frame of the hook being run.</summary>
        /// <exception cref="InvalidOperationException">No hook has bound the rules to a frame yet.</exception>
        public GameStateWrapper State => _gameState ?? throw new InvalidOperationException(
            "Level25.GameSystemImpl is not bound to a frame; a hook or Bind must run first");

        /// <summary>The level settings, which the mode cannot run without.</summary>
        private LevelData Data => _levelData ?? throw new InvalidOperationException(
            "Level25.GameSystemImpl: the battle's map carries no Level25.LevelData user asset; the second mode needs one");

        /// <summary>
        /// Points the view tree at <paramref name="f"/> (building it on first use) and takes the map's settings when they
        /// are not known yet (rules installed on a restored frame). Every hook calls it first.
        /// </summary>
        public GameStateWrapper Bind(Frame f)
        {
            ArgumentNullException.ThrowIfNull(f);
            if (_gameState == null)
                _gameState = new GameStateWrapper(f, 0, 0, 0);
            else
                _gameState.Frame = f;
            _levelData ??= FindLevelData(f);
            return _gameState;
        }

        private static LevelData? FindLevelData(Frame f)
        {
            MapAsset? map = f.Map;
            return map != null && !map.UserAsset.IsEmpty ? Level25Extensions.AssetOf<LevelData>(f, map.UserAsset.Id) : null;
        }

        /// <summary>Takes the map's settings, puts the match record in its first phase and seats the AI players.</summary>
        public override void OnInit(Frame f)
        {
            ArgumentNullException.ThrowIfNull(f);
            _levelData = FindLevelData(f);
            if (_levelData == null)
                SimLog.Error($"Level25.GameSystemImpl: map {f.Map?.ToString() ?? "(none)"} carries no Level25.LevelData; the second mode cannot run on it");
            GameStateWrapper g = Bind(f);
            g.GlobalState = GlobalState.WaitingForAllPlayersReady;
            g.Winner = -1;
            g.WaveIndex = 0;
            g.WaveDuration = Fixed.Zero;
            g.WaveTimeRemaining = Fixed.Zero;
            g.WaveAdvanceEnabled = true;
            g.FTUEDelayTime = Fixed.Zero;
            g.AutoSelectFTUEState = _levelData?.AutoSelectFTUEState ?? AutoSelectFTUEState.Disabled;
            for (int i = 0; i < 2; i++)
            {
                g.Player[i].RealIndex = -1;
                g.Player[i].AIState = AIState.None;
            }

            if (_levelData == null)
                return;
            if (_levelData.PlayerZeroAI != AIState.None)
            {
                g.Player[0].AIState = _levelData.PlayerZeroAI;
                g.Player[0].Initialized = true;
                g.SetPlayerReady(0, true);
            }

            if (f.PlayerCount == 1)
            {
                g.Player[1].AIState = _levelData.PlayerOneAI;
                g.Player[1].Initialized = true;
                g.SetPlayerReady(1, true);
            }
        }

        /// <summary>Seats framework player <paramref name="player"/> once its runtime data has arrived, keeping the slots ordered by framework index.</summary>
        public override void OnPlayerDataSet(Frame f, SimPlayerRef player)
        {
            GameStateWrapper g = Bind(f);
            RuntimePlayer? data = f.GetPlayerData(player);
            if (data == null || data.LinkData.Count == 0)
                return;
            int r = player;
            PlayerStateWrapper first = g.Player[0], second = g.Player[1];
            if (first.RealIndex == -1)
            {
                Seat(first, r);
            }
            else if (first.RealIndex < r)
            {
                Seat(second, r);
            }
            else if (r < first.RealIndex)
            {
                Seat(second, first.RealIndex);
                Seat(first, r);
            }
        }

        private static void Seat(PlayerStateWrapper slot, int realIndex)
        {
            slot.RealIndex = realIndex;
            slot.Initialized = true;
        }

        /// <summary>One tick of the phase machine.</summary>
        public override void Update(Frame f)
        {
            GameStateWrapper g = Bind(f);
            if (_levelData == null)
                return;
            switch (g.GlobalState)
            {
                case GlobalState.WaitingForAllPlayersReady:
                    WaitForAllPlayersReady(f);
                    break;
                case GlobalState.WaitingForBarracksDraft:
                    RunDraft(f);
                    break;
                case GlobalState.WaitingForGameStart:
                    WaitForGameStart(f);
                    break;
                case GlobalState.PlayingGame:
                    PlayingTick(f);
                    break;
            }
        }

        /// <summary>The tick's command of framework player <paramref name="realIndex"/>; false when it sent none (or plays no seat).</summary>
        private static bool TryCommand(Frame f, int realIndex, out Params command)
        {
            if (realIndex >= 0 && realIndex < f.PlayerCount && f.GetPlayerCommand(realIndex) is Command sent)
            {
                command = sent.Params;
                return true;
            }

            command = default;
            return false;
        }

        /// <summary>A command argument as an int; values outside the int range name nothing and become -1.</summary>
        private static int Arg(long value) => value >= int.MinValue && value <= int.MaxValue ? (int)value : -1;

        private void WaitForAllPlayersReady(Frame f)
        {
            GameStateWrapper g = State;
            if (Data.DisableCommands)
            {
                OnAllPlayersAreReady();
                return;
            }

            for (int i = 0; i < f.PlayerCount && i < 16; i++)
            {
                if (!TryCommand(f, i, out Params command) || command.Int0 != (long)InputType.SetReady)
                    continue;
                g.SetPlayerReady(i, true);
                if (g.AllPlayersAreReady())
                {
                    OnAllPlayersAreReady();
                    return;
                }
            }
        }

        private void RunDraft(Frame f)
        {
            GameStateWrapper g = State;
            if (g.AllPlayersHaveBarracks(Data.NumberOfBarracks))
                PrepareForGameStart();
            for (int slot = 0; slot < 2; slot++)
            {
                PlayerStateWrapper player = g.Player[slot];
                if (player.AIEnabled() || !TryCommand(f, player.RealIndex, out Params command))
                    continue;
                if (command.Int0 == (long)InputType.ReorderBarracks)
                    ReorderBarracks(slot, Arg(command.Int1), Arg(command.Int2));
                else if (command.Int0 == (long)InputType.SelectBarracksFromDraft)
                    SelectBarracksFromDraft(slot, Arg(command.Int1));
            }

            g.WaveTimeRemaining = Fixed.Max(g.WaveTimeRemaining - Utils.GetDeltaTime(f), Fixed.Zero);
            if (g.WaveTimeRemaining == Fixed.Zero)
            {
                FinishDraftRandomly(0);
                FinishDraftRandomly(1);
            }
        }

        private void WaitForGameStart(Frame f)
        {
            GameStateWrapper g = State;
            if (Data.DisableCommands)
            {
                StartGame();
                return;
            }

            for (int i = 0; i < f.PlayerCount && i < 16; i++)
            {
                if (!TryCommand(f, i, out Params command))
                    continue;
                if (command.Int0 == (long)InputType.ReorderBarracks)
                {
                    int slot = g.GetPlayerIndexForRealIndex(i);
                    if (slot != -1)
                        ReorderBarracks(slot, Arg(command.Int1), Arg(command.Int2));
                }
                else if (command.Int0 == (long)InputType.SetReadyForGameStart)
                {
                    g.SetPlayerReadyForGameStart(i, true);
                    if (g.AllPlayersAreReadyForGameStart())
                    {
                        StartGame();
                        return;
                    }
                }
            }
        }

        /// <summary>The players' commands of the tick, in slot order.</summary>
        private void ReadPlayingCommands(Frame f)
        {
            GameStateWrapper g = State;
            for (int slot = 0; slot < 2; slot++)
            {
                if (g.GlobalState != GlobalState.PlayingGame)
                    return;
                if (!TryCommand(f, g.Player[slot].RealIndex, out Params command))
                    continue;
                switch (command.Int0)
                {
                    case (long)InputType.SelectBarracks:
                        SelectBarracks(slot, Arg(command.Int1));
                        break;
                    case (long)InputType.SelectPerk:
                        PurchasePerk(slot, Arg(command.Int1));
                        break;
                    case (long)InputType.UseBigRedButton:
                        UseBigRedButton(slot);
                        break;
                    case (long)InputType.ReorderBarracks:
                        ReorderBarracks(slot, Arg(command.Int1), Arg(command.Int2));
                        break;
                    case (long)InputType.AdvanceFTUE:
                        // Only the tutorial's own player steps its script, and only while one runs.
                        if (slot == 0 && CurrentFTUEAction != null)
                            AdvanceFTUE();
                        break;
                    case (long)InputType.FinishAutoSelectFTUE:
                        if (slot == 0 && g.AutoSelectFTUEState != AutoSelectFTUEState.Disabled)
                        {
                            g.AutoSelectFTUEState = AutoSelectFTUEState.Disabled;
                            g.WaveAdvanceEnabled = true;
                            Utils.SetTimeScale(f, Fixed.One);
                        }

                        break;
                    case (long)InputType.Emote:
                        int emote = Arg(command.Int1);
                        // A peer may show only the emotes it was given.
                        if (HasEmote(f, slot, emote))
                            Level25Extensions.Output(f, OutputType.PlayerEmoted, -1, slot, emote);
                        break;
                }
            }
        }
    }
}
