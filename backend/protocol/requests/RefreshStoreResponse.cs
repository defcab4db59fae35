namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="RefreshStoreRequest"/>.</summary>
    public sealed class RefreshStoreResponse : BlockingResponse
    {
        /// <summary>Server time of the refresh.</summary>
        public long RefreshTime;

        /// <summary>The new offers, empty when the store stays.</summary>
        public List<ProductData> Products = new();

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            throw new NotImplementedException();
        }
    }
}
