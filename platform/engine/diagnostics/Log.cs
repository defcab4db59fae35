namespace Corvel2.Engine
{
    /// <summary>Static view of the current engine context's log, for game code.</summary>
    public static class Log
    {
        /// <summary>Logs progress worth knowing.</summary>
        public static void Info(string text) => EngineContext.Current.Log.Info(text);

        /// <summary>Logs something unexpected that was recovered from.</summary>
        public static void Warning(string text) => EngineContext.Current.Log.Warning(text);

        /// <summary>Logs a failure.</summary>
        public static void Error(string text) => EngineContext.Current.Log.Error(text);
    }
}
