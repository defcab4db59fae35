namespace Corvel2.Backend
{
    /// <summary>Leaves a private room, which closes it for everyone.</summary>
    public sealed class LeaveRoomRequest
    {
        /// <summary>The account leaving.</summary>
        public string? PlayerId;

        /// <summary>The room's passcode.</summary>
        public string? RoomId;
    }
}
