namespace Corvel2.Backend
{
    /// <summary>Reads a static data text such as a leaderboard.</summary>
    public sealed class GetStaticDataRequest
    {
        /// <summary>The text's path, "TopPlayers" or "TopReplays".</summary>
        public string? Path;
    }
}
