namespace Corvel2.Backend
{
    /// <summary>A downloaded match replay.</summary>
    public sealed class DownloadReplayResponse
    {
        /// <summary>The match's summary.</summary>
        public MatchStats? MatchStats;

        /// <summary>The compressed replay, base64-encoded.</summary>
        public string? ReplayData;
    }
}
