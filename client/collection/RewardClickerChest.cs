using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// One chest of the reveal (wooden, silver or gold): closed, it bobs on its turning rays; opened, its
    /// lid flies back in a flash and light pours out; for the summary it rises to the top of the screen.
    /// </summary>
    public sealed class RewardClickerChest : Component
    {
        /// <summary>Where the chest stands while it is opened.</summary>
        public static readonly Vector2 kOpenPosition = new(0f, -300f);

        /// <summary>Height the chest rises to for the summary.</summary>
        public const float kSummaryY = 511f;

        /// <summary>Seconds of the rise to the summary.</summary>
        public const float kSummarySeconds = 0.5f;

        /// <summary>Rays behind the closed chest.</summary>
        public Image? BackgroundGlow;

        /// <summary>The lid, closed and thrown open.</summary>
        public Image? ChestTopClosed, ChestTopOpened;

        /// <summary>Light pouring out of the open chest (shown with the open lid).</summary>
        public Image? ChestContentGlowLeft, ChestContentGlowRight;

        /// <summary>The box and lids, reset upright when the chest opens.</summary>
        public RectTransform? ChestContainer;

        /// <summary>Burst when the lid opens.</summary>
        public UiSparkles? FlashFX;

        /// <summary>The turning rays.</summary>
        public TweenAnimation? BackGlowRotateAnimation;

        /// <summary>The closed chest's bob.</summary>
        public TweenAnimation? IdleAnimation;

        /// <summary>The jolt of the lid opening.</summary>
        public TweenAnimation? OpenAnimation;

        /// <summary>The two swaying beams of light.</summary>
        public TweenAnimation? ContentGlowRotateLeftAnimation, ContentGlowRotateRightAnimation;

        /// <summary>The closed chest on its rays.</summary>
        public void ShowIdle()
        {
            Place();
            BackgroundGlow?.GameObject.SetActive(true);
            ChestTopClosed?.GameObject.SetActive(true);
            ChestTopOpened?.GameObject.SetActive(false);
            IdleAnimation?.Tween.Play();
            BackGlowRotateAnimation?.Tween.Play();
        }

        /// <summary>The lid thrown open with a flash; each item out of the chest opens it so again.</summary>
        public void ShowOpen()
        {
            Place();
            BackgroundGlow?.GameObject.SetActive(false);
            if (ChestContainer != null)
            {
                ChestContainer.Transform.LocalRotation = Quaternion.Identity;
            }

            ChestTopClosed?.GameObject.SetActive(false);
            ChestTopOpened?.GameObject.SetActive(true);
            IdleAnimation?.Tween.Pause();
            BackGlowRotateAnimation?.Tween.Pause();
            FlashFX?.Play();
            FlashFX?.Stop(clear: false);
            OpenAnimation?.Tween.Restart();
        }

        /// <summary>The rise to the top of the screen for the summary.</summary>
        public Tween MoveToSummaryPosition()
        {
            RectTransform rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"Chest '{Name}' has no rectangle.");
            return Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), kSummaryY, kSummarySeconds);
        }

        protected override void OnEnable()
        {
            ContentGlowRotateLeftAnimation?.Tween.Play();
            ContentGlowRotateRightAnimation?.Tween.Play();
        }

        protected override void OnDisable()
        {
            ContentGlowRotateLeftAnimation?.Tween.Pause();
            ContentGlowRotateRightAnimation?.Tween.Pause();
        }

        protected override void OnDestroy()
        {
            BackGlowRotateAnimation?.Tween.Kill();
            IdleAnimation?.Tween.Kill();
            OpenAnimation?.Tween.Kill();
            ContentGlowRotateLeftAnimation?.Tween.Kill();
            ContentGlowRotateRightAnimation?.Tween.Kill();
        }

        private void Place()
        {
            if (GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = kOpenPosition;
            }
        }
    }
}
