namespace Corvel2.Server
{
    /// <summary>A private room under its passcode.</summary>
    public sealed class StoredRoom
    {
        public const int kOpen = 0;

        public const int kFull = 1;

        public const int kClosed = 2;

        public required string Passcode { get; init; }

        /// <summary>The match id both players get once the room fills.</summary>
        public required string MatchId { get; init; }

        /// <summary>Room size.</summary>
        public int MaxPlayers { get; init; }

        /// <summary>Accounts that joined, comma-separated, in order.</summary>
        public string Players { get; set; } = "";

        /// <summary><see cref="kOpen"/>, <see cref="kFull"/> or <see cref="kClosed"/>.</summary>
        public int Status { get; set; }

        public long CreatedAt { get; init; }

        public IReadOnlyList<string> PlayerList => Players.Length == 0 ? Array.Empty<string>() : Players.Split(',');
    }
}
