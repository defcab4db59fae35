namespace Corvel2.Engine
{
    /// <summary>Severity of an engine log entry.</summary>
    public enum LogLevel
    {
        /// <summary>Progress worth knowing.</summary>
        Info = 0,

        /// <summary>Something unexpected the engine or game recovered from.</summary>
        Warning = 1,

        /// <summary>A failure: something did not happen as intended.</summary>
        Error = 2,
    }
}
