using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Battle.Rules;
using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Sim;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The card details popup of the deck tab: the large picture, name, description, race, rarity, level,
    /// copies towards the next upgrade, the stats with the next level's gains, the perks, and the upgrade
    /// and use buttons. Opened read-only (buttons grey) from the trophy road.
    /// </summary>
    /// <remarks>
    /// The body scrolls by drag: the portrait and the panel's top edge move up together by the distance
    /// scrolled, between 0 and the range R = content height - viewport height + header height (the
    /// header covers the top of the viewport). The body's rows are stacked by <see cref="LayOutBody"/>
    /// each time the popup is filled, since the rows shown depend on the card.
    /// </remarks>
    public sealed class CardDetailsPopup : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// The unit tag of units that attack only ground targets. No unit of the wave set carries it yet:
        /// there every unit attacks air and ground alike, and tags 10 to 12 are its races.
        /// </summary>
        public const int kGroundUnitTagId = 13;

        /// <summary>Stat rows by position.</summary>
        public const int kMaxLifeRow = 0, kAttackDamageRow = 1, kAttackRangeRow = 2, kAttackSpeedRow = 3, kSpellPowerRow = 4, kTargetRow = 5;

        /// <summary>The stat rows' label terms and sprite aliases, by position.</summary>
        public static readonly (string Term, string Alias)[] kStatRows =
        {
            ("UI/Generic/Stats/MaxLife", "maxLife"),
            ("UI/Generic/Stats/AttackDamage", "attackDamage"),
            ("UI/Generic/Stats/AttackRange", "attackRange"),
            ("UI/Generic/Stats/AttackSpeed", "attackSpeed"),
            ("UI/Generic/Stats/SpellPower", "spellPower"),
            ("UI/Generic/Stats/Target", "target"),
        };

        /// <summary>Rarity terms, by rarity - 1.</summary>
        public static readonly string[] kRarityTerms =
        {
            "UI/Generic/CardRarity/Common",
            "UI/Generic/CardRarity/Rare",
            "UI/Generic/CardRarity/Epic",
            "UI/Generic/CardRarity/Legendary",
        };

        /// <summary>Perk lines cloned so far.</summary>
        private readonly List<PerkInfoItem> _perkInfoItems = new();

        /// <summary>The popup's own copy of <see cref="AlphaMaterial"/>, made on first use.</summary>
        private UiMaterial? _alphaMaterial;

        /// <summary>The card shown.</summary>
        private string? _cardId;

        private bool _isDragging;
        private Vector2 _lastDragPosition;

        /// <summary>Perk lines shown by the last fill.</summary>
        private int _perkCount;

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

        /// <summary>Height of the body above the stat rows (the portrait and the description).</summary>
        public float BodyTop = 760f;

        /// <summary>Height of one stat row with its gap; the rows stand in two columns.</summary>
        public float StatRowStep = 118f;

        /// <summary>Height of the perks' heading.</summary>
        public float PerkHeading = 96f;

        /// <summary>Height of one perk line with its gap.</summary>
        public float PerkStep = 168f;

        /// <summary>Space under the last line.</summary>
        public float BodyBottom = 40f;

        /// <summary>Shows a toast; the main view's by default.</summary>
        public Action<string> ShowToast = message => GlobalFloatingText.Instance?.ShowMessage(message);

        /// <summary>The card shown, or null before the first fill.</summary>
        public string? CardId => _cardId;

        /// <summary>Perk lines shown.</summary>
        public int PerkCount => _perkCount;

        /// <summary>The perk lines made so far.</summary>
        public IReadOnlyList<PerkInfoItem> PerkInfoItems => _perkInfoItems;

        /// <summary>The distance scrolled, from 0 at the top.</summary>
        public float Scrolled => Panel?.OffsetMax.Y ?? 0f;

        /// <summary>The furthest the body scrolls.</summary>
        public float ScrollRange => (Content?.Size.Y ?? 0f) - (Viewport?.Size.Y ?? 0f) + (Header?.Size.Y ?? 0f);

        /// <summary>Fills the popup for <paramref name="cardId"/> and shows it; the buttons work only with <paramref name="buttonsEnabled"/>.</summary>
        public void Populate(string cardId, bool buttonsEnabled)
        {
            ArgumentNullException.ThrowIfNull(cardId);
            _cardId = cardId;
            UnitSpecAsset asset = CardContent.Spec(cardId) ?? throw new InvalidOperationException($"card {cardId}: no unit card asset has this id in the battle content");
            UnitSpec spec = asset.Settings ?? throw new InvalidOperationException($"card {cardId} ({asset.Name}): the unit card asset has no unit spec");
            CardConfig config = GameConfig.Instance.GetCardConfig(cardId) ?? throw new InvalidOperationException($"card {cardId} ({asset.Name}): the game configuration has no card with this id");
            UnitPool pool = CardContent.CatalogueOf(spec.Id) ?? throw new InvalidOperationException($"card {cardId} ({asset.Name}): no unit catalogue lists unit {spec.Id}");
            string cardName = asset.Name ?? string.Empty;

            _alphaMaterial ??= AlphaMaterial?.Clone();
            if (CardItem?.Icon != null)
            {
                CardItem.Icon.AlphaMask = asset.AlphaTexture;
            }

            CardItem?.SetMaterial(_alphaMaterial);
            SetText(Name, Translate("Cards/{0}.Name", cardName));
            SetText(Description, Translate("Cards/{0}.Description", cardName));
            ShowRace(spec);
            ShowRarity(config.Rarity);

            CardData? card = PlayerData.Instance?.GetCardData(cardId);
            if (card != null)
            {
                ShowOwned(card, spec, pool, buttonsEnabled);
            }
            else
            {
                ShowNotOwned(cardId, spec, pool, config.Rarity);
            }

            ShowPerks(cardName, spec.Id, pool);
            LayOutBody();
            ResetScroll();
            Show(true);
        }

        /// <summary>The upgrade button: names the missing copies or gold, else hides the popup and has the deck screen upgrade the card.</summary>
        public void UpgradeCard()
        {
            PlayerData? player = PlayerData.Instance;
            CardData? card = player?.GetCardData(_cardId);
            RarityConfig.LevelConfig? row = card == null ? null : CardContent.NextUpgrade(card);
            if (player == null || card == null || row == null || _cardId == null)
            {
                return;
            }

            if (card.Quantity < row.Quantity)
            {
                ShowToast(Localization.Current.Format("UI/CardDetailsPopup/GlobalFloatingText/RequiresMoreCards", row.Quantity - card.Quantity));
            }
            else if (player.Gold >= row.Price)
            {
                Show(false);
                // The experience flight after the upgrade starts where the player tapped.
                CurrencySpawner.Instance?.SetSource(Transform);
                Controller?.UpgradeCard(_cardId);
            }
            else
            {
                ShowToast(Localization.Current.Format("UI/CardDetailsPopup/GlobalFloatingText/RequiresMoreGold", row.Price - player.Gold));
            }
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
            ArgumentNullException.ThrowIfNull(eventData);
            if (Viewport == null || !Viewport.ContainsScreenPoint(eventData.PressPosition))
            {
                return;
            }

            _isDragging = true;
            _lastDragPosition = eventData.Position;
        }

        /// <inheritdoc/>
        public void OnDrag(PointerEventData eventData)
        {
            ArgumentNullException.ThrowIfNull(eventData);
            if (!_isDragging)
            {
                return;
            }

            // Screen points are y up: a finger moving up scrolls the body up.
            float dy = DragDistance(_lastDragPosition, eventData.Position);
            float o = Scrolled;
            float range = ScrollRange;
            float move = 0f;
            if (dy > 0f && range > 0f)
            {
                move = MathF.Max(MathF.Min(dy, range - o), 0f);
            }
            else if (dy < 0f && o > 0f)
            {
                move = MathF.Max(dy, -o);
            }

            if (move != 0f)
            {
                Scroll(move);
            }

            _lastDragPosition = eventData.Position;
        }

        /// <inheritdoc/>
        public void OnEndDrag(PointerEventData eventData) => _isDragging = false;

        /// <summary>
        /// The vertical distance between two screen points in the popup's own units: through the viewport, which
        /// takes the scale of every frame above it into account, else by the canvas's scale factor.
        /// </summary>
        private float DragDistance(Vector2 from, Vector2 to)
        {
            if (Viewport != null && Viewport.ScreenPointToLocal(from, out Vector2 a) && Viewport.ScreenPointToLocal(to, out Vector2 b))
            {
                return b.Y - a.Y;
            }

            float scale = Canvas?.ScaleFactor ?? 1f;
            return (to.Y - from.Y) / (scale > 0f ? scale : 1f);
        }

        /// <inheritdoc/>
        protected override void OnEnable() => StartRoutine(FitScrollBar());

        /// <summary>Sizes the scroll bar to the final layout at the end of the frame, or hides it when all fits.</summary>
        private IEnumerator FitScrollBar()
        {
            yield return WaitForEndOfFrame.Instance;
            if (ScrollBarContainer == null || ScrollBar == null)
            {
                yield break;
            }

            float range = ScrollRange;
            if (range > 0f)
            {
                ScrollBar.SizeDelta = new Vector2(ScrollBar.SizeDelta.X, MathF.Max(ScrollBarContainer.Size.Y - range, 0f));
                ScrollBarContainer.GameObject.SetActive(true);
            }
            else
            {
                ScrollBarContainer.GameObject.SetActive(false);
            }
        }

        private void Scroll(float move)
        {
            if (Panel != null)
            {
                Panel.OffsetMax = new Vector2(Panel.OffsetMax.X, Panel.OffsetMax.Y + move);
            }

            if (PortraitContainer != null)
            {
                PortraitContainer.OffsetMax = new Vector2(PortraitContainer.OffsetMax.X, PortraitContainer.OffsetMax.Y + move);
                PortraitContainer.OffsetMin = new Vector2(PortraitContainer.OffsetMin.X, PortraitContainer.OffsetMin.Y + move);
            }

            if (ScrollBar != null)
            {
                ScrollBar.AnchoredPosition = new Vector2(ScrollBar.AnchoredPosition.X, ScrollBar.AnchoredPosition.Y - move);
            }
        }

        private void ResetScroll()
        {
            if (Panel != null)
            {
                Panel.OffsetMax = new Vector2(Panel.OffsetMax.X, 0f);
            }

            if (PortraitContainer != null)
            {
                // The portrait keeps its height: its bottom offset goes back to where it rests under a top offset of 0.
                float height = PortraitContainer.OffsetMax.Y - PortraitContainer.OffsetMin.Y;
                PortraitContainer.OffsetMax = new Vector2(PortraitContainer.OffsetMax.X, 0f);
                PortraitContainer.OffsetMin = new Vector2(PortraitContainer.OffsetMin.X, -height);
            }

            if (ScrollBar != null)
            {
                ScrollBar.AnchoredPosition = new Vector2(ScrollBar.AnchoredPosition.X, 0f);
            }

            _isDragging = false;
        }

        private void ShowRace(UnitSpec spec)
        {
            List<Tag> tags = spec.GetTags();
            IReadOnlyList<(int TagId, string Name)> races = TagConstants.GetAllRaces();
            for (int i = 0; i < tags.Count; i++)
            {
                for (int r = 0; r < races.Count; r++)
                {
                    if (tags[i].TagId != races[r].TagId)
                    {
                        continue;
                    }

                    if (RaceIcon != null)
                    {
                        RaceIcon.Sprite = MainSprites.GetSpriteByName(races[r].Name);
                    }

                    SetText(Race, Translate("UI/Generic/CardRace/{0}", races[r].Name));
                    return;
                }
            }
        }

        private void ShowRarity(int rarity)
        {
            bool known = rarity >= (int)CardRarity.COMMON && rarity <= (int)CardRarity.LEGENDARY;
            if (Rarity != null && known)
            {
                Rarity.Value = Localization.Current.Translate(kRarityTerms[rarity - 1]);
                if (rarity - 1 < RarityColors.Count)
                {
                    Rarity.Color = RarityColors[rarity - 1];
                }
            }

            LegendaryGlowFX?.SetActive(rarity == (int)CardRarity.LEGENDARY);
        }

        private void ShowOwned(CardData card, UnitSpec spec, UnitPool pool, bool buttonsEnabled)
        {
            CardItem?.Populate(card, CardSpriteType.Full);
            SetText(Level, card.Level.ToString(CultureInfo.InvariantCulture));
            RarityConfig.LevelConfig? row = CardContent.NextUpgrade(card);
            if (row != null)
            {
                ShowStats(spec, pool.GetUnitStatsAtLevel(spec.Id, card.Level), pool.GetUnitStatsAtLevel(spec.Id, card.Level + 1));
                float ratio = card.Quantity / (float)row.Quantity;
                bool upgradable = ratio >= 1f;
                SetEnabled(ProgressBarActive, upgradable);
                SetEnabled(ProgressBarInactive, !upgradable);
                if (ProgressBarInactive != null && !upgradable)
                {
                    ProgressBarInactive.FillAmount = ratio;
                }

                SetEnabled(UpgradeAvailable, upgradable);
                SetText(Quantity, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", card.Quantity, row.Quantity));
                SetButton(UpgradeButton, buttonsEnabled);
                SetText(UpgradePrice, row.Price.ToString(CultureInfo.InvariantCulture));
                UpgradePriceContainer?.SetActive(true);
                SetText(UpgradeExperience, string.Format(CultureInfo.InvariantCulture, "+{0}", row.Experience));
                UpgradeExperienceContainer?.SetActive(true);
            }
            else
            {
                ShowStats(spec, pool.GetUnitStatsAtLevel(spec.Id, card.Level), null);
                SetEnabled(ProgressBarActive, true);
                SetEnabled(ProgressBarInactive, false);
                SetEnabled(UpgradeAvailable, false);
                SetText(Quantity, string.Empty);
                SetButton(UpgradeButton, false);
                UpgradePriceContainer?.SetActive(false);
                UpgradeExperienceContainer?.SetActive(false);
            }

            SetButton(UseButton, buttonsEnabled);
            SetText(UseButtonText, Localization.Current.Translate(InCurrentDeck(card) ? "UI/CardDetailsPopup/UseButton/Swap" : "UI/CardDetailsPopup/UseButton/Use"));
        }

        private void ShowNotOwned(string cardId, UnitSpec spec, UnitPool pool, int rarity)
        {
            CardItem?.Populate(cardId, CardSpriteType.Full);
            SetText(Level, "--");
            SetEnabled(ProgressBarActive, false);
            SetEnabled(ProgressBarInactive, false);
            SetEnabled(UpgradeAvailable, false);
            SetText(Quantity, string.Empty);
            int startLevel = GameConfig.Instance.GetRarityConfig(rarity)?.StartLevel ?? 0;
            ShowStats(spec, pool.GetUnitStatsAtLevel(spec.Id, startLevel), null);
            SetButton(UpgradeButton, false);
            UpgradePriceContainer?.SetActive(false);
            UpgradeExperienceContainer?.SetActive(false);
            SetButton(UseButton, false);
            SetText(UseButtonText, Localization.Current.Translate("UI/CardDetailsPopup/UseButton/Use"));
        }

        /// <summary>The stat rows at the card's level, with the gains of the next level when <paramref name="next"/> is given.</summary>
        private void ShowStats(UnitSpec spec, UnitPool.UnitStats current, UnitPool.UnitStats? next)
        {
            bool attacks = current.AttackDamage > Fixed.Zero;
            WholeRow(kMaxLifeRow, current.MaxLife, next?.MaxLife, true);
            WholeRow(kAttackDamageRow, current.AttackDamage, next?.AttackDamage, attacks);
            RealRow(kAttackRangeRow, current.AttackRange, attacks);
            RealRow(kAttackSpeedRow, current.AttackSpeed, attacks && current.AttackSpeed > Fixed.Zero);
            WholeRow(kSpellPowerRow, current.SpellPower, next?.SpellPower, current.SpellPower > Fixed.Zero);
            if (Row(kTargetRow) is { } target)
            {
                string value = Localization.Current.Translate(spec.HasTag(kGroundUnitTagId) ? "UI/Generic/Stats/TargetGround" : "UI/Generic/Stats/TargetAll");
                target.Populate(Label(kTargetRow), value, kStatRows[kTargetRow].Alias);
            }
        }

        /// <summary>A whole-number row, with its gain shown signed when the next level changes the stat.</summary>
        private void WholeRow(int index, Fixed value, Fixed? next, bool shown)
        {
            if (Row(index) is not { } row)
            {
                return;
            }

            if (!shown)
            {
                row.GameObject.SetActive(false);
                return;
            }

            int whole = value.FloorToInt();
            if (next is { } n && n != value)
            {
                row.Populate(Label(index), whole, n.FloorToInt() - whole, kStatRows[index].Alias);
            }
            else
            {
                row.Populate(Label(index), whole, kStatRows[index].Alias);
            }
        }

        /// <summary>A real-valued row ("0.##"), never with a gain.</summary>
        private void RealRow(int index, Fixed value, bool shown)
        {
            if (Row(index) is not { } row)
            {
                return;
            }

            if (!shown)
            {
                row.GameObject.SetActive(false);
                return;
            }

            row.Populate(Label(index), value.Raw / 65536f, kStatRows[index].Alias);
        }

        private CardStatItem? Row(int index) => index < CardStatItems.Count ? CardStatItems[index] : null;

        private static string Label(int index) => Localization.Current.Translate(kStatRows[index].Term);

        private void ShowPerks(string cardName, int unitId, UnitPool pool)
        {
            List<Perks.Perk?> perks = pool.GetUnitPerks(unitId) ?? new List<Perks.Perk?>();
            while (PerkInfoItemTemplate != null && PerkInfoItemContainer != null && _perkInfoItems.Count < perks.Count)
            {
                _perkInfoItems.Add(Instantiate(PerkInfoItemTemplate, PerkInfoItemContainer));
            }

            EngineAssetDatabase assets = CardContent.Assets;
            _perkCount = Math.Min(perks.Count, _perkInfoItems.Count);
            for (int i = 0; i < _perkInfoItems.Count; i++)
            {
                PerkInfoItem line = _perkInfoItems[i];
                line.GameObject.SetActive(i < _perkCount);
                if (i < _perkCount && perks[i] is { } perk)
                {
                    line.Populate(cardName, assets.FindById(perk.Id) as PerkAsset, perk.Cost);
                }
            }
        }

        /// <summary>Stacks the shown stat rows in two columns under the portrait, then the perk lines, and sizes the content to them.</summary>
        private void LayOutBody()
        {
            float y = -BodyTop;
            int shown = 0;
            for (int i = 0; i < CardStatItems.Count; i++)
            {
                CardStatItem row = CardStatItems[i];
                if (!row.GameObject.ActiveSelf || row.GetComponent<RectTransform>() is not { } rect)
                {
                    continue;
                }

                float x = (shown % 2 == 0 ? -0.5f : 0.5f) * (rect.Size.X + 24f);
                rect.AnchoredPosition = new Vector2(x, y - (shown / 2 * StatRowStep));
                shown++;
            }

            y -= (shown + 1) / 2 * StatRowStep;
            if (PerkInfoItemContainer?.GameObject.GetComponent<RectTransform>() is { } perks)
            {
                perks.AnchoredPosition = new Vector2(perks.AnchoredPosition.X, y);
                for (int i = 0; i < _perkCount; i++)
                {
                    if (_perkInfoItems[i].GetComponent<RectTransform>() is { } line)
                    {
                        line.AnchoredPosition = new Vector2(0f, -PerkHeading - (i * PerkStep));
                    }
                }
            }

            y -= PerkHeading + (_perkCount * PerkStep) + BodyBottom;
            if (Content != null)
            {
                Content.SizeDelta = new Vector2(Content.SizeDelta.X, -y);
            }
        }

        private bool InCurrentDeck(CardData card)
        {
            PlayerData? player = PlayerData.Instance;
            if (player == null || player.CurrentDeckIndex < 0 || player.CurrentDeckIndex >= player.Decks.Count)
            {
                return false;
            }

            int index = player.Cards.IndexOf(card);
            return player.Decks[player.CurrentDeckIndex].CardIndices.Contains(index);
        }

        private void SetButton(Button? button, bool enabled)
        {
            if (button == null)
            {
                return;
            }

            button.Interactable = enabled;
            if (button.TargetGraphic != null)
            {
                button.TargetGraphic.Material = enabled ? null : GreyScaleMaterial;
            }
        }

        private static string Translate(string format, string key) => Localization.Current.Translate(string.Format(CultureInfo.InvariantCulture, format, key));

        private static void SetText(Text? text, string value)
        {
            if (text != null)
            {
                text.Value = value;
            }
        }

        private static void SetEnabled(Image? image, bool on)
        {
            if (image != null)
            {
                image.Enabled = on;
            }
        }
    }
}
