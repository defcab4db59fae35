using Corvel2.Backend;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The deck tab's flow: which card is selected, the swap of a chosen card into the deck, and the four
    /// account actions of the tab (switch deck, edit deck, upgrade, mark seen), each applied at once by its
    /// local handler and queued for the backend. The tab redraws from the account's change events.
    /// </summary>
    /// <remarks>
    /// Swap mode: "use" on a card (the details popup's button, or holding an owned tile) makes it the
    /// pending card and hides the collection; the next tap on a deck slot or deck card puts it there. A card
    /// moved from one deck slot to another exchanges the two slots; a card from the collection replaces the
    /// slot's card, which goes back to the collection. Tapping the pending card or the empty viewport
    /// cancels. Nothing is retried: a refused action shows the error popup with its code.
    /// </remarks>
    public sealed class DeckController : Component, IDeckActions
    {
        /// <summary>Seconds of the scroll down to the collection after a tap on an empty slot.</summary>
        public const float kScrollToCollectionDuration = 0.5f;

        /// <summary>The card chosen for use; set while a swap is pending.</summary>
        private string? _pendingCardId;

        /// <summary>The account the events are subscribed on.</summary>
        private PlayerData? _subscribed;

        public DeckView? DeckView;

        public CardDetailsPopup? CardDetailsPopup;

        public CardUpgradePopup? CardUpgradePopup;

        /// <summary>The badge of the tab button: something in the collection, skins or emotes is new.</summary>
        public Image? AlertBadge;

        /// <summary>Raised on every card tap (a sound).</summary>
        public readonly UiEvent OnCardSelectEvent = new();

        /// <summary>Where the actions go; the running client when null.</summary>
        public HttpClient? Rpc;

        /// <summary>The card chosen for use, or null outside swap mode.</summary>
        public string? PendingCardId => _pendingCardId;

        private HttpClient Client => Rpc ?? HttpClient.Instance ?? throw new InvalidOperationException("The deck screen needs the RPC client.");

        private static PlayerData Account => PlayerData.Instance ?? throw new InvalidOperationException("The deck screen needs the account: log in first.");

        private DeckView View => DeckView ?? throw new InvalidOperationException($"Deck screen '{Name}': DeckView is not set.");

        protected override void OnEnable()
        {
            PlayerData account = Account;
            _subscribed = account;
            account.DeckSwitchedEvent += OnDeckSwitched;
            account.CardAddedEvent += OnCardAdded;
            account.CardQuantityChangedEvent += OnCardQuantityChanged;
            account.CardLevelUpgradedEvent += OnCardLevelUpgraded;
            account.ExperienceChangedEvent += OnExperienceChanged;
            account.CardExaminedEvent += OnCardExamined;
            account.TrophiesChangedEvent += OnTrophiesChanged;
            account.SkinAddedEvent += OnSkinAdded;
            account.SkinExaminedEvent += OnSkinExamined;
            account.EmoteAddedEvent += OnEmoteAdded;
            account.EmoteExaminedEvent += OnEmoteExamined;
            account.LanguageChangedEvent += OnLanguageChanged;
            Reload();
        }

        protected override void OnDisable()
        {
            if (_subscribed is not { } account)
            {
                return;
            }

            account.LanguageChangedEvent -= OnLanguageChanged;
            account.EmoteExaminedEvent -= OnEmoteExamined;
            account.EmoteAddedEvent -= OnEmoteAdded;
            account.SkinExaminedEvent -= OnSkinExamined;
            account.SkinAddedEvent -= OnSkinAdded;
            account.TrophiesChangedEvent -= OnTrophiesChanged;
            account.CardExaminedEvent -= OnCardExamined;
            account.ExperienceChangedEvent -= OnExperienceChanged;
            account.CardLevelUpgradedEvent -= OnCardLevelUpgraded;
            account.CardQuantityChangedEvent -= OnCardQuantityChanged;
            account.CardAddedEvent -= OnCardAdded;
            account.DeckSwitchedEvent -= OnDeckSwitched;
            _subscribed = null;
        }

        /// <summary>The tab redrawn from the account; the badge shows anything new; no swap pending.</summary>
        public void Reload()
        {
            View.Reload();
            if (AlertBadge != null)
            {
                PlayerData account = Account;
                AlertBadge.Enabled = account.Cards.Exists(c => !c.Examined) || account.Skins.Exists(s => !s.Examined) || account.Emotes.Exists(e => !e.Examined);
            }

            _pendingCardId = null;
        }

        /// <summary>
        /// A tile tapped. Outside swap mode a new card is marked seen and its details open. In swap mode the
        /// pending card's own tile cancels, a deck card takes the pending card's place, and anything else is ignored.
        /// </summary>
        public void SelectCard(string? cardId)
        {
            OnCardSelectEvent.Invoke();
            PlayerData account = Account;
            int index = account.GetCardIndex(cardId);
            if (string.IsNullOrEmpty(_pendingCardId))
            {
                if (index >= 0 && !account.Cards[index].Examined)
                {
                    ExamineCard(index);
                }

                if (cardId != null)
                {
                    CardDetailsPopup?.Populate(cardId, true);
                }

                return;
            }

            if (index < 0)
            {
                return;
            }

            if (cardId == _pendingCardId)
            {
                CancelSwap(true);
                View.PopulateScrollItems();
                return;
            }

            List<int> deck = CurrentDeck(account);
            int slot = deck.IndexOf(index);
            if (slot < 0)
            {
                return;
            }

            int pendingIndex = account.GetCardIndex(_pendingCardId);
            int pendingSlot = deck.IndexOf(pendingIndex);
            EditDeckHelper(slot, pendingIndex);
            if (pendingSlot < 0)
            {
                View.ReplaceCard(slot);
                return;
            }

            // The handler already exchanged the two slots; the second edit changes nothing here but tells the backend the same.
            EditDeckHelper(pendingSlot, index);
            View.SwapCards(pendingSlot, slot);
        }

        /// <summary>Swap mode with <paramref name="cardId"/> (the details popup's use button, or a held tile).</summary>
        public void UseCard(string cardId)
        {
            _pendingCardId = cardId;
            View.SetCardSwapMode(cardId);
        }

        /// <summary>An empty slot's button: the pending card goes there, or without one the grid scrolls to the collection.</summary>
        public void OnEmptySlotSelected(int cardOrder)
        {
            if (!string.IsNullOrEmpty(_pendingCardId))
            {
                EditDeck(cardOrder);
                return;
            }

            View.ScrollToCollection(kScrollToCollectionDuration);
        }

        /// <summary>Puts the pending card into slot <paramref name="cardOrder"/> and ends swap mode.</summary>
        public void EditDeck(int cardOrder)
        {
            if (!string.IsNullOrEmpty(_pendingCardId))
            {
                PlayerData account = Account;
                int pendingIndex = account.GetCardIndex(_pendingCardId);
                int pendingSlot = CurrentDeck(account).IndexOf(pendingIndex);
                EditDeckHelper(cardOrder, pendingIndex);
                if (pendingSlot < 0)
                {
                    View.ReplaceCard(cardOrder);
                }
                else
                {
                    View.SwapCards(pendingSlot, cardOrder);
                }
            }

            _pendingCardId = null;
        }

        /// <summary>Leaves swap mode, fading the tabs and the collection in with <paramref name="fade"/>.</summary>
        public void CancelSwap(bool fade)
        {
            _pendingCardId = null;
            View.CancelSwap(fade);
        }

        /// <summary>Makes deck <paramref name="deckIndex"/> the current one.</summary>
        public void SwitchDeck(int deckIndex) => Send(new GenericRequest
        {
            Type = RequestType.SwitchDeck,
            SwitchDeckRequest = new SwitchDeckRequest { DeckIndex = deckIndex },
        });

        /// <summary>Puts the owned card <paramref name="cardIndex"/> into slot <paramref name="cardOrder"/> of the current deck.</summary>
        public void EditDeckHelper(int cardOrder, int cardIndex) => Send(new GenericRequest
        {
            Type = RequestType.EditDeck,
            EditDeckRequest = new EditDeckRequest { CardOrder = cardOrder, CardIndex = cardIndex },
        });

        /// <summary>Upgrades the owned card <paramref name="cardId"/> one level (the details popup checked the price).</summary>
        public void UpgradeCard(string cardId) => Send(new GenericRequest
        {
            Type = RequestType.UpgradeCard,
            UpgradeCardRequest = new UpgradeCardRequest { CardIndex = Account.GetCardIndex(cardId) },
        });

        /// <summary>Marks the owned card <paramref name="cardIndex"/> as seen.</summary>
        public void ExamineCard(int cardIndex) => Send(new GenericRequest
        {
            Type = RequestType.ExamineCard,
            ExamineCardRequest = new ExamineCardRequest { CardIndex = cardIndex },
        });

        /// <summary>The current deck's slots; none for an account whose current deck index is out of range.</summary>
        internal static List<int> CurrentDeck(PlayerData account) =>
            account.CurrentDeckIndex >= 0 && account.CurrentDeckIndex < account.Decks.Count ? account.Decks[account.CurrentDeckIndex].CardIndices : new List<int>();

        // The action is applied before this returns, so its change events (and the reloads they cause) come first.
        private void Send(GenericRequest request)
        {
            ErrorCode result = Client.NonBlockingRpc(request);
            if (result != ErrorCode.OK)
            {
                Client.Error(result.ToString());
            }
        }

        private void OnDeckSwitched(int oldIndex, int newIndex) => Reload();

        private void OnCardAdded(int index, int level, int quantity) => Reload();

        private void OnCardQuantityChanged(int index, int oldQuantity, int newQuantity) => Reload();

        private void OnCardLevelUpgraded(int index, int oldLevel, int oldQuantity, int newLevel, int newQuantity)
        {
            Reload();
            if (index >= 0 && index < Account.Cards.Count && Account.Cards[index].Id is { } id)
            {
                CardUpgradePopup?.Populate(id, oldLevel);
            }
        }

        // No reload: the experience flies to the header once the upgrade popup is dismissed.
        private void OnExperienceChanged(int oldExperience, int newExperience) =>
            CardUpgradePopup?.AddCallback(() => CurrencySpawner.Instance?.AnimateXPGain(oldExperience, newExperience));

        private void OnCardExamined(int index) => Reload();

        private void OnTrophiesChanged(int oldTrophies, int newTrophies) => Reload();

        private void OnSkinAdded(int skinId) => Reload();

        private void OnSkinExamined(int index) => Reload();

        private void OnEmoteAdded(int emoteId) => Reload();

        private void OnEmoteExamined(int index) => Reload();

        private void OnLanguageChanged(string oldLanguage, string newLanguage) => Reload();
    }
}
