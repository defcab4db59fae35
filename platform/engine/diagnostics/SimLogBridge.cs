using Corvel2.Sim;

namespace Corvel2.Engine
{
    /// <summary>Sends the battle simulation's log into an engine log (the client installs it as the simulation's sink).</summary>
    public sealed class SimLogBridge : ISimLogSink
    {
        /// <summary>Target log.</summary>
        private readonly EngineLog _log;

        /// <summary>Creates a bridge into <paramref name="log"/>.</summary>
        public SimLogBridge(EngineLog log)
        {
            _log = log ?? throw new ArgumentNullException(nameof(log));
        }

        /// <inheritdoc />
        public void Write(SimLogLevel level, string text) => _log.Write(
            level switch
            {
                SimLogLevel.Error => LogLevel.Error,
                SimLogLevel.Warning => LogLevel.Warning,
                _ => LogLevel.Info,
            },
            "[sim] " + text);
    }
}
