namespace Corvel2.Engine
{
    /// <summary>The log of one engine context: entries stamped with the frame count, sent to one sink.</summary>
    public sealed class EngineLog
    {
        /// <summary>Frame count source; set once the context's clock exists.</summary>
        private FrameClock? _clock;

        internal EngineLog(ILogSink sink)
        {
            Sink = sink;
        }

        /// <summary>Where entries go.</summary>
        public ILogSink Sink { get; set; }

        /// <summary>Logs progress worth knowing.</summary>
        public void Info(string text) => Write(LogLevel.Info, text);

        /// <summary>Logs something unexpected that was recovered from.</summary>
        public void Warning(string text) => Write(LogLevel.Warning, text);

        /// <summary>Logs a failure.</summary>
        public void Error(string text) => Write(LogLevel.Error, text);

        /// <summary>Logs one entry.</summary>
        public void Write(LogLevel level, string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            Sink.Write(new LogEntry(level, text, _clock?.FrameCount ?? 0));
        }

        internal void AttachClock(FrameClock clock) => _clock = clock;
    }
}
