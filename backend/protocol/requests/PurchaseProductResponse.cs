namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="PurchaseProductRequest"/>.</summary>
    public sealed class PurchaseProductResponse : BlockingResponse
    {
        /// <summary>What the offer gives.</summary>
        public Reward? Reward;

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            throw new NotImplementedException();
        }
    }
}
