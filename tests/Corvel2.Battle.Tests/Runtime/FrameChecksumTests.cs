/*
 * Checks the frame checksums against fixed values and against the same formula in unbounded
 * arithmetic. Fast takes the CRC-64 of the globals and of the entities and joins them as 16337 +
 * 31 * globals + entities, modulo 2^64, which is also what Combine does with two ready hashes.
 * CrossPlatform is the plain CRC of one serialised block. The globals come first and alone carry
 * the factor 31, so swapping the arguments changes the result.
 */
using System.Numerics;
using System.Text;
using Corvel2.Battle.State;

namespace Corvel2.Battle.Tests.Runtime;

public class FrameChecksumTests
{
    private static readonly byte[] kDigits = Encoding.ASCII.GetBytes("123456789");

    /// <summary>The CRC-64 of the nine digits, the published check value.</summary>
    private const ulong kDigitsCrc = 0xE9C6D914C4B8D9CAUL;

    [Fact]
    public void FastChecksumWeighsTheGlobalsBy31AndWraps()
    {
        Assert.Equal(0x4F144983D2629F47UL, FrameChecksum.Fast(kDigits, ReadOnlySpan<byte>.Empty));
        Assert.Equal(16337UL + kDigitsCrc, FrameChecksum.Fast(ReadOnlySpan<byte>.Empty, kDigits));
        // The seed comes back unchanged, so an empty block contributes 0.
        Assert.Equal(16337UL, FrameChecksum.Fast(ReadOnlySpan<byte>.Empty, ReadOnlySpan<byte>.Empty));
    }

    [Theory]
    [InlineData(0UL, 0UL)]
    [InlineData(ulong.MaxValue, ulong.MaxValue)]
    [InlineData(0x8000000000000000UL, 1UL)]
    [InlineData(kDigitsCrc, 0x123456789ABCDEF0UL)]
    public void CombineIsTheSeededHashStepModulo2To64(ulong a, ulong b)
    {
        // BigInteger keeps the expected sum from wrapping before the modulo. For two maximum
        // values, each -1 modulo 2^64, it is 16337 - 31 - 1 = 16305.
        var expected = (ulong)((16337 + 31 * new BigInteger(a) + new BigInteger(b)) % (BigInteger.One << 64));

        Assert.Equal(expected, FrameChecksum.Combine(a, b));
    }

    [Fact]
    public unsafe void OneChangedByteInEitherBlockChangesTheChecksum()
    {
        // Neither length is a multiple of 8, so bytes left over after whole words are covered too;
        // the last index of each block is among those changed.
        var globals = new byte[257];
        var entities = new byte[1031];
        for (int i = 0; i < entities.Length; i++)
            entities[i] = (byte)(i * 37);
        ulong original = FrameChecksum.Fast(globals, entities);
        fixed (byte* g = globals)
        fixed (byte* e = entities)
            Assert.Equal(original, FrameChecksum.Fast(g, globals.Length, e, entities.Length));

        foreach (var (block, index) in new[] { (globals, 0), (globals, 256), (entities, 0), (entities, 517), (entities, 1030) })
        {
            block[index] ^= 0x10;
            Assert.NotEqual(original, FrameChecksum.Fast(globals, entities));
            // The same XOR again restores the byte, so each round differs from the original in one
            // bit.
            block[index] ^= 0x10;
        }

        Assert.Equal(original, FrameChecksum.Fast(globals, entities));
    }

    [Fact]
    public void CrossPlatformChecksumIsTheCrcOfTheSerialisedFrame()
    {
        Assert.Equal(kDigitsCrc, FrameChecksum.CrossPlatform(kDigits));
    }
}
