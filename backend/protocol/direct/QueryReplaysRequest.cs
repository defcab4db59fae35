namespace Corvel2.Backend
{
    /// <summary>Lists a player's replays in a time range.</summary>
    public sealed class QueryReplaysRequest
    {
        /// <summary>The player's backend id.</summary>
        public string? PlayerId;

        /// <summary>Start of the range, Unix seconds.</summary>
        public long BeginTime;

        /// <summary>End of the range, Unix seconds.</summary>
        public long EndTime;
    }
}
