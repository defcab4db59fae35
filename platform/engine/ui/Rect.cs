using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>An axis-aligned rectangle: its minimum corner (left, bottom in the y-up interface space) and size.</summary>
    public readonly record struct Rect(float X, float Y, float Width, float Height)
    {
        /// <summary>Builds a rectangle from its minimum and maximum corners.</summary>
        public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

        /// <summary>The smallest rectangle holding every point.</summary>
        public static Rect Bounds(ReadOnlySpan<Vector2> points)
        {
            if (points.IsEmpty)
            {
                return default;
            }
            Vector2 min = points[0];
            Vector2 max = points[0];
            for (int i = 1; i < points.Length; i++)
            {
                min = Vector2.Min(min, points[i]);
                max = Vector2.Max(max, points[i]);
            }
            return FromMinMax(min, max);
        }

        /// <summary>Minimum corner.</summary>
        public Vector2 Min => new(X, Y);

        /// <summary>Maximum corner.</summary>
        public Vector2 Max => new(X + Width, Y + Height);

        /// <summary>Left edge.</summary>
        public float XMin => X;

        /// <summary>Bottom edge.</summary>
        public float YMin => Y;

        /// <summary>Right edge.</summary>
        public float XMax => X + Width;

        /// <summary>Top edge.</summary>
        public float YMax => Y + Height;

        /// <summary>Width and height.</summary>
        public Vector2 Size => new(Width, Height);

        /// <summary>Centre point.</summary>
        public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

        /// <summary>True when the point lies inside or on the edge.</summary>
        public bool Contains(Vector2 point) => point.X >= XMin && point.X <= XMax && point.Y >= YMin && point.Y <= YMax;

        /// <summary>The overlap of two rectangles; zero-sized (at the nearer edge) when they do not overlap.</summary>
        public Rect Intersect(Rect other)
        {
            Vector2 min = Vector2.Max(Min, other.Min);
            Vector2 max = Vector2.Max(min, Vector2.Min(Max, other.Max));
            return FromMinMax(min, max);
        }

        /// <summary>True when the rectangle has no area.</summary>
        public bool IsEmpty => Width <= 0f || Height <= 0f;
    }
}
