using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client
{
    /// <summary>
    /// Scales the root canvas on its object so that a reference frame fits inside the screen whole,
    /// whichever side is tighter, with the frame centred (children anchored to the middle keep their
    /// places). Screens designed as one fixed picture use it instead of a canvas scaler.
    /// </summary>
    public sealed class ReferenceFit : Component
    {
        /// <summary>The frame that must fit, in interface units.</summary>
        public Vector2 ReferenceSize { get; set; } = new(450f, 800f);

        /// <summary>The factor for a screen of <paramref name="width"/> x <paramref name="height"/> pixels; 1 for an empty screen or frame.</summary>
        public float ScaleFor(int width, int height)
        {
            if (width <= 0 || height <= 0 || ReferenceSize.X <= 0f || ReferenceSize.Y <= 0f)
            {
                return 1f;
            }
            return MathF.Min(width / ReferenceSize.X, height / ReferenceSize.Y);
        }

        protected override void LateUpdate()
        {
            if (GetComponent<Canvas>() is { } canvas)
            {
                canvas.ScaleFactor = ScaleFor(Screen.Width, Screen.Height);
            }
        }
    }
}
