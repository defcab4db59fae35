using System;
using System.Threading;

namespace Corvel2.Sim
{
    /// <summary>
    /// The battle's log. Entries go to the capture open in the current execution flow, if any, else to the
    /// global <see cref="Sink"/> (by default <see cref="RecentSimLogSink"/>, which keeps the latest entries until a host installs its own).
    /// </summary>
    /// <remarks>
    /// Captures are held per execution flow (an async-local override), so tests running in parallel each see
    /// only their own entries and never replace each other's sink.
    /// </remarks>
    public static class SimLog
    {
        /// <summary>The sink used where no capture is open.</summary>
        private static ISimLogSink _sink = RecentSimLogSink.Instance;

        /// <summary>The sink of the current execution flow's open capture, if any.</summary>
        private static readonly AsyncLocal<ISimLogSink?> _flowSink = new AsyncLocal<ISimLogSink?>();

        /// <summary>The global sink, used by every flow without an open capture.</summary>
        public static ISimLogSink Sink
        {
            get => Volatile.Read(ref _sink);
            set => Volatile.Write(ref _sink, value ?? throw new ArgumentNullException(nameof(value), "The log needs a sink."));
        }

        /// <summary>Logs progress worth knowing.</summary>
        public static void Info(string text) => Write(SimLogLevel.Info, text);

        /// <summary>Logs something unexpected the battle recovered from.</summary>
        public static void Warning(string text) => Write(SimLogLevel.Warning, text);

        /// <summary>Logs an error the battle could not handle as intended.</summary>
        public static void Error(string text) => Write(SimLogLevel.Error, text);

        /// <summary>Logs one entry at <paramref name="level"/>.</summary>
        public static void Write(SimLogLevel level, string text) => (_flowSink.Value ?? Sink).Write(level, text);

        /// <summary>
        /// Opens a capture for the current execution flow: until it is disposed, entries logged in this flow
        /// are collected by it instead of reaching the previous sink. Dispose it in the flow that opened it.
        /// </summary>
        public static SimLogCapture Capture()
        {
            SimLogCapture capture = new SimLogCapture(_flowSink.Value);
            _flowSink.Value = capture;
            return capture;
        }

        /// <summary>Sets the current flow's override (null: fall back to the global sink).</summary>
        internal static void SetFlowSink(ISimLogSink? sink) => _flowSink.Value = sink;
    }
}
