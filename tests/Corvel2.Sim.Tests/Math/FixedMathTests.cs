/*
 * Checks the roots and trigonometry of FixedMath in two ways: pinned raw values that catch any
 * change of result, and sweeps that compare against an exact integer rule or the double functions
 * of System.Math. The sweeps keep the largest error seen and assert it once at the end, and random
 * inputs use fixed seeds so that a failure repeats. The alias M is needed because Math on its own
 * would mean the enclosing test namespace.
 */
using M = System.Math;

namespace Corvel2.Sim.Tests.Math;

public class FixedMathTests
{
    // Each trigonometric function rounds once from 30 fractional bits, so it stays within half a raw unit plus the
    // tiny error of the internal precision; these bounds pin that.
    private const double kTrigBound = 0.51;

    /// <summary>
    /// The raw root is floor(sqrt(raw × 65536)), since the scale must be put back before the root
    /// is taken. Raw 2 gives sqrt(131072) = 362.04, so 362. From raw 2^48 on, the scaled value
    /// reaches 2^64 and no longer fits in 64 bits.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 256)]
    [InlineData(2, 362)]
    [InlineData(65536, 65536)]
    [InlineData(131072, 92681)]
    [InlineData(196608, 113511)]
    [InlineData(16384, 32768)]
    [InlineData(6553600, 655360)]
    [InlineData(2147483648, 11863283)]
    [InlineData(12345, 28443)]
    [InlineData(281474976710656, 4294967296)] // 2^48: first value on the wide path
    [InlineData(long.MaxValue, 777472127993)]
    public void SqrtPinnedRawValues(long input, long expected)
    {
        Assert.Equal(expected, FixedMath.Sqrt(Fixed.FromRaw(input)).Raw);
    }

    [Fact]
    public void SqrtIsTheExactFloorOfTheRoot()
    {
        var random = new Random(11);
        var inputs = new List<long> { 0, 1, 63, 64, 65, (1L << 48) - 1, 1L << 48, long.MaxValue };
        // Squares and their neighbours sit where a floor is easiest to miss by one: raw 9 gives
        // exactly 768, while raw 8 gives 724.07 and must become 724.
        for (long k = 1; k < 3000; k++)
            inputs.AddRange(new[] { k * k - 1, k * k, k * k + 1 });
        // The random shift spreads the inputs over all magnitudes; without it nearly all would be
        // huge.
        for (int i = 0; i < 200000; i++)
            inputs.Add(random.NextInt64(long.MaxValue) >> random.Next(63));
        foreach (long raw in inputs)
        {
            UInt128 scaled = (UInt128)(ulong)raw << 16;
            UInt128 root = (ulong)FixedMath.Sqrt(Fixed.FromRaw(raw)).Raw;
            // These two inequalities define the floor of the root without using floating point.
            // The 128-bit type keeps the squares from overflowing.
            Assert.True(root * root <= scaled && (root + 1) * (root + 1) > scaled, $"Sqrt of raw {raw} gave {root}");
        }
    }

    [Fact]
    public void IntegerSqrtIsExactAcrossTheWholeRange()
    {
        var random = new Random(5);
        var inputs = new List<ulong> { 0, 1, 2, 3, 4, 62, 63, 64, 255, 256, ulong.MaxValue, ulong.MaxValue - 1 };
        foreach (ulong k in new ulong[] { 7, 8, 4095, 65535, 1UL << 31, 3037000499, 0xFFFFFFFE, 0xFFFFFFFF })
            inputs.AddRange(new[] { k * k - 1, k * k, k * k + 1 });
        // NextInt64 yields 63 bits, so the top bit is set separately at random to reach the upper
        // half of the ulong range. The shifts bind tighter than the OR.
        for (int i = 0; i < 200000; i++)
            inputs.Add((ulong)random.NextInt64() >> random.Next(64) | (ulong)random.Next(2) << 63);
        foreach (ulong n in inputs)
        {
            // For the largest inputs root + 1 is 2^32, whose square is 2^64, so the check is done
            // in 128 bits.
            UInt128 root = FixedMath.ISqrt(n);
            Assert.True(root * root <= n && (root + 1) * (root + 1) > n, $"ISqrt({n}) gave {root}");
            // The 64-bit and 128-bit overloads must agree wherever both apply.
            Assert.Equal((ulong)root, FixedMath.ISqrt((UInt128)n));
        }
        // Checked apart from the loop: the root is 2^64 - 1, and squaring root + 1 would wrap even
        // in 128 bits.
        UInt128 wide = UInt128.MaxValue;
        UInt128 wideRoot = FixedMath.ISqrt(wide);
        Assert.Equal(ulong.MaxValue, (ulong)wideRoot);
    }

