namespace Corvel2.Engine.UI
{
    /// <summary>Padding on the four sides of a rectangle, in interface units.</summary>
    public record struct RectOffset(float Left, float Right, float Top, float Bottom)
    {
        /// <summary>Left plus right.</summary>
        public readonly float Horizontal => Left + Right;

        /// <summary>Top plus bottom.</summary>
        public readonly float Vertical => Top + Bottom;

        /// <summary>The same padding on every side.</summary>
        public static RectOffset All(float value) => new(value, value, value, value);
    }
}
