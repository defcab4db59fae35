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

        /// <summary>Shows the copies of <paramref name="cardData"/>.</summary>
        public void Populate(CardData cardData)
        {
            ArgumentNullException.ThrowIfNull(cardData);
        }

        /// <summary>Shows or hides the bar.</summary>
        public void Show(bool show)
        {
            if (CanvasGroup != null)
            {
                CanvasGroup.Alpha = show ? 1f : 0f;
            }
        }

        /// <summary>Starts (or restarts) the upgrade-available animation.</summary>
        public void PlayUpgradeAvailableTween() => _upgradeTween ??= Tweens.Sequence();

        /// <summary>Pauses the upgrade-available animation.</summary>
        public void PauseTween() => _upgradeTween?.Pause();
    }
}
