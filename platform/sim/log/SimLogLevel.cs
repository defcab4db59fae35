namespace Corvel2.Sim
{
    /// <summary>Severity of a battle log entry.</summary>
    public enum SimLogLevel
    {
        /// <summary>Progress worth knowing while debugging.</summary>
        Info = 0,

        /// <summary>Something unexpected that the battle recovered from.</summary>
        Warning = 1,

        /// <summary>A content or programming error the battle could not handle as intended.</summary>
        Error = 2,
    }
}
