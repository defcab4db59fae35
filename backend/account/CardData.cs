namespace Corvel2.Backend
{
    /// <summary>An owned card; its index in <see cref="PlayerData.Cards"/> is the card index used everywhere else.</summary>
    public sealed class CardData
    {
        /// <summary>The card's <see cref="CardConfig.Id"/>, the GUID of its unit asset.</summary>
        public string? Id;

        /// <summary>Card level.</summary>
        public int Level;

        /// <summary>Spare copies, spent by upgrades.</summary>
        public int Quantity;

        /// <summary>Whether the player has looked at the card since getting it.</summary>
        public bool Examined;
    }
}
