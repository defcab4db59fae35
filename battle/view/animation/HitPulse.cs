using System;
using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The pulse of a unit hit: the model swells by the hit scale and fades back as the timer runs out, and its colour
    /// steps down from the hit colour in quarter steps, so a side's views share at most five materials per material.
    /// </summary>
    public static class HitPulse
    {
        /// <summary>The model's scale and colour with <paramref name="timer"/> seconds left of a pulse of <paramref name="duration"/>, on a frame of <paramref name="delta"/> seconds.</summary>
        public static (Vector3 Scale, Color Color) Evaluate(float timer, float duration, float delta, Vector3 originalScale, Vector3 hitScale, Color hitColor)
        {
            if (timer <= delta)
            {
                return (originalScale, default);
            }

            float t = timer / duration;
            Vector3 scale = originalScale + t * (originalScale * hitScale - originalScale);
            float k = MathF.Round(t * 4f, MidpointRounding.ToEven);
            float share = k * 0.25f;
            var color = new Color(hitColor.R * share, hitColor.G * share, hitColor.B * share, hitColor.A * share);
            return (scale, color);
        }
    }
}
