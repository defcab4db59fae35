using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// Shakes an icon again and again while enabled, enlarged by <see cref="Size"/>; disabling puts
    /// it back exactly where and as large as it was.
    /// </summary>
    public class IconShake : Component
    {
        /// <summary>The looping shake, or null while disabled.</summary>
        private Tween? _tween;

        /// <summary>Anchored position when enabled.</summary>
        private Vector2 _originalAnchoredPosition;

        /// <summary>Scale when enabled.</summary>
        private Vector3 _originalScale;

        /// <summary>Seconds of one shake.</summary>
        public float Duration { get; set; } = 0.5f;

        /// <summary>Largest offset, interface units.</summary>
        public float Strength { get; set; } = 5f;

        /// <summary>Direction changes per second.</summary>
        public int Vibrato { get; set; } = 10;

        /// <summary>Spread of the directions, degrees.</summary>
        public float Randomness { get; set; } = 90f;

        /// <summary>Scale multiplier while shaking (ignored unless above 0).</summary>
        public float Size { get; set; } = 1f;

        /// <summary>The running shake, or null.</summary>
        public Tween? Tween => _tween;

        protected override void OnEnable()
        {
            RectTransform rect = RequireRect();
            _originalAnchoredPosition = rect.AnchoredPosition;
            _originalScale = Transform.LocalScale;
            if (Size > 0f)
            {
                Transform.LocalScale = _originalScale * Size;
            }

            if (_tween == null)
            {
                ShakeTweener shake = TweenManager.Current.Shake(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, Duration, Strength, Vibrato, Randomness, snapping: false, fadeOut: true);
                _tween = Tweens.Sequence().Append(shake).SetLoops(-1).Played();
            }
        }

        protected override void OnDisable()
        {
            RectTransform rect = RequireRect();
            _tween?.Kill();
            _tween = null;
            rect.AnchoredPosition = _originalAnchoredPosition;
            Transform.LocalScale = _originalScale;
        }

        private RectTransform RequireRect() =>
            GetComponent<RectTransform>() ?? throw new InvalidOperationException($"Icon shake on '{Name}' needs a RectTransform.");
    }
}
