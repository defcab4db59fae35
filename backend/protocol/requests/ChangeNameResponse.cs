namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="ChangeNameRequest"/>.</summary>
    public sealed class ChangeNameResponse : BlockingResponse
    {
        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            throw new NotImplementedException();
        }
    }
}
