using System;
using System.Numerics;

namespace Corvel2.Sim
{
    /// <summary>
    /// Square root and trigonometry on <see cref="Fixed"/>, with integer algorithms only, so every machine gets the
    /// same raw results. Angles are radians.
    /// </summary>
    /// <remarks>
    /// The trigonometric functions work internally with 30 fractional bits (Q30) and round once to the nearest raw
    /// value at the end, so they are within about half a raw unit (~8e-6) of the true function of the exact input.
    /// Series coefficients are exact rational numbers (reciprocals of integers); the only stored constants are pi,
    /// the square root of 3 and tan(pi/12), rounded in Q30 or Q48.
    /// </remarks>
    public static class FixedMath
    {
        /// <summary>Fractional bits of the internal precision.</summary>
        private const int kQ = 30;

        /// <summary>1.0 in Q30.</summary>
        private const long kOneQ30 = 1L << kQ;

        /// <summary>Bits dropped when a Q30 value becomes a raw <see cref="Fixed"/>.</summary>
        private const int kToRawShift = kQ - Fixed.kFractionBits;

        /// <summary>Half of the last raw unit in Q30, for rounding to nearest.</summary>
        private const long kToRawHalf = 1L << (kToRawShift - 1);

        /// <summary>pi / 2 in Q48 (rounded), for range reduction: its error times the quarter-turn count stays far
        /// below a raw unit for any angle in the usable range.</summary>
        private const ulong kHalfPiQ48 = 442139859501778;

        /// <summary>pi in Q30 (rounded).</summary>
        private const long kPiQ30 = 3373259426;

        /// <summary>pi / 2 in Q30 (rounded).</summary>
        private const long kHalfPiQ30 = 1686629713;

        /// <summary>pi / 6 in Q30 (rounded).</summary>
        private const long kSixthPiQ30 = 562209904;

        /// <summary>The square root of 3 in Q30 (rounded).</summary>
        private const long kSqrt3Q30 = 1859775393;

        /// <summary>tan(pi / 12) = 2 - sqrt(3) in Q30 (rounded): above it the arc tangent argument is reduced.</summary>
        private const long kTanTwelfthPiQ30 = 287708255;

        /// <summary>Angles with a raw magnitude below this (the usable range) are reduced in 64 bits; larger ones take
        /// a 128-bit path.</summary>
        private const ulong kFastAngleLimit = 1UL << 31;

        /// <summary>
        /// Starting guesses for the integer square root: entry i (64..255) is ceil(16 × sqrt(i + 1)), an upper bound of
        /// the root of any number whose top eight significant bits (taken at an even exponent) are i.
        /// </summary>
        private static readonly ushort[] s_sqrtGuess = BuildSqrtGuess();

        private static ushort[] BuildSqrtGuess()
        {
            var table = new ushort[256];
            int root = 0;
            for (int i = 64; i < 256; i++)
            {
                int target = (i + 1) * 256;
                while (root * root < target)
                    root++;
                table[i] = (ushort)root;
            }
            return table;
        }

        /// <summary>
        /// Square root: the exact floor of the true root in raw units, i.e. floor(sqrt(raw × 65,536)).
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException"><paramref name="value"/> is negative.</exception>
        public static Fixed Sqrt(Fixed value)
        {
            long raw = value.Raw;
            if (raw < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "FixedMath.Sqrt of a negative value.");
            // PERF: values below 2^32 fit the 64-bit path; the 128-bit one is only for the far end of the range.
            if (raw < 1L << 48)
                return Fixed.FromRaw((long)ISqrt((ulong)raw << Fixed.kFractionBits));
            return Fixed.FromRaw((long)ISqrt((UInt128)(ulong)raw << Fixed.kFractionBits));
        }

        /// <summary>Exact floor of the square root of a 64-bit unsigned integer.</summary>
        internal static ulong ISqrt(ulong n)
        {
            if (n < 64)
            {
                if (n < 2)
                    return n;
                return NewtonFromAbove(n, 8);
            }
            // PERF: a table guess within about 1% leaves three or four Newton steps instead of six or seven.
            int exponent = (63 - BitOperations.LeadingZeroCount(n)) & ~1;
            int index = (int)(n >> (exponent - 6));
            int halfShift = (exponent - 6) >> 1;
            ulong guess = (((ulong)s_sqrtGuess[index] << halfShift) >> 4) + 1;
            return NewtonFromAbove(n, guess);
        }

        /// <summary>
        /// Integer Newton iteration from a guess at or above the root: the sequence falls strictly until it reaches
        /// the floor of the root, and the first step that does not fall marks it.
        /// </summary>
        private static ulong NewtonFromAbove(ulong n, ulong x)
        {
            if (x > 0xFFFFFFFFUL)
                x = 0xFFFFFFFFUL;
            while (true)
            {
                ulong next = (x + n / x) >> 1;
                if (next >= x)
                    return x;
                x = next;
            }
        }

