namespace Corvel2.Backend
{
    /// <summary>The <c>Status</c> values of the match server's answers.</summary>
    public static class MatchStatus
    {
        /// <summary>Found, joined or done.</summary>
        public const int kOk = 1;

        /// <summary>The search or the wait in a room was ended by a cancel or a leave.</summary>
        public const int kAbort = 2;

        /// <summary>Nobody came in time, or no room has this passcode.</summary>
        public const int kNotFound = 3;
    }
}
