namespace Corvel2.Backend
{
    /// <summary>Joins a private room; the answer waits until the room is full or left.</summary>
    public sealed class JoinRoomRequest
    {
        /// <summary>The account joining.</summary>
        public string? PlayerId;

        /// <summary>The room's passcode.</summary>
        public string? RoomId;
    }
}
