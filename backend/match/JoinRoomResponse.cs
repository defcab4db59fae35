namespace Corvel2.Backend
{
    /// <summary>The end of a join: <see cref="MatchStatus"/> and, when the room filled, its match id.</summary>
    public sealed class JoinRoomResponse
    {
        /// <summary>A <see cref="MatchStatus"/> value.</summary>
        public int Status;

        /// <summary>Name of the realtime room of the match, when the room filled.</summary>
        public string? MatchId;

        /// <summary>With a match id: the signed ticket that admits this player to the match's realtime room.</summary>
        public string? Ticket;
    }
}