        /// <summary>Exact floor of the square root of a 128-bit unsigned integer (the rare wide path).</summary>
        internal static ulong ISqrt(UInt128 n)
        {
            if (n >> 64 == UInt128.Zero)
                return ISqrt((ulong)n);
            int bits = 128 - (int)UInt128.LeadingZeroCount(n);
            UInt128 x = UInt128.One << ((bits + 1) >> 1);
            while (true)
            {
                UInt128 next = (x + n / x) >> 1;
                if (next >= x)
                    return (ulong)x;
                x = next;
            }
        }

        /// <summary>Sine of an angle in radians, within about half a raw unit over the usable range.</summary>
        public static Fixed Sin(Fixed angle)
        {
            SinCos(angle, out Fixed sin, out _);
            return sin;
        }

        /// <summary>Cosine of an angle in radians, within about half a raw unit over the usable range.</summary>
        public static Fixed Cos(Fixed angle)
        {
            SinCos(angle, out _, out Fixed cos);
            return cos;
        }

        /// <summary>
        /// Sine and cosine of an angle in radians with one range reduction. Sin(-a) = -Sin(a) and Cos(-a) = Cos(a)
        /// exactly; Sin(0) = 0 and Cos(0) = 1 exactly.
        /// </summary>
        public static void SinCos(Fixed angle, out Fixed sin, out Fixed cos)
        {
            long raw = angle.Raw;
            ulong magnitude = AbsRaw(raw);
            ulong quadrant;
            ulong remainderQ48;
            if (magnitude < kFastAngleLimit)
            {
                ulong q48 = magnitude << 32;
                quadrant = q48 / kHalfPiQ48;
                remainderQ48 = q48 - quadrant * kHalfPiQ48;
            }
            else
            {
                UInt128 q48 = (UInt128)magnitude << 32;
                UInt128 quotient = q48 / kHalfPiQ48;
                quadrant = (ulong)(quotient & 3);
                remainderQ48 = (ulong)(q48 - quotient * kHalfPiQ48);
            }

            long x = (long)(remainderQ48 >> 18);
            long x2 = (x * x) >> kQ;

            // sin x = x (1 - x²/(2·3) (1 - x²/(4·5) (... (1 - x²/(10·11))))): Taylor to x^11, remainder below 6e-8.
            long p = kOneQ30 - x2 / 110;
            p = kOneQ30 - ((x2 * p) >> kQ) / 72;
            p = kOneQ30 - ((x2 * p) >> kQ) / 42;
            p = kOneQ30 - ((x2 * p) >> kQ) / 20;
            p = kOneQ30 - ((x2 * p) >> kQ) / 6;
            long s = (x * p) >> kQ;

            // cos x = 1 - x²/(1·2) (1 - x²/(3·4) (... (1 - x²/(11·12))))): Taylor to x^12, remainder below 1e-8.
            p = kOneQ30 - x2 / 132;
            p = kOneQ30 - ((x2 * p) >> kQ) / 90;
            p = kOneQ30 - ((x2 * p) >> kQ) / 56;
            p = kOneQ30 - ((x2 * p) >> kQ) / 30;
            p = kOneQ30 - ((x2 * p) >> kQ) / 12;
            long c = kOneQ30 - ((x2 * p) >> kQ) / 2;

            long sRaw = (s + kToRawHalf) >> kToRawShift;
            long cRaw = (c + kToRawHalf) >> kToRawShift;
            long sinRaw, cosRaw;
            switch (quadrant & 3)
            {
                case 0: sinRaw = sRaw; cosRaw = cRaw; break;
                case 1: sinRaw = cRaw; cosRaw = -sRaw; break;
                case 2: sinRaw = -sRaw; cosRaw = -cRaw; break;
                default: sinRaw = -cRaw; cosRaw = sRaw; break;
            }
            sin = Fixed.FromRaw(raw < 0 ? -sinRaw : sinRaw);
            cos = Fixed.FromRaw(cosRaw);
        }

        /// <summary>
        /// Arc sine in radians, in [-PiOver2 - 1 raw, PiOver2 + 1 raw] (the nearest raw values to ±pi/2), within about
        /// half a raw unit of the true arc sine of the exact input.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException"><paramref name="value"/> is outside -1..1.</exception>
        public static Fixed Asin(Fixed value)
        {
            long raw = value.Raw;
            if (raw < -Fixed.kOneRaw || raw > Fixed.kOneRaw)
                throw new ArgumentOutOfRangeException(nameof(value), value, "FixedMath.Asin needs a value in -1..1.");
            long sineQ30 = (raw < 0 ? -raw : raw) << kToRawShift;
            long cosineQ30 = (long)ISqrt((ulong)(kOneQ30 * kOneQ30 - sineQ30 * sineQ30));
            long angle = ToRawRounded(AtanQ30((ulong)sineQ30, (ulong)cosineQ30));
            return Fixed.FromRaw(raw < 0 ? -angle : angle);
        }

