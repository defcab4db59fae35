namespace Corvel2.Backend
{
    /// <summary>Turns notifications on or off.</summary>
    public sealed class ToggleNotificationRequest : NonBlockingRequest
    {
        /// <summary>Whether notifications are on.</summary>
        public bool Value;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            playerData.HasNotification = Value;
            return ErrorCode.OK;
        }
    }
}
