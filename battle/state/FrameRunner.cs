using System;
using System.Collections.Generic;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// Builds the framework's runner for a battle: its frames come from the runtime configuration, the
    /// simulation settings and the content, and each player's runtime data is queued as the player-data
    /// message of that player's owning actor, so it reaches the first tick.
    /// </summary>
    public static class FrameRunner
    {
        /// <summary>
        /// A runner over <paramref name="systems"/> whose first frame is built from the given records.
        /// <paramref name="players"/> holds one runtime record per player slot (null or missing for a slot
        /// that sends none). <paramref name="simulationConfig"/> defaults to the asset the runtime
        /// configuration names; <paramref name="recordingFlags"/> to the runtime configuration's. Inputs come
        /// from <paramref name="input"/> (normally the local input queue) as 128-byte input records.
        /// </summary>
        /// <exception cref="ArgumentException">The session's input channel is smaller than the input record, or there are more player records than players.</exception>
        /// <exception cref="InvalidOperationException">No simulation settings are given and the runtime configuration names none.</exception>
        public static BattleRunner Create(SimSessionConfig session, RuntimeConfig runtimeConfig, AssetDatabase assets,
            IReadOnlyList<RuntimePlayer?> players, SimSystem[] systems, ISimInputProvider? input,
            SimulationConfig? simulationConfig = null, SimCommandRegistry? commands = null, SimRecordingFlags? recordingFlags = null)
        {
            ArgumentNullException.ThrowIfNull(session);
            ArgumentNullException.ThrowIfNull(runtimeConfig);
            ArgumentNullException.ThrowIfNull(assets);
            ArgumentNullException.ThrowIfNull(players);
            ArgumentNullException.ThrowIfNull(systems);
            if (session.InputSize < Frame.kInputBytes)
            {
                throw new ArgumentException(
                    $"The session's input channel holds {session.InputSize} bytes; the battle's input record needs {Frame.kInputBytes}.", nameof(session));
            }

            if (players.Count > session.PlayerCount)
            {
                throw new ArgumentException(
                    $"{players.Count} player records given for a match of {session.PlayerCount} players.", nameof(players));
            }

            SimulationConfig settings = simulationConfig ?? ResolveSettings(runtimeConfig, assets);
            var context = new SimFrameContext(assets);
            var runner = new BattleRunner(session,
                s => new Frame(context, systems, s, runtimeConfig, settings, s.DeltaTime, s.TickRate),
                systems, input, commands, recordingFlags ?? runtimeConfig.RecordingFlags);

            for (int p = 0; p < players.Count; p++)
            {
                RuntimePlayer? player = players[p];
                if (player == null)
                {
                    continue;
                }

                int actor = runner.GetPlayerActor(p);
                runner.QueuePlayerData(p, actor, RuntimePlayerMessage.Build(player, actor));
            }

            return runner;
        }

        /// <summary>The simulation settings the runtime configuration names.</summary>
        private static SimulationConfig ResolveSettings(RuntimeConfig runtimeConfig, AssetDatabase assets)
        {
            if (runtimeConfig.SimulationConfig.IsEmpty)
            {
                throw new InvalidOperationException(
                    "RuntimeConfig.SimulationConfig is empty and no simulation settings were given to build the battle's frames.");
            }

            return runtimeConfig.SimulationConfig.Resolve(assets);
        }
    }
}