        /// <summary>Arc cosine in radians, in [0, pi], within about half a raw unit of the true arc cosine.</summary>
        /// <exception cref="ArgumentOutOfRangeException"><paramref name="value"/> is outside -1..1.</exception>
        public static Fixed Acos(Fixed value)
        {
            long raw = value.Raw;
            if (raw < -Fixed.kOneRaw || raw > Fixed.kOneRaw)
                throw new ArgumentOutOfRangeException(nameof(value), value, "FixedMath.Acos needs a value in -1..1.");
            long cosineQ30 = (raw < 0 ? -raw : raw) << kToRawShift;
            long sineQ30 = (long)ISqrt((ulong)(kOneQ30 * kOneQ30 - cosineQ30 * cosineQ30));
            long angle = AtanQ30((ulong)sineQ30, (ulong)cosineQ30);
            if (raw < 0)
                angle = kPiQ30 - angle;
            return Fixed.FromRaw(ToRawRounded(angle));
        }

        /// <summary>Arc tangent in radians, in (-pi/2, pi/2), within about half a raw unit of the true arc tangent.</summary>
        public static Fixed Atan(Fixed value)
        {
            long raw = value.Raw;
            ulong magnitude = AbsRaw(raw);
            long angle = ToRawRounded(AtanQ30(magnitude, (ulong)Fixed.kOneRaw));
            return Fixed.FromRaw(raw < 0 ? -angle : angle);
        }

        /// <summary>
        /// Angle of the vector (x, y) from the +X axis in radians, counter-clockwise positive, in (-pi, pi]:
        /// Atan2(0, 0) = 0, Atan2(0, negative) = Pi (raw 205,887). Within about half a raw unit of the true angle for
        /// any inputs (only their ratio matters); Atan2(-y, x) = -Atan2(y, x) exactly for y ≠ 0.
        /// </summary>
        public static Fixed Atan2(Fixed y, Fixed x)
        {
            ulong ay = AbsRaw(y.Raw);
            ulong ax = AbsRaw(x.Raw);
            long angle = AtanQ30(ay, ax);
            if (x.Raw < 0)
                angle = kPiQ30 - angle;
            long rounded = ToRawRounded(angle);
            return Fixed.FromRaw(y.Raw < 0 ? -rounded : rounded);
        }

        /// <summary>Rounds a non-negative Q30 value to the nearest raw unit.</summary>
        private static long ToRawRounded(long q30) => (q30 + kToRawHalf) >> kToRawShift;

        /// <summary>
        /// atan(num / den) in Q30 for non-negative integers, in [0, pi/2]; both zero give 0, a zero den gives pi/2.
        /// </summary>
        private static long AtanQ30(ulong num, ulong den)
        {
            bool swapped = num > den;
            if (swapped)
                (num, den) = (den, num);
            if (num == 0)
                return swapped ? kHalfPiQ30 : 0;

            // Keep den below 2^32 so num << 30 fits; only the ratio matters and dropping the low bits of two large
            // numbers changes it by less than 2^-31.
            int excess = 64 - BitOperations.LeadingZeroCount(den) - 32;
            if (excess > 0)
            {
                num >>= excess;
                den >>= excess;
            }
            long t = (long)((num << kQ) / den);

            // Above tan(pi/12), atan t = pi/6 + atan((t·sqrt3 - 1) / (sqrt3 + t)), which brings |t| to tan(pi/12) at most.
            long baseAngle = 0;
            if (t > kTanTwelfthPiQ30)
            {
                long numerator = ((t * kSqrt3Q30) >> kQ) - kOneQ30;
                t = (numerator << kQ) / (kSqrt3Q30 + t);
                baseAngle = kSixthPiQ30;
            }

            // atan t = t (1 - t² (1/3 - t² (1/5 - t² (1/7 - t² (1/9 - t²/11))))): remainder below 4e-9 for |t| ≤ 0.268.
            long t2 = (t * t) >> kQ;
            long p = kOneQ30 / 9 - (t2 / 11);
            p = kOneQ30 / 7 - ((t2 * p) >> kQ);
            p = kOneQ30 / 5 - ((t2 * p) >> kQ);
            p = kOneQ30 / 3 - ((t2 * p) >> kQ);
            p = kOneQ30 - ((t2 * p) >> kQ);
            long angle = baseAngle + ((t * p) >> kQ);
            return swapped ? kHalfPiQ30 - angle : angle;
        }

        /// <summary>Magnitude of a raw value as unsigned (that of long.MinValue included).</summary>
        internal static ulong AbsRaw(long raw) => raw < 0 ? unchecked(0UL - (ulong)raw) : (ulong)raw;

        /// <summary>
        /// Left shift (a negative result: right shift) that brings a non-zero magnitude to [2^30, 2^31), used to
        /// normalise vectors at full precision whatever their length.
        /// </summary>
        internal static int NormalizingShift(ulong magnitude) => BitOperations.LeadingZeroCount(magnitude) - 33;

        /// <summary>Shifts a magnitude left by <paramref name="shift"/>, or right when it is negative.</summary>
        internal static ulong ShiftBy(ulong magnitude, int shift) => shift >= 0 ? magnitude << shift : magnitude >> -shift;
    }
}
