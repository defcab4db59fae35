using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client
{
    /// <summary>Makes the graphic on its object breathe: its opacity swings between two values on real time.</summary>
    public sealed class PulsingAlpha : Component
    {
        /// <summary>Opacity at the dimmest.</summary>
        public float MinAlpha { get; set; } = 150f / 255f;

        /// <summary>Opacity at the brightest.</summary>
        public float MaxAlpha { get; set; } = 1f;

        /// <summary>Seconds per swing, dim to bright and back.</summary>
        public float PeriodSeconds { get; set; } = 1.5f;

        protected override void Update()
        {
            if (GetComponent<Graphic>() is not { } graphic || !(PeriodSeconds > 0f))
            {
                return;
            }
            float pulse = 0.5f + 0.5f * MathF.Sin(GameTime.UnscaledTime * MathF.Tau / PeriodSeconds);
            graphic.Color = graphic.Color.WithAlpha(MinAlpha + (MaxAlpha - MinAlpha) * pulse);
        }
    }
}
