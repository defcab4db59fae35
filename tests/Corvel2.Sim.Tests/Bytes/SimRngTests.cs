/*
 * Pins the random generator to exact outputs, so that a change to seeding, stepping or range
 * reduction shows up as a failed number. Most tests build a SimRng from a fixed seed and draw in
 * sequence; because it is a mutable struct, each draw advances the variable it is called on. The
 * remaining tests cover its memory layout and saving it through SimBitStream.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvel2.Sim.Tests.Bytes;

public class SimRngTests
{
    [Fact]
    public void MatchesThePublishedPcg32ReferenceSequence()
    {
        // The reference generator seeded with initstate 42, initseq 54.
        var rng = new SimRng(42UL, 54UL);
        uint[] expected = { 0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e };
        foreach (uint value in expected)
        {
            Assert.Equal(value, rng.NextUInt());
        }
    }

    [Theory]
    [InlineData(0, new uint[] { 0x47c28b93, 0xb98f6a27, 0x7d3dcb1e, 0xf0761116 })]
    [InlineData(1, new uint[] { 0x9b6bdda9, 0x0c31fc48, 0xce97f8ef, 0x822c03d4 })]
    [InlineData(-1, new uint[] { 0x1836f28a, 0x41720992, 0x67039735, 0xe39c0b28 })]
    public void SeededOutputsArePinned(int seed, uint[] expected)
    {
        var rng = new SimRng(seed);
        foreach (uint value in expected)
        {
            Assert.Equal(value, rng.NextUInt());
        }
    }

    [Fact]
    public void IsABlittableSixteenByteValue()
    {
        // Both the managed and the marshalled size must be exactly two 64-bit words, with no
        // padding.
        Assert.Equal(16, Unsafe.SizeOf<SimRng>());
        Assert.Equal(16, Marshal.SizeOf<SimRng>());
        Assert.False(RuntimeHelpers.IsReferenceOrContainsReferences<SimRng>());
    }

    [Fact]
    public unsafe void MemoryHoldsStateThenIncrement()
    {
        var rng = new SimRng(7);
        ulong* words = (ulong*)&rng;
        Assert.Equal(0x0522a486b3bda0d1UL, words[0]);
        // 0x6d is 109, or 2 * 54 + 1: PCG turns a sequence number into an odd increment this way.
        Assert.Equal(0x6dUL, words[1]);
        Assert.Equal(rng.State, words[0]);
        Assert.Equal(rng.Increment, words[1]);
    }

    [Fact]
    public void FractionIsTheTop16BitsOfOneDraw()
    {
        var rng = new SimRng(0);
        // The first draw for seed 0 is 0x47c28b93, whose upper half 0x47c2 is 18370.
        Assert.Equal(18370, rng.Next().Raw);
        Assert.Equal(47503, rng.Next().Raw);
        Assert.Equal(32061, rng.Next().Raw);
    }

    [Theory]
    [InlineData(1, -10, 10, new[] { 2, -10, 6, 0 })]
    [InlineData(0, 0, 100, new[] { 28, 72, 48, 93 })]
    [InlineData(-1, int.MinValue, int.MaxValue, new[] { -1741229431, -1049491055, -419195084 })]
    [InlineData(0, 3, 4, new[] { 3, 3, 3, 3 })]
    public void IntegerRangeReductionIsPinned(int seed, int min, int max, int[] expected)
    {
        var rng = new SimRng(seed);
        foreach (int value in expected)
        {
            // The values agree with min + floor(draw * span / 2^32), for example 0x47c28b93 is
            // about 0.2803 of 2^32, giving 28 for a span of 100. The widest row has a span of 2^32
            // - 1, which does not fit in an int.
            Assert.Equal(value, rng.Next(min, max));
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(int.MinValue, int.MinValue)]
    public void EmptyRangeGivesMinAndStillDrawsOnce(int min, int max)
    {
        var rng = new SimRng(123);
        var reference = new SimRng(123);
        Assert.Equal(min, rng.Next(min, max));
        // Skips one draw on the twin, so the next outputs match only if the empty range consumed
        // exactly one.
        reference.NextUInt();
        Assert.Equal(reference.NextUInt(), rng.NextUInt());
    }

    [Fact]
    public void IntegerDrawsStayInsideTheRange()
    {
        var rng = new SimRng(99);
        for (int i = 0; i < 2000; i++)
        {
            int value = rng.Next(-7, 6);
            Assert.InRange(value, -7, 5);
        }
    }

    [Theory]
    [InlineData(2 * 65536, 4 * 65536, new long[] { 167812, 226078 })]
    [InlineData(65536, -65536, new long[] { 28796, -29470 })]
    public void FixedRangeIsMinPlusSpanTimesFraction(long minRaw, long maxRaw, long[] expected)
    {
        var rng = new SimRng(0);
        foreach (long raw in expected)
        {
            // The first fraction is 18370 / 65536. A span of 131072 gives 131072 + 36740 = 167812;
            // the reversed row counts down from min, 65536 - 36740 = 28796. Unlike the integer
            // overload, the bounds are not swapped.
            Assert.Equal(raw, rng.Next(Fixed.FromRaw(minRaw), Fixed.FromRaw(maxRaw)).Raw);
        }
    }

    [Fact]
    public void SerialisesAndResumesTheSameSequence()
    {
        var rng = new SimRng(-1);
        rng.NextUInt();
        var writer = new SimBitStream(0);
        // The leading bit puts the generator's state off the byte boundary.
        writer.WriteBool(true);
        rng.Serialize(writer);

        var restored = default(SimRng);
        var reader = new SimBitStream(writer.ToArray());
        Assert.True(reader.ReadBool());
        restored.Serialize(reader);

        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(rng.NextUInt(), restored.NextUInt());
        }
    }

    [Theory]
    [InlineData(10, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(0, -7)]
    public void ReversedBoundsAreSwapped(int min, int max)
    {
        var forward = new SimRng(77);
        var reversed = new SimRng(77);
        for (int i = 0; i < 200; i++)
        {
            int value = reversed.Next(min, max);
            Assert.Equal(forward.Next(max, min), value);
            // InRange includes both ends while the larger bound is exclusive, hence min - 1: for
            // 10 and 3, values run from 3 to 9.
            Assert.InRange(value, max, min - 1);
        }
    }
}
