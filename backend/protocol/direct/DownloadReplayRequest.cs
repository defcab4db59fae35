namespace Corvel2.Backend
{
    /// <summary>Downloads a match replay.</summary>
    public sealed class DownloadReplayRequest
    {
        /// <summary>The match id.</summary>
        public string? MatchId;
    }
}
