namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="DeleteMailRequest"/>.</summary>
    public sealed class DeleteMailResponse : BlockingResponse
    {
        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            throw new NotImplementedException();
        }
    }
}
