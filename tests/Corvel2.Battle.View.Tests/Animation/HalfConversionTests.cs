/*
 * Checks how HalfConversion turns single floats into 16-bit halves and back. Bits that a half
 * cannot hold are dropped, so a result never lies further from zero than its source. Fixed bit
 * patterns cover the limits of the range, and a loop over the 16-bit patterns covers the way back.
 */
namespace Corvel2.Battle.View.Tests.AnimationTests
{
    /// <summary>Single to half by truncation, at the boundaries of the half range.</summary>
    public sealed class HalfConversionTests
    {
        [Theory]
        [InlineData(0f, 0x0000)]
        [InlineData(-0f, 0x8000)]
        [InlineData(1f, 0x3C00)]
        [InlineData(-2f, 0xC000)]
        [InlineData(65504f, 0x7BFF)]
        [InlineData(65519f, 0x7BFF)]
        [InlineData(65536f, 0x7C00)]
        [InlineData(float.PositiveInfinity, 0x7C00)]
        [InlineData(float.NegativeInfinity, 0xFC00)]
        [InlineData(6.1035156e-05f, 0x0400)]
        [InlineData(5.9604645e-08f, 0x0001)]
        [InlineData(1.1920929e-07f, 0x0002)]
        [InlineData(2.9802322e-08f, 0x0000)]
        [InlineData(-5.9604645e-08f, 0x8001)]
        public void SinglesAreCutTowardZeroIntoTheHalfRange(float value, int bits)
        {
            Assert.Equal((ushort)bits, HalfConversion.ToHalfBits(value));
        }

        [Theory]
        [InlineData(1.00097656f)] // 1 + 2^-10, the half just above 1
        [InlineData(0.33333334f)]
        [InlineData(1000.7f)]
        [InlineData(-3.14159f)]
        public void AValueBetweenTwoHalvesIsCutDownWhereRoundingWouldGoUp(float value)
        {
            // The factor stays just under 1 + 2^-10, which puts each product in the upper part of
            // a gap between two halves. For the first case 1.0019475 lies just below 1.0019531 and
            // is cut to 1.0009766.
            float below = value * (1 + 0.00097f);
            float cut = HalfConversion.Quantize(below);
            Assert.True(MathF.Abs(cut) <= MathF.Abs(below), $"{below} became {cut}");
            // Neighbouring normal halves differ by at most 1/1024 of their value, so a larger
            // error would mean more than one step was lost.
            Assert.True(MathF.Abs(below - cut) < MathF.Abs(below) / 1024f, $"{below} became {cut}");
        }

        [Fact]
        public void TruncationDiffersFromTheLibrarysRounding()
        {
            float justBelowTwo = 1.9999f;
            Assert.Equal(0x3FFF, HalfConversion.ToHalfBits(justBelowTwo));
            Assert.Equal(0x4000, BitConverter.HalfToUInt16Bits((Half)justBelowTwo));
        }

        [Fact]
        public void ANaNStaysANaNEvenWhenItsPayloadIsCutAway()
        {
            // Only the lowest mantissa bit is set. Dropping the low 13 bits alone would leave an
            // empty mantissa, which means infinity.
            float nan = BitConverter.UInt32BitsToSingle(0x7F800001);
            Assert.True(float.IsNaN(HalfConversion.Quantize(nan)));
            Assert.True(float.IsNaN(HalfConversion.Quantize(float.NaN)));
        }

        [Fact]
        public void EveryHalfComesBackExactly()
        {
            for (int bits = 0; bits <= 0xFFFF; bits++)
            {
                float single = HalfConversion.ToSingle((ushort)bits);
                // NaNs are left out because their payload need not survive.
                if (!float.IsNaN(single))
                {
                    Assert.Equal((ushort)bits, HalfConversion.ToHalfBits(single));
                }
            }
        }
    }
}
