namespace Corvel2.Backend
{
    /// <summary>Turns sound on or off.</summary>
    public sealed class ToggleSoundRequest : NonBlockingRequest
    {
        /// <summary>Whether sound is on.</summary>
        public bool Value;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            playerData.HasSound = Value;
            return ErrorCode.OK;
        }
    }
}
