using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The card details popup of the deck tab: the large picture, name, description, race, rarity, level,
    /// copies towards the next upgrade, the stats with the next level's gains, the perks, and the upgrade
    /// and use buttons. Opened read-only (buttons grey) from the trophy road.
    /// </summary>
    public sealed class CardDetailsPopup : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>The unit tag of units that attack only ground targets.</summary>
        public const int kGroundUnitTagId = 10;

        /// <summary>Perk lines cloned so far.</summary>
        private readonly List<PerkInfoItem> _perkInfoItems = new();

        /// <summary>The card shown.</summary>
        private string? _cardId;

        private bool _isDragging;
        private Vector2 _lastDragPosition;

        /// <summary>The deck screen that uses and upgrades the card.</summary>
        public IDeckActions? Controller;

        public CardItem? CardItem;
        public Text? Rarity;
        public RectTransform? PortraitContainer;

        /// <summary>The glow behind a legendary card.</summary>
        public GameObject? LegendaryGlowFX;

        public new Text? Name;
        public Image? RaceIcon;
        public Text? Race;
        public Image? ProgressBarActive;
        public Image? ProgressBarInactive;
        public Text? Level;
        public Text? Quantity;
        public Image? UpgradeAvailable;

        /// <summary>Stat rows by position: max life, attack damage, attack range, attack speed, spell power, target.</summary>
        public readonly List<CardStatItem> CardStatItems = new();

        public Text? Description;
        public Transform? PerkInfoItemContainer;
        public PerkInfoItem? PerkInfoItemTemplate;
        public Button? UpgradeButton;
        public GameObject? UpgradePriceContainer;
        public Text? UpgradePrice;
        public GameObject? UpgradeExperienceContainer;
        public Text? UpgradeExperience;
        public Button? UseButton;
        public Text? UseButtonText;
        public Canvas? Canvas;

        /// <summary>The sliding body.</summary>
        public RectTransform? Panel;

        public RectTransform? Header;
        public RectTransform? Viewport;
        public RectTransform? Content;
        public RectTransform? ScrollBarContainer;
        public RectTransform? ScrollBar;
        public UiMaterial? AlphaMaterial;

        /// <summary>The look of a disabled button.</summary>
        public UiMaterial? GreyScaleMaterial;

        /// <summary>Rarity colours, by rarity - 1.</summary>
        public readonly List<Color> RarityColors = new();

        /// <summary>The card shown, or null before the first fill.</summary>
        public string? CardId => _cardId;

        /// <summary>Fills the popup for <paramref name="cardId"/> and shows it; the buttons work only with <paramref name="buttonsEnabled"/>.</summary>
        public void Populate(string cardId, bool buttonsEnabled)
        {
            _cardId = cardId;
            Show(true);
        }

        /// <summary>The upgrade button.</summary>
        public void UpgradeCard()
        {
        }

        /// <summary>The use button: hides the popup and starts swap mode.</summary>
        public void UseCard()
        {
            Show(false);
            if (_cardId != null)
            {
                Controller?.UseCard(_cardId);
            }
        }

        /// <summary>Shows or hides the popup.</summary>
        public void Show(bool show) => GameObject.SetActive(show);

        /// <inheritdoc/>
        public void OnBeginDrag(PointerEventData eventData)
        {
            _isDragging = true;
            _lastDragPosition = eventData.Position;
        }

        /// <inheritdoc/>
        public void OnDrag(PointerEventData eventData)
        {
            if (_isDragging)
            {
                _lastDragPosition = eventData.Position;
            }
        }

        /// <inheritdoc/>
        public void OnEndDrag(PointerEventData eventData) => _isDragging = false;
    }
}
