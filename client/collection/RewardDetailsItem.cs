using System.Globalization;
using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The panel that slides in beside a revealed item: its name and rarity, then either the card's level
    /// and copies bar (with the gold paid for copies it can no longer use) or the player's gold or gems
    /// counting up. Its looks are set when a step starts; its tweens are parts of the reveal steps.
    /// </summary>
    public sealed class RewardDetailsItem : Component
    {
        public const string kSkinTerm = "UI/RewardClicker/ChestRewardTweener/CastleSkin";
        public const string kEmoteTerm = "UI/RewardClicker/ChestRewardTweener/Emote";
        public const string kGoldTerm = "UI/RewardClicker/ChestRewardTweener/Gold";
        public const string kGemsTerm = "UI/RewardClicker/ChestRewardTweener/Gems";
        public const string kResourceCardTerm = "UI/RewardClicker/ResourceCard";
        public const string kYourGoldTerm = "UI/RewardClicker/YourGold";
        public const string kYourGemsTerm = "UI/RewardClicker/YourGems";
        public const string kExtraGoldTerm = "UI/RewardClicker/ExtraGold";
        public const string kLevelTerm = "UI/RewardClicker/Level";
        public const string kMaxTerm = "UI/Generic/Max";

        /// <summary>The rarity words, index rarity - 1.</summary>
        public static readonly string[] kRarityTerms =
        {
            "UI/Generic/CardRarity/Common", "UI/Generic/CardRarity/Rare", "UI/Generic/CardRarity/Epic", "UI/Generic/CardRarity/Legendary",
        };

        /// <summary>The item's name.</summary>
        public new Text? Name;

        /// <summary>The rarity word, or the resource-card word.</summary>
        public Text? Rarity;

        /// <summary>The part of the panel that fades out and in when copies turn into gold.</summary>
        public CanvasGroup? FadeableDetails;

        /// <summary>The card's level and copies.</summary>
        public GameObject? CardDetailsContainer;

        /// <summary>The copies bar, filled with copies ÷ copies needed.</summary>
        public Image? QuantityBar;

        /// <summary>The bar's look once the copies needed are there.</summary>
        public Image? QuantityBarFull;

        /// <summary>The card's level.</summary>
        public Text? Level;

        /// <summary>"{0}/{1}": copies against copies needed.</summary>
        public Text? CardQuantity;

        /// <summary>Shown when the card can be upgraded.</summary>
        public Image? UpgradeIndicator;

        /// <summary>Shown when copies overflow into gold.</summary>
        public Text? StackFullLabel;

        /// <summary>Rarity word colour, index rarity - 1.</summary>
        public List<Color> RarityColors = new();

        /// <summary>The player's currency.</summary>
        public GameObject? CurrencyDetailsContainer;

        /// <summary>The gold paid for the overflowing copies.</summary>
        public Text? ExtraGold;

        /// <summary>Pulses while the currency counts up.</summary>
        public RectTransform? YourCurrencyContainer;

        /// <summary>"Gold" or "Gem".</summary>
        public Image? CurrencyIcon;

        /// <summary>The player's-currency label.</summary>
        public Text? CurrencyText;

        /// <summary>The counting amount.</summary>
        public Text? CurrencyQuantity;

        /// <summary>Currency colours.</summary>
        public Color GoldColor = Color.FromBytes(255, 210, 80), GemColor = Color.FromBytes(226, 130, 255);

        /// <summary>The copies' part pulses up to this scale at each step of the count.</summary>
        public float PulseScale = 1.1f;

        /// <summary>Seconds of one half pulse.</summary>
        public float PulseSeconds = 0.05f;

        /// <summary>Seconds per unit counted, up to <see cref="kMaxCountSteps"/> units.</summary>
        public float CountStepSeconds = 0.1f;

        /// <summary>Delay before a currency starts counting.</summary>
        public float CountDelay = 0.25f;

        /// <summary>Units counted at the most; larger amounts count as fast.</summary>
        public const int kMaxCountSteps = 10;

        /// <summary>Raised when the copies count starts moving.</summary>
        public readonly UiEvent OnCardQuantityChangeEvent = new();

        /// <summary>Pictures by name; the main view's registry when not set.</summary>
        public Func<string, Sprite?> Sprites = MainSprites.GetSpriteByName;

        /// <summary>A castle skin.</summary>
        public void PopulateSkin() => PopulateThing(kSkinTerm);

        /// <summary>An emote.</summary>
        public void PopulateEmote() => PopulateThing(kEmoteTerm);

        /// <summary>Gold: the resource-card word and the player's gold, <paramref name="startingQuantity"/>, before the reward.</summary>
        public void PopulateGold(int startingQuantity) => PopulateCurrency(kGoldTerm, GoldColor, kYourGoldTerm, "Gold", startingQuantity);

        /// <summary>Gems, as gold.</summary>
        public void PopulateGem(int startingQuantity) => PopulateCurrency(kGemsTerm, GemColor, kYourGemsTerm, "Gem", startingQuantity);

        /// <summary>A card: its name, rarity, level and copies before the reward against the copies needed.</summary>
        public void PopulateCard(string cardName, int cardRarity, int cardLevel, int startingQuantity, int upgradeQuantity)
        {
            SetText(Name, Localization.Current.Translate(string.Format(CultureInfo.InvariantCulture, RewardItem.kCardNameTerm, cardName)));
            PopulateRarity(cardRarity);
            CardDetailsContainer?.SetActive(true);
            CurrencyDetailsContainer?.SetActive(false);
            ShowBar(startingQuantity, upgradeQuantity, full: startingQuantity >= upgradeQuantity);
            SetText(Level, Localization.Current.Format(kLevelTerm, cardLevel));
            SetText(CardQuantity, CopiesText(startingQuantity, upgradeQuantity));
            StackFullLabel?.GameObject.SetActive(false);
            if (FadeableDetails != null)
            {
                FadeableDetails.Alpha = 1f;
            }
        }

        /// <summary>The rarity word and its colour; a value outside 1 to 4 leaves them.</summary>
        public void PopulateRarity(int rarity)
        {
            if (Rarity == null || rarity < 1 || rarity > kRarityTerms.Length)
            {
                return;
            }

            Rarity.Value = Localization.Current.Translate(kRarityTerms[rarity - 1]);
            if (rarity <= RarityColors.Count)
            {
                Rarity.Color = RarityColors[rarity - 1];
            }
        }

        /// <summary>The gold paid for overflowing copies, on the currency part: the amount to come and the player's gold before it.</summary>
        public void PopulateBonusGold(int startingQuantity, int bonusGold)
        {
            CardDetailsContainer?.SetActive(false);
            CurrencyDetailsContainer?.SetActive(true);
            SetText(ExtraGold, Localization.Current.Format(kExtraGoldTerm, Hex(GoldColor), bonusGold));
            SetText(CurrencyQuantity, startingQuantity.ToString(CultureInfo.InvariantCulture));
            SetText(CurrencyText, Localization.Current.Format(kYourGoldTerm, Hex(GoldColor)));
            if (CurrencyText != null)
            {
                CurrencyText.Color = GoldColor;
            }

            SetIcon("Gold");
        }

        /// <summary>The name from off screen on the left, then the fading details after it.</summary>
        public Tween GetSlideInTween()
        {
            RectTransform? name = Name?.GetComponent<RectTransform>();
            RectTransform? details = FadeableDetails?.GetComponent<RectTransform>();
            Sequence sequence = Tweens.Sequence().AppendCallback(() =>
            {
                if (name != null)
                {
                    name.AnchoredPosition = new Vector2(-500f, 275f);
                }

                if (details != null)
                {
                    details.AnchoredPosition = new Vector2(-550f, 0f);
                }
            });
            if (name != null)
            {
                sequence.Join(Tweens.Value(-500f, 50f, 0.25f, x => name.AnchoredPosition = new Vector2(x, 275f)).SetEase(Ease.OutBack));
            }

            if (details != null)
            {
                sequence.Insert(0.25f, Tweens.Value(-550f, 50f, 0.25f, x => details.AnchoredPosition = new Vector2(x, 0f)).SetEase(Ease.OutBack));
            }

            return sequence;
        }

        /// <summary>The currency counting from <paramref name="from"/> to <paramref name="to"/>, its container pulsing meanwhile.</summary>
        public Tween AnimateCurrencyQuantity(int from, int to)
        {
            int steps = Math.Min(to - from, kMaxCountSteps);
            float seconds = Math.Max(0, steps) * CountStepSeconds;
            Sequence sequence = Tweens.Sequence().AppendInterval(CountDelay);
            // The text is made again only when the number moves, not on every frame of the count.
            int shown = int.MinValue;
            sequence.Append(Tweens.Value(from, to, seconds, v =>
            {
                if ((int)v != shown)
                {
                    shown = (int)v;
                    SetText(CurrencyQuantity, shown.ToString(CultureInfo.InvariantCulture));
                }
            }).SetEase(Ease.Linear));
            if (YourCurrencyContainer != null && steps > 0)
            {
                sequence.Join(Pulse(YourCurrencyContainer, steps));
            }

            // The exact amount at the end, whatever the last frame's value.
            sequence.AppendCallback(() => SetText(CurrencyQuantity, to.ToString(CultureInfo.InvariantCulture)));
            return sequence;
        }

        /// <summary>The copies counting from <paramref name="from"/> to <paramref name="to"/> against <paramref name="upgrade"/>, the upgrade mark popping when they get there.</summary>
        public Tween AnimateCardQuantity(int from, int to, int upgrade)
        {
            int steps = Math.Min(to - from, kMaxCountSteps);
            bool reaching = from < upgrade && to >= upgrade;
            Sequence sequence = Tweens.Sequence().AppendCallback(OnCardQuantityChangeEvent.Invoke);
            // As for the currency: the bar fills every frame, the copies text changes only with the number.
            int shown = int.MinValue;
            sequence.Append(Tweens.Value(from, to, Math.Max(0, steps) * CountStepSeconds, v =>
            {
                if ((int)v != shown)
                {
                    shown = (int)v;
                    SetText(CardQuantity, CopiesText(shown, upgrade));
                }

                if (QuantityBar != null)
                {
                    QuantityBar.FillAmount = upgrade > 0 ? Math.Clamp(v / upgrade, 0f, 1f) : 1f;
                }
            }).SetEase(Ease.Linear));
            if (CardDetailsContainer?.GetComponent<RectTransform>() is { } container && steps > 0)
            {
                sequence.Join(Pulse(container, steps));
            }

            if (reaching && UpgradeIndicator != null)
            {
                Transform mark = UpgradeIndicator.Transform;
                sequence.AppendCallback(() =>
                {
                    mark.LocalScale = Vector3.Zero;
                    UpgradeIndicator.GameObject.SetActive(true);
                });
                sequence.Append(Tweens.Value(0f, 1f, 0.1f, s => mark.LocalScale = new Vector3(s, s, 1f)));
            }

            sequence.AppendCallback(() =>
            {
                SetText(CardQuantity, CopiesText(to, upgrade));
                if (reaching)
                {
                    ShowBar(to, upgrade, full: true);
                }
            });
            return sequence;
        }

        /// <summary>The stack-full label, the copies fading into the gold they are paid in, and that gold counting up.</summary>
        public Tween GetBonusGoldTween(int startingQuantity, int bonusGold)
        {
            Sequence sequence = Tweens.Sequence();
            sequence.Append(Tweens.Timer(0.5f, () => StackFullLabel?.GameObject.SetActive(true)).SetUnscaled());
            if (FadeableDetails != null)
            {
                CanvasGroup group = FadeableDetails;
                sequence.AppendInterval(1f);
                sequence.Append(Tweens.Value(1f, 0f, 0.25f, a => group.Alpha = a).SetEase(Ease.Linear));
                sequence.AppendCallback(() => PopulateBonusGold(startingQuantity, bonusGold));
                sequence.Append(Tweens.Value(0f, 1f, 0.25f, a => group.Alpha = a).SetEase(Ease.Linear));
            }
            else
            {
                sequence.AppendInterval(1.5f).AppendCallback(() => PopulateBonusGold(startingQuantity, bonusGold));
            }

            sequence.Append(AnimateCurrencyQuantity(startingQuantity, startingQuantity + bonusGold));
            return sequence;
        }

        /// <summary>"{0}/{1}" with the copies and the copies needed; the maximum word for a card at its last level, which needs none.</summary>
        public static string CopiesText(int copies, int upgrade) =>
            upgrade > 0 ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", copies, upgrade) : Localization.Current.Translate(kMaxTerm);

        /// <summary>A colour as eight hexadecimal digits: red, green, blue, alpha.</summary>
        public static string Hex(Color color) =>
            string.Concat(Color.ToByte(color.R).ToString("X2", CultureInfo.InvariantCulture), Color.ToByte(color.G).ToString("X2", CultureInfo.InvariantCulture),
                Color.ToByte(color.B).ToString("X2", CultureInfo.InvariantCulture), Color.ToByte(color.A).ToString("X2", CultureInfo.InvariantCulture));

        private void PopulateThing(string nameTerm)
        {
            SetText(Name, Localization.Current.Translate(nameTerm));
            SetText(Rarity, string.Empty);
            CardDetailsContainer?.SetActive(false);
            CurrencyDetailsContainer?.SetActive(false);
            if (FadeableDetails != null)
            {
                FadeableDetails.Alpha = 1f;
            }
        }

        private void PopulateCurrency(string nameTerm, Color color, string labelTerm, string icon, int startingQuantity)
        {
            SetText(Name, Localization.Current.Translate(nameTerm));
            if (Rarity != null)
            {
                Rarity.Value = Localization.Current.Translate(kResourceCardTerm);
                Rarity.Color = color;
            }

            CardDetailsContainer?.SetActive(false);
            CurrencyDetailsContainer?.SetActive(true);
            SetText(ExtraGold, string.Empty);
            SetText(CurrencyText, Localization.Current.Format(labelTerm, Hex(color)));
            SetText(CurrencyQuantity, startingQuantity.ToString(CultureInfo.InvariantCulture));
            SetIcon(icon);
            StackFullLabel?.GameObject.SetActive(false);
            if (FadeableDetails != null)
            {
                FadeableDetails.Alpha = 1f;
            }
        }

        /// <summary>The partly filled bar below the copies needed; the full bar and the upgrade mark from there on.</summary>
        private void ShowBar(int copies, int upgrade, bool full)
        {
            QuantityBar?.GameObject.SetActive(!full);
            if (QuantityBar != null)
            {
                QuantityBar.FillAmount = upgrade > 0 ? Math.Clamp((float)copies / upgrade, 0f, 1f) : 1f;
            }

            QuantityBarFull?.GameObject.SetActive(full);
            if (UpgradeIndicator != null)
            {
                // A card at its last level has a full bar but nothing to upgrade to.
                UpgradeIndicator.GameObject.SetActive(full && upgrade > 0);
                UpgradeIndicator.Transform.LocalScale = Vector3.One;
            }
        }

        private void SetIcon(string name)
        {
            if (CurrencyIcon != null && Sprites(name) is { } sprite)
            {
                CurrencyIcon.Sprite = sprite;
            }
        }

        /// <summary>Scale 1 to <see cref="PulseScale"/> and back, <paramref name="times"/> times.</summary>
        private Tween Pulse(RectTransform rect, int times)
        {
            Transform t = rect.Transform;
            return Tweens.Value(1f, PulseScale, PulseSeconds, s => t.LocalScale = new Vector3(s, s, 1f)).SetLoops(2 * times, LoopType.Yoyo);
        }

        private static void SetText(Text? text, string value)
        {
            if (text != null)
            {
                text.Value = value;
            }
        }
    }
}
