namespace Corvel2.Backend
{
    /// <summary>Chooses the graphics quality.</summary>
    public sealed class SetGraphicsQualityRequest : NonBlockingRequest
    {
        /// <summary>1 low, 2 medium, 3 high.</summary>
        public int Quality;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            playerData.GraphicsQuality = Quality;
            return ErrorCode.OK;
        }
    }
}
