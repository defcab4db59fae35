using System;
using System.Globalization;

namespace Corvel2.Sim
{
    /// <summary>
    /// The battle's number: a signed 64-bit raw value with 16 fractional bits (raw 65,536 is 1.0).
    /// </summary>
    /// <remarks>
    /// Every operation is defined on the raw integer so that results are bit-identical on every machine:
    /// <list type="bullet">
    /// <item>sum and difference wrap in 64 bits;</item>
    /// <item>product = (raw a × raw b, wrapping 64-bit) shifted right arithmetically by 16 (no wider product);</item>
    /// <item>quotient = (raw a × 65,536, wrapping 64-bit) ÷ raw b, signed division truncated toward zero;</item>
    /// <item>halving and division by an int truncate toward zero (raw ÷ n, never a shift);</item>
    /// <item>nothing raises on overflow; only a zero divisor raises <see cref="DivideByZeroException"/>.</item>
    /// </list>
    /// The usable range is <see cref="UsableMin"/>..<see cref="UsableMax"/> (-32768..32768): products of two values
    /// in that range cannot wrap, which is why stat reads clamp to it.
    /// </remarks>
    public readonly struct Fixed : IEquatable<Fixed>, IComparable<Fixed>, IComparable
    {
        /// <summary>Number of fractional bits of the raw value.</summary>
        public const int kFractionBits = 16;

        /// <summary>Raw value of 1.0.</summary>
        public const long kOneRaw = 1L << kFractionBits;

        /// <summary>Mask of the fractional bits of a raw value.</summary>
        private const long kFractionMask = kOneRaw - 1;

        /// <summary>Raw value of 0.5, the tie point of rounding.</summary>
        private const long kHalfRaw = kOneRaw / 2;

        /// <summary>The raw 48.16 value.</summary>
        public readonly long Raw;

        private Fixed(long raw) { Raw = raw; }

        /// <summary>0.</summary>
        public static Fixed Zero => default;

        /// <summary>1 (raw 65,536).</summary>
        public static Fixed One => new Fixed(kOneRaw);

        /// <summary>About 0.001 (raw 65), the tolerance of distance tests.</summary>
        public static Fixed Epsilon => new Fixed(65);

        /// <summary>About 0.01 (raw 655).</summary>
        public static Fixed OneHundredth => new Fixed(655);

        /// <summary>0.25 (raw 16,384).</summary>
        public static Fixed Quarter => new Fixed(16384);

        /// <summary>0.5 (raw 32,768). The halving operation is <see cref="Halve"/>.</summary>
        public static Fixed Half => new Fixed(kHalfRaw);

        /// <summary>Pi truncated to raw (205,887).</summary>
        public static Fixed Pi => new Fixed(205887);

        /// <summary>Pi / 2 truncated to raw (102,943).</summary>
        public static Fixed PiOver2 => new Fixed(102943);

        /// <summary>2 pi truncated to raw (411,774).</summary>
        public static Fixed TwoPi => new Fixed(411774);

        /// <summary>Degrees to radians, pi / 180 truncated to raw (1,143).</summary>
        public static Fixed Deg2Rad => new Fixed(1143);

        /// <summary>Radians to degrees, 180 / pi truncated to raw (3,754,936).</summary>
        public static Fixed Rad2Deg => new Fixed(3754936);

        /// <summary>Lower end of the usable range, -32768 (raw -2^31).</summary>
        public static Fixed UsableMin => new Fixed(-(1L << 31));

        /// <summary>Upper end of the usable range, 32768 (raw 2^31).</summary>
        public static Fixed UsableMax => new Fixed(1L << 31);

        /// <summary>Largest representable value (raw <see cref="long.MaxValue"/>).</summary>
        public static Fixed MaxValue => new Fixed(long.MaxValue);

        /// <summary>Smallest representable value (raw <see cref="long.MinValue"/>).</summary>
        public static Fixed MinValue => new Fixed(long.MinValue);

        /// <summary>Wraps a raw value without conversion.</summary>
        public static Fixed FromRaw(long raw) => new Fixed(raw);

        /// <summary>The whole number <paramref name="value"/>.</summary>
        public static Fixed FromInt(int value) => new Fixed((long)value << kFractionBits);

        /// <summary>
        /// <paramref name="numerator"/> ÷ <paramref name="denominator"/> as the fixed-point quotient of two whole numbers
        /// (truncated toward zero), e.g. <c>FromFraction(1, 1000)</c> is <see cref="Epsilon"/>.
        /// </summary>
        /// <exception cref="DivideByZeroException"><paramref name="denominator"/> is 0.</exception>
        public static Fixed FromFraction(int numerator, int denominator)
        {
            if (denominator == 0)
                throw new DivideByZeroException($"Fixed.FromFraction({numerator}, 0): the denominator is zero.");
            return new Fixed(((long)numerator << kFractionBits) / denominator);
        }

        /// <summary>The whole number <paramref name="value"/>.</summary>
        public static explicit operator Fixed(int value) => FromInt(value);

        /// <summary>Floor as an int: raw shifted right by 16 (values outside the int range keep the low 32 bits).</summary>
        public int FloorToInt() => unchecked((int)(Raw >> kFractionBits));

        /// <summary>Nearest int, the floor of (this + 0.5): 0.5 gives 1, -0.5 gives 0, -1.5 gives -1.</summary>
        public int RoundToInt() => unchecked((int)((Raw + kHalfRaw) >> kFractionBits));

        /// <summary>Largest whole value not above this one.</summary>
        public Fixed Floor() => new Fixed(Raw & ~kFractionMask);

        /// <summary>Smallest whole value not below this one.</summary>
        public Fixed Ceiling() => new Fixed(unchecked(Raw + kFractionMask) & ~kFractionMask);

        /// <summary>Nearest whole value; a half goes to the even neighbour (0.5 gives 0, 1.5 gives 2, -2.5 gives -2).</summary>
        public Fixed Round()
        {
            long floor = Raw & ~kFractionMask;
            long fraction = Raw & kFractionMask;
            bool up = fraction > kHalfRaw || (fraction == kHalfRaw && ((floor >> kFractionBits) & 1) != 0);
            return new Fixed(up ? unchecked(floor + kOneRaw) : floor);
        }

        /// <summary>Half of this value, truncated toward zero (raw ÷ 2): half of raw -1 is 0.</summary>
        public Fixed Halve() => new Fixed(Raw / 2);

        /// <summary>Absolute value (<see cref="MinValue"/> wraps to itself).</summary>
        public static Fixed Abs(Fixed value) => new Fixed(value.Raw < 0 ? unchecked(-value.Raw) : value.Raw);

        /// <summary>-1, 0 or 1 by the sign of <paramref name="value"/>.</summary>
        public static int Sign(Fixed value) => value.Raw > 0 ? 1 : value.Raw < 0 ? -1 : 0;

        /// <summary>The smaller of two values.</summary>
        public static Fixed Min(Fixed a, Fixed b) => a.Raw <= b.Raw ? a : b;

        /// <summary>The larger of two values.</summary>
        public static Fixed Max(Fixed a, Fixed b) => a.Raw >= b.Raw ? a : b;

        /// <summary><paramref name="value"/> limited to <paramref name="min"/>..<paramref name="max"/>.</summary>
        /// <exception cref="ArgumentException"><paramref name="min"/> is above <paramref name="max"/>.</exception>
        public static Fixed Clamp(Fixed value, Fixed min, Fixed max)
        {
            if (min.Raw > max.Raw)
                throw new ArgumentException($"Fixed.Clamp: min {min} is above max {max}.", nameof(min));
            return value.Raw < min.Raw ? min : value.Raw > max.Raw ? max : value;
        }

        /// <summary>Wrapping sum.</summary>
        public static Fixed operator +(Fixed a, Fixed b) => new Fixed(unchecked(a.Raw + b.Raw));

        /// <summary>Wrapping difference.</summary>
        public static Fixed operator -(Fixed a, Fixed b) => new Fixed(unchecked(a.Raw - b.Raw));

        /// <summary>Wrapping negation.</summary>
        public static Fixed operator -(Fixed a) => new Fixed(unchecked(-a.Raw));

        /// <summary>Identity.</summary>
        public static Fixed operator +(Fixed a) => a;

        /// <summary>Product: (raw a × raw b, wrapping 64-bit) shifted right arithmetically by 16.</summary>
        public static Fixed operator *(Fixed a, Fixed b) => new Fixed(unchecked(a.Raw * b.Raw) >> kFractionBits);

        /// <summary>Product with a whole number: raw × n, wrapping.</summary>
        public static Fixed operator *(Fixed a, int n) => new Fixed(unchecked(a.Raw * n));

        /// <summary>Product with a whole number: raw × n, wrapping.</summary>
        public static Fixed operator *(int n, Fixed a) => new Fixed(unchecked(a.Raw * n));

        /// <summary>Quotient: (raw a × 65,536, wrapping 64-bit) ÷ raw b, truncated toward zero.</summary>
        /// <exception cref="DivideByZeroException"><paramref name="b"/> is zero.</exception>
        public static Fixed operator /(Fixed a, Fixed b)
        {
            if (b.Raw == 0)
                throw new DivideByZeroException($"Fixed division of {a} by zero.");
            return new Fixed(DivideTruncated(unchecked(a.Raw * kOneRaw), b.Raw));
        }

        /// <summary>Quotient by a whole number: raw ÷ n, truncated toward zero.</summary>
        /// <exception cref="DivideByZeroException"><paramref name="n"/> is zero.</exception>
        public static Fixed operator /(Fixed a, int n)
        {
            if (n == 0)
                throw new DivideByZeroException($"Fixed division of {a} by the integer zero.");
            return new Fixed(DivideTruncated(a.Raw, n));
        }

        /// <summary>Signed division truncated toward zero where long.MinValue ÷ -1 wraps instead of trapping.</summary>
        private static long DivideTruncated(long numerator, long denominator) =>
            denominator == -1 ? unchecked(-numerator) : numerator / denominator;

        /// <summary>Raw equality.</summary>
        public static bool operator ==(Fixed a, Fixed b) => a.Raw == b.Raw;

        /// <summary>Raw inequality.</summary>
        public static bool operator !=(Fixed a, Fixed b) => a.Raw != b.Raw;

        /// <summary>Raw order.</summary>
        public static bool operator <(Fixed a, Fixed b) => a.Raw < b.Raw;

        /// <summary>Raw order.</summary>
        public static bool operator >(Fixed a, Fixed b) => a.Raw > b.Raw;

        /// <summary>Raw order.</summary>
        public static bool operator <=(Fixed a, Fixed b) => a.Raw <= b.Raw;

        /// <summary>Raw order.</summary>
        public static bool operator >=(Fixed a, Fixed b) => a.Raw >= b.Raw;

        /// <inheritdoc/>
        public bool Equals(Fixed other) => Raw == other.Raw;

        /// <inheritdoc/>
        public override bool Equals(object? obj) => obj is Fixed other && Raw == other.Raw;

        /// <inheritdoc/>
        public override int GetHashCode() => Raw.GetHashCode();

        /// <inheritdoc/>
        public int CompareTo(Fixed other) => Raw.CompareTo(other.Raw);

        /// <inheritdoc/>
        public int CompareTo(object? obj)
        {
            if (obj is null)
                return 1;
            if (obj is Fixed other)
                return Raw.CompareTo(other.Raw);
            throw new ArgumentException($"Fixed.CompareTo: cannot compare with a {obj.GetType().Name}.", nameof(obj));
        }

        /// <summary>
        /// Invariant decimal text with exactly four decimals, rounded to nearest (ties away from zero), e.g. "-1.5000";
        /// computed with integers only so the text is the same everywhere.
        /// </summary>
        public override string ToString()
        {
            ulong magnitude = Raw < 0 ? unchecked(0UL - (ulong)Raw) : (ulong)Raw;
            ulong whole = magnitude >> kFractionBits;
            ulong decimals = ((magnitude & kFractionMask) * 10000 + kHalfRaw) >> kFractionBits;
            if (decimals == 10000)
            {
                whole++;
                decimals = 0;
            }
            bool negative = Raw < 0 && (whole != 0 || decimals != 0);
            return (negative ? "-" : "")
                + whole.ToString(CultureInfo.InvariantCulture)
                + "."
                + decimals.ToString("D4", CultureInfo.InvariantCulture);
        }
    }
}
