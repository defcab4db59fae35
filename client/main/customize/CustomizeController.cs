using System.Numerics;
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using EmoteItem = Corvel2.Client.Prod.EmoteItem;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// The customisation screen: the castle skin used in battle and the emote deck (the account's first
    /// <see cref="kMaxEmotesInDeck"/> emotes, which the battle screen offers) with the rest of the
    /// collection under it. Every choice is a non-blocking account action; the screen never reads its
    /// result and redraws only when the account raises the matching change event.
    /// </summary>
    /// <remarks>
    /// On the emote tab the screen is in normal mode or in swap mode: the use button of a collection
    /// emote picks it (<see cref="_pendingEmote"/>), the collection hides and the next tap on a deck
    /// slot swaps the two. Swap mode ends with the swap, the skin tab, a reload of the emote lists or
    /// closing the screen.
    /// </remarks>
    public sealed class CustomizeController : Component
    {
        /// <summary>Emote slots in the deck.</summary>
        public const int kMaxEmotesInDeck = 8;

        /// <summary>Term of the collection counter, filled with the owned emotes and all emotes.</summary>
        public const string kCollectionCountTerm = "UI/CustomizePopup/CollectionCount";

        /// <summary>Skin items, reused in order.</summary>
        private readonly List<SkinItem> _skinItems = new();

        /// <summary>Skin items in use.</summary>
        private int _skinItemCount;

        /// <summary>The deck slots, in deck order.</summary>
        private readonly List<EmoteItem> _emoteDeck = new();

        /// <summary>Collection items, reused in order.</summary>
        private readonly List<EmoteItem> _emoteItems = new();

        /// <summary>Collection items in use.</summary>
        private int _emoteItemCount;

        /// <summary>The emote picked for a swap; 0 outside swap mode.</summary>
        private int _pendingEmote;

        /// <summary>The tab switch's picture: mirrored on the emote tab.</summary>
        public RectTransform? ToggleBackground;

        /// <summary>The skin list's scroll view.</summary>
        public ScrollRect? TowerUI;

        /// <summary>Where skin items go.</summary>
        public RectTransform? SkinContainer;

        /// <summary>Template of a skin item (kept hidden).</summary>
        public SkinItem? SkinItemTemplate;

        /// <summary>The emote lists' scroll view.</summary>
        public ScrollRect? EmoteUI;

        /// <summary>Template of an emote item (kept hidden).</summary>
        public EmoteItem? EmoteItemTemplate;

        /// <summary>Where the deck slots go.</summary>
        public RectTransform? EmoteDeckContainer;

        /// <summary>The collection part of the emote tab, hidden in swap mode.</summary>
        public GameObject? EmoteNonDeckContainer;

        /// <summary>"Collection: owned/all".</summary>
        public LocalizedText? CollectionCount;

        /// <summary>Where owned emotes beyond the deck go.</summary>
        public RectTransform? UnlockedEmoteContainer;

        /// <summary>Where emotes not owned go.</summary>
        public RectTransform? LockedEmoteContainer;

        /// <summary>The emote waiting to be swapped in, shown in swap mode only.</summary>
        public EmoteItem? SwapEmoteItem;

        /// <summary>Where the actions go; the running client when null.</summary>
        public Backend.HttpClient? Rpc;

        /// <summary>The emote picked for a swap; 0 outside swap mode.</summary>
        public int PendingEmote => _pendingEmote;

        /// <summary>The deck slots.</summary>
        public IReadOnlyList<EmoteItem> EmoteDeck => _emoteDeck;

        /// <summary>The collection items in use, unlocked first.</summary>
        public IEnumerable<EmoteItem> EmoteItems => _emoteItems.Take(_emoteItemCount);

        /// <summary>The skin items in use, owned first.</summary>
        public IEnumerable<SkinItem> SkinItems => _skinItems.Take(_skinItemCount);

        private static PlayerData Account => PlayerData.Instance ?? throw new InvalidOperationException("The customisation screen needs the account: log in first.");

        private static GameConfig Config => GameConfig.Instance;

        protected override void OnEnable()
        {
            PlayerData account = Account;
            account.SkinExaminedEvent += OnSkinExamined;
            account.SkinSwitchedEvent += OnSkinSwitched;
            account.EmoteExaminedEvent += OnEmoteExamined;
            account.EmotesSwappedEvent += OnEmotesSwapped;
            Reload();
        }

        protected override void OnDisable()
        {
            if (PlayerData.Instance is { } account)
            {
                account.SkinExaminedEvent -= OnSkinExamined;
                account.SkinSwitchedEvent -= OnSkinSwitched;
                account.EmoteExaminedEvent -= OnEmoteExamined;
                account.EmotesSwappedEvent -= OnEmotesSwapped;
            }

            CancelSwapMode();
        }

        private void OnSkinExamined(int index) => ReloadSkins();

        private void OnSkinSwitched(int oldIndex, int newIndex) => ReloadSkins();

        private void OnEmoteExamined(int index) => ReloadEmotes();

        private void OnEmotesSwapped(int first, int second) => ReloadEmotes();

        /// <summary>Both lists anew, scrolled to the top, on the emote tab outside swap mode.</summary>
        public void Reload()
        {
            ReloadSkins();
            ReloadEmotes();
            if (TowerUI != null)
            {
                TowerUI.VerticalNormalizedPosition = 0f;
            }

            if (EmoteUI != null)
            {
                EmoteUI.VerticalNormalizedPosition = 0f;
            }

            ShowEmoteUI();
            CancelSwapMode();
        }

        /// <summary>Owned skins in account order (the current one marked), then every skin not owned, locked.</summary>
        public void ReloadSkins()
        {
            PlayerData account = Account;
            foreach (SkinItem item in _skinItems)
            {
                item.GameObject.SetActive(false);
            }

            _skinItemCount = 0;
            for (int i = 0; i < account.Skins.Count; i++)
            {
                NextSkinItem().Populate(account.Skins[i].Id, selectable: true, selected: i == account.CurrentSkinIndex);
            }

            foreach (SkinConfig config in Config.SkinConfigs)
            {
                if (account.GetSkinData(config.Id) == null)
                {
                    NextSkinItem().Populate(config.Id, selectable: false, selected: false);
                }
            }

            while (_emoteDeck.Count < kMaxEmotesInDeck)
            {
                EmoteItem slot = Instantiate(Template(EmoteItemTemplate, nameof(EmoteItemTemplate)), Container(EmoteDeckContainer, nameof(EmoteDeckContainer)));
                slot.Controller = this;
                slot.Bind();
                slot.GameObject.SetActive(true);
                _emoteDeck.Add(slot);
            }
        }

        /// <summary>
        /// The deck (the first <see cref="kMaxEmotesInDeck"/> owned emotes, then empty slots), the owned
        /// emotes beyond it, the emotes not owned, and the collection counter; leaves swap mode.
        /// </summary>
        public void ReloadEmotes()
        {
            PlayerData account = Account;
            if (_emoteDeck.Count < kMaxEmotesInDeck)
            {
                ReloadSkins();
            }

            foreach (EmoteItem item in _emoteItems)
            {
                item.GameObject.SetActive(false);
            }

            _emoteItemCount = 0;
            for (int i = 0; i < account.Emotes.Count; i++)
            {
                if (i < kMaxEmotesInDeck)
                {
                    _emoteDeck[i].Populate(account.Emotes[i].Id, owned: true);
                }
                else
                {
                    NextEmoteItem(UnlockedEmoteContainer, nameof(UnlockedEmoteContainer)).Populate(account.Emotes[i].Id, owned: true);
                }
            }

            for (int i = account.Emotes.Count; i < kMaxEmotesInDeck; i++)
            {
                _emoteDeck[i].PopulateEmpty();
            }

            foreach (EmoteConfig config in Config.EmoteConfigs)
            {
                if (account.GetEmoteData(config.Id) == null)
                {
                    NextEmoteItem(LockedEmoteContainer, nameof(LockedEmoteContainer)).Populate(config.Id, owned: false);
                }
            }

            CollectionCount?.SetTerm(kCollectionCountTerm, account.Emotes.Count, Config.EmoteConfigs.Count);
            CancelSwapMode();
        }

        /// <summary>The emote tab: the switch mirrored, the skins hidden.</summary>
        public void ShowEmoteUI()
        {
            if (ToggleBackground != null)
            {
                ToggleBackground.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            }

            TowerUI?.GameObject.SetActive(false);
            EmoteUI?.GameObject.SetActive(true);
        }

        /// <summary>The skin tab; leaves swap mode.</summary>
        public void ShowTowerUI()
        {
            if (ToggleBackground != null)
            {
                ToggleBackground.Transform.LocalScale = Vector3.One;
            }

            TowerUI?.GameObject.SetActive(true);
            EmoteUI?.GameObject.SetActive(false);
            CancelSwapMode();
        }

        /// <summary>Back to normal mode: the collection shown again, the waiting emote hidden.</summary>
        public void CancelSwapMode()
        {
            _pendingEmote = 0;
            EmoteNonDeckContainer?.SetActive(true);
            SwapEmoteItem?.GameObject.SetActive(false);
        }

        /// <summary>A skin tapped: a new one is marked seen first; the switch is sent every time, also for the skin in use.</summary>
        public void SelectSkin(int skinId)
        {
            if (Account.GetSkinData(skinId) is { Examined: false })
            {
                ExamineSkin(skinId);
            }

            SwitchSkin(skinId);
        }

        /// <summary>
        /// An emote tapped: a new one is marked seen; in swap mode it swaps with the waiting emote;
        /// otherwise it previews where it stands (a collection emote the player owns with its use button).
        /// </summary>
        public void OnEmoteClick(int emoteId)
        {
            EmoteData? owned = Account.GetEmoteData(emoteId);
            if (owned is { Examined: false })
            {
                ExamineEmote(emoteId);
            }

            if (_pendingEmote != 0)
            {
                SwapEmotes(_pendingEmote, emoteId);
                CancelSwapMode();
                return;
            }

            if (DeckSlotOf(emoteId) is { } slot)
            {
                slot.PlayEmote(showUseButton: false);
            }
            else
            {
                CollectionItemOf(emoteId)?.PlayEmote(showUseButton: owned != null);
            }
        }

        /// <summary>The use button of a collection emote: picks an owned emote outside the deck for a swap.</summary>
        public void SelectEmote(int emoteId)
        {
            if (_pendingEmote != 0)
            {
                return;
            }

            EmoteData? owned = Account.GetEmoteData(emoteId);
            if (owned == null)
            {
                return;
            }

            if (!owned.Examined)
            {
                ExamineEmote(emoteId);
            }

            if (DeckSlotOf(emoteId) != null)
            {
                return;
            }

            _pendingEmote = emoteId;
            EmoteNonDeckContainer?.SetActive(false);
            if (SwapEmoteItem != null)
            {
                SwapEmoteItem.Populate(emoteId, owned: true);
                SwapEmoteItem.GameObject.SetActive(true);
            }
        }

        /// <summary>A long press previews an emote without its use button: an owned one only in its deck slot.</summary>
        public void OnEmoteLongClick(int emoteId)
        {
            if (Account.GetEmoteData(emoteId) != null)
            {
                DeckSlotOf(emoteId)?.PlayEmote(showUseButton: false);
            }
            else
            {
                CollectionItemOf(emoteId)?.PlayEmote(showUseButton: false);
            }
        }

        /// <summary>Sends the mark-seen action of an owned skin.</summary>
        public void ExamineSkin(int skinId) => Send(new GenericRequest
        {
            Type = RequestType.ExamineSkin,
            ExamineSkinRequest = new ExamineSkinRequest { SkinIndex = SkinIndex(skinId) },
        });

        /// <summary>Sends the switch to a skin.</summary>
        public void SwitchSkin(int skinId) => Send(new GenericRequest
        {
            Type = RequestType.SwitchSkin,
            SwitchSkinRequest = new SwitchSkinRequest { SkinIndex = SkinIndex(skinId) },
        });

        /// <summary>Sends the mark-seen action of an owned emote.</summary>
        public void ExamineEmote(int emoteId) => Send(new GenericRequest
        {
            Type = RequestType.ExamineEmote,
            ExamineEmoteRequest = new ExamineEmoteRequest { EmoteIndex = EmoteIndex(emoteId) },
        });

        /// <summary>Sends the swap of two emotes' places in the account's list.</summary>
        public void SwapEmotes(int firstEmoteId, int secondEmoteId) => Send(new GenericRequest
        {
            Type = RequestType.SwapEmotes,
            SwapEmotesRequest = new SwapEmotesRequest { EmoteIndex1 = EmoteIndex(firstEmoteId), EmoteIndex2 = EmoteIndex(secondEmoteId) },
        });

        private static int SkinIndex(int skinId) => Account.Skins.FindIndex(s => s.Id == skinId);

        private static int EmoteIndex(int emoteId) => Account.Emotes.FindIndex(e => e.Id == emoteId);

        // The screen never reads the handler's code: a refused action changes nothing and raises no event.
        private void Send(GenericRequest request) =>
            (Rpc ?? Backend.HttpClient.Instance ?? throw new InvalidOperationException("The customisation screen needs the RPC client.")).NonBlockingRpc(request);

        private EmoteItem? DeckSlotOf(int emoteId) => _emoteDeck.Find(s => s.GameObject.ActiveSelf && s.IsShowing && s.EmoteId == emoteId);

        private EmoteItem? CollectionItemOf(int emoteId)
        {
            for (int i = 0; i < _emoteItemCount; i++)
            {
                if (_emoteItems[i].EmoteId == emoteId)
                {
                    return _emoteItems[i];
                }
            }

            return null;
        }

        private SkinItem NextSkinItem()
        {
            SkinItem item;
            if (_skinItemCount < _skinItems.Count)
            {
                item = _skinItems[_skinItemCount];
            }
            else
            {
                item = Instantiate(Template(SkinItemTemplate, nameof(SkinItemTemplate)), Container(SkinContainer, nameof(SkinContainer)));
                item.Controller = this;
                item.Bind();
                _skinItems.Add(item);
            }

            _skinItemCount++;
            item.Transform.SetAsLastSibling();
            item.GameObject.SetActive(true);
            return item;
        }

        /// <summary>The next collection item, moved under <paramref name="container"/> (items are shared by both parts of the collection).</summary>
        private EmoteItem NextEmoteItem(RectTransform? container, string field)
        {
            Transform parent = Container(container, field);
            EmoteItem item;
            if (_emoteItemCount < _emoteItems.Count)
            {
                item = _emoteItems[_emoteItemCount];
                item.Transform.SetParent(parent, worldPositionStays: false);
            }
            else
            {
                item = Instantiate(Template(EmoteItemTemplate, nameof(EmoteItemTemplate)), parent);
                item.Controller = this;
                item.Bind();
                _emoteItems.Add(item);
            }

            _emoteItemCount++;
            item.Transform.SetAsLastSibling();
            item.GameObject.SetActive(true);
            return item;
        }

        private T Template<T>(T? template, string field) where T : Component =>
            template ?? throw new InvalidOperationException($"Customisation screen '{Name}': {field} is not set.");

        private Transform Container(RectTransform? container, string field) =>
            (container ?? throw new InvalidOperationException($"Customisation screen '{Name}': {field} is not set.")).Transform;
    }
}
