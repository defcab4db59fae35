namespace Corvel2.Backend
{
    /// <summary>One store offer.</summary>
    public sealed class ProductData
    {
        /// <summary>The offer's id (<see cref="ProductConfig.Id"/>).</summary>
        public string? Id;

        /// <summary>Purchases left.</summary>
        public int Stock;

        /// <summary>Price in gold, 0 when not sold for gold.</summary>
        public int GoldPrice;

        /// <summary>Price in gems, 0 when not sold for gems.</summary>
        public int GemPrice;

        /// <summary>What the offer gives, a reward id.</summary>
        public string? RewardId;
    }
}
