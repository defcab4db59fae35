using System.Globalization;
using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// One stat row: icon, name, value and delta. Its upgrade animation slides the row in from the
    /// right, counts the value up in whole numbers while the row pulses, and then shows the delta.
    /// </summary>
    public sealed class CardStatItem : Component
    {
        public Image? Icon;
        public new Text? Name;
        public Text? Value;
        public Text? Delta;

        /// <summary>Seconds of the slide in.</summary>
        public float SlideDuration = 0.25f;

        /// <summary>Seconds before the slide.</summary>
        public float SlideDelay = 0.05f;

        /// <summary>Seconds of the count-up.</summary>
        public float IncrementDuration = 0.5f;

        /// <summary>Seconds between the slide and the count-up.</summary>
        public float IncrementDelay = 0.1f;

        /// <summary>X scale at the top of a pulse.</summary>
        public float ContainerScaleEndValue = 1.1f;

        /// <summary>Seconds of one half pulse.</summary>
        public float ContainerScaleBaseDuration = 0.05f;

        /// <summary>Half pulses per whole unit of the rise (at most five units count).</summary>
        public int ContainerScaleBaseLoop = 2;

        /// <summary>Raised when the count-up starts (a sound).</summary>
        public readonly UiEvent OnStatIncreaseEvent = new();

        /// <summary>Fills the row and shows it; a float value prints with at most two decimals.</summary>
        public void Populate(string name, object value, string spriteAlias)
        {
            if (Icon != null)
            {
                Icon.Sprite = MainSprites.GetSpriteByName(spriteAlias);
            }

            if (Name != null)
            {
                Name.Value = name;
            }

            if (Value != null)
            {
                Value.Value = value switch
                {
                    float f => f.ToString("0.##", CultureInfo.InvariantCulture),
                    IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
                    _ => value?.ToString() ?? string.Empty,
                };
            }

            if (Delta != null)
            {
                Delta.Value = string.Empty;
            }

            GameObject.SetActive(true);
        }

        /// <summary>As <see cref="Populate(string, object, string)"/> with the delta shown signed.</summary>
        public void Populate(string name, object value, float delta, string spriteAlias)
        {
            Populate(name, value, spriteAlias);
            if (Delta != null)
            {
                Delta.Value = delta.ToString("+0.##;-0.##", CultureInfo.InvariantCulture);
            }
        }

        /// <summary>Fills the row with <paramref name="from"/> and returns its upgrade animation, not yet played.</summary>
        public Sequence AnimateUpgrade(string name, float from, float to, string spriteAlias)
        {
            Populate(name, from, spriteAlias);
            int pulses = (int)MathF.Min(to - from, 5f);
            RectTransform rect = GetComponent<RectTransform>()!;
            float restX = 0f;
            float startX = rect.AnchoredPosition.X + rect.Size.X;
            rect.AnchoredPosition = new Vector2(startX, rect.AnchoredPosition.Y);
            Sequence sequence = Tweens.Sequence();
            sequence.Append(Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), restX, SlideDuration)
                .SetFrom(startX).SetDelay(SlideDelay));
            Tween count = Tweens.Value(from, to, IncrementDuration, v =>
            {
                if (Value != null)
                {
                    Value.Value = ((int)v).ToString(CultureInfo.InvariantCulture);
                }
            }).SetDelay(IncrementDelay).WhenStarted(OnStatIncreaseEvent.Invoke).WhenCompleted(() =>
            {
                if (Delta != null)
                {
                    Delta.Value = string.Format(CultureInfo.InvariantCulture, "{0:+0.##;-0.##}", to - from);
                }
            });
            sequence.Append(count);
            if (pulses <= 0)
            {
                // A rise below one whole unit (or a fall) does not pulse: one lone half pulse would leave the row stretched.
                return sequence;
            }

            Transform t = Transform;
            sequence.Join(Tweens.To(() => t.LocalScale.X, x => t.LocalScale = new Vector3(x, t.LocalScale.Y, t.LocalScale.Z), ContainerScaleEndValue, ContainerScaleBaseDuration)
                .SetFrom(1f).SetLoops(ContainerScaleBaseLoop * pulses, LoopType.Yoyo));
            return sequence;
        }
    }
}
