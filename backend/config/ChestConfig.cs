namespace Corvel2.Backend
{
    /// <summary>A chest: what the backend draws when it opens one.</summary>
    public sealed class ChestConfig
    {
        /// <summary>The chest id, any reward id that is no other form.</summary>
        public string? Id;

        /// <summary>Least gold.</summary>
        public int MinGold;

        /// <summary>Most gold.</summary>
        public int MaxGold;

        /// <summary>Least gems.</summary>
        public int MinGems;

        /// <summary>Most gems.</summary>
        public int MaxGems;

        /// <summary>Card copies in the chest.</summary>
        public int CardQuantity;

        /// <summary>How the copies are spread over the rarities.</summary>
        public List<CardRarityConfig> Rarities = new();

        /// <summary>One rarity's share of a chest.</summary>
        public sealed class CardRarityConfig
        {
            /// <summary>The rarity.</summary>
            public int Rarity;

            /// <summary>Relative chance of a copy being of this rarity.</summary>
            public float Weight;

            /// <summary>Different cards of this rarity at most.</summary>
            public int UniqueCards;
        }
    }
}
