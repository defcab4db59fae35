using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// The main view's one toast line: a localised message rises from <see cref="FromPosition"/> to
    /// <see cref="ToPosition"/> and fades out at the end, then its canvas hides. A new message replaces
    /// the text and starts the animation over.
    /// </summary>
    public sealed class GlobalFloatingText : Component
    {
        /// <summary>The toast of the scene, or null.</summary>
        public static GlobalFloatingText? Instance { get; private set; }

        /// <summary>The reusable animation, built on the first message and never killed by its end.</summary>
        private Sequence? _tween;

        /// <summary>The object shown while a toast runs.</summary>
        public GameObject? Canvas;

        /// <summary>The message's text; its rectangle moves and its alpha fades.</summary>
        public Text? Message;

        /// <summary>Where the message starts (anchored position).</summary>
        public Vector2 FromPosition = Vector2.Zero;

        /// <summary>Where the message ends.</summary>
        public Vector2 ToPosition = new(0f, 100f);

        /// <summary>Seconds of the rise.</summary>
        public float MoveDuration = 2f;

        /// <summary>Seconds before the fade starts.</summary>
        public float FadeDelay = 1.75f;

        /// <summary>Seconds of the fade.</summary>
        public float FadeDuration = 0.25f;

        /// <summary>Shows <paramref name="message"/> (already localised), restarting the animation.</summary>
        public void ShowMessage(string message)
        {
            if (Message == null)
            {
                return;
            }

            Message.Value = message ?? string.Empty;
            if (_tween == null)
            {
                Text text = Message;
                RectTransform rect = text.RectTransform;
                _tween = Tweens.Sequence();
                // Full alpha from the start: a restart may come while the last toast was fading.
                _tween.InsertCallback(0f, () => text.Color = text.Color.WithAlpha(1f));
                _tween.Insert(0f, Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, ToPosition, MoveDuration).SetFrom(FromPosition));
                _tween.Insert(FadeDelay, Tweens.To(() => text.Color.A, a => text.Color = text.Color.WithAlpha(a), 0f, FadeDuration).SetFrom(1f));
                _tween.WhenCompleted(() => Canvas?.SetActive(false));
                _tween.SetAutoKill(false);
            }

            Canvas?.SetActive(true);
            _tween.Restart();
        }

        /// <inheritdoc/>
        protected override void Awake()
        {
            if (Instance != null && Instance != this && IsAlive(Instance))
            {
                Destroy(GameObject);
                return;
            }

            Instance = this;
        }

        /// <inheritdoc/>
        protected override void OnDisable() => _tween?.Pause();

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            _tween?.Kill();
            if (Instance == this)
            {
                Instance = null;
            }
        }
    }
}
