using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Sets the scale factor of the canvas on its object. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>
    /// an interface designed for <see cref="ReferenceResolution"/> keeps its proportions on any screen:
    /// the factor blends, on a logarithmic scale, the width ratio (match 0) and the height ratio
    /// (match 1), so the canvas's size in units equals the reference along the matched axis.
    /// </summary>
    public sealed class CanvasScaler : Component
    {
        /// <summary>Reference resolution that phone screens are designed on.</summary>
        public static readonly Vector2 kDefaultReferenceResolution = new(1080f, 1920f);

        /// <summary>How the factor is picked.</summary>
        public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

        /// <summary>The factor in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
        public float ConstantScaleFactor { get; set; } = 1f;

        /// <summary>The screen size the interface was designed on.</summary>
        public Vector2 ReferenceResolution { get; set; } = kDefaultReferenceResolution;

        /// <summary>0 fits the width, 1 the height, in between blends the two.</summary>
        public float MatchWidthOrHeight { get; set; }

        /// <summary>The scale factor for a screen of the given size.</summary>
        public float ComputeScaleFactor(int width, int height)
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
            {
                return ConstantScaleFactor;
            }
            if (width <= 0 || height <= 0 || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
            {
                return 1f;
            }
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            float logWidth = MathF.Log2(width / ReferenceResolution.X);
            float logHeight = MathF.Log2(height / ReferenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }

        /// <summary>Sets the canvas's factor for the screen size.</summary>
        internal void UpdateScale(Canvas canvas, int width, int height)
        {
            if (Enabled)
            {
                canvas.ScaleFactor = ComputeScaleFactor(width, height);
            }
        }
    }
}
