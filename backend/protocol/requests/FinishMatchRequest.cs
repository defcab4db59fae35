namespace Corvel2.Backend
{
    /// <summary>Settles a finished match and pays its rewards.</summary>
    public sealed class FinishMatchRequest : BlockingRequest
    {
        /// <summary>The summary of the finished match.</summary>
        public MatchStats? MatchStats;

        /// <summary>Index of the local player in the summary's players.</summary>
        public int LocalPlayerIndex;
    }
}
