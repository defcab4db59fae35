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
            throw new NotImplementedException();
        }
    }
}
