namespace Corvel2.Server
{
    /// <summary>One account as the store keeps it.</summary>
    public sealed class StoredAccount
    {
        public required string PlayerId { get; init; }

        /// <summary>Display name, copied out of the data for the leaderboard.</summary>
        public string Name { get; set; } = "";

        /// <summary>Trophies, copied out of the data for the leaderboard and matchmaking.</summary>
        public int Trophies { get; set; }

        /// <summary>The account's JSON.</summary>
        public required string Data { get; set; }

        /// <summary>Count of applied actions, as in the data.</summary>
        public int Version { get; set; }

        /// <summary>Hash of the last batch envelope applied, so a retried one gets the same answer.</summary>
        public string? LastEnvelope { get; set; }

        /// <summary>The answer JSON of <see cref="LastEnvelope"/>.</summary>
        public string? LastAnswer { get; set; }

        public long CreatedAt { get; init; }
    }
}
