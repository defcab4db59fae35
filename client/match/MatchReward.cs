using System.Globalization;
using System.Numerics;
using Corvel2.Client.Collection;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Match
{
    /// <summary>
    /// One reward line of the match result (trophies, tokens, gold, kills): it pops in with a flash of
    /// its frame, its quantity slides up into place, and it can count its quantity up with a pulse.
    /// </summary>
    public sealed class MatchReward : Component
    {
        /// <summary>Longest count in steps; a larger gain counts in the same time.</summary>
        public const int kMaxCountSteps = 10;

        /// <summary>Seconds per count step.</summary>
        public const float kCountStep = 0.1f;

        public Image? Icon;
        public Text? Quantity;
        public Image? FrameGlow;

        /// <summary>The sparkle behind the line, shown while it is revealed.</summary>
        public GameObject? Glow;

        /// <summary>Raised when the line is revealed (a sound).</summary>
        public readonly UiEvent OnRevealEvent = new();

        private Tween? _quantitySlideTween;
        private Tween? _revealTween;
        private Tween? _countTween;

        /// <summary>Shows <paramref name="quantity"/> beside the picture named <paramref name="spriteName"/>.</summary>
        public void Populate(string spriteName, int quantity)
        {
            if (Icon != null)
            {
                Icon.Sprite = MainSprites.GetSpriteByName(spriteName);
            }

            SetQuantity(quantity);
            GameObject.SetActive(true);
        }

        /// <summary>The reveal: the line pops from 0 to 1.2 and settles at 1 while its frame flashes; not yet played.</summary>
        public Tween GetRevealTween()
        {
            Transform t = Transform;
            Sequence sequence = Tweens.Sequence();
            sequence.AppendCallback(() =>
            {
                Glow?.SetActive(true);
                OnRevealEvent.Invoke();
                t.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            });
            sequence.Append(t.TweenScale(1f, 0.2f).SetEase(Ease.InQuad));
            if (FrameGlow != null)
            {
                Image glow = FrameGlow;
                sequence.Insert(0.2f, Tweens.To(() => glow.Color.A, a => glow.Color = glow.Color.WithAlpha(a), 0f, 0.25f).SetFrom(1f).SetEase(Ease.OutQuad));
            }

            t.LocalScale = new Vector3(0f, 0f, 1f);
            _revealTween = sequence;
            return sequence;
        }

        /// <summary>Counts the quantity from <paramref name="from"/> to <paramref name="to"/> with a pulse per step; not yet played.</summary>
        public Tween GetQuantityIncrementTween(int from, int to)
        {
            int steps = Math.Clamp(to - from, 0, kMaxCountSteps);
            float duration = steps * kCountStep;
            Sequence sequence = Tweens.Sequence();
            sequence.Append(Tweens.Value(from, to, duration, v => SetQuantity((int)MathF.Round(v))));
            if (steps > 0 && Quantity != null)
            {
                Transform t = Quantity.Transform;
                sequence.Join(t.TweenScale(1.1f, duration / (2 * steps)).SetFrom(Vector3.One).SetLoops(2 * steps, LoopType.Yoyo));
            }

            sequence.AppendCallback(() => SetQuantity(to));
            _countTween = sequence;
            return sequence;
        }

        /// <summary>Slides the quantity up into place from one text height lower.</summary>
        public void SlideQuantity()
        {
            if (Quantity == null)
            {
                return;
            }

            if (_quantitySlideTween == null)
            {
                RectTransform rect = Quantity.RectTransform;
                Vector2 rest = rect.AnchoredPosition;
                Vector2 below = rest - new Vector2(0f, rect.Size.Y);
                _quantitySlideTween = Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, rest, 0.25f)
                    .SetFrom(below).SetDelay(0.05f).SetEase(Ease.OutBack).SetAutoKill(false);
            }

            _quantitySlideTween.Restart();
        }

        /// <summary>Ends every animation of the line at its end state and stops the glow.</summary>
        public void SkipAnimations()
        {
            foreach (Tween? tween in new[] { _revealTween, _countTween, _quantitySlideTween })
            {
                if (tween != null && tween.IsActive && tween.Parent == null && !tween.IsComplete)
                {
                    tween.Complete();
                }
            }

            Glow?.SetActive(false);
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            _quantitySlideTween?.Kill();
        }

        private void SetQuantity(int quantity)
        {
            if (Quantity != null)
            {
                Quantity.Value = quantity.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
