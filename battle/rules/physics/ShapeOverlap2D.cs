using System;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Overlap tests between plane shapes. Touching counts as overlapping. Distances are compared on the raw values
    /// squared in 128 bits, so the circle tests are exact; only the rotation of a turned box rounds (the fixed-point
    /// library's sine and cosine).
    /// </summary>
    internal static class ShapeOverlap2D
    {
        /// <summary>Raw magnitudes below this square and sum in 64 bits without overflow (2^30 raw: 16,384 units).</summary>
        private const ulong kNarrow = 1UL << 30;

        /// <summary>True when the circles (a, ra) and (b, rb) overlap or touch.</summary>
        public static bool CircleCircle(FixedVector2 a, Fixed ra, FixedVector2 b, Fixed rb)
        {
            long reach = unchecked(ra.Raw + rb.Raw);
            if (reach < 0)
            {
                return false;
            }

            long dx = unchecked(b.X.Raw - a.X.Raw), dy = unchecked(b.Y.Raw - a.Y.Raw);
            // PERF: bodies closer than 2^14 units on each axis (every battle) square in 64 bits; the wide form agrees.
            if (Abs(dx) < kNarrow && Abs(dy) < kNarrow && (ulong)reach < kNarrow)
            {
                return (ulong)(dx * dx) + (ulong)(dy * dy) <= (ulong)(reach * reach);
            }

            return SquaredLength(dx, dy) <= Square(reach);
        }

        /// <summary>
        /// True when the circle (p, r) overlaps the box centred on <paramref name="c"/> with half extents
        /// <paramref name="e"/>, turned counter-clockwise by <paramref name="rotation"/> radians.
        /// </summary>
        public static bool CircleBox(FixedVector2 p, Fixed r, FixedVector2 c, Fixed rotation, FixedVector2 e)
        {
            if (r.Raw < 0 || e.X.Raw < 0 || e.Y.Raw < 0)
            {
                return false;
            }

            FixedVector2 local = p - c;
            if (rotation.Raw != 0)
            {
                local = local.Rotate(-rotation);
            }

            long dx = unchecked(local.X.Raw - Math.Clamp(local.X.Raw, -e.X.Raw, e.X.Raw));
            long dy = unchecked(local.Y.Raw - Math.Clamp(local.Y.Raw, -e.Y.Raw, e.Y.Raw));
            return SquaredLength(dx, dy) <= Square(r.Raw);
        }

        /// <summary>
        /// True when two turned boxes overlap: no axis of either box separates them. Boxes that are both unturned
        /// are compared exactly.
        /// </summary>
        public static bool BoxBox(FixedVector2 ca, Fixed rotA, FixedVector2 ea, FixedVector2 cb, Fixed rotB, FixedVector2 eb)
        {
            if (ea.X.Raw < 0 || ea.Y.Raw < 0 || eb.X.Raw < 0 || eb.Y.Raw < 0)
            {
                return false;
            }

            FixedVector2 d = cb - ca;
            if (rotA.Raw == 0 && rotB.Raw == 0)
            {
                return (UInt128)Abs(d.X.Raw) <= (UInt128)(ulong)ea.X.Raw + (ulong)eb.X.Raw
                    && (UInt128)Abs(d.Y.Raw) <= (UInt128)(ulong)ea.Y.Raw + (ulong)eb.Y.Raw;
            }

            FixedMath.SinCos(rotA, out Fixed sinA, out Fixed cosA);
            FixedMath.SinCos(rotB, out Fixed sinB, out Fixed cosB);
            var ua = new FixedVector2(cosA, sinA);
            var va = new FixedVector2(-sinA, cosA);
            var ub = new FixedVector2(cosB, sinB);
            var vb = new FixedVector2(-sinB, cosB);
            return !Separates(ua, d, ua, va, ea, ub, vb, eb)
                && !Separates(va, d, ua, va, ea, ub, vb, eb)
                && !Separates(ub, d, ua, va, ea, ub, vb, eb)
                && !Separates(vb, d, ua, va, ea, ub, vb, eb);
        }

        /// <summary>True when the projections of the two boxes onto <paramref name="axis"/> do not meet.</summary>
        private static bool Separates(FixedVector2 axis, FixedVector2 d,
            FixedVector2 ua, FixedVector2 va, FixedVector2 ea, FixedVector2 ub, FixedVector2 vb, FixedVector2 eb)
        {
            Fixed distance = Fixed.Abs(FixedVector2.Dot(d, axis));
            Fixed reachA = ea.X * Fixed.Abs(FixedVector2.Dot(ua, axis)) + ea.Y * Fixed.Abs(FixedVector2.Dot(va, axis));
            Fixed reachB = eb.X * Fixed.Abs(FixedVector2.Dot(ub, axis)) + eb.Y * Fixed.Abs(FixedVector2.Dot(vb, axis));
            return distance > reachA + reachB;
        }

        private static ulong Abs(long value) => value < 0 ? unchecked((ulong)-value) : (ulong)value;

        private static UInt128 Square(long value)
        {
            ulong a = Abs(value);
            return (UInt128)a * a;
        }

        private static UInt128 SquaredLength(long dx, long dy) => Square(dx) + Square(dy);
    }
}
