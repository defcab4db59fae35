using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// A 2D vector of <see cref="Fixed"/> (the battle plane). The fields are writable so that a component stored in
    /// the battle state can be updated in place; every operation returns a new vector.
    /// </summary>
    public struct FixedVector2 : IEquatable<FixedVector2>
    {
        /// <summary>X coordinate.</summary>
        public Fixed X;

        /// <summary>Y coordinate.</summary>
        public Fixed Y;

        /// <summary>Creates (x, y).</summary>
        public FixedVector2(Fixed x, Fixed y)
        {
            X = x;
            Y = y;
        }

        /// <summary>(0, 0).</summary>
        public static FixedVector2 Zero => default;

        /// <summary>(1, 1).</summary>
        public static FixedVector2 One => new FixedVector2(Fixed.One, Fixed.One);

        /// <summary>(1, 0).</summary>
        public static FixedVector2 Right => new FixedVector2(Fixed.One, Fixed.Zero);

        /// <summary>(-1, 0).</summary>
        public static FixedVector2 Left => new FixedVector2(-Fixed.One, Fixed.Zero);

        /// <summary>(0, 1).</summary>
        public static FixedVector2 Up => new FixedVector2(Fixed.Zero, Fixed.One);

        /// <summary>(0, -1).</summary>
        public static FixedVector2 Down => new FixedVector2(Fixed.Zero, -Fixed.One);

        /// <summary>X × X + Y × Y with fixed-point products.</summary>
        public readonly Fixed SqrMagnitude => X * X + Y * Y;

        /// <summary>
        /// Length: the exact floor of sqrt(raw X² + raw Y²) in raw units. It is computed from the raw values, so it can
        /// be slightly more precise than <c>FixedMath.Sqrt(SqrMagnitude)</c>, whose squares are truncated.
        /// </summary>
        public readonly Fixed Magnitude
        {
            get
            {
                ulong ax = FixedMath.AbsRaw(X.Raw);
                ulong ay = FixedMath.AbsRaw(Y.Raw);
                // PERF: components below 2^31 raw (the usable range) keep the sum of squares in 64 bits.
                if ((ax | ay) >> 31 == 0)
                    return Fixed.FromRaw((long)FixedMath.ISqrt(ax * ax + ay * ay));
                return Fixed.FromRaw((long)FixedMath.ISqrt((UInt128)ax * ax + (UInt128)ay * ay));
            }
        }

        /// <summary>
        /// Unit vector of the same direction; the zero vector stays zero. The vector is first scaled so that its larger
        /// component has 31 significant bits, which keeps tiny vectors as precise as large ones; each component is then
        /// within one raw unit of the true unit vector, truncated toward zero.
        /// </summary>
        public readonly FixedVector2 Normalized
        {
            get
            {
                ulong ax = FixedMath.AbsRaw(X.Raw);
                ulong ay = FixedMath.AbsRaw(Y.Raw);
                ulong larger = ax > ay ? ax : ay;
                if (larger == 0)
                    return default;
                int shift = FixedMath.NormalizingShift(larger);
                ax = FixedMath.ShiftBy(ax, shift);
                ay = FixedMath.ShiftBy(ay, shift);
                ulong length = FixedMath.ISqrt(ax * ax + ay * ay);
                long ux = (long)((ax << Fixed.kFractionBits) / length);
                long uy = (long)((ay << Fixed.kFractionBits) / length);
                return new FixedVector2(
                    Fixed.FromRaw(X.Raw < 0 ? -ux : ux),
                    Fixed.FromRaw(Y.Raw < 0 ? -uy : uy));
            }
        }

        /// <summary>
        /// This vector turned counter-clockwise by <paramref name="angle"/> radians (positive angles turn +X toward +Y):
        /// (X cos − Y sin, X sin + Y cos) with fixed-point products.
        /// </summary>
        public readonly FixedVector2 Rotate(Fixed angle)
        {
            FixedMath.SinCos(angle, out Fixed sin, out Fixed cos);
            return new FixedVector2(X * cos - Y * sin, X * sin + Y * cos);
        }

        /// <summary>a.X × b.X + a.Y × b.Y with fixed-point products.</summary>
        public static Fixed Dot(FixedVector2 a, FixedVector2 b) => a.X * b.X + a.Y * b.Y;

        /// <summary>Length of a − b (see <see cref="Magnitude"/>).</summary>
        public static Fixed Distance(FixedVector2 a, FixedVector2 b) => (a - b).Magnitude;

        /// <summary>Component-wise sum.</summary>
        public static FixedVector2 operator +(FixedVector2 a, FixedVector2 b) => new FixedVector2(a.X + b.X, a.Y + b.Y);

        /// <summary>Component-wise difference.</summary>
        public static FixedVector2 operator -(FixedVector2 a, FixedVector2 b) => new FixedVector2(a.X - b.X, a.Y - b.Y);

        /// <summary>Component-wise negation.</summary>
        public static FixedVector2 operator -(FixedVector2 a) => new FixedVector2(-a.X, -a.Y);

        /// <summary>Each component times <paramref name="s"/> (fixed-point products).</summary>
        public static FixedVector2 operator *(FixedVector2 a, Fixed s) => new FixedVector2(a.X * s, a.Y * s);

        /// <summary>Each component times <paramref name="s"/> (fixed-point products).</summary>
        public static FixedVector2 operator *(Fixed s, FixedVector2 a) => new FixedVector2(a.X * s, a.Y * s);

        /// <summary>Each component times a whole number.</summary>
        public static FixedVector2 operator *(FixedVector2 a, int n) => new FixedVector2(a.X * n, a.Y * n);

        /// <summary>Each component divided by <paramref name="s"/> (fixed-point quotients).</summary>
        /// <exception cref="DivideByZeroException"><paramref name="s"/> is zero.</exception>
        public static FixedVector2 operator /(FixedVector2 a, Fixed s) => new FixedVector2(a.X / s, a.Y / s);

        /// <summary>Each component divided by a whole number, truncated toward zero.</summary>
        /// <exception cref="DivideByZeroException"><paramref name="n"/> is zero.</exception>
        public static FixedVector2 operator /(FixedVector2 a, int n) => new FixedVector2(a.X / n, a.Y / n);

        /// <summary>Component equality.</summary>
        public static bool operator ==(FixedVector2 a, FixedVector2 b) => a.X == b.X && a.Y == b.Y;

        /// <summary>Component inequality.</summary>
        public static bool operator !=(FixedVector2 a, FixedVector2 b) => !(a == b);

        /// <inheritdoc/>
        public readonly bool Equals(FixedVector2 other) => this == other;

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is FixedVector2 other && this == other;

        /// <inheritdoc/>
        public override readonly int GetHashCode() => unchecked(X.GetHashCode() * 31 + Y.GetHashCode());

        /// <summary>"(x, y)" with the invariant text of <see cref="Fixed"/>.</summary>
        public override readonly string ToString() => $"({X}, {Y})";
    }
}
