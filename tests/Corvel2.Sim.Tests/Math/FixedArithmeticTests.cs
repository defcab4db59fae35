/*
 * Pins the arithmetic of Fixed, a 64-bit number with 16 fractional bits, down to the exact raw
 * result. Table-driven tests pick an operation by a short name, build the operands from raw values
 * and compare raw results, so a change in rounding or overflow shows up as a different integer.
 * The remaining tests cover constants, fractions, division by zero, clamping, ordering and text
 * output.
 */
namespace Corvel2.Sim.Tests.Math;

public class FixedArithmeticTests
{
    /// <summary>
    /// Raw value of 1.0, which is 2^16; kOne / 2 is therefore 0.5 in the tables below.
    /// </summary>
    private const long kOne = 65536;

    /// <summary>
    /// Multiplication and division round differently for negative values. Raw -32768 times raw 1 is
    /// -32768, and the shift by 16 floors -0.5 to -1; raw -7 divided by 2.0 is -458752 / 131072 =
    /// -3.5, which truncates to -3.
    /// </summary>
    [Theory]
    // Product: wrapping 64-bit raw product, then an arithmetic shift (rounds toward minus infinity).
    [InlineData("mul", 3 * kOne, kOne / 2, 3 * kOne / 2)]
    [InlineData("mul", -1, 1, -1)]
    [InlineData("mul", -kOne / 2, 1, -1)]
    [InlineData("mul", kOne / 2, 1, 0)]
    [InlineData("mul", (1L << 40) + 1, 1L << 24, 256)] // 2^64 + 2^24 wraps to 2^24
    [InlineData("mul", 1L << 31, 1L << 31, 1L << 46)]  // usable max squared does not wrap
    // Quotient: (a × 65,536, wrapping) ÷ b, truncated toward zero.
    [InlineData("div", kOne, 3 * kOne, 21845)]
    [InlineData("div", -kOne, 3 * kOne, -21845)]
    [InlineData("div", kOne, -3 * kOne, -21845)]
    [InlineData("div", -7, 2 * kOne, -3)]
    [InlineData("div", 1L << 48, kOne, 0)]             // a × 65,536 = 2^64 wraps to 0
    [InlineData("div", long.MinValue >> 16, -1, long.MinValue)] // -2^63 ÷ -1 wraps instead of trapping
    // Whole-number product and quotient.
    [InlineData("muli", -3, 5, -15)]
    [InlineData("muli", long.MaxValue, 2, -2)]
    [InlineData("divi", -5, 2, -2)]
    [InlineData("divi", 5, -2, -2)]
    [InlineData("divi", long.MinValue, -1, long.MinValue)]
    // Wrapping sum and difference.
    [InlineData("add", long.MaxValue, 1, long.MinValue)]
    [InlineData("sub", long.MinValue, 1, long.MaxValue)]
    public void BinaryOperationMatchesRawRule(string op, long a, long b, long expected)
    {
        Fixed x = Fixed.FromRaw(a);
        // The names ending in i use the int overloads, so b is a plain whole number there and must
        // fit in an int; for the others b is a raw value.
        Fixed result = op switch
        {
            "mul" => x * Fixed.FromRaw(b),
            "div" => x / Fixed.FromRaw(b),
            "muli" => x * (int)b,
            "divi" => x / (int)b,
            "add" => x + Fixed.FromRaw(b),
            "sub" => x - Fixed.FromRaw(b),
            _ => throw new ArgumentException(op),
        };
        Assert.Equal(expected, result.Raw);
    }

