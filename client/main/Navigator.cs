using Corvel2.Client.Collection;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// The main view's five pages behind the tab bar: 0 store, 1 deck, 2 home with the trophy road,
    /// 3 events, 4 social (private matches). <see cref="OnButtonClicked"/> is the one page switch;
    /// other screens jump with the <c>GoTo</c> calls. The selected tab is not interactable, so
    /// only a <c>GoTo</c> call reaches the already-selected page, which replays the tab's
    /// shrink-back and nothing else.
    /// </summary>
    public sealed class Navigator : Component
    {
        public const int kStore = 0;
        public const int kDeck = 1;
        public const int kMain = 2;
        public const int kEvent = 3;
        public const int kSocial = 4;

        /// <summary>The page shown.</summary>
        private int _selectedIndex = kMain;

        /// <summary>Page 0.</summary>
        public StoreView? Store;

        /// <summary>Page 1.</summary>
        public DeckView? Deck;

        /// <summary>The object holding the home page (page 2).</summary>
        public GameObject? Main;

        /// <summary>The trophy road shown with the home page.</summary>
        public TrophyRoadController? TrophyRoad;

        /// <summary>Page 3's canvas.</summary>
        public GameObject? Event;

        /// <summary>Page 4.</summary>
        public GameObject? PrivateMatchView;

        /// <summary>The tabs, by page number.</summary>
        public readonly List<NavigatorButton> Buttons = new();

        /// <summary>Raised after every page switch, also one to the page already shown.</summary>
        public readonly UiEvent OnPageChangeEvent = new();

        /// <summary>The page shown.</summary>
        public int SelectedIndex => _selectedIndex;

        /// <summary>Shows page <paramref name="index"/> (see the class summary).</summary>
        public void OnButtonClicked(int index)
        {
            if (index < kStore || index > kSocial)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, "the main view has pages 0 to 4");
            }

            ShowPage(index, true);
            if (index == _selectedIndex)
            {
                Button(index)?.AnimateCancelPress();
            }
            else
            {
                ShowPage(_selectedIndex, false);
                if (Button(index) is { } selected)
                {
                    selected.AnimateSelect();
                    selected.Interactable = false;
                }

                if (Button(_selectedIndex) is { } previous)
                {
                    previous.AnimateUnselect();
                    previous.Interactable = true;
                }

                _selectedIndex = index;
            }

            OnPageChangeEvent.Invoke();
        }

        public void GoToStore() => OnButtonClicked(kStore);

        public void GoToDeck() => OnButtonClicked(kDeck);

        public void GoToMain() => OnButtonClicked(kMain);

        public void GoToEvent() => OnButtonClicked(kEvent);

        public void GoToSocial() => OnButtonClicked(kSocial);

        private NavigatorButton? Button(int index) => index < Buttons.Count ? Buttons[index] : null;

        private void ShowPage(int index, bool show)
        {
            switch (index)
            {
                case kStore:
                    Store?.Show(show);
                    break;
                case kDeck:
                    Deck?.Show(show);
                    break;
                case kMain:
                    Main?.SetActive(show);
                    TrophyRoad?.Show(show);
                    break;
                case kEvent:
                    Event?.SetActive(show);
                    break;
                case kSocial:
                    PrivateMatchView?.SetActive(show);
                    break;
            }
        }
    }
}
