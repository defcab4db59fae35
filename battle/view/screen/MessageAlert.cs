using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Small two-line alerts (the opponent's new units, perks and alliances) that slide in, stay and
    /// slide out one after another. Alerts are never dropped: each waits for the one before.
    /// </summary>
    public sealed class MessageAlert : ScreenOverlay<MessageAlert>
    {
        /// <summary>The alerts waiting or playing.</summary>
        private readonly TweenQueue _tweenFunctions = new();

        /// <summary>The sliding panel.</summary>
        public Transform? Panel;

        /// <summary>Marks the panel's hidden position.</summary>
        public Transform? PanelOffset;

        /// <summary>Easing of both slides.</summary>
        public AnimationCurve ShowHideCurve = AnimationCurve.Linear();

        /// <summary>The picture.</summary>
        public Image? Image;

        /// <summary>Holds the picture; shown only with a sprite.</summary>
        public GameObject? ImageContainer;

        /// <summary>First line, by term.</summary>
        public LocalizedText? Line1;

        /// <summary>Second line, by term; hidden when empty.</summary>
        public LocalizedText? Line2;

        /// <summary>Seconds of each slide.</summary>
        public float SlideSeconds = 0.3f;

        /// <summary>Seconds an alert stays in place.</summary>
        public float StaySeconds = 3f;

        /// <summary>Alerts waiting, the one on screen included.</summary>
        public int Pending => _tweenFunctions.Count;

        /// <summary>Queues an alert with <paramref name="sprite"/> (or none) and the terms of its two lines (the second may be empty).</summary>
        public void Append(Sprite? sprite, string line1, string line2)
        {
            _tweenFunctions.Append(() => ShowTween(sprite, line1 ?? string.Empty, line2 ?? string.Empty));
        }

        private Tween? ShowTween(Sprite? sprite, string line1, string line2)
        {
            if (Panel == null)
            {
                return null;
            }

            if (Image != null)
            {
                Image.Sprite = sprite;
            }

            ImageContainer?.SetActive(sprite != null);
            if (Line1 != null)
            {
                Line1.Term = line1;
            }

            if (Line2 != null)
            {
                Line2.GameObject.SetActive(line2.Length > 0);
                if (line2.Length > 0)
                {
                    Line2.Term = line2;
                }
            }

            Transform panel = Panel;
            Vector3 hidden = PanelOffset?.LocalPosition ?? Vector3.Zero;
            return Tweens.Sequence()
                .AppendCallback(() =>
                {
                    panel.LocalPosition = hidden;
                    panel.GameObject.SetActive(true);
                })
                .Append(panel.TweenLocalMove(Vector3.Zero, SlideSeconds).SetEase(ShowHideCurve))
                .AppendInterval(StaySeconds)
                .Append(panel.TweenLocalMove(hidden, SlideSeconds).SetEase(ShowHideCurve))
                .AppendCallback(() => panel.GameObject.SetActive(false));
        }

        /// <inheritdoc/>
        protected override void LateUpdate() => _tweenFunctions.Step();

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            _tweenFunctions.Clear();
            base.OnDestroy();
        }
    }
}
