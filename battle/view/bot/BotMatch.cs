using System;
using System.Collections.Generic;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Plays one wave-mode match between two bots without a window: the runner ticks, and after every tick each bot
    /// gets one rendered frame of a fixed duration. Inputs, commands and runtime data are recorded, so the result's
    /// replay plays the same match back without the bots. Uses the process-wide battle objects (the rules, the flow
    /// field and the unit catalogue), so one match runs at a time.
    /// </summary>
    /// <remarks>
    /// The replay check compares whole runs, so a match records the checksum of one tick in
    /// <see cref="ChecksumInterval"/> (and reports its last tick's): <see cref="Replay(BotMatchResult)"/> compares those
    /// checkpoints and, on a mismatch, plays the match and its replay again with every tick's checksum over the stretch
    /// since the last checkpoint that agreed, to name the first tick that differs.
    /// </remarks>
    public sealed class BotMatch
    {
        /// <summary>Registry id of the battle's command.</summary>
        public const int kCommandId = 1;

        /// <summary>Ticks from one recorded checksum to the next unless told otherwise.</summary>
        public const int kChecksumInterval = 64;

        /// <summary>The content, holding the map and the unit catalogue.</summary>
        private readonly AssetDatabase _assets;

        /// <summary>The runtime configuration; its map names the level.</summary>
        private readonly RuntimeConfig _runtimeConfig;

        /// <summary>The players' runtime data by framework player number (decks, levels, castles, bot parameters).</summary>
        private readonly RuntimePlayer[] _players;

        /// <summary>A match on the map of <paramref name="runtimeConfig"/> between the two runtime records.</summary>
        /// <exception cref="ArgumentException">There are not exactly two players.</exception>
        public BotMatch(AssetDatabase assets, RuntimeConfig runtimeConfig, IReadOnlyList<RuntimePlayer> players)
        {
            _assets = assets ?? throw new ArgumentNullException(nameof(assets));
            _runtimeConfig = runtimeConfig ?? throw new ArgumentNullException(nameof(runtimeConfig));
            ArgumentNullException.ThrowIfNull(players);
            if (players.Count != 2)
                throw new ArgumentException($"a bot match has two players; {players.Count} were given", nameof(players));
            _players = new[] { players[0], players[1] };
        }

        /// <summary>The wave-mode level of the match's map.</summary>
        /// <exception cref="InvalidOperationException">The map has no wave-mode level data.</exception>
        public LevelData Level => _runtimeConfig.Map.IsEmpty ? throw new InvalidOperationException("the runtime configuration names no map")
            : _runtimeConfig.Map.Resolve(_assets) is { UserAsset.IsEmpty: false } map && _assets.GetById(map.UserAsset.Id) is LevelData level ? level
            : throw new InvalidOperationException($"map {_runtimeConfig.Map.Guid} has no wave-mode level data");

        /// <summary>Seconds per rendered frame handed to the bots.</summary>
        public float FrameTime { get; set; } = 1f / 30;

        /// <summary>Ticks after which an unfinished match is stopped.</summary>
        public int TickCap { get; set; } = 60000;

        /// <summary>
        /// Ticks from one recorded checksum to the next (1: every tick). PERF: a checksum hashes the whole megabyte of
        /// the frame, so one every tick would cost more than the match itself.
        /// </summary>
        public int ChecksumInterval { get; set; } = kChecksumInterval;

        /// <summary>Engine-side assets for perk names, when the bots should know them.</summary>
        public EngineAssetDatabase? EngineAssets { get; set; }

        /// <summary>The simulation settings; the asset the runtime configuration names when null.</summary>
        public SimulationConfig? SimulationConfig { get; set; }

        /// <summary>
        /// Ticks the synctest rolls back after every tick (0: off). With it on, every tick is simulated again from a
        /// restored frame and a tick that then differs stops the match with <see cref="SimSyncTestException"/>.
        /// </summary>
        public int SyncTestDepth { get; set; }

        /// <summary>Changes the system list before the match runs (tests add a deliberately broken rule through it).</summary>
        internal Func<SimSystem[], SimSystem[]>? AdjustSystems { get; set; }

        /// <summary>Plays the match; the bots draw their random numbers from <paramref name="botSeed"/>.</summary>
        /// <exception cref="InvalidOperationException">The map names no battle mode.</exception>
        public BotMatchResult Run(int botSeed)
        {
            BotMatchSession session = Start(botSeed);
            while (!session.IsEnded && session.Ticks < TickCap)
                session.Step();
            return session.Finish();
        }

        /// <summary>
        /// Starts the match without playing it, for a caller that steps it at its own pace (the battle scene): each
        /// <see cref="BotMatchSession.Step"/> is one tick and the bots' frame after it, so a stepped match is the same
        /// match as <see cref="Run"/> with the same seed.
        /// </summary>
        /// <exception cref="InvalidOperationException">The map names no battle mode.</exception>
        public BotMatchSession Start(int botSeed)
        {
            var session = new SimSessionConfig(2, gameMode: SimGameMode.Local);
            SimCommandRegistry commands = Commands();
            var input = new LocalInput();
            SimulationConfig settings = Settings(_runtimeConfig);
            SimSystem[] systems = SystemSetup.CreateSystems(_runtimeConfig, settings);
            if (AdjustSystems != null)
                systems = AdjustSystems(systems);
            GameSystem.Impl = GameModes.Create(SceneName(_runtimeConfig));
            BattleRunner runner = FrameRunner.Create(session, _runtimeConfig, _assets, _players, systems, input, settings, commands,
                SimRecordingFlags.Input | SimRecordingFlags.Checksums);
            if (ChecksumInterval > 1)
                runner.RecordChecksumsEvery(ChecksumInterval);
            if (SyncTestDepth > 0)
                runner.EnableSyncTest(SyncTestDepth);
            var game = new RunnerBotGame(runner, input);
            var random = new Random(botSeed);
            var bots = new AIPlayer[2];
            for (int slot = 0; slot < 2; slot++)
            {
                bots[slot] = new AIPlayer(new BotRandom(random.Next()), null, game) { PlayerIndex = slot, EngineAssets = EngineAssets };
            }

            runner.Start();
            foreach (AIPlayer bot in bots)
                bot.OnGameStart(game);
            return new BotMatchSession(session, _runtimeConfig, _players, runner, input, game, bots, FrameTime, botSeed);
        }

        /// <summary>
        /// Plays the replay of <paramref name="played"/> back without the bots, as <see cref="Replay(SimReplay)"/>, and
        /// answers the last tick's checksum and the first tick whose checksum differs from the match's (-1 for none).
        /// A differing checkpoint, or a last tick that differs, is searched back tick by tick: the match is played
        /// again with its bot seed and the replay again, both with every tick's checksum, up to that tick.
        /// </summary>
        public (ulong FinalChecksum, int FirstMismatch) Replay(BotMatchResult played)
        {
            ArgumentNullException.ThrowIfNull(played);
            (ulong checksum, int mismatch) = Replay(played.Replay);
            SimChecksumRecording? recorded = played.Replay.Checksums;
            if (mismatch == -1 && checksum != played.FinalChecksum)
                mismatch = played.Ticks;
            if (mismatch == -1 || recorded == null || recorded.Interval == 1)
                return (checksum, mismatch);
            return (checksum, SearchBack(played, mismatch));
        }

        /// <summary>
        /// Plays <paramref name="replay"/> back without any bot on this match's content, under the runtime configuration
        /// the replay recorded (its seed and map, whatever this match was built with), and answers the last tick's
        /// checksum and the first recorded tick whose checksum differs from the recording (-1 for none): with a sparse
        /// recording, the first checkpoint that differs.
        /// </summary>
        public (ulong FinalChecksum, int FirstMismatch) Replay(SimReplay replay) => Replay(replay, replay?.TickCount ?? 0, denseChecksums: false).Result;

        /// <summary>
        /// The first tick up to <paramref name="mismatch"/> (a differing checkpoint or last tick) whose checksum differs
        /// between the match played again with its bot seed and its replay played again, both recording every tick.
        /// </summary>
        private int SearchBack(BotMatchResult played, int mismatch)
        {
            SimReplay replay = played.Replay;
            var players = new RuntimePlayer[replay.RuntimePlayers.Count];
            for (int i = 0; i < players.Length; i++)
                players[i] = RuntimePlayer.FromByteArray(replay.RuntimePlayers[i]);
            var again = new BotMatch(_assets, RuntimeConfig.FromByteArray(replay.RuntimeConfig), players)
            {
                FrameTime = FrameTime, TickCap = mismatch, EngineAssets = EngineAssets, SimulationConfig = SimulationConfig,
                ChecksumInterval = 1,
            };
            SimChecksumRecording original = again.Run(played.BotSeed).Replay.Checksums!;
            SimChecksumRecording replayed = Replay(replay, mismatch, denseChecksums: true).Checksums;
            int interval = replay.Checksums!.Interval;
            int from = Math.Max(original.FirstTick, mismatch - interval + 1);
            for (int tick = from; tick <= mismatch; tick++)
                if (original.Contains(tick) && replayed.Contains(tick) && original.GetChecksum(tick) != replayed.GetChecksum(tick))
                    return tick;
            // The match played again differs from itself: the stretch cannot be narrowed down.
            return mismatch;
        }

        /// <summary>The replay played back for <paramref name="ticks"/> ticks, recording at its own interval or every tick.</summary>
        private ((ulong FinalChecksum, int FirstMismatch) Result, SimChecksumRecording Checksums) Replay(SimReplay replay, int ticks, bool denseChecksums)
        {
            BattleRunner runner = ReplayRunner(replay);
            if (denseChecksums)
                runner.RecordChecksumsEvery(1);
            runner.Start();
            runner.Tick(ticks);
            ulong checksum = runner.VerifiedFrame!.CalculateChecksum();
            int mismatch = replay.FindFirstMismatch(runner);
            SimChecksumRecording checksums = runner.RecordedChecksums!;
            runner.Shutdown();
            return ((checksum, mismatch), checksums);
        }

        /// <summary>
        /// Plays <paramref name="replay"/> back as <see cref="Replay"/> does, but only up to the tick the match ended on
        /// (a recording may run on past it, as an online match's does until both players left), and answers that tick,
        /// the winner and the tick's checksum; -1 for the tick and the winner when the recording ends first.
        /// </summary>
        public (int EndTick, int Winner, ulong Checksum) ReplayToEnd(SimReplay replay)
        {
            BattleRunner runner = ReplayRunner(replay);
            runner.Start();
            var state = new GameStateWrapper((Frame)runner.VerifiedFrame!, 0, 0, 0);
            int end = -1, winner = -1;
            for (int t = 0; t < replay.TickCount && end < 0; t++)
            {
                runner.Tick();
                state.Frame = (Frame)runner.VerifiedFrame!;
                if (state.Phase == GameStatePhase.Ended)
                {
                    end = runner.VerifiedFrame!.Number;
                    winner = state.Winner;
                }
            }
            ulong checksum = runner.VerifiedFrame!.CalculateChecksum();
            runner.Shutdown();
            return (end, winner, checksum);
        }

        private BattleRunner ReplayRunner(SimReplay replay) => CreateReplayRunner(_assets, replay, SimulationConfig);

        /// <summary>
        /// A runner (not started) that plays <paramref name="replay"/> back on <paramref name="assets"/> under the runtime
        /// configuration it recorded, with the rules of its map's scene installed; <paramref name="simulationConfig"/> by
        /// default the asset that configuration names.
        /// </summary>
        /// <exception cref="InvalidOperationException">The recorded map names no battle mode, or the replay holds no inputs.</exception>
        public static BattleRunner CreateReplayRunner(AssetDatabase assets, SimReplay replay, SimulationConfig? simulationConfig = null)
        {
            ArgumentNullException.ThrowIfNull(assets);
            ArgumentNullException.ThrowIfNull(replay);
            RuntimeConfig recorded = RuntimeConfig.FromByteArray(replay.RuntimeConfig);
            SimulationConfig settings = Settings(assets, simulationConfig, recorded);
            SimSystem[] systems = SystemSetup.CreateSystems(recorded, settings);
            var context = new SimFrameContext(assets);
            GameSystem.Impl = GameModes.Create(SceneName(assets, recorded));
            return replay.CreateRunner(
                s => new Frame(context, systems, s, recorded, settings, s.DeltaTime, s.TickRate), systems, Commands());
        }

        private static SimCommandRegistry Commands() => new SimCommandRegistry().Register<Command>(kCommandId);

        private SimulationConfig Settings(RuntimeConfig config) => Settings(_assets, SimulationConfig, config);

        private static SimulationConfig Settings(AssetDatabase assets, SimulationConfig? chosen, RuntimeConfig config) =>
            chosen ?? (config.SimulationConfig.IsEmpty ? new SimulationConfig() : config.SimulationConfig.Resolve(assets));

        private string SceneName(RuntimeConfig config) => SceneName(_assets, config);

        private static string SceneName(AssetDatabase assets, RuntimeConfig config)
        {
            MapAsset map = config.Map.IsEmpty ? throw new InvalidOperationException("the runtime configuration names no map")
                : config.Map.Resolve(assets);
            return map.Scene;
        }
    }
}
