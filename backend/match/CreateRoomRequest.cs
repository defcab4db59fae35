namespace Corvel2.Backend
{
    /// <summary>Opens a private room under a new numeric passcode.</summary>
    public sealed class CreateRoomRequest
    {
        /// <summary>Room size; the client always asks for 2.</summary>
        public int MaxPlayers;
    }
}
