namespace Corvel2.Backend
{
    /// <summary>Settles a finished match and pays its rewards.</summary>
    public sealed class FinishMatchRequest : BlockingRequest
    {
        /// <summary>The summary of the finished match.</summary>
        public MatchStats? MatchStats;

        /// <summary>Index of the local player in the summary's players.</summary>
        public int LocalPlayerIndex;

        /// <summary>
        /// With a bot match: the match's compressed input record (base64 of <see cref="CompressedReplay"/>, the gzip of the replay's BSON
        /// form). The server plays it back and pays only for the result it gives.
        /// </summary>
        public string? ReplayData;
    }
}
