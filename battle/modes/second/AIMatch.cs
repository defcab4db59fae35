using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>
    /// Plays one second-mode match between two built-in AIs without a window: one framework player, whose runtime data
    /// seats slot 0, sends the two ready commands a screen would send, and the rules' AI plays both slots inside the
    /// tick. Every tick's checksum is kept, and the match can be saved after a tick and played on from the saved frame
    /// by new rules on a new runner, or run under the runner's synctest, to prove that the whole match state lives in
    /// the frame. Uses the process-wide
    /// battle objects (the installed rules, the flow field, the unit catalogue), so one match runs at a time.
    /// </summary>
    public sealed class AIMatch
    {
        /// <summary>Registry id of the battle's command.</summary>
        public const int kCommandId = 1;

        private readonly AssetDatabase _assets;
        private readonly MapLink _map;
        private readonly RuntimePlayer _player;
        private readonly LevelData _level;

        /// <summary>A match on <paramref name="map"/>, whose framework player sends <paramref name="player"/> as its runtime data.</summary>
        /// <exception cref="ArgumentException">The map is not a second-mode map with level settings.</exception>
        public AIMatch(AssetDatabase assets, MapLink map, RuntimePlayer player)
        {
            _assets = assets ?? throw new ArgumentNullException(nameof(assets));
            _player = player ?? throw new ArgumentNullException(nameof(player));
            _map = map;
            MapAsset? asset = map.IsEmpty ? null : map.Resolve(assets);
            _level = (asset == null || asset.UserAsset.IsEmpty ? null : assets.GetById(asset.UserAsset.Id) as LevelData)
                ?? throw new ArgumentException($"map {map.Guid} is not a second-mode map with level settings", nameof(map));
        }

        /// <summary>Ticks after which an unfinished match is stopped.</summary>
        public int TickCap { get; set; } = 30000;

        /// <summary>
        /// Ticks the runner's synctest rolls back after every tick (0: off). With it on, every tick is simulated again
        /// from a restored frame, and a tick that then differs stops the match with <see cref="SimSyncTestException"/>. A match
        /// that goes on from a saved frame plays the ticks after the restore without it.
        /// </summary>
        public int SyncTestDepth { get; set; }

        /// <summary>
        /// Plays the match on seed <paramref name="seed"/> with <paramref name="zero"/> and <paramref name="one"/> playing
        /// slots 0 and 1. With <paramref name="restoreAfter"/> above 0, the frame after that tick is saved and the match
        /// goes on from it on a new runner with new rules.
        /// </summary>
        public AIMatchResult Run(int seed, AIState zero, AIState one, int restoreAfter = 0)
        {
            if (zero == AIState.None || one == AIState.None)
                throw new ArgumentException("both slots of an AI match are played by an AI");
            AIState keptZero = _level.PlayerZeroAI, keptOne = _level.PlayerOneAI;
            _level.PlayerZeroAI = zero;
            _level.PlayerOneAI = one;
            try
            {
                return Play(seed, restoreAfter);
            }
            finally
            {
                _level.PlayerZeroAI = keptZero;
                _level.PlayerOneAI = keptOne;
            }
        }

        private AIMatchResult Play(int seed, int restoreAfter)
        {
            var config = new RuntimeConfig { Seed = seed, Map = _map, RecordingFlags = SimRecordingFlags.None };
            var checksums = new List<ulong>();
            var waves = new List<(int Tick, int Wave)>();
            BattleRunner runner = Start(config, new[] { _player }, SyncTestDepth);
            var state = new GameStateWrapper((Frame)runner.CurrentFrame!, 0, 0, 0);
            int lastWave = -1;
            bool readySent = false, startSent = false;
            int ticks = 0;
            while (ticks < TickCap)
            {
                state.Frame = (Frame)runner.CurrentFrame!;
                GlobalState phase = state.GlobalState;
                if (phase is GlobalState.EndedGame or GlobalState.HaltedDueToError)
                    break;
                if (phase == GlobalState.WaitingForAllPlayersReady && !readySent)
                {
                    Send(runner, InputType.SetReady);
                    readySent = true;
                }
                else if (phase == GlobalState.WaitingForGameStart && !startSent)
                {
                    Send(runner, InputType.SetReadyForGameStart);
                    startSent = true;
                }

                runner.Tick();
                ticks++;
                Frame f = (Frame)runner.CurrentFrame!;
                checksums.Add(f.CalculateChecksum());
                state.Frame = f;
                if (state.GlobalState == GlobalState.PlayingGame && state.WaveIndex != lastWave)
                {
                    lastWave = state.WaveIndex;
                    waves.Add((ticks, lastWave));
                }

                if (ticks == restoreAfter)
                    runner = Restore(config, runner);
            }

            state.Frame = (Frame)runner.CurrentFrame!;
            bool ended = state.GlobalState == GlobalState.EndedGame;
            var result = new AIMatchResult(ended ? state.Winner : -1, ended, state.GlobalState, ticks, checksums, waves, runner.SyncTestedTicks);
            runner.Shutdown();
            return result;
        }

        /// <summary>Saves the runner's frame and plays on from it on a new runner with new rules; the old runner is shut down.</summary>
        private BattleRunner Restore(RuntimeConfig config, BattleRunner runner)
        {
            var frame = (Frame)runner.CurrentFrame!;
            byte[] saved = frame.Serialize();
            int number = frame.Number;
            runner.Shutdown();
            // The synctest keeps the frames of the ticks it rolls back to; a runner that starts from a saved frame has
            // none of them, so it plays on without the test.
            BattleRunner restored = Start(config, Array.Empty<RuntimePlayer>(), 0);
            ((Frame)restored.CurrentFrame!).Deserialize(saved, number);
            return restored;
        }

        private BattleRunner Start(RuntimeConfig config, RuntimePlayer[] players, int syncTestDepth)
        {
            SimulationConfig settings = config.SimulationConfig.IsEmpty ? new SimulationConfig() : config.SimulationConfig.Resolve(_assets);
            SimSystem[] systems = SystemSetup.CreateSystems(config, settings);
            GameSystem.Impl = GameModes.Create(GameModes.kSecondScene);
            FlowField.Instance = null;
            BattleRunner runner = FrameRunner.Create(new SimSessionConfig(1), config, _assets, players, systems, null, settings,
                new SimCommandRegistry().Register<Command>(kCommandId), SimRecordingFlags.None);
            if (syncTestDepth > 0)
                runner.EnableSyncTest(syncTestDepth);
            runner.Start();
            return runner;
        }

        private static void Send(BattleRunner runner, InputType code) =>
            runner.SendCommand(0, new Command { Params = new Params { Int0 = (long)code } });
    }
}
