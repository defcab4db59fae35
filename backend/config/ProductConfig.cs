namespace Corvel2.Backend
{
    /// <summary>A store offer the server can put in the store.</summary>
    public sealed class ProductConfig
    {
        /// <summary>The offer id.</summary>
        public string? Id;

        /// <summary>Purchases per refresh.</summary>
        public int Stock;

        /// <summary>Price in gold, 0 when not sold for gold.</summary>
        public int GoldPrice;

        /// <summary>Price in gems, 0 when not sold for gems.</summary>
        public int GemPrice;

        /// <summary>For a card offer, the rarity the server draws the card from; 0 otherwise.</summary>
        public int CardRarity;

        /// <summary>What the offer gives, a reward id; for a card offer the count of copies comes from it.</summary>
        public string? RewardId;
    }
}
