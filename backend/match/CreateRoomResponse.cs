namespace Corvel2.Backend
{
    /// <summary>The new private room.</summary>
    public sealed class CreateRoomResponse
    {
        /// <summary>The passcode a friend types to join.</summary>
        public string? RoomId;
    }
}
