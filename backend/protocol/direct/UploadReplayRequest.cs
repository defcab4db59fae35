namespace Corvel2.Backend
{
    /// <summary>Uploads a match replay.</summary>
    public sealed class UploadReplayRequest
    {
        /// <summary>The match id.</summary>
        public string? MatchId;

        /// <summary>The compressed replay, base64-encoded.</summary>
        public string? ReplayData;
    }
}