    [Fact]
    public void SqrtOfANegativeValueRaises()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => FixedMath.Sqrt(Fixed.FromRaw(-1)));
        Assert.Equal("value", error.ParamName);
    }

    /// <summary>
    /// Results are rounded to the nearest raw unit: sin(1) × 65536 = 55146.6 gives 55147. Exact
    /// pins matter beyond the error bound, because two results can both be close and still differ
    /// by one unit.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 65536)]
    [InlineData(1, 1, 65536)]
    [InlineData(16384, 16214, 63499)]
    [InlineData(32768, 31420, 57513)]
    [InlineData(65536, 55147, 35409)]
    [InlineData(102943, 65536, 1)]      // PiOver2 is a little below pi/2
    [InlineData(205887, 0, -65536)]
    [InlineData(-65536, -55147, 35409)]
    [InlineData(300000, -64942, -8804)]
    [InlineData(411774, -1, 65536)]
    [InlineData(655360, -35653, -54989)]
    [InlineData(-51471, -46340, 46342)]
    public void SinCosPinnedRawValues(long angle, long expectedSin, long expectedCos)
    {
        Fixed a = Fixed.FromRaw(angle);
        Assert.Equal(expectedSin, FixedMath.Sin(a).Raw);
        Assert.Equal(expectedCos, FixedMath.Cos(a).Raw);
    }

    [Fact]
    public void SinCosStayWithinHalfARawUnitOverEightTurns()
    {
        double sinError = 0, cosError = 0;
        // One turn is 411774.8 raw units, so 411775 rounds it up and the sweep covers eight full
        // turns each way.
        for (long raw = -8 * 411775; raw <= 8 * 411775; raw += 3)
        {
            FixedMath.SinCos(Fixed.FromRaw(raw), out Fixed sin, out Fixed cos);
            double x = Reference.Value(raw);
            sinError = M.Max(sinError, Reference.Error(sin, M.Sin(x)));
            cosError = M.Max(cosError, Reference.Error(cos, M.Cos(x)));
            // Sine must be exactly odd, so rounding has to treat both signs alike. This also ties
            // the separate Sin to the result of SinCos.
            Assert.Equal(-sin.Raw, FixedMath.Sin(Fixed.FromRaw(-raw)).Raw);
        }
        Assert.InRange(sinError, 0, kTrigBound);
        Assert.InRange(cosError, 0, kTrigBound);
    }

    [Fact]
    public void SinCosStayAccurateAcrossTheUsableRangeAndBeyond()
    {
        var random = new Random(7);
        double usableError = 0;
        for (int i = 0; i < 200000; i++)
        {
            // The upper bound of NextInt64 is exclusive, so the + 1 lets UsableMax itself be
            // drawn.
            long raw = random.NextInt64(Fixed.UsableMin.Raw, Fixed.UsableMax.Raw + 1);
            FixedMath.SinCos(Fixed.FromRaw(raw), out Fixed sin, out Fixed cos);
            double x = Reference.Value(raw);
            usableError = M.Max(usableError, M.Max(Reference.Error(sin, M.Sin(x)), Reference.Error(cos, M.Cos(x))));
        }
        Assert.InRange(usableError, 0, kTrigBound);

        // Past the usable range the 128-bit reduction keeps a raw unit up to 2^34 radians; at the very ends a raw
        // angle means little, but the results must still be a valid sine and cosine.
        foreach (long raw in new[] { 1L << 31, (1L << 40) + 1, (1L << 46) + 12345, 1L << 50 })
        {
            FixedMath.SinCos(Fixed.FromRaw(raw), out Fixed sin, out Fixed cos);
            // The allowance here is a full raw unit instead of kTrigBound.
            Assert.InRange(Reference.Error(sin, M.Sin(Reference.Value(raw))), 0, 1);
            Assert.InRange(Reference.Error(cos, M.Cos(Reference.Value(raw))), 0, 1);
        }
        foreach (long raw in new[] { long.MaxValue, long.MinValue })
        {
            FixedMath.SinCos(Fixed.FromRaw(raw), out Fixed sin, out Fixed cos);
            Assert.InRange(sin.Raw, -65536, 65536);
            Assert.InRange(cos.Raw, -65536, 65536);
        }
    }

    /// <summary>
    /// Both results are rounded separately from the true angle. For 0.5, asin is 34314.6 and gives
    /// 34315, and acos is 68629.1 and gives 68629. For raw 1 the acos is 102942.7, which gives
    /// 102943.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 102944)]
    [InlineData(1, 1, 102943)]
    [InlineData(6554, 6565, 96379)]
    [InlineData(32768, 34315, 68629)]
    [InlineData(-32768, -34315, 137258)]
    [InlineData(46341, 51472, 51472)]
    [InlineData(65535, 102582, 362)]
    [InlineData(65536, 102944, 0)]      // nearest raw to pi/2, one above the truncated PiOver2
    [InlineData(-65536, -102944, 205887)]
    [InlineData(-12345, -12419, 115363)]
    public void AsinAcosPinnedRawValues(long input, long expectedAsin, long expectedAcos)
    {
        Fixed x = Fixed.FromRaw(input);
        Assert.Equal(expectedAsin, FixedMath.Asin(x).Raw);
        Assert.Equal(expectedAcos, FixedMath.Acos(x).Raw);
    }

    [Fact]
    public void AsinAcosStayWithinHalfARawUnitOverTheWholeDomain()
    {
        double asinError = 0, acosError = 0;
        // The domain has only 131073 raw values, so all of them are tried.
        for (long raw = -65536; raw <= 65536; raw++)
        {
            Fixed x = Fixed.FromRaw(raw);
            double v = Reference.Value(raw);
            asinError = M.Max(asinError, Reference.Error(FixedMath.Asin(x), M.Asin(v)));
            acosError = M.Max(acosError, Reference.Error(FixedMath.Acos(x), M.Acos(v)));
        }
        Assert.InRange(asinError, 0, kTrigBound);
        Assert.InRange(acosError, 0, kTrigBound);
    }

    /// <summary>
    /// The first two rows are one raw step outside the domain. long.MinValue is there because its
    /// absolute value stays negative, so a limit check on Abs alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(65537)]
    [InlineData(-65537)]
    [InlineData(long.MinValue)]
    public void AsinAcosRejectValuesOutsideMinusOneToOne(long raw)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => FixedMath.Asin(Fixed.FromRaw(raw)));
        Assert.Throws<ArgumentOutOfRangeException>(() => FixedMath.Acos(Fixed.FromRaw(raw)));
    }

    /// <summary>
    /// Large inputs approach pi / 2, which is 102943.7 in raw units, so long.MaxValue rounds to
    /// 102944, one above the truncated PiOver2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(17560, 17157)]          // either side of tan(pi/12), where the argument reduction starts
    [InlineData(17561, 17158)]
    [InlineData(65536, 51472)]
    [InlineData(-65536, -51472)]
    [InlineData(113512, 68629)]
    [InlineData(655360, 96412)]
    [InlineData(-1000000000, -102939)]
    [InlineData(long.MaxValue, 102944)]
    public void AtanPinnedRawValues(long input, long expected)
    {
        Assert.Equal(expected, FixedMath.Atan(Fixed.FromRaw(input)).Raw);
    }

    [Fact]
    public void AtanStaysWithinHalfARawUnit()
    {
        double error = 0;
        // A step of 7 raw units over -200.0 to 200.0 gives about 3.7 million inputs, on both sides
        // of the point where the reduction starts.
        for (long raw = -200 * 65536; raw <= 200 * 65536; raw += 7)
            error = M.Max(error, Reference.Error(FixedMath.Atan(Fixed.FromRaw(raw)), M.Atan(Reference.Value(raw))));
        Assert.InRange(error, 0, kTrigBound);
    }

    /// <summary>
    /// The arguments are y first, then x. The origin gives 0 by convention, and the sign of y picks
    /// the side at the negative X axis: y = 0 or 1 gives +pi and y = -1 gives -pi. The vector (4,
    /// 3) gives atan(0.75) = 42172.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 65536, 0)]
    [InlineData(0, -65536, 205887)]     // +pi exactly on the negative X axis
    [InlineData(65536, 0, 102944)]
    [InlineData(-65536, 0, -102944)]
    [InlineData(65536, 65536, 51472)]
    [InlineData(-65536, -65536, -154416)]
    [InlineData(65536, -65536, 154416)]
    [InlineData(196608, 262144, 42172)]
    [InlineData(-1, -2147483648, -205887)]
    [InlineData(1, -2147483648, 205887)]
    [InlineData(long.MinValue, long.MinValue, -154416)]
    public void Atan2PinnedRawValues(long y, long x, long expected)
    {
        Assert.Equal(expected, FixedMath.Atan2(Fixed.FromRaw(y), Fixed.FromRaw(x)).Raw);
    }

    [Fact]
    public void Atan2StaysWithinHalfARawUnitForSmallAndLargeVectors()
    {
        double error = 0;
        for (long y = -200; y <= 200; y++)
        {
            for (long x = -200; x <= 200; x++)
            {
                // The raw integers go straight into the double function because the common scale
                // cancels in the ratio y / x.
                error = M.Max(error, Reference.Error(FixedMath.Atan2(Fixed.FromRaw(y), Fixed.FromRaw(x)), M.Atan2(y, x)));
            }
        }
        var random = new Random(3);
        for (int i = 0; i < 300000; i++)
        {
            // The right shift keeps the sign, and separate shifts for y and x produce very uneven
            // ratios as well as similar ones.
            long y = random.NextInt64(long.MinValue, long.MaxValue) >> random.Next(63);
            long x = random.NextInt64(long.MinValue, long.MaxValue) >> random.Next(63);
            Fixed angle = FixedMath.Atan2(Fixed.FromRaw(y), Fixed.FromRaw(x));
            error = M.Max(error, Reference.Error(angle, M.Atan2(y, x)));
            // Pi is 205887.4 raw units and rounds down to Fixed.Pi, so a correctly rounded angle
            // cannot pass the constant on either side.
            Assert.InRange(angle.Raw, -Fixed.Pi.Raw, Fixed.Pi.Raw);
        }
        Assert.InRange(error, 0, kTrigBound);
    }
}
