namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="ChangeTimescaleRequest"/>.</summary>
    public sealed class ChangeTimescaleResponse : BlockingResponse
    {
        /// <summary>Server time at which the new scale starts.</summary>
        public long BaseTime;

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            // The scaled clock runs on without a jump: its reading at the new base is taken with the old scale.
            playerData.ScaledBaseTime = playerData.GetScaledTime(BaseTime);
            playerData.BaseTime = BaseTime;
            playerData.Timescale = Requests.As<ChangeTimescaleRequest>(request).Timescale;
        }
    }
}
