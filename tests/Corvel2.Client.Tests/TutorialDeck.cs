using Corvel2.Backend;

namespace Corvel2.Client.Tests
{
    /// <summary>
    /// A starting account's current deck as the tutorial leaves it: the empty slots filled with the owned
    /// cards outside the deck, in card order. For tests that play matches with an account past the tutorial.
    /// </summary>
    internal static class TutorialDeck
    {
        /// <summary>Fills the slots in place; with <paramref name="client"/> as deck edits, so the server's copy follows.</summary>
        public static PlayerData Complete(PlayerData account, HttpClient? client = null)
        {
            List<int> deck = account.Decks[account.CurrentDeckIndex].CardIndices;
            for (int slot = 0; slot < deck.Count; slot++)
            {
                if (deck[slot] >= 0)
                {
                    continue;
                }

                int card = Enumerable.Range(0, account.Cards.Count).First(i => !deck.Contains(i));
                if (client == null)
                {
                    deck[slot] = card;
                }
                else
                {
                    var edit = new GenericRequest { Type = RequestType.EditDeck, EditDeckRequest = new EditDeckRequest { CardOrder = slot, CardIndex = card } };
                    Assert.Equal(ErrorCode.OK, client.NonBlockingRpc(edit));
                }
            }

            return account;
        }
    }
}
