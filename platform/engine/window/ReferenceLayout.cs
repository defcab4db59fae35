using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// Maps a screen designed on a fixed reference frame onto a window of any size: one uniform scale
    /// that fits the whole frame, centred, so nothing is stretched or cut off when the window is resized.
    /// </summary>
    internal readonly struct ReferenceLayout
    {
        /// <summary>Window pixels per reference unit.</summary>
        public readonly float Scale;

        /// <summary>Window position of the reference frame's top-left corner.</summary>
        private readonly Vector2 _origin;

        public ReferenceLayout(int width, int height, float referenceWidth, float referenceHeight)
        {
            Scale = MathF.Min(width / referenceWidth, height / referenceHeight);
            _origin = new Vector2((width - referenceWidth * Scale) / 2, (height - referenceHeight * Scale) / 2);
        }

        /// <summary>Window position of a point on the reference frame.</summary>
        public Vector2 Point(float x, float y) => _origin + new Vector2(x, y) * Scale;
    }
}
