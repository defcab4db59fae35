namespace Corvel2.Backend
{
    /// <summary>The end of a search: <see cref="MatchStatus"/> and, when found, the match id both players got.</summary>
    public sealed class FindMatchResponse
    {
        /// <summary>A <see cref="MatchStatus"/> value.</summary>
        public int Status;

        /// <summary>Name of the realtime room of the match, when found.</summary>
        public string? MatchId;

        /// <summary>With a match id: the signed ticket that admits this player to the match's realtime room.</summary>
        public string? Ticket;
    }
}
