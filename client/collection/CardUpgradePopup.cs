using System.Globalization;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Sim;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The celebration after a card upgrade: the level bar fills, the level number changes, the card
    /// punches and every changed stat counts up. The first tap completes it, the next one closes it and
    /// runs the callback it carries (the experience flight).
    /// </summary>
    /// <remarks>
    /// Idle (no sequence) until <see cref="Populate"/>, celebrating while the sequence plays, finished
    /// when it has played and waits for the tap, idle again once dismissed. The sequence is kept after
    /// it ends (no auto-kill), so a tap can tell "still playing" from "played".
    /// </remarks>
    public sealed class CardUpgradePopup : Component
    {
        /// <summary>The stats the celebration counts up, in order: label term, sprite alias, whole or real.</summary>
        private static readonly (string Term, string Alias, bool Whole)[] kStats =
        {
            ("UI/Generic/Stats/MaxLife", "maxLife", true),
            ("UI/Generic/Stats/AttackDamage", "attackDamage", true),
            ("UI/Generic/Stats/AttackSpeed", "attackSpeed", false),
            ("UI/Generic/Stats/AttackRange", "attackRange", false),
            ("UI/Generic/Stats/SpellPower", "spellPower", true),
        };

        private readonly List<CardStatItem> _cardStatItems = new();
        private int _cardStatItemCount;
        private float _nextCardStatItemYPosition;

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

        /// <summary>Colour of the old level.</summary>
        public Color LevelColor = Color.White;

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
        public int StatRowCount => _cardStatItemCount;

        /// <summary>The stat rows made so far; the first <see cref="StatRowCount"/> are in use.</summary>
        public IReadOnlyList<CardStatItem> StatRows => _cardStatItems;

        /// <summary>Whether a callback waits for the dismissal.</summary>
        public bool HasCallback => _callback != null;

        /// <summary>Fills the popup for an upgrade of <paramref name="cardId"/> from <paramref name="level"/>, shows it and plays the celebration.</summary>
        public void Populate(string cardId, int level)
        {
            ArgumentNullException.ThrowIfNull(cardId);
            UnitSpecAsset asset = CardContent.Spec(cardId) ?? throw new InvalidOperationException($"card {cardId}: no unit card asset has this id in the battle content");
            int unitId = asset.Settings?.Id ?? throw new InvalidOperationException($"card {cardId} ({asset.Name}): the unit card asset has no unit spec");
            CardConfig config = GameConfig.Instance.GetCardConfig(cardId) ?? throw new InvalidOperationException($"card {cardId} ({asset.Name}): the game configuration has no card with this id");
            UnitPool pool = CardContent.CatalogueOf(unitId) ?? throw new InvalidOperationException($"card {cardId} ({asset.Name}): no unit catalogue lists unit {unitId}");

            SetLevel(level, LevelColor);
            if (CardName != null)
            {
                CardName.Value = Localization.Current.Translate(string.Format(CultureInfo.InvariantCulture, "Cards/{0}.Name", asset.Name));
            }

            int rarity = config.Rarity;
            if (Rarity != null && rarity >= (int)CardRarity.COMMON && rarity <= (int)CardRarity.LEGENDARY)
            {
                Rarity.Value = Localization.Current.Translate(CardDetailsPopup.kRarityTerms[rarity - 1]);
                if (rarity - 1 < RarityColors.Count)
                {
                    Rarity.Color = RarityColors[rarity - 1];
                }
            }

            if (CardIcon != null)
            {
                CardIcon.Sprite = CardSprites.Get(cardId, CardSpriteType.Card);
            }

            UnitPool.UnitStats before = pool.GetUnitStatsAtLevel(unitId, level);
            UnitPool.UnitStats after = pool.GetUnitStatsAtLevel(unitId, level + 1);
            _sequence?.Kill();
            _sequence = Tweens.Sequence().SetAutoKill(false);
            _sequence.Append(LevelBar(level + 1));

            for (int i = 0; i < _cardStatItems.Count; i++)
            {
                _cardStatItems[i].GameObject.SetActive(false);
            }

            _cardStatItemCount = 0;
            _nextCardStatItemYPosition = 0f;
            AddStat(0, before.MaxLife, after.MaxLife);
            AddStat(1, before.AttackDamage, after.AttackDamage);
            AddStat(2, before.AttackSpeed, after.AttackSpeed);
            AddStat(3, before.AttackRange, after.AttackRange);
            AddStat(4, before.SpellPower, after.SpellPower);

            GameObject.SetActive(true);
            _sequence.Play();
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
            if (_sequence != null && _sequence.IsActive && !_sequence.IsComplete)
            {
                _sequence.Complete();
                return;
            }

            Action? callback = _callback;
            _sequence?.Kill();
            _sequence = null;
            _callback = null;
            GameObject.SetActive(false);
            callback?.Invoke();
        }

        /// <inheritdoc/>
        protected override void Start() => Button?.OnClick.AddListener(OnClick);

        /// <inheritdoc/>
        protected override void OnDestroy() => _sequence?.Kill();

        /// <summary>The bar fills and the level turns to <paramref name="newLevel"/> in the upgrade colour while the card flashes, then the card punches.</summary>
        private Sequence LevelBar(int newLevel)
        {
            Sequence bar = Tweens.Sequence();
            if (ProgressBar != null)
            {
                Image fill = ProgressBar;
                fill.FillAmount = 0f;
                bar.Append(Tweens.To(() => fill.FillAmount, v => fill.FillAmount = v, 1f, FillDecrementDuration).SetFrom(0f)
                    .WhenStarted(OnBarDrainEvent.Invoke)
                    .WhenCompleted(() =>
                    {
                        OnLevelIncreaseEvent.Invoke();
                        fill.FillAmount = 0f;
                        SetLevel(newLevel, UpgradeColor);
                    }));
            }
            else
            {
                bar.AppendCallback(() => SetLevel(newLevel, UpgradeColor));
            }

            if (CardFlash != null)
            {
                Image flash = CardFlash;
                flash.Color = flash.Color.WithAlpha(0f);
                bar.Join(Tweens.To(() => flash.Color.A, a => flash.Color = flash.Color.WithAlpha(a), 1f, CardFlashFadeInDuration).SetFrom(0f));
            }

            if (CardContainer != null)
            {
                Transform card = CardContainer.Transform;
                bar.Append(TweenManager.Current.Punch(() => card.LocalScale, s => card.LocalScale = s, CardContainerPunchScale, CardContainerPunchDuration, CardContainerPunchVibrato, 1f));
            }

            if (CardFlash != null)
            {
                Image flash = CardFlash;
                bar.Join(Tweens.To(() => flash.Color.A, a => flash.Color = flash.Color.WithAlpha(a), 0f, CardFlashFadeOutDuration));
            }

            return bar;
        }

        private void SetLevel(int level, Color color)
        {
            if (CardLevel != null)
            {
                CardLevel.Value = level.ToString(CultureInfo.InvariantCulture);
                CardLevel.Color = color;
            }

            if (LevelLabel != null)
            {
                LevelLabel.Color = color;
            }
        }

        private void AddStat(int stat, Fixed before, Fixed after)
        {
            if (before == after || _sequence == null || NextRow() is not { } row)
            {
                return;
            }

            (string term, string alias, bool whole) = kStats[stat];
            float from = whole ? before.FloorToInt() : before.Raw / 65536f;
            float to = whole ? after.FloorToInt() : after.Raw / 65536f;
            _sequence.Append(row.AnimateUpgrade(Localization.Current.Translate(term), from, to, alias));
        }

        /// <summary>The next pooled row (cloned when the pool is used up), placed under the last one.</summary>
        private CardStatItem? NextRow()
        {
            if (_cardStatItemCount == _cardStatItems.Count)
            {
                if (CardStatItemTemplate == null || CardStatItemContainer == null)
                {
                    return null;
                }

                _cardStatItems.Add(Instantiate(CardStatItemTemplate, CardStatItemContainer));
            }

            CardStatItem row = _cardStatItems[_cardStatItemCount++];
            RectTransform rect = row.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(0f, _nextCardStatItemYPosition);
            _nextCardStatItemYPosition -= rect.Size.Y + CardStatItemSpacing;
            row.GameObject.SetActive(true);
            return row;
        }
    }
}
