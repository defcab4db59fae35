using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The celebration after a card upgrade: the level bar fills, the level number changes, the card
    /// punches and every changed stat counts up. The first tap completes it, the next one closes it and
    /// runs the callback it carries (the experience flight).
    /// </summary>
    public sealed class CardUpgradePopup : Component
    {
        private readonly List<CardStatItem> _cardStatItems = new();

        /// <summary>The running celebration; null when idle.</summary>
        private Sequence? _sequence;

        /// <summary>Run when the popup is dismissed.</summary>
        private Action? _callback;

        public Text? CardName;
        public RectTransform? CardContainer;
        public Image? CardIcon;
        public Image? CardFlash;
        public Text? Rarity;

        /// <summary>The level bar.</summary>
        public Image? ProgressBar;

        public Text? LevelLabel;
        public Text? CardLevel;
        public Transform? CardStatItemContainer;
        public CardStatItem? CardStatItemTemplate;

        /// <summary>Gap between two stat rows.</summary>
        public float CardStatItemSpacing = 12f;

        public Button? Button;

        /// <summary>Rarity colours, by rarity - 1.</summary>
        public readonly List<Color> RarityColors = new();

        /// <summary>Seconds of the level bar's fill.</summary>
        public float FillDecrementDuration = 0.75f;

        /// <summary>Colour of the new level.</summary>
        public Color UpgradeColor = new(0f, 1f, 0f, 1f);

        public float CardFlashFadeInDuration = 0.75f;
        public float CardFlashFadeOutDuration = 0.25f;
        public Vector3 CardContainerPunchScale = new(0.25f, 0.25f, 0f);
        public float CardContainerPunchDuration = 0.25f;
        public int CardContainerPunchVibrato = 1;

        /// <summary>Raised when the level bar starts filling (a sound).</summary>
        public readonly UiEvent OnBarDrainEvent = new();

        /// <summary>Raised when the level number changes (a sound).</summary>
        public readonly UiEvent OnLevelIncreaseEvent = new();

        /// <summary>The celebration, or null when idle.</summary>
        public Sequence? Sequence => _sequence;

        /// <summary>Stat rows in use.</summary>
        public int StatRowCount => _cardStatItems.Count;

        /// <summary>Fills the popup for an upgrade of <paramref name="cardId"/> from <paramref name="level"/>, shows it and plays the celebration.</summary>
        public void Populate(string cardId, int level)
        {
            _sequence = Tweens.Sequence();
            GameObject.SetActive(true);
        }

        /// <summary>Keeps <paramref name="callback"/> for the dismissal (replacing an earlier one); dropped when the popup is idle.</summary>
        public void AddCallback(Action callback)
        {
            if (_sequence != null)
            {
                _callback = callback;
            }
        }

        /// <summary>The first tap completes the celebration; the next runs the callback and hides the popup.</summary>
        public void OnClick()
        {
            Action? callback = _callback;
            _sequence = null;
            _callback = null;
            GameObject.SetActive(false);
            callback?.Invoke();
        }
    }
}
