namespace Corvel2.Backend
{
    /// <summary>Puts a card into a slot of the current deck.</summary>
    public sealed class EditDeckRequest : NonBlockingRequest
    {
        /// <summary>Slot of the current deck.</summary>
        public int CardOrder;

        /// <summary>Card index to put there, -1 for an empty slot.</summary>
        public int CardIndex;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            if (playerData.CurrentDeckIndex < 0 || playerData.CurrentDeckIndex >= playerData.Decks.Count)
                return ErrorCode.DeckInvalidIndex;
            List<int>? slots = playerData.Decks[playerData.CurrentDeckIndex].CardIndices;
            if (slots == null || CardOrder < 0 || CardOrder >= slots.Count)
                return ErrorCode.CardInvalidOrder;
            // -1 is the one empty marker; any other negative index would stand in the deck as a card.
            if (CardIndex < -1 || CardIndex >= playerData.Cards.Count)
                return ErrorCode.CardInvalidIndex;
            if (slots[CardOrder] != CardIndex)
                playerData.EditCurrentDeck(CardOrder, CardIndex);
            TutorialSteps.Advance(playerData);
            return ErrorCode.OK;
        }
    }
}
