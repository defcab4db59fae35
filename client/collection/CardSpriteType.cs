namespace Corvel2.Client.Collection
{
    /// <summary>Which picture of a card a widget shows.</summary>
    public enum CardSpriteType
    {
        Barracks = 0,
        Card = 1,
        Full = 2,
        Square = 3,
    }
}
