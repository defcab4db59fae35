namespace Corvel2.Server
{
    /// <summary>An uploaded replay: the match summary and the compressed record.</summary>
    public sealed class StoredReplay
    {
        public required string MatchId { get; init; }

        public long Timestamp { get; init; }

        /// <summary>The two accounts, for queries by player.</summary>
        public string PlayerOne { get; init; } = "";

        public string PlayerTwo { get; init; } = "";

        /// <summary>The match summary's JSON.</summary>
        public required string Stats { get; init; }

        /// <summary>The compressed replay record, base64 as uploaded.</summary>
        public required string Data { get; init; }
    }
}