    /// <summary>
    /// The expected value is a whole number for floorToInt, roundToInt and sign, and a raw value
    /// for the rest. Raw -32769 shows the edge of roundToInt: adding 32768 leaves -1, which floors
    /// to -1, while -32768 gives 0. Abs of long.MinValue stays negative because its positive
    /// counterpart does not fit in 64 bits.
    /// </summary>
    [Theory]
    // Halving truncates toward zero where a shift would floor.
    [InlineData("halve", -1, 0)]
    [InlineData("halve", -3, -1)]
    [InlineData("halve", 3, 1)]
    [InlineData("floorToInt", -1, -1)]
    [InlineData("floorToInt", -kOne / 2, -1)]
    [InlineData("floorToInt", kOne - 1, 0)]
    [InlineData("floorToInt", -3 * kOne, -3)]
    // RoundToInt is floor(x + 0.5).
    [InlineData("roundToInt", kOne / 2, 1)]
    [InlineData("roundToInt", -kOne / 2, 0)]
    [InlineData("roundToInt", -kOne / 2 - 1, -1)]
    [InlineData("roundToInt", -3 * kOne / 2, -1)]
    [InlineData("roundToInt", 3 * kOne / 2, 2)]
    // Round sends halves to the even neighbour.
    [InlineData("round", kOne / 2, 0)]
    [InlineData("round", kOne / 2 + 1, kOne)]
    [InlineData("round", 3 * kOne / 2, 2 * kOne)]
    [InlineData("round", 5 * kOne / 2, 2 * kOne)]
    [InlineData("round", -kOne / 2, 0)]
    [InlineData("round", -3 * kOne / 2, -2 * kOne)]
    [InlineData("round", -5 * kOne / 2, -2 * kOne)]
    [InlineData("round", -5 * kOne / 2 - 1, -3 * kOne)]
    [InlineData("floor", -1, -kOne)]
    [InlineData("floor", 3 * kOne / 2, kOne)]
    [InlineData("ceiling", -kOne - 1, -kOne)]
    [InlineData("ceiling", 1, kOne)]
    [InlineData("ceiling", 2 * kOne, 2 * kOne)]
    [InlineData("abs", -5, 5)]
    [InlineData("abs", long.MinValue, long.MinValue)]
    [InlineData("sign", -5, -1)]
    [InlineData("sign", 0, 0)]
    [InlineData("sign", 1, 1)]
    public void UnaryOperationMatchesRawRule(string op, long a, long expected)
    {
        Fixed x = Fixed.FromRaw(a);
        // Results of both kinds are widened to long so that one assertion serves all the
        // operations.
        long result = op switch
        {
            "halve" => x.Halve().Raw,
            "floorToInt" => x.FloorToInt(),
            "roundToInt" => x.RoundToInt(),
            "round" => x.Round().Raw,
            "floor" => x.Floor().Raw,
            "ceiling" => x.Ceiling().Raw,
            "abs" => Fixed.Abs(x).Raw,
            "sign" => Fixed.Sign(x),
            _ => throw new ArgumentException(op),
        };
        Assert.Equal(expected, result);
    }

    [Fact]
    public void ConstantsHaveTheAgreedRawValues()
    {
        // The two lists are paired by position, so a new constant needs its value at the same
        // place in both. The fractional constants are truncated, not rounded: pi / 2 is 102943.7
        // in raw units and is held as 102943. Epsilon is raw 65, about 0.001, and not the smallest
        // step, which is raw 1.
        Assert.Equal(
            new long[] { 0, 65536, 65, 655, 16384, 32768, 205887, 102943, 411774, 1143, 3754936, -(1L << 31), 1L << 31, long.MaxValue, long.MinValue },
            new[]
            {
                Fixed.Zero, Fixed.One, Fixed.Epsilon, Fixed.OneHundredth, Fixed.Quarter, Fixed.Half, Fixed.Pi, Fixed.PiOver2,
                Fixed.TwoPi, Fixed.Deg2Rad, Fixed.Rad2Deg, Fixed.UsableMin, Fixed.UsableMax, Fixed.MaxValue, Fixed.MinValue,
            }.Select(f => f.Raw));
    }

    [Theory]
    [InlineData(3, 1, 3 * kOne)]
    [InlineData(-3, 1, -3 * kOne)]
    [InlineData(1, 1000, 65)]
    [InlineData(1, 100, 655)]
    [InlineData(-1, 3, -21845)]
    public void FromFractionIsTheTruncatedQuotient(int numerator, int denominator, long expected)
    {
        // The quotient loses its fraction toward zero: 65536 / 1000 = 65.5 gives 65, and -65536 /
        // 3 = -21845.3 gives -21845.
        Assert.Equal(expected, Fixed.FromFraction(numerator, denominator).Raw);
        // With denominator 1 the fraction is a whole number, so the cast and FromInt have to agree
        // with it.
        if (denominator == 1)
        {
            Assert.Equal(expected, ((Fixed)numerator).Raw);
            Assert.Equal(expected, Fixed.FromInt(numerator).Raw);
        }
    }

