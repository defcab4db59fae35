namespace Corvel2.Engine
{
    /// <summary>
    /// Static view of the current engine context's log, for game code. On a thread without a current
    /// context (a network callback, say) entries go to standard error instead of being lost or failing.
    /// </summary>
    public static class Log
    {
        /// <summary>Sink for threads without a current context.</summary>
        private static readonly ConsoleLogSink s_fallback = new();

        /// <summary>Logs progress worth knowing.</summary>
        public static void Info(string text) => Write(LogLevel.Info, text);

        /// <summary>Logs something unexpected that was recovered from.</summary>
        public static void Warning(string text) => Write(LogLevel.Warning, text);

        /// <summary>Logs a failure.</summary>
        public static void Error(string text) => Write(LogLevel.Error, text);

        /// <summary>Logs one entry.</summary>
        public static void Write(LogLevel level, string text)
        {
            if (EngineContext.HasCurrent)
            {
                EngineContext.Current.Log.Write(level, text);
            }
            else
            {
                s_fallback.Write(new LogEntry(level, text, 0));
            }
        }
    }
}
