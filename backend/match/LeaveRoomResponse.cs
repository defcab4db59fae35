namespace Corvel2.Backend
{
    /// <summary>Answer to a leave.</summary>
    public sealed class LeaveRoomResponse
    {
        /// <summary><see cref="MatchStatus.kOk"/> when the room was open, else <see cref="MatchStatus.kNotFound"/>.</summary>
        public int Status;
    }
}
