namespace Corvel2.Backend
{
    /// <summary>Books the start of a match.</summary>
    public sealed class StartMatchRequest : BlockingRequest
    {
        /// <summary>Id of the match.</summary>
        public string? MatchId;

        /// <summary>Kind of the match.</summary>
        public MatchType MatchType;

        /// <summary>Players in the realtime room.</summary>
        public int PlayerCount;
    }
}
