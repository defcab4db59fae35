namespace Corvel2.Server
{
    /// <summary>One open or ended search in the matchmaking queue.</summary>
    public sealed class MatchTicket
    {
        public const int kWaiting = 0;

        public const int kPaired = 1;

        public const int kCancelled = 2;

        public const int kExpired = 3;

        public required string TicketId { get; init; }

        public required string PlayerId { get; init; }

        public int MatchType { get; init; }

        /// <summary>Trophy band: only tickets of one band pair.</summary>
        public int Band { get; init; }

        public long CreatedAt { get; init; }

        /// <summary><see cref="kWaiting"/>, <see cref="kPaired"/>, <see cref="kCancelled"/> or <see cref="kExpired"/>.</summary>
        public int Status { get; set; }

        /// <summary>The match id once paired.</summary>
        public string? MatchId { get; set; }
    }
}
