namespace Corvel2.Client.Collection
{
    /// <summary>A card's rarity, the numbers of <c>CardConfig.Rarity</c>; lists of rarity colours are indexed with rarity - 1.</summary>
    public enum CardRarity
    {
        COMMON = 1,
        RARE = 2,
        EPIC = 3,
        LEGENDARY = 4,
    }
}
