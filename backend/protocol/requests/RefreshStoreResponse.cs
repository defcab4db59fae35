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
            if (RefreshTime > 0)
                playerData.StoreRefreshTime = RefreshTime;
            if (Products.Count > 0)
            {
                playerData.Products.Clear();
                playerData.Products.AddRange(Products);
                playerData.StoreExamined = false;
            }
        }
    }
}
