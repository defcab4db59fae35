using System;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2
{
    /// <summary>
    /// Plays a recorded wave-mode match back from its inputs alone, without a window or a bot, and tells how it
    /// ended: what a server needs to settle a match from its record instead of a client's word. Uses the process-wide
    /// rules slot (<see cref="GameSystem.Impl"/>), so one replay runs at a time in a process.
    /// </summary>
    public sealed class MatchReplayer
    {
        /// <summary>Registry id of the battle's command, as the recording runner registered it.</summary>
        public const int kCommandId = 1;

        private static readonly object _lock = new object();

        /// <summary>The content holding the maps and the unit catalogue.</summary>
        private readonly AssetDatabase _assets;

        public MatchReplayer(AssetDatabase assets)
        {
            _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        }

        /// <summary>
        /// Plays <paramref name="replay"/> up to the tick its match ended on and answers that tick and the winning team;
        /// -1 for both when the recording ends first, or when the match has not ended after <paramref name="maxTicks"/>
        /// ticks (a match can wait for its players' ready commands for as long as a recording lasts). A recording of a map
        /// that is not a wave map, or of content this process does not have, throws <see cref="InvalidOperationException"/>
        /// naming what is missing.
        /// </summary>
        public (int EndTick, int Winner) ReplayToEnd(SimReplay replay, int maxTicks = int.MaxValue)
        {
            ArgumentNullException.ThrowIfNull(replay);
            ArgumentOutOfRangeException.ThrowIfNegative(maxTicks);
            RuntimeConfig recorded = RuntimeConfig.FromByteArray(replay.RuntimeConfig);
            if (recorded.Map.IsEmpty)
                throw new InvalidOperationException("the recorded runtime configuration names no map");
            MapAsset map = recorded.Map.Resolve(_assets);
            if (map.Scene != GameModes.kWaveScene && !map.Scene.StartsWith(GameModes.kWaveScene + GameModes.kTutorialSceneInfix, StringComparison.Ordinal))
                throw new InvalidOperationException($"map {map.Guid} plays scene {map.Scene}, not the wave mode");
            SimulationConfig settings = recorded.SimulationConfig.IsEmpty ? new SimulationConfig() : recorded.SimulationConfig.Resolve(_assets);
            lock (_lock)
            {
                SimSystem[] systems = SystemSetup.CreateSystems(recorded, settings);
                var context = new SimFrameContext(_assets);
                GameSystem.Impl = GameModes.Create(map.Scene);
                BattleRunner runner = replay.CreateRunner(
                    s => new Frame(context, systems, s, recorded, settings, s.DeltaTime, s.TickRate), systems,
                    new SimCommandRegistry().Register<Command>(kCommandId));
                runner.Start();
                try
                {
                    var state = new GameStateWrapper((Frame)runner.VerifiedFrame!, 0, 0, 0);
                    int ticks = Math.Min(replay.TickCount, maxTicks);
                    for (int t = 0; t < ticks; t++)
                    {
                        runner.Tick();
                        state.Frame = (Frame)runner.VerifiedFrame!;
                        if (state.Phase == GameStatePhase.Ended)
                            return (runner.VerifiedFrame!.Number, state.Winner);
                    }
                    return (-1, -1);
                }
                finally
                {
                    runner.Shutdown();
                }
            }
        }
    }
}
