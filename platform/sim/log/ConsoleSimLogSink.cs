using System;

namespace Corvel2.Sim
{
    /// <summary>The default sink: one line per entry on the standard error stream, "[Level] text".</summary>
    public sealed class ConsoleSimLogSink : ISimLogSink
    {
        private ConsoleSimLogSink()
        {
        }

        /// <summary>The single instance.</summary>
        public static ConsoleSimLogSink Instance { get; } = new ConsoleSimLogSink();

        /// <inheritdoc />
        public void Write(SimLogLevel level, string text) => Console.Error.WriteLine($"[{level}] {text}");
    }
}