    [Fact]
    public void DivisionByZeroRaisesWithAMessage()
    {
        var byFixed = Assert.Throws<DivideByZeroException>(() => Fixed.One / Fixed.Zero);
        var byInt = Assert.Throws<DivideByZeroException>(() => Fixed.One / 0);
        var fraction = Assert.Throws<DivideByZeroException>(() => Fixed.FromFraction(1, 0));
        // The message of the Fixed overload includes the dividend, here 1.0000.
        Assert.Contains("1.0000", byFixed.Message);
        Assert.Contains("zero", byInt.Message);
        Assert.Contains("FromFraction", fraction.Message);
    }

    [Fact]
    public void ClampLimitsAndRejectsAnInvertedRange()
    {
        Fixed lo = Fixed.FromInt(-2), hi = Fixed.FromInt(3);
        Assert.Equal(lo, Fixed.Clamp(Fixed.FromInt(-5), lo, hi));
        Assert.Equal(hi, Fixed.Clamp(Fixed.FromInt(5), lo, hi));
        Assert.Equal(Fixed.One, Fixed.Clamp(Fixed.One, lo, hi));
        Assert.Equal(Fixed.Epsilon, Fixed.Min(Fixed.Epsilon, Fixed.One));
        Assert.Equal(Fixed.One, Fixed.Max(-Fixed.One, Fixed.One));
        // The bounds are passed in reverse, so the minimum is 3 and the maximum -2; the message
        // has to show the 3.0000.
        var error = Assert.Throws<ArgumentException>(() => Fixed.Clamp(Fixed.Zero, hi, lo));
        Assert.Contains("3.0000", error.Message);
    }

    [Fact]
    public void ComparisonAndEqualityFollowTheSignedRawValue()
    {
        // The extremes are included because comparing by subtraction would overflow on them:
        // MaxValue minus raw -1 wraps to a negative number.
        Fixed[] values = { Fixed.One, Fixed.MinValue, Fixed.FromRaw(-1), Fixed.Zero, Fixed.MaxValue };
        Array.Sort(values);
        Assert.Equal(new long[] { long.MinValue, -1, 0, 65536, long.MaxValue }, values.Select(v => v.Raw));
        Assert.True(Fixed.FromRaw(-1) < Fixed.Zero && Fixed.Zero <= Fixed.Zero && Fixed.One > Fixed.Epsilon);
        Assert.True(Fixed.Half == Fixed.FromFraction(1, 2) && Fixed.Half != Fixed.Quarter);
        // The cast selects the object overload, which has to unbox and compare by raw value. Equal
        // values must also share a hash code.
        Assert.True(Fixed.Half.Equals((object)Fixed.FromRaw(32768)));
        Assert.Equal(Fixed.Half.GetHashCode(), Fixed.FromRaw(32768).GetHashCode());
        // The untyped CompareTo refuses an argument that is not a Fixed, even text that reads as a
        // number.
        Assert.Throws<ArgumentException>(() => Fixed.One.CompareTo("1"));
    }

    [Theory]
    [InlineData(0, "0.0000")]
    [InlineData(65536, "1.0000")]
    [InlineData(-98304, "-1.5000")]
    [InlineData(-65, "-0.0010")]
    [InlineData(-1, "0.0000")]          // rounds to zero: no minus sign
    [InlineData(65535, "1.0000")]       // 0.99998 rounds up into the whole part
    [InlineData(205887, "3.1416")]
    [InlineData(long.MinValue, "-140737488355328.0000")]
    [InlineData(long.MaxValue, "140737488355328.0000")]
    public void ToStringIsInvariantWithFourDecimals(long raw, string expected)
    {
        // The fraction is rounded to four decimals: raw -65 is -0.00099 and prints as -0.0010.
        // MaxValue lies one raw step below 2^47, so it rounds up and prints the same digits as
        // MinValue without the sign.
        Assert.Equal(expected, Fixed.FromRaw(raw).ToString());
    }
}
