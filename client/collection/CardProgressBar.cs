using System.Globalization;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// A card's copies towards its next upgrade: the bar, "spare/needed" (or the max text at the highest
    /// level) and the upgrade icon, which jumps while a shine sweeps the bar when the upgrade is possible.
    /// </summary>
    public sealed class CardProgressBar : Component
    {
        /// <summary>The upgrade-available animation, made on first use and kept.</summary>
        private Sequence? _upgradeTween;

        /// <summary>Whether the last fill could upgrade the card.</summary>
        private bool _upgradable;

        public CanvasGroup? CanvasGroup;

        /// <summary>The bar, filled with spare ÷ needed.</summary>
        public Image? Bar;

        public Text? Quantity;

        /// <summary>The rectangle that clips the shine.</summary>
        public RectTransform? Mask;

        public Image? Shine;

        public Image? UpgradeIcon;

        /// <summary>Height of the icon's jump.</summary>
        public float JumpPower = 10f;

        /// <summary>Jumps per sweep.</summary>
        public int NumberOfJumps = 1;

        /// <summary>Seconds of one jump and sweep.</summary>
        public float JumpDuration = 0.5f;

        /// <summary>Seconds before each jump and sweep.</summary>
        public float JumpDelay = 0.25f;

        /// <summary>The upgrade-available animation, or null before the first upgrade-possible fill.</summary>
        public Sequence? UpgradeTween => _upgradeTween;

        /// <summary>Whether the last fill showed an upgrade as possible.</summary>
        public bool IsUpgradable => _upgradable;

        /// <summary>Shows the copies of <paramref name="cardData"/>.</summary>
        public void Populate(CardData cardData)
        {
            ArgumentNullException.ThrowIfNull(cardData);
            RarityConfig.LevelConfig? row = CardContent.NextUpgrade(cardData);
            if (row == null)
            {
                _upgradable = false;
                PauseTween();
                SetQuantity(Localization.Current.Translate("UI/Generic/Max"));
                SetFill(0f);
                SetEnabled(UpgradeIcon, false);
                SetMask(false);
                SetEnabled(Shine, false);
                return;
            }

            SetQuantity(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", cardData.Quantity, row.Quantity));
            float ratio = cardData.Quantity / (float)row.Quantity;
            SetFill(ratio);
            _upgradable = ratio >= 1f;
            if (Bar != null)
            {
                Bar.Sprite = MainSprites.GetSpriteByName(_upgradable ? "progressBarActive" : "progressBarInactive");
            }

            if (UpgradeIcon != null)
            {
                UpgradeIcon.Sprite = MainSprites.GetSpriteByName(_upgradable ? "upgradeIconActive" : "upgradeIconInactive");
                UpgradeIcon.Enabled = true;
            }

            SetMask(_upgradable);
            SetEnabled(Shine, _upgradable);
            if (_upgradable)
            {
                PlayUpgradeAvailableTween();
            }
            else
            {
                PauseTween();
            }
        }

        /// <summary>Shows or hides the bar; a shown bar animates again only when the upgrade is possible.</summary>
        public void Show(bool show)
        {
            if (CanvasGroup != null)
            {
                CanvasGroup.Alpha = show ? 1f : 0f;
                CanvasGroup.Interactable = show;
                CanvasGroup.BlocksRaycasts = show;
            }

            if (!show)
            {
                SetMask(false);
                PauseTween();
            }
            else if (_upgradable)
            {
                _upgradeTween?.Restart();
            }
        }

        /// <summary>Starts the upgrade-available animation, or restarts it (delay included) when it exists.</summary>
        public void PlayUpgradeAvailableTween()
        {
            if (_upgradeTween != null)
            {
                _upgradeTween.Restart();
                return;
            }

            if (UpgradeIcon == null || Shine == null)
            {
                return;
            }

            RectTransform shine = Shine.RectTransform;
            float a = shine.Transform.LocalEulerAngles.Z;
            float angle = (a > 180f ? 360f - a : a) * MathF.PI / 180f;
            float parentWidth = shine.ParentRect?.Size.X ?? 0f;
            Vector2 size = shine.Size;
            // At +-h the slanted shine lies just outside its parent.
            float h = (MathF.Abs((size.Y * MathF.Sin(angle)) + (size.X * MathF.Cos(angle))) * 0.5f) + (parentWidth * 0.5f);
            RectTransform icon = UpgradeIcon.RectTransform;
            icon.AnchoredPosition = Vector2.Zero;
            Sequence sequence = Tweens.Sequence().SetAutoKill(false);
            sequence.Append(TweenManager.Current.Jump(() => icon.AnchoredPosition, p => icon.AnchoredPosition = p, Vector2.Zero, JumpPower, NumberOfJumps, JumpDuration));
            sequence.Join(Tweens.To(() => shine.AnchoredPosition, p => shine.AnchoredPosition = p, new Vector2(h, 0f), JumpDuration).SetFrom(new Vector2(-h, 0f)));
            sequence.SetDelay(JumpDelay, everyLoop: true).SetLoops(-1).SetTarget(GameObject);
            _upgradeTween = sequence;
            sequence.Play();
        }

        /// <summary>Pauses the upgrade-available animation.</summary>
        public void PauseTween() => _upgradeTween?.Pause();

        /// <inheritdoc/>
        protected override void OnDestroy() => _upgradeTween?.Kill();

        private void SetQuantity(string text)
        {
            if (Quantity != null)
            {
                Quantity.Value = text;
            }
        }

        private void SetFill(float fill)
        {
            if (Bar != null)
            {
                Bar.FillAmount = fill;
            }
        }

        private void SetMask(bool on)
        {
            if (Mask != null)
            {
                Mask.GameObject.SetActive(on);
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
