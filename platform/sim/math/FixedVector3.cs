using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// A 3D vector of <see cref="Fixed"/>; Y is height, so the plane position (x, y) is the 3D position (x, height, y).
    /// The fields are writable so that a component stored in the battle state can be updated in place; every
    /// operation returns a new vector.
    /// </summary>
    public struct FixedVector3 : IEquatable<FixedVector3>
    {
        /// <summary>X coordinate (plane X).</summary>
        public Fixed X;

        /// <summary>Y coordinate (height).</summary>
        public Fixed Y;

        /// <summary>Z coordinate (plane Y).</summary>
        public Fixed Z;

        /// <summary>Creates (x, y, z).</summary>
        public FixedVector3(Fixed x, Fixed y, Fixed z)
        {
            X = x;
            Y = y;
            Z = z;
        }

        /// <summary>(0, 0, 0).</summary>
        public static FixedVector3 Zero => default;

        /// <summary>(1, 1, 1).</summary>
        public static FixedVector3 One => new FixedVector3(Fixed.One, Fixed.One, Fixed.One);

        /// <summary>(0, 1, 0), the world up direction.</summary>
        public static FixedVector3 Up => new FixedVector3(Fixed.Zero, Fixed.One, Fixed.Zero);

        /// <summary>(0, -1, 0).</summary>
        public static FixedVector3 Down => new FixedVector3(Fixed.Zero, -Fixed.One, Fixed.Zero);

        /// <summary>(1, 0, 0).</summary>
        public static FixedVector3 Right => new FixedVector3(Fixed.One, Fixed.Zero, Fixed.Zero);

        /// <summary>(-1, 0, 0).</summary>
        public static FixedVector3 Left => new FixedVector3(-Fixed.One, Fixed.Zero, Fixed.Zero);

        /// <summary>(0, 0, 1), the direction an identity rotation looks along.</summary>
        public static FixedVector3 Forward => new FixedVector3(Fixed.Zero, Fixed.Zero, Fixed.One);

        /// <summary>(0, 0, -1).</summary>
        public static FixedVector3 Back => new FixedVector3(Fixed.Zero, Fixed.Zero, -Fixed.One);

        /// <summary>X × X + Y × Y + Z × Z with fixed-point products.</summary>
        public readonly Fixed SqrMagnitude => X * X + Y * Y + Z * Z;

        /// <summary>
        /// Length: the exact floor of sqrt(raw X² + raw Y² + raw Z²) in raw units, computed from the raw values (so it
        /// can be slightly more precise than <c>FixedMath.Sqrt(SqrMagnitude)</c>).
        /// </summary>
        public readonly Fixed Magnitude
        {
            get
            {
                ulong ax = FixedMath.AbsRaw(X.Raw);
                ulong ay = FixedMath.AbsRaw(Y.Raw);
                ulong az = FixedMath.AbsRaw(Z.Raw);
                // PERF: components below 2^31 raw (the usable range) keep the sum of squares in 64 bits.
                if ((ax | ay | az) >> 31 == 0)
                    return Fixed.FromRaw((long)FixedMath.ISqrt(ax * ax + ay * ay + az * az));
                return Fixed.FromRaw((long)FixedMath.ISqrt((UInt128)ax * ax + (UInt128)ay * ay + (UInt128)az * az));
            }
        }

        /// <summary>
        /// Unit vector of the same direction; the zero vector stays zero. As for <see cref="FixedVector2.Normalized"/>,
        /// the vector is scaled to full precision first, so each component is within one raw unit of the true unit
        /// vector, truncated toward zero.
        /// </summary>
        public readonly FixedVector3 Normalized
        {
            get
            {
                ulong ax = FixedMath.AbsRaw(X.Raw);
                ulong ay = FixedMath.AbsRaw(Y.Raw);
                ulong az = FixedMath.AbsRaw(Z.Raw);
                ulong larger = ax > ay ? ax : ay;
                if (az > larger)
                    larger = az;
                if (larger == 0)
                    return default;
                int shift = FixedMath.NormalizingShift(larger);
                ax = FixedMath.ShiftBy(ax, shift);
                ay = FixedMath.ShiftBy(ay, shift);
                az = FixedMath.ShiftBy(az, shift);
                ulong length = FixedMath.ISqrt(ax * ax + ay * ay + az * az);
                long ux = (long)((ax << Fixed.kFractionBits) / length);
                long uy = (long)((ay << Fixed.kFractionBits) / length);
                long uz = (long)((az << Fixed.kFractionBits) / length);
                return new FixedVector3(
                    Fixed.FromRaw(X.Raw < 0 ? -ux : ux),
                    Fixed.FromRaw(Y.Raw < 0 ? -uy : uy),
                    Fixed.FromRaw(Z.Raw < 0 ? -uz : uz));
            }
        }

        /// <summary>a · b with fixed-point products.</summary>
        public static Fixed Dot(FixedVector3 a, FixedVector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

        /// <summary>a × b with fixed-point products: Cross(Right, Up) = Forward.</summary>
        public static FixedVector3 Cross(FixedVector3 a, FixedVector3 b) => new FixedVector3(
            a.Y * b.Z - a.Z * b.Y,
            a.Z * b.X - a.X * b.Z,
            a.X * b.Y - a.Y * b.X);

        /// <summary>Length of a − b (see <see cref="Magnitude"/>).</summary>
        public static Fixed Distance(FixedVector3 a, FixedVector3 b) => (a - b).Magnitude;

        /// <summary>Component-wise sum.</summary>
        public static FixedVector3 operator +(FixedVector3 a, FixedVector3 b) => new FixedVector3(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

        /// <summary>Component-wise difference.</summary>
        public static FixedVector3 operator -(FixedVector3 a, FixedVector3 b) => new FixedVector3(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

        /// <summary>Component-wise negation.</summary>
        public static FixedVector3 operator -(FixedVector3 a) => new FixedVector3(-a.X, -a.Y, -a.Z);

        /// <summary>Each component times <paramref name="s"/> (fixed-point products).</summary>
        public static FixedVector3 operator *(FixedVector3 a, Fixed s) => new FixedVector3(a.X * s, a.Y * s, a.Z * s);

        /// <summary>Each component times <paramref name="s"/> (fixed-point products).</summary>
        public static FixedVector3 operator *(Fixed s, FixedVector3 a) => new FixedVector3(a.X * s, a.Y * s, a.Z * s);

        /// <summary>Each component times a whole number.</summary>
        public static FixedVector3 operator *(FixedVector3 a, int n) => new FixedVector3(a.X * n, a.Y * n, a.Z * n);

        /// <summary>Each component divided by <paramref name="s"/> (fixed-point quotients).</summary>
        /// <exception cref="DivideByZeroException"><paramref name="s"/> is zero.</exception>
        public static FixedVector3 operator /(FixedVector3 a, Fixed s) => new FixedVector3(a.X / s, a.Y / s, a.Z / s);

        /// <summary>Each component divided by a whole number, truncated toward zero.</summary>
        /// <exception cref="DivideByZeroException"><paramref name="n"/> is zero.</exception>
        public static FixedVector3 operator /(FixedVector3 a, int n) => new FixedVector3(a.X / n, a.Y / n, a.Z / n);

        /// <summary>Component equality.</summary>
        public static bool operator ==(FixedVector3 a, FixedVector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

        /// <summary>Component inequality.</summary>
        public static bool operator !=(FixedVector3 a, FixedVector3 b) => !(a == b);

        /// <inheritdoc/>
        public readonly bool Equals(FixedVector3 other) => this == other;

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is FixedVector3 other && this == other;

        /// <inheritdoc/>
        public override readonly int GetHashCode() => unchecked((X.GetHashCode() * 31 + Y.GetHashCode()) * 31 + Z.GetHashCode());

        /// <summary>"(x, y, z)" with the invariant text of <see cref="Fixed"/>.</summary>
        public override readonly string ToString() => $"({X}, {Y}, {Z})";
    }
}
