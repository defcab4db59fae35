/*
 * Makes the deck at the requested index current, once that index is known to lie inside the deck
 * list.
 */
namespace Corvel2.Backend
{
    /// <summary>Makes another deck the current one.</summary>
    public sealed class SwitchDeckRequest : NonBlockingRequest
    {
        /// <summary>Index into the decks.</summary>
        public int DeckIndex;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            if (DeckIndex < 0 || DeckIndex >= playerData.Decks.Count)
                return ErrorCode.DeckInvalidIndex;
            // Choosing the deck that is already current returns OK without calling SetCurrentDeck.
            if (DeckIndex != playerData.CurrentDeckIndex)
                playerData.SetCurrentDeck(DeckIndex);
            return ErrorCode.OK;
        }
    }
}
