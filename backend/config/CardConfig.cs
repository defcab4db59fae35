namespace Corvel2.Backend
{
    /// <summary>One unit card of the economy.</summary>
    public sealed class CardConfig
    {
        /// <summary>The card id: the GUID of the card's unit asset.</summary>
        public string? Id;

        /// <summary>The unit's name, used in card reward ids.</summary>
        public string? Name;

        /// <summary>The card's <see cref="RarityConfig.Rarity"/>.</summary>
        public int Rarity;

        /// <summary>The card's race (faction) number.</summary>
        public int Race;
    }
}
