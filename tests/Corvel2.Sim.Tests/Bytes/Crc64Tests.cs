/*
 * Checks a 64-bit CRC against a known value, a slow bit-by-bit reference and its own table form.
 * The reference anchors the default path on short inputs; the table form then serves as the
 * yardstick for each processor kernel and for a large buffer. Test data and starting values come
 * from seeded generators, so a failure repeats on the next run.
 */
using System.Text;

namespace Corvel2.Sim.Tests.Bytes;

public class Crc64Tests
{
    [Fact]
    public void CheckStringGivesThePublishedValue()
    {
        Assert.Equal(0xE9C6D914C4B8D9CAUL, Crc64.Compute(Encoding.ASCII.GetBytes("123456789")));
    }

    [Theory]
    [InlineData(0UL)]
    [InlineData(0x0123456789ABCDEFUL)]
    public void EmptyInputLeavesTheStartingValue(ulong start)
    {
        // The start comes back unchanged, so there is no inversion before or after the data.
        // Feeding data in pieces depends on this.
        Assert.Equal(start, Crc64.Compute(ReadOnlySpan<byte>.Empty, start));
    }

    [Fact]
    public void MatchesABitAtATimeReferenceForEveryLengthAndOffset()
    {
        // Eight start offsets cover each alignment within an 8-byte word, and the lengths cover
        // whole words with all leftovers.
        byte[] data = Noise(80);
        for (int offset = 0; offset < 8; offset++)
        {
            for (int length = 0; length + offset <= data.Length; length++)
            {
                ReadOnlySpan<byte> slice = data.AsSpan(offset, length);
                Assert.Equal(BitwiseReference(slice, 0x5555UL), Crc64.Compute(slice, 0x5555UL));
            }
        }
    }

    [Fact]
    public void IncrementalEqualsWhole()
    {
        byte[] data = Noise(100);
        ulong whole = Crc64.Compute(data);
        // Both ends are included, so an empty first or second piece is tested too.
        for (int split = 0; split <= data.Length; split++)
        {
            ulong first = Crc64.Compute(data.AsSpan(0, split));
            Assert.Equal(whole, Crc64.Compute(data.AsSpan(split), first));
        }
    }

    [Fact]
    public unsafe void PointerOverloadEqualsSpan()
    {
        byte[] data = Noise(37);
        // A negative length must be refused before the pointer is read, while null with length 0
        // is valid and returns the start.
        Assert.Throws<ArgumentOutOfRangeException>(() => Crc64.Compute((byte*)null, -1));
        fixed (byte* p = data)
        {
            Assert.Equal(Crc64.Compute(data, 9UL), Crc64.Compute(p, data.Length, 9UL));
            Assert.Equal(9UL, Crc64.Compute(null, 0, 9UL));
        }
    }

    [Fact]
    public void AnyChangedByteChangesTheCrc()
    {
        byte[] data = Noise(64);
        ulong original = Crc64.Compute(data);
        for (int i = 0; i < data.Length; i++)
        {
            // Flips one bit, and the same XOR below restores it, so each round differs from the
            // original in a single byte.
            data[i] ^= 0x10;
            Assert.NotEqual(original, Crc64.Compute(data));
            data[i] ^= 0x10;
        }
    }

    /// <summary>Every kernel this processor runs, against the table form, over lengths around each kernel's block sizes.</summary>
    [Theory]
    [InlineData("X86")]
    [InlineData("X86Wide")]
    [InlineData("Arm")]
    public void EveryKernelAgreesWithTheTablesOnRandomBuffersOfManyLengthsAndAlignments(string name)
    {
        var kernel = Enum.Parse<Crc64Kernel>(name);
        // A kernel this processor lacks ends the test as passed, not skipped, so a green run does
        // not show that it was compared.
        if (!Crc64.IsSupported(kernel))
        {
            return;
        }

        // Large enough for the longest slice, 4096 bytes at offset 63, which ends at 4159.
        byte[] data = Noise(4200);
        var rng = new SimRng(77);
        // Most values sit at or next to multiples of 16, 128, 256 and 512, where the code may pass
        // from one loop to the next.
        int[] lengths = { 0, 1, 15, 16, 17, 127, 128, 129, 143, 255, 256, 257, 511, 512, 513, 575, 767, 1023, 1024, 1039, 4096 };
        foreach (int length in lengths)
        {
            // Steps of 7 give ten offsets from 0 to 63, covering different alignments to 16 and 64
            // bytes.
            for (int offset = 0; offset < 64; offset += 7)
            {
                ulong start = (ulong)rng.NextUInt() << 32 | rng.NextUInt();
                ReadOnlySpan<byte> slice = data.AsSpan(offset, length);
                Assert.True(Crc64.ComputeTable(slice, start) == Crc64.Compute(slice, start, kernel),
                    $"{kernel}: {length} bytes at offset {offset} from {start:X16}");
            }
        }

        // Random lengths reach cases the fixed list does not name; the modulo keeps offset plus
        // length inside the buffer.
        for (int trial = 0; trial < 200; trial++)
        {
            int offset = (int)(rng.NextUInt() % 64);
            int length = (int)(rng.NextUInt() % (uint)(data.Length - offset));
            ReadOnlySpan<byte> slice = data.AsSpan(offset, length);
            Assert.True(Crc64.ComputeTable(slice, 0UL) == Crc64.Compute(slice, 0UL, kernel), $"{kernel}: {length} bytes at offset {offset}");
        }
    }

    [Fact]
    public void AMegabyteThroughTheDefaultPathEqualsTheTables()
    {
        byte[] data = Noise(1 << 20);
        Assert.Equal(Crc64.ComputeTable(data, 3UL), Crc64.Compute(data, 3UL));
    }

    /// <summary>
    /// Works from the lowest bit up: the byte is mixed into the low end, and each bit shifted out
    /// as 1 applies the constant. With crc 0 and byte 1, the first step yields the constant itself
    /// and the other seven shift it on.
    /// </summary>
    private static ulong BitwiseReference(ReadOnlySpan<byte> data, ulong crc)
    {
        foreach (byte b in data)
        {
            crc ^= b;
            for (int bit = 0; bit < 8; bit++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0x95AC9329AC4BC9B5UL : crc >> 1;
            }
        }

        return crc;
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each call, and a shorter array is the start of a
    /// longer one.
    /// </summary>
    private static byte[] Noise(int length)
    {
        var rng = new SimRng(2024);
        var data = new byte[length];
        for (int i = 0; i < length; i++)
        {
            data[i] = (byte)rng.NextUInt();
        }

        return data;
    }
}
