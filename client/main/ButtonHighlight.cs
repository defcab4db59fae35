using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// A shine that sweeps across a button again and again while highlighted: after
    /// <see cref="ShineDelay"/> it crosses from beyond one side to beyond the other in
    /// <see cref="ShineDuration"/>, the travel long enough for the turned shine to clear the button.
    /// It only moves while its object is active.
    /// </summary>
    public class ButtonHighlight : Component
    {
        /// <summary>The looping sweep, built on the first play and then only resumed.</summary>
        private Sequence? _sequence;

        /// <summary>Whether the shine is wanted.</summary>
        private bool _highlight;

        /// <summary>The highlighted button (its width sets the travel).</summary>
        public Button? Button { get; set; }

        /// <summary>The shine rectangle that sweeps.</summary>
        public RectTransform? Shine { get; set; }

        /// <summary>Seconds before each sweep.</summary>
        public float ShineDelay { get; set; } = 0.75f;

        /// <summary>Seconds of one sweep.</summary>
        public float ShineDuration { get; set; } = 0.75f;

        /// <summary>True while the shine is wanted.</summary>
        public bool IsHighlighted => _highlight;

        /// <summary>The sweep, once built.</summary>
        public Sequence? Sequence => _sequence;

        /// <summary>Turns the shine on (it plays when the object is active) or off (paused), showing or hiding it.</summary>
        public void Highlight(bool on)
        {
            if (!on)
            {
                _sequence?.Pause();
            }
            else if (GameObject.ActiveInHierarchy)
            {
                Play();
            }

            _highlight = on;
            Shine?.GameObject.SetActive(on);
        }

        protected override void OnEnable()
        {
            if (_highlight)
            {
                Play();
            }
        }

        protected override void OnDisable() => _sequence?.Pause();

        protected override void OnDestroy() => _sequence?.Kill();

        private void Play()
        {
            if (_sequence == null || !_sequence.IsActive)
            {
                RectTransform shine = Shine ?? throw new InvalidOperationException($"Button highlight '{Name}' has no Shine set.");
                float angle = shine.Transform.LocalEulerAngles.Z % 360f;
                if (angle < 0f)
                {
                    angle += 360f;
                }

                if (angle > 180f)
                {
                    angle = 360f - angle;
                }

                float radians = angle * MathF.PI / 180f;
                Vector2 shineSize = shine.Size;
                RectTransform? buttonRect = Button?.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();
                float buttonWidth = buttonRect?.Size.X ?? 0f;
                float d = MathF.Abs(shineSize.Y * MathF.Sin(radians) + shineSize.X * MathF.Cos(radians)) * 0.5f + buttonWidth * 0.5f;
                Vector2Tweener sweep = Tweens.To(() => shine.AnchoredPosition, v => shine.AnchoredPosition = v, new Vector2(d, 0f), ShineDuration);
                sweep.SetFrom(new Vector2(-d, 0f));
                _sequence = Tweens.Sequence().Append(sweep).SetDelay(ShineDelay, everyLoop: true).SetLoops(-1).SetAutoKill(false);
            }

            _sequence.Play();
        }
    }
}
