using System.Globalization;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// One card tile of the deck tab, in the collection grid or on a deck slot: the card, its name in its
    /// rarity's colour, its level and copies towards the next upgrade for an owned card, a "not found"
    /// veil for a card the player could find but has not, a lock with the league for a card of a higher
    /// league. A tap selects the card, a hold puts an owned card into swap mode, and in swap mode the
    /// deck tiles wobble.
    /// </summary>
    public sealed class DeckCardItemWrapper : Component
    {
        /// <summary>Term of a card's name, completed with the card's name.</summary>
        public const string kCardNameTerm = "Cards/{0}.Name";

        /// <summary>Term of a locked card's league, a format filled with the league.</summary>
        public const string kUnlockedAtLeagueTerm = "UI/DeckView/CardItemTemplate/UnlockedAtLeague";

        /// <summary>The press animation, made on the first press and kept.</summary>
        private Tween? _shrinkTween;

        // PERF: the texts last written, so a layout pass on every scroll event refills a tile without new strings.
        private string? _nameOf, _nameLanguage, _leagueLanguage;
        private int _leagueShown = -1;

        /// <summary>The tile's scale when it was made.</summary>
        private Vector3 _originalScale = Vector3.One;

        /// <summary>The deck screen the tile reports to.</summary>
        public DeckController? Controller;

        /// <summary>The card widget, drawn with the card picture.</summary>
        public CardItem? CardItem;

        /// <summary>The wobble of swap mode (its object's rotation is what wobbles).</summary>
        public TweenAnimation? ShakeAnimation;

        /// <summary>The looping glow around a legendary card.</summary>
        public TweenAnimation? LegendaryBorderFX;

        /// <summary>Holds the copies bar of an owned card.</summary>
        public GameObject? ProgressBarContainer;

        /// <summary>The full bar of a card whose upgrade is possible.</summary>
        public Image? ProgressBarActive;

        /// <summary>The bar filled with spare ÷ needed copies.</summary>
        public Image? ProgressBarInactive;

        public Text? Level;

        public new Text? Name;

        /// <summary>The league of a locked card.</summary>
        public Text? LeagueText;

        /// <summary>Veil of a card the player has not found yet (optional).</summary>
        public GameObject? NotFoundOverlay;

        /// <summary>Veil of a card of a higher league (optional).</summary>
        public GameObject? LockedOverlay;

        /// <summary>Scale the tile shrinks to while pressed.</summary>
        public float ShrinkSize = 0.92f;

        /// <summary>Seconds of the shrink.</summary>
        public float ShrinkDuration = 0.08f;

        /// <summary>The card the tile shows.</summary>
        public string? CardId { get; private set; }

        /// <summary>True while the wobble plays.</summary>
        public bool IsShaking => ShakeAnimation is { IsPlaying: true };

        private static PlayerData Account => PlayerData.Instance ?? throw new InvalidOperationException("The deck tiles need the account: log in first.");

        protected override void Awake() => _originalScale = Transform.LocalScale;

        protected override void OnDestroy()
        {
            _shrinkTween?.Kill();
            LegendaryBorderFX?.Kill();
        }

        /// <summary>The tile's touch events, wired to this tile; called once on each copy.</summary>
        public void Bind()
        {
            if (GetComponent<HoldableButton>() is not { } button)
            {
                return;
            }

            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnClick);
            button.OnLongClickEvent.RemoveAllListeners();
            button.OnLongClickEvent.AddListener(OnLongClick);
            button.OnHoldEvent.RemoveAllListeners();
            button.OnHoldEvent.AddListener(OnHold);
            button.OnPointerDownEvent.RemoveAllListeners();
            button.OnPointerDownEvent.AddListener(OnPointerDown);
            button.OnPointerUpEvent.RemoveAllListeners();
            button.OnPointerUpEvent.AddListener(OnPointerUp);
        }

        /// <summary>An owned card, its name in <paramref name="nameColor"/>, with its level and copies.</summary>
        public void PopulateOwned(CardData cardData, Color nameColor, float legendaryFXGoto)
        {
            ArgumentNullException.ThrowIfNull(cardData);
            CardItem?.Populate(cardData, CardSpriteType.Card);
            Fill(cardData.Id, legendaryFXGoto);
            PopulateProgressBar(cardData);
            if (Name != null)
            {
                Name.Color = nameColor;
            }

            if (Level != null)
            {
                Level.Value = cardData.Level.ToString(CultureInfo.InvariantCulture);
            }

            NotFoundOverlay?.SetActive(false);
            LockedOverlay?.SetActive(false);
            Show(true);
        }

        /// <summary>A card the player could find at the present league but does not own.</summary>
        public void PopulateUnlocked(string cardId, float legendaryFXGoto)
        {
            CardItem?.Populate(cardId, CardSpriteType.Card);
            Fill(cardId, legendaryFXGoto);
            ProgressBarContainer?.SetActive(false);
            if (Name != null)
            {
                Name.Color = Color.White;
            }

            NotFoundOverlay?.SetActive(true);
            LockedOverlay?.SetActive(false);
            Show(true);
        }

        /// <summary>A card of a higher league: locked, with the league that unlocks it.</summary>
        public void PopulateLocked(string cardId, int league, float legendaryFXGoto)
        {
            CardItem?.Populate(cardId, CardSpriteType.Card);
            Fill(cardId, legendaryFXGoto);
            ProgressBarContainer?.SetActive(false);
            if (Name != null)
            {
                Name.Color = Color.White;
            }

            NotFoundOverlay?.SetActive(false);
            LockedOverlay?.SetActive(true);
            string language = Localization.Current.CurrentLanguage;
            if (LeagueText != null && (_leagueShown != league || _leagueLanguage != language))
            {
                _leagueShown = league;
                _leagueLanguage = language;
                LeagueText.Value = string.Format(CultureInfo.InvariantCulture, Localization.Current.Translate(kUnlockedAtLeagueTerm), league);
            }

            Show(true);
        }

        /// <summary>The copies bar: full when the upgrade is possible or the card is at its top level, else filled with spare ÷ needed.</summary>
        public void PopulateProgressBar(CardData cardData)
        {
            ArgumentNullException.ThrowIfNull(cardData);
            RarityConfig.LevelConfig? row = CardContent.NextUpgrade(cardData);
            float ratio = row == null || row.Quantity <= 0 ? 1f : (float)cardData.Quantity / row.Quantity;
            bool full = ratio >= 1f;
            if (ProgressBarActive != null)
            {
                ProgressBarActive.Enabled = full;
            }

            if (ProgressBarInactive != null)
            {
                ProgressBarInactive.Enabled = !full;
                if (!full)
                {
                    ProgressBarInactive.FillAmount = ratio;
                }
            }

            ProgressBarContainer?.SetActive(true);
        }

        /// <summary>Activates or deactivates the tile.</summary>
        public void Show(bool show) => GameObject.SetActive(show);

        /// <summary>Starts the wobble over, or stops it with the tile upright.</summary>
        public void Shake(bool enabled)
        {
            if (ShakeAnimation == null)
            {
                return;
            }

            if (enabled)
            {
                ShakeAnimation.Restart();
                return;
            }

            ShakeAnimation.Pause();
            (ShakeAnimation.TargetTransform ?? ShakeAnimation.Transform).LocalRotation = Quaternion.Identity;
        }

        /// <summary>A tap selects the card.</summary>
        public void OnClick() => Controller?.SelectCard(CardId);

        /// <summary>A press released after a hold selects the card only while the tile wobbles (swap mode).</summary>
        public void OnLongClick()
        {
            if (IsShaking)
            {
                Controller?.SelectCard(CardId);
            }
        }

        /// <summary>
        /// Held: an owned card goes into swap mode (marked seen first when new); nothing while the tile
        /// wobbles, during the first-time tutorial, or for a card the player does not own.
        /// </summary>
        public void OnHold()
        {
            if (IsShaking || Account.FTUEStep < FTUEController.kFinished)
            {
                return;
            }

            int index = Account.GetCardIndex(CardId);
            if (index < 0 || CardId == null)
            {
                return;
            }

            if (!Account.Cards[index].Examined)
            {
                Controller?.ExamineCard(index);
            }

            Controller?.UseCard(CardId);
            Unshrink();
        }

        /// <summary>Shrinks the tile from its full size.</summary>
        public void OnPointerDown()
        {
            _shrinkTween ??= Transform.TweenScale(_originalScale * ShrinkSize, ShrinkDuration).SetAutoKill(false);
            _shrinkTween.Restart();
        }

        /// <summary>Back to full size at once.</summary>
        public void OnPointerUp() => Unshrink();

        private void Unshrink()
        {
            _shrinkTween?.Pause();
            Transform.LocalScale = _originalScale;
        }

        /// <summary>The parts every fill shares, up to the tile's name and legendary border.</summary>
        private void Fill(string? cardId, float legendaryFXGoto)
        {
            CardId = cardId;
            CardConfig? config = GameConfig.Instance.GetCardConfig(cardId);
            string language = Localization.Current.CurrentLanguage;
            if (Name != null && (_nameOf != cardId || _nameLanguage != language))
            {
                _nameOf = cardId;
                _nameLanguage = language;
                Name.Value = config?.Name is { } name ? Localization.Current.Translate(string.Format(CultureInfo.InvariantCulture, kCardNameTerm, name)) : string.Empty;
            }

            if (LegendaryBorderFX != null)
            {
                bool legendary = config?.Rarity == (int)CardRarity.LEGENDARY;
                LegendaryBorderFX.GameObject.SetActive(legendary);
                if (legendary)
                {
                    LegendaryBorderFX.Goto(legendaryFXGoto, andPlay: true);
                }
            }
        }

    }
}
