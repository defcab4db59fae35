namespace Corvel2.Server
{
    /// <summary>One account's side of a match the server booked with its start.</summary>
    public sealed class StoredMatch
    {
        public required string MatchId { get; init; }

        public required string PlayerId { get; init; }

        /// <summary>The match type booked at the start.</summary>
        public int MatchType { get; init; }

        public int PlayerCount { get; init; }

        /// <summary>The event run the start booked a provisional loss in, or -1.</summary>
        public int EventIndex { get; init; }

        public long StartedAt { get; init; }

        /// <summary>The winner this account's finish reported (1 or 2), 0 before it reported.</summary>
        public int ReportedWinner { get; set; }

        /// <summary>Hash of the input record a bot match's finish was settled by, so one record pays once.</summary>
        public string? RecordHash { get; set; }

        /// <summary>Set once the finish was settled.</summary>
        public bool Finished { get; set; }

        /// <summary>The match summary the finish reported, for replays.</summary>
        public string? Stats { get; set; }
    }
}
