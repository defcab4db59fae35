namespace Corvel2.Backend
{
    /// <summary>The static data text asked for.</summary>
    public sealed class GetStaticDataResponse
    {
        /// <summary>The text, JSON of a leaderboard record.</summary>
        public string? Data;
    }
}
