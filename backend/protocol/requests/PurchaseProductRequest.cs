namespace Corvel2.Backend
{
    /// <summary>Buys a store offer.</summary>
    public sealed class PurchaseProductRequest : BlockingRequest
    {
        /// <summary>The offer bought.</summary>
        public string? ProductId;

        /// <summary>The store receipt of a real-money purchase.</summary>
        public string? Receipt;
    }
}
