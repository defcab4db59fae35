namespace Corvel2.Client.Collection
{
    /// <summary>What the card details popup asks of the deck screen: put a card into the deck, or upgrade it.</summary>
    public interface IDeckActions
    {
        /// <summary>Starts swap mode with the card <paramref name="cardId"/>.</summary>
        void UseCard(string cardId);

        /// <summary>Sends the upgrade of the owned card <paramref name="cardId"/>.</summary>
        void UpgradeCard(string cardId);
    }
}
