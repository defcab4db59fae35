using System.Numerics;
using Corvel2.Backend;
using Corvel2.Battle.Rules;
using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The deck tab of the main view (the navigator's page 1): the deck tabs, the five slots of the current
    /// deck and, under them in the same scroll view, the collection: the cards the trophy road unlocks up to
    /// the player's league, then the locked ones under their header, with a race filter and a sort button.
    /// A card in the current deck is never listed. The collection is a virtualised grid: one layout pass
    /// places only the tiles that overlap the viewport, reusing pooled tiles in order, on every scroll.
    /// </summary>
    /// <remarks>
    /// The children of <see cref="CardContainer"/> are the pooled tiles in creation order, and every pass
    /// takes them from the first: one per filled deck slot in slot order, then the visible collection tiles
    /// in list order (unlocked, then locked). The first-time tutorial points at a tile by that position.
    /// Positions in a pass are measured from the content's top-left corner, y up (negative downwards).
    /// </remarks>
    public sealed class DeckView : Component
    {
        /// <summary>How the collection is sorted; the sort button cycles through them in this order.</summary>
        public enum CardSortType
        {
            League = 0,
            Level = 1,
            Rarity = 2,
            Cost = 3,
        }

        /// <summary>Slots of a deck.</summary>
        public const int kDeckSlots = 5;

        public const string kFilterAllTerm = "UI/DeckView/FilterToggleAllLabel";

        /// <summary>Name of a race's filter picture, filled with the race's name.</summary>
        public const string kRaceIconFormat = "{0}Button";

        public const string kSortByLeagueTerm = "UI/DeckView/SortButton/ByLeague";
        public const string kSortByLevelTerm = "UI/DeckView/SortButton/ByLevel";
        public const string kSortByRarityTerm = "UI/DeckView/SortButton/ByRarity";
        public const string kSortByCostTerm = "UI/DeckView/SortButton/ByCost";

        /// <summary>The league in which the trophy road unlocks each card, by card id; a later road entry wins.</summary>
        private readonly Dictionary<string, int> _leagueByCardName = new(StringComparer.Ordinal);

        /// <summary>Each card's first place on the trophy road, which orders cards a sort finds equal.</summary>
        private readonly Dictionary<string, int> _roadOrder = new(StringComparer.Ordinal);

        /// <summary>The pool of tiles, in creation order (the order of <see cref="CardContainer"/>'s children).</summary>
        private readonly List<DeckCardItemWrapper> _cardItems = new();

        /// <summary>Tiles of the pool taken in the current layout pass.</summary>
        private int _cardItemCount;

        /// <summary>The tile on each deck slot, or null for an empty slot.</summary>
        private readonly DeckCardItemWrapper?[] _deckItems = new DeckCardItemWrapper?[kDeckSlots];

        private readonly List<RaceFilterToggle> _filterToggles = new();

        private CardSortType _sortType = CardSortType.League;

        /// <summary>The collection's cards at the player's league and above it, sorted; rebuilt by every <see cref="LoadCards"/>.</summary>
        private List<string> _unlockedBuffer = new(), _lockedBuffer = new();

        /// <summary>The card being placed; set only in swap mode.</summary>
        private string? _swapCardId;

        /// <summary>The endless clock all legendary borders take their time from, so they pulse together.</summary>
        private Tween? _legendaryFXSyncer;

        /// <summary>The clock's time now.</summary>
        private float _legendaryFXGoto;

        /// <summary>The moves of the last animated pass, killed by the next pass.</summary>
        private Sequence? _moves;

        /// <summary>The running fade of the tabs and the collection after a swap, or null.</summary>
        private Sequence? _swap;

        /// <summary>The running scroll to the collection, or null.</summary>
        private Tween? _scroll;

        /// <summary>Each card's catalogue cost by card id, made the first time the cost sort needs it.</summary>
        private Dictionary<string, int>? _costByCardId;

        // PERF: scratch reused by every pass and reload, so scrolling allocates nothing once the pool is large enough.
        private readonly HashSet<string> _inDeck = new(StringComparer.Ordinal);
        private readonly HashSet<string> _filter = new(StringComparer.Ordinal);
        private readonly Vector2[] _corners = new Vector2[4];

        /// <summary>The deck screen's flow.</summary>
        public DeckController? Controller;

        /// <summary>The whole tab.</summary>
        public CanvasGroup? CanvasGroup;

        public ScrollRect? ScrollRect;

        /// <summary>Covers the viewport under the content; active only in swap mode, where a tap on it cancels.</summary>
        public Button? ViewportButton;

        /// <summary>The panel of the five slots.</summary>
        public RectTransform? DeckContainer;

        /// <summary>The deck tabs, faded out in swap mode.</summary>
        public CanvasGroup? TabContainer;

        /// <summary>Tab i shows deck i.</summary>
        public readonly List<DeckTab> DeckTabs = new();

        /// <summary>The slot pictures, each carrying a button; shown on an empty slot.</summary>
        public readonly List<Image> Deck = new();

        /// <summary>Opens the customisation screen; highlighted when a skin or emote is new.</summary>
        public ButtonHighlight? CustomizeButton;

        public Image? CustomizeAlertBadge;

        /// <summary>The extra tile that shows the card being placed in swap mode.</summary>
        public DeckCardItemWrapper? SwapCardItem;

        /// <summary>The collection's header parts (filter bar, locked header), faded out in swap mode.</summary>
        public CanvasGroup? Collection;

        /// <summary>The bar with the filter and the sort button; the unlocked grid starts under it.</summary>
        public RectTransform? Organizer;

        public LocalizedText? SortText;

        public RectTransform? FilterContainer;

        public RaceFilterToggle? FilterToggleTemplate;

        /// <summary>The locked grid starts under it.</summary>
        public RectTransform? LockedHeader;

        /// <summary>Parent of every pooled tile.</summary>
        public RectTransform? CardContainer;

        public DeckCardItemWrapper? CardItemTemplate;

        /// <summary>Name colours, by rarity - 1.</summary>
        public readonly List<Color> RarityColors = new();

        /// <summary>Seconds of a card's flight into the deck.</summary>
        public float SwapDuration = 0.25f;

        /// <summary>Seconds of the tabs' and collection's fade-in after swap mode.</summary>
        public float FadeInDuration = 0.25f;

        /// <summary>Seconds of the tiles' moves to their new places after a sort.</summary>
        public float MoveDuration = 0.3f;

        /// <summary>Gap between two rows of the grid.</summary>
        public float CardLayoutVerticalSpacing = 20f;

        /// <summary>Where the race filter and the cost sort read the unit catalogue; the shipped one by default.</summary>
        public Func<UnitPool?> Catalogue = DefaultCatalogue;

        /// <summary>The sort in use.</summary>
        public CardSortType SortType => _sortType;

        /// <summary>The unlocked part of the collection, in its order.</summary>
        public IReadOnlyList<string> UnlockedCards => _unlockedBuffer;

        /// <summary>The locked part of the collection, in its order.</summary>
        public IReadOnlyList<string> LockedCards => _lockedBuffer;

        /// <summary>The tiles the last pass took, in order.</summary>
        public IEnumerable<DeckCardItemWrapper> ShownTiles => _cardItems.Take(_cardItemCount);

        /// <summary>The tile on deck slot <paramref name="slot"/>, or null.</summary>
        public DeckCardItemWrapper? DeckItem(int slot) => _deckItems[slot];

        /// <summary>The filter toggles, "All" first.</summary>
        public IReadOnlyList<RaceFilterToggle> FilterToggles => _filterToggles;

        /// <summary>The card being placed, or null outside swap mode.</summary>
        public string? SwapCardId => _swapCardId;

        /// <summary>The legendary clock's time now.</summary>
        public float LegendaryFXGoto => _legendaryFXGoto;

        private static PlayerData Account => PlayerData.Instance ?? throw new InvalidOperationException("The deck view needs the account: log in first.");

        private static GameConfig Config => GameConfig.Instance;

        protected override void Awake()
        {
            // Two loops of the border's pulse (forward and back), so a border set to the clock's time pulses in step.
            float d = CardItemTemplate?.LegendaryBorderFX?.Duration ?? 1f;
            _legendaryFXSyncer = Tweens.Value(0f, 2f * d, 2f * d, v => _legendaryFXGoto = v).SetEase(Ease.Linear).SetLoops(-1).SetAutoKill(false);
        }

        protected override void OnDestroy()
        {
            _legendaryFXSyncer?.Kill();
            _moves?.Kill();
            _swap?.Kill();
            _scroll?.Kill();
        }

        /// <summary>The navigator's switch: shown the tab takes taps (and scrolls past the tutorial); hidden it is inert, back at the top, out of swap mode.</summary>
        public void Show(bool show)
        {
            if (CanvasGroup != null)
            {
                CanvasGroup.Alpha = show ? 1f : 0f;
                CanvasGroup.Interactable = show;
                CanvasGroup.BlocksRaycasts = show;
            }

            EnableScrolling(show && Account.FTUEStep >= FTUEController.kFinished);
            if (show)
            {
                _legendaryFXSyncer?.Play();
                // Laid out anew: the page may have been filled before its first layout gave it a size.
                LoadCards();
                return;
            }

            _legendaryFXSyncer?.Pause();
            ScrollTo(1f);
            Controller?.CancelSwap(false);
            PopulateScrollItems();
        }

        /// <summary>Everything from the account: tabs, filters, no swap, the collection, the customisation badge.</summary>
        public void Reload()
        {
            PlayerData account = Account;
            for (int i = 0; i < DeckTabs.Count; i++)
            {
                if (i == account.CurrentDeckIndex)
                {
                    DeckTabs[i].PopulateSelected();
                }
                else
                {
                    DeckTabs[i].PopulateUnselected();
                }
            }

            IReadOnlyList<(int TagId, string Name)> races = TagConstants.GetAllRaces();
            while (_filterToggles.Count < races.Count + 1)
            {
                RaceFilterToggle toggle = Instantiate(Required(FilterToggleTemplate, nameof(FilterToggleTemplate)), Required(FilterContainer, nameof(FilterContainer)).Transform);
                toggle.DeckView = this;
                toggle.OnValueChanged.RemoveAllListeners();
                toggle.OnValueChanged.AddListener(toggle.OnToggleChanged);
                toggle.GameObject.SetActive(true);
                _filterToggles.Add(toggle);
            }

            for (int k = 0; k < _filterToggles.Count; k++)
            {
                if (k == 0)
                {
                    _filterToggles[k].PopulateLabel(Localization.Current.Translate(kFilterAllTerm));
                }
                else if (k <= races.Count)
                {
                    _filterToggles[k].PopulateIcon(string.Format(System.Globalization.CultureInfo.InvariantCulture, kRaceIconFormat, races[k - 1].Name));
                }
                else
                {
                    _filterToggles[k].GameObject.SetActive(false);
                }
            }

            if (!_filterToggles.Exists(t => t.IsOn))
            {
                _filterToggles[0].SetIsOnWithoutNotify(true);
                _filterToggles[0].Interactable = false;
            }

            Controller?.CancelSwap(false);
            LoadCards();
            bool somethingNew = account.Skins.Exists(s => !s.Examined) || account.Emotes.Exists(e => !e.Examined);
            CustomizeButton?.Highlight(somethingNew);
            if (CustomizeAlertBadge != null)
            {
                CustomizeAlertBadge.Enabled = somethingNew;
            }
        }

        /// <summary>
        /// The collection's contents: every card of the trophy road (a card listed twice comes twice), less the
        /// current deck's cards, filtered by the races switched on; locked when its league is above the player's.
        /// Then sorted, the grid sized, and laid out.
        /// </summary>
        public void LoadCards()
        {
            PlayerData account = Account;
            GameConfig config = Config;
            List<int> deck = DeckController.CurrentDeck(account);
            _inDeck.Clear();
            for (int slot = 0; slot < deck.Count; slot++)
            {
                bool filled = deck[slot] >= 0 && deck[slot] < account.Cards.Count;
                if (filled && account.Cards[deck[slot]].Id is { } id)
                {
                    _inDeck.Add(id);
                }

                if (slot < Deck.Count)
                {
                    Deck[slot].GameObject.SetActive(!filled);
                }
            }

            bool filtered = _filterToggles.Count > 0 && !_filterToggles[0].IsOn;
            if (filtered)
            {
                BuildFilter();
            }

            _unlockedBuffer.Clear();
            _lockedBuffer.Clear();
            int league = config.GetLeague(account.GetTrophies());
            foreach (TrophyConfig road in config.TrophyConfigs)
            {
                foreach (string card in road.UnlockedCards)
                {
                    _leagueByCardName[card] = road.League;
                    _roadOrder.TryAdd(card, _roadOrder.Count);
                    if (filtered ? _filter.Contains(card) : !_inDeck.Contains(card))
                    {
                        (league < road.League ? _lockedBuffer : _unlockedBuffer).Add(card);
                    }
                }
            }

            SortCollection(_unlockedBuffer, _lockedBuffer);
            SizeGrid();
            PopulateScrollItems(_unlockedBuffer, _lockedBuffer, false);
        }

        /// <summary>
        /// Sorts both lists in place by the sort in use (the locked list by rarity when sorting by level) and
        /// names the sort on the button. Cards the sort finds equal go in their order on the trophy road, so a
        /// sort gives one order whatever the order before (the tutorial points at a card by its place).
        /// </summary>
        public void SortCollection(List<string> unlocked, List<string> locked)
        {
            ArgumentNullException.ThrowIfNull(unlocked);
            ArgumentNullException.ThrowIfNull(locked);
            (Comparison<string> first, Comparison<string> second, string term) = _sortType switch
            {
                CardSortType.Level => ((Comparison<string>)ByLevel, (Comparison<string>)ByRarity, kSortByLevelTerm),
                CardSortType.Rarity => (ByRarity, ByRarity, kSortByRarityTerm),
                CardSortType.Cost => (ByCost, ByCost, kSortByCostTerm),
                _ => (ByLeague, ByLeague, kSortByLeagueTerm),
            };
            StableSort(unlocked, (a, b) => first(a, b) is int c && c != 0 ? c : RoadOrder(a).CompareTo(RoadOrder(b)));
            StableSort(locked, (a, b) => second(a, b) is int c && c != 0 ? c : RoadOrder(a).CompareTo(RoadOrder(b)));
            if (SortText != null)
            {
                SortText.Term = term;
            }
        }

        /// <summary>The sort button: the next sort, the tiles moving to their new places together.</summary>
        public void CycleSort()
        {
            _sortType = _sortType == CardSortType.Cost ? CardSortType.League : _sortType + 1;
            var unlocked = new List<string>(_unlockedBuffer);
            var locked = new List<string>(_lockedBuffer);
            SortCollection(unlocked, locked);
            PopulateScrollItems(unlocked, locked, true);
            _unlockedBuffer = unlocked;
            _lockedBuffer = locked;
        }

        /// <summary>The scroll view's change: the grid laid out for the new position.</summary>
        public void OnScroll() => PopulateScrollItems();

        /// <summary>The viewport's button (swap mode only): cancels with a fade-in.</summary>
        public void OnViewportClick()
        {
            Controller?.CancelSwap(true);
            PopulateScrollItems();
        }

        /// <summary>Sets the vertical scroll position (1 = top) and lays the grid out for it.</summary>
        public void ScrollTo(float normalizedPosition)
        {
            _scroll?.Kill();
            _scroll = null;
            if (ScrollRect != null)
            {
                ScrollRect.StopMovement();
                ScrollRect.VerticalNormalizedPosition = normalizedPosition;
            }
        }

        /// <summary>Scrolls over <paramref name="duration"/> seconds until the collection's top meets the viewport's.</summary>
        public void ScrollToCollection(float duration)
        {
            if (ScrollRect?.Content is not { } content || ScrollRect.Viewport is not { } viewport || Collection == null)
            {
                return;
            }

            float hidden = content.Size.Y - viewport.Size.Y;
            RectTransform collection = Collection.GetComponent<RectTransform>()!;
            float target = hidden <= 0f ? 1f : Math.Clamp(1f + collection.AnchoredPosition.Y / hidden, 0f, 1f);
            _scroll?.Kill();
            ScrollRect scroll = ScrollRect;
            _scroll = Tweens.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, target, duration).Played();
        }

        /// <summary>Lays the grid out from the current buffers, without animation.</summary>
        public void PopulateScrollItems() => PopulateScrollItems(_unlockedBuffer, _lockedBuffer, false);

        /// <summary>
        /// One layout pass: the deck slots' tiles when the deck is in view, then (outside swap mode) the tiles of
        /// the collection that overlap the viewport, from the pool in order; the rest of the pool is hidden. With
        /// <paramref name="animate"/> each tile moves from its place in the current buffers to its place in these lists.
        /// </summary>
        public void PopulateScrollItems(List<string> unlocked, List<string> locked, bool animate)
        {
            ArgumentNullException.ThrowIfNull(unlocked);
            ArgumentNullException.ThrowIfNull(locked);
            if (ScrollRect?.Viewport is not { } viewport || CardContainer == null || CardItemTemplate == null)
            {
                return;
            }

            _moves?.Kill();
            _moves = animate ? Tweens.Sequence() : null;
            _cardItemCount = 0;
            PlayerData account = Account;
            (float vpTop, float vpBottom) = Edges(viewport);
            (float vpTopWorld, _) = WorldEdges(viewport);

            // The deck slots.
            List<int> deck = DeckController.CurrentDeck(account);
            bool hasEmptySlot = false;
            if (DeckContainer != null && WorldEdges(DeckContainer).Bottom < vpTopWorld)
            {
                DeckContainer.GameObject.SetActive(true);
                if (Deck.Count > 0 && WorldEdges(Deck[0].RectTransform).Bottom < vpTopWorld)
                {
                    for (int slot = 0; slot < kDeckSlots; slot++)
                    {
                        int index = slot < deck.Count ? deck[slot] : -1;
                        if (index < 0 || index >= account.Cards.Count)
                        {
                            _deckItems[slot] = null;
                            hasEmptySlot = true;
                            continue;
                        }

                        DeckCardItemWrapper tile = AddCardItem();
                        if (slot < Deck.Count)
                        {
                            tile.Transform.Position = Deck[slot].Transform.Position;
                        }

                        CardData card = account.Cards[index];
                        tile.PopulateOwned(card, NameColor(card.Id), _legendaryFXGoto);
                        _deckItems[slot] = tile;
                    }
                }
            }
            else
            {
                DeckContainer?.GameObject.SetActive(false);
                hasEmptySlot = deck.Contains(-1);
            }

            if (!string.IsNullOrEmpty(_swapCardId))
            {
                LayOutSwapMode(account, deck, hasEmptySlot);
                return;
            }

            // The collection.
            Vector2 size = CardItemTemplate.GetComponent<RectTransform>()!.Size;
            Vector2 pivot = CardItemTemplate.GetComponent<RectTransform>()!.Pivot;
            int columns = Columns(size.X);
            float gap = (CardContainer.Rect.Width - size.X * columns) / (columns + 1);
            if (Organizer != null)
            {
                Organizer.GameObject.SetActive(WorldEdges(Organizer).Bottom < vpTopWorld);
                float top = Edges(Organizer).Bottom;
                LayOutList(unlocked, _unlockedBuffer, top, size, pivot, columns, gap, vpTop, vpBottom, account, locked: false);
            }

            if (LockedHeader != null)
            {
                (float headerTop, float headerBottom) = Edges(LockedHeader);
                LockedHeader.GameObject.SetActive(locked.Count > 0 && headerBottom < vpTop && vpBottom < headerTop);
                LayOutList(locked, _lockedBuffer, headerBottom, size, pivot, columns, gap, vpTop, vpBottom, account, locked: true);
            }

            for (int i = _cardItemCount; i < _cardItems.Count; i++)
            {
                _cardItems[i].Show(false);
            }

            _moves?.Play();
        }

        /// <summary>The next tile of the pool for this pass (a new one cloned when the pool is used up), at anchored (0, 0).</summary>
        public DeckCardItemWrapper AddCardItem()
        {
            DeckCardItemWrapper tile;
            if (_cardItemCount < _cardItems.Count)
            {
                tile = _cardItems[_cardItemCount];
            }
            else
            {
                tile = Instantiate(Required(CardItemTemplate, nameof(CardItemTemplate)), Required(CardContainer, nameof(CardContainer)).Transform);
                tile.Controller = Controller;
                tile.Bind();
                tile.GameObject.SetActive(true);
                _cardItems.Add(tile);
            }

            _cardItemCount++;
            tile.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
            return tile;
        }

        /// <summary>Swap mode with <paramref name="cardId"/>: the view at the top, not scrolling, the tabs and the collection gone.</summary>
        public void SetCardSwapMode(string cardId)
        {
            _swapCardId = cardId;
            ViewportButton?.GameObject.SetActive(true);
            EnableScrolling(false);
            ScrollTo(1f);
            PopulateScrollItems();
            SetGroup(TabContainer, 0f, on: false);
            SetGroup(Collection, 0f, on: false);
        }

        /// <summary>Out of swap mode: the deck still, the tabs and the collection back (faded in with <paramref name="fadeIn"/>), the swap tile hidden.</summary>
        public void CancelSwap(bool fadeIn)
        {
            _swapCardId = null;
            ViewportButton?.GameObject.SetActive(false);
            EnableScrolling(CanvasGroup is { Interactable: true } && Account.FTUEStep >= FTUEController.kFinished);
            foreach (DeckCardItemWrapper? tile in _deckItems)
            {
                tile?.Shake(false);
            }

            if (fadeIn)
            {
                _swap?.Kill();
                _swap = Tweens.Sequence().Append(Fade(TabContainer)).Join(Fade(Collection)).Played();
            }
            else if (_swap is not { IsPlaying: true })
            {
                // A fade running after a swap brings them in itself; otherwise they are back at once, never left unseen.
                SetGroup(TabContainer, 1f, on: true);
                SetGroup(Collection, 1f, on: true);
            }

            SetGroup(TabContainer, TabContainer?.Alpha ?? 0f, on: true);
            SetGroup(Collection, Collection?.Alpha ?? 0f, on: true);
            SwapCardItem?.Show(false);
        }

        /// <summary>The card being placed flies to slot <paramref name="cardOrder"/>; then the tab fades back in and redraws.</summary>
        public void ReplaceCard(int cardOrder)
        {
            if (SwapCardItem == null)
            {
                Controller?.Reload();
                return;
            }

            Vector3 home = SwapCardItem.Transform.Position;
            DeckCardItemWrapper? slotTile = _deckItems[cardOrder];
            Vector3 target = slotTile?.Transform.Position ?? Deck[cardOrder].Transform.Position;
            slotTile?.Show(false);
            Transform swap = SwapCardItem.Transform;
            _swap?.Kill();
            _swap = Tweens.Sequence()
                .Append(swap.TweenMove(target, SwapDuration))
                .Append(Fade(TabContainer))
                .Join(Fade(Collection))
                .JoinCallback(() =>
                {
                    swap.Position = home;
                    slotTile?.Show(true);
                    Controller?.Reload();
                })
                .Played();
        }

        /// <summary>The tiles of slots <paramref name="cardOrder1"/> and <paramref name="cardOrder2"/> trade places; then the tab fades back in and redraws.</summary>
        public void SwapCards(int cardOrder1, int cardOrder2)
        {
            DeckCardItemWrapper? a = _deckItems[cardOrder1];
            DeckCardItemWrapper? b = _deckItems[cardOrder2];
            Vector3 aTarget = a?.Transform.Position ?? Deck[cardOrder1].Transform.Position;
            Vector3 bTarget = b?.Transform.Position ?? Deck[cardOrder2].Transform.Position;
            _swap?.Kill();
            Sequence sequence = Tweens.Sequence();
            if (a != null)
            {
                sequence.Append(a.Transform.TweenMove(bTarget, SwapDuration));
            }

            if (b != null)
            {
                Tween move = b.Transform.TweenMove(aTarget, SwapDuration);
                if (a != null)
                {
                    sequence.Join(move);
                }
                else
                {
                    sequence.Append(move);
                }
            }

            _swap = sequence.Append(Fade(TabContainer)).Join(Fade(Collection)).JoinCallback(() => Controller?.Reload()).Played();
        }

        /// <summary>The end of a pass in swap mode: the card being placed shown, the deck wobbling when full, the collection gone.</summary>
        private void LayOutSwapMode(PlayerData account, List<int> deck, bool hasEmptySlot)
        {
            int swapIndex = account.GetCardIndex(_swapCardId);
            int swapSlot = deck.IndexOf(swapIndex);
            if (swapSlot < 0 && SwapCardItem != null && swapIndex >= 0)
            {
                CardData card = account.Cards[swapIndex];
                SwapCardItem.PopulateOwned(card, NameColor(card.Id), _legendaryFXGoto);
            }

            for (int slot = 0; slot < kDeckSlots; slot++)
            {
                if (_deckItems[slot] is { } tile)
                {
                    tile.Shake(!hasEmptySlot && slot != swapSlot);
                }
            }

            foreach (DeckCardItemWrapper tile in _cardItems)
            {
                if (Array.IndexOf(_deckItems, tile) < 0)
                {
                    tile.Show(false);
                }
            }
        }

        /// <summary>Places the visible tiles of one list under <paramref name="top"/>, a whole invisible row skipped at once.</summary>
        private void LayOutList(List<string> cards, List<string> previous, float top, Vector2 size, Vector2 pivot, int columns, float gap,
            float vpTop, float vpBottom, PlayerData account, bool locked)
        {
            int i = 0;
            while (i < cards.Count)
            {
                Vector2 place = GridPosition(i, top, size, pivot, columns, gap);
                float bottom = place.Y - pivot.Y * size.Y;
                if (!(bottom < vpTop && bottom + size.Y > vpBottom))
                {
                    i += columns;
                    continue;
                }

                string cardId = cards[i];
                DeckCardItemWrapper tile = AddCardItem();
                if (locked)
                {
                    tile.PopulateLocked(cardId, _leagueByCardName.GetValueOrDefault(cardId), _legendaryFXGoto);
                }
                else if (account.GetCardData(cardId) is { } owned)
                {
                    tile.PopulateOwned(owned, NameColor(cardId), _legendaryFXGoto);
                }
                else
                {
                    tile.PopulateUnlocked(cardId, _legendaryFXGoto);
                }

                RectTransform rect = tile.GetComponent<RectTransform>()!;
                int before = _moves == null ? -1 : previous.IndexOf(cardId);
                if (before < 0)
                {
                    rect.AnchoredPosition = place;
                }
                else
                {
                    rect.AnchoredPosition = GridPosition(before, top, size, pivot, columns, gap);
                    _moves!.Join(Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, place, MoveDuration));
                }

                i++;
            }
        }

        /// <summary>The anchored position of list position <paramref name="i"/> under <paramref name="top"/>.</summary>
        private Vector2 GridPosition(int i, float top, Vector2 size, Vector2 pivot, int columns, float gap)
        {
            int column = i % columns;
            int row = i / columns;
            return new Vector2(gap + size.X * pivot.X + (gap + size.X) * column, top - (1f - pivot.Y) * size.Y - (size.Y + CardLayoutVerticalSpacing) * row);
        }

        /// <summary>Columns of the grid: as many tiles as the content's width holds, at least one.</summary>
        private int Columns(float tileWidth) => Math.Max(1, (int)(Required(CardContainer, nameof(CardContainer)).Rect.Width / tileWidth));

        /// <summary>The pool big enough for a screenful and a row, the locked header under the unlocked rows, the content as tall as both grids.</summary>
        private void SizeGrid()
        {
            if (ScrollRect?.Viewport is not { } viewport || ScrollRect.Content is not { } content || CardItemTemplate == null || Organizer == null || LockedHeader == null)
            {
                return;
            }

            Vector2 size = CardItemTemplate.GetComponent<RectTransform>()!.Size;
            float s = CardLayoutVerticalSpacing;
            int columns = Columns(size.X);
            int visibleRows = (int)MathF.Ceiling(viewport.Size.Y / (size.Y + s));
            int saved = _cardItemCount;
            _cardItemCount = _cardItems.Count;
            while (_cardItems.Count < columns * (visibleRows + 1))
            {
                AddCardItem().Show(false);
            }

            _cardItemCount = saved;
            int unlockedRows = (_unlockedBuffer.Count + columns - 1) / columns;
            LockedHeader.AnchoredPosition = new Vector2(0f, Organizer.AnchoredPosition.Y - Organizer.Size.Y - size.Y * unlockedRows - s * (unlockedRows - 1));
            int lockedRows = (_lockedBuffer.Count + columns - 1) / columns;
            float y0 = Edges(LockedHeader).Bottom;
            content.SizeDelta = new Vector2(content.SizeDelta.X, (size.Y + s) * lockedRows - y0);
        }

        /// <summary>Top and bottom edges of <paramref name="rect"/>, measured from the content's top (y up).</summary>
        private (float Top, float Bottom) Edges(RectTransform rect)
        {
            (float top, float bottom) = WorldEdges(rect);
            return (ContentY(top), ContentY(bottom));
        }

        private (float Top, float Bottom) WorldEdges(RectTransform rect)
        {
            rect.GetWorldCorners(_corners);
            return (_corners[1].Y, _corners[0].Y);
        }

        /// <summary>A world height as a y from the content's top edge, in the tiles' units.</summary>
        private float ContentY(float worldY)
        {
            RectTransform container = Required(CardContainer, nameof(CardContainer));
            Vector3 local = container.Transform.InverseTransformPoint(new Vector3(0f, worldY, 0f));
            return local.Y - container.Rect.YMax;
        }

        private Color NameColor(string? cardId)
        {
            int rarity = Config.GetCardConfig(cardId)?.Rarity ?? 1;
            return rarity >= 1 && rarity <= RarityColors.Count ? RarityColors[rarity - 1] : Color.White;
        }

        private void EnableScrolling(bool on)
        {
            if (ScrollRect != null)
            {
                ScrollRect.StopMovement();
                ScrollRect.Enabled = on;
            }
        }

        private static void SetGroup(CanvasGroup? group, float alpha, bool on)
        {
            if (group != null)
            {
                group.Alpha = alpha;
                group.Interactable = on;
                group.BlocksRaycasts = on;
            }
        }

        private Tween Fade(CanvasGroup? group)
        {
            if (group == null)
            {
                return Tweens.Value(0f, 1f, FadeInDuration, _ => { });
            }

            return Tweens.Value(0f, 1f, FadeInDuration, v => group.Alpha = v);
        }

        /// <summary>The cards of the races switched on, less the deck's.</summary>
        private void BuildFilter()
        {
            _filter.Clear();
            UnitPool? pool = Catalogue();
            IReadOnlyList<(int TagId, string Name)> races = TagConstants.GetAllRaces();
            for (int race = 0; race < races.Count && race + 1 < _filterToggles.Count; race++)
            {
                if (!_filterToggles[race + 1].IsOn || pool?.GetUnitsWithTag(races[race].TagId) is not { } units)
                {
                    continue;
                }

                foreach (int unit in units)
                {
                    // A catalogue unit that is no card of the economy is not in the collection.
                    if (pool.GetUnitData(unit)?.UnitSpec.Guid is { } guid && Config.GetCardConfig(guid)?.Id is { } id && !_inDeck.Contains(id))
                    {
                        _filter.Add(id);
                    }
                }
            }
        }

        private int ByLeague(string a, string b) => Owned(a, b) is int owned && owned != 0 ? owned
            : _leagueByCardName.GetValueOrDefault(a).CompareTo(_leagueByCardName.GetValueOrDefault(b));

        private static int ByLevel(string a, string b)
        {
            CardData? x = Account.GetCardData(a);
            CardData? y = Account.GetCardData(b);
            if (x != null && y != null)
            {
                return y.Level.CompareTo(x.Level);
            }

            if (x != null || y != null)
            {
                return x != null ? -1 : 1;
            }

            return Rarity(b).CompareTo(Rarity(a));
        }

        private static int ByRarity(string a, string b) => Owned(a, b) is int owned && owned != 0 ? owned : Rarity(b).CompareTo(Rarity(a));

        private int ByCost(string a, string b) => Owned(a, b) is int owned && owned != 0 ? owned : Cost(a).CompareTo(Cost(b));

        /// <summary>Owned before not owned: negative when only <paramref name="a"/> is owned, positive when only <paramref name="b"/> is, else 0.</summary>
        private static int Owned(string a, string b) => (Account.GetCardData(b) != null ? 1 : 0) - (Account.GetCardData(a) != null ? 1 : 0);

        private static int Rarity(string cardId) => Config.GetCardConfig(cardId)?.Rarity ?? 0;

        private int Cost(string cardId)
        {
            if (_costByCardId == null)
            {
                _costByCardId = new Dictionary<string, int>(StringComparer.Ordinal);
                foreach (UnitPool.UnitData unit in Catalogue()?.Units ?? new List<UnitPool.UnitData>())
                {
                    if (unit.UnitSpec.Guid is { } guid)
                    {
                        _costByCardId[guid] = unit.Cost;
                    }
                }
            }

            return _costByCardId.GetValueOrDefault(cardId);
        }

        private int RoadOrder(string cardId) => _roadOrder.GetValueOrDefault(cardId, int.MaxValue);

        /// <summary>An insertion sort: stable (a card listed twice keeps its two places in order), and the lists hold a few dozen cards.</summary>
        private static void StableSort(List<string> list, Comparison<string> compare)
        {
            for (int i = 1; i < list.Count; i++)
            {
                string x = list[i];
                int j = i - 1;
                while (j >= 0 && compare(list[j], x) > 0)
                {
                    list[j + 1] = list[j];
                    j--;
                }

                list[j + 1] = x;
            }
        }

        /// <summary>The shipped unit catalogue, the battle content loaded for it the first time it is asked for.</summary>
        private static UnitPool? DefaultCatalogue()
        {
            if (UnitPool.Instance == null)
            {
                BattleScreenContent.Load(EngineContext.Current);
            }

            return UnitPool.Instance;
        }

        private T Required<T>(T? part, string field) where T : class =>
            part ?? throw new InvalidOperationException($"Deck view '{Name}': {field} is not set.");
    }
}
