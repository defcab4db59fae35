/*
 * Checks the format that packs several byte blocks into one array, by round trips, by its exact
 * bytes and by damaged packs. A pack is a 12-byte header, one 4-byte length for each block, then
 * the payloads end to end. The damaged packs start from one valid pack of two blocks, so their
 * expected offsets follow from its layout.
 */
using System.IO;

namespace Corvel2.Sim.Tests.Bytes;

public class BlockPackingTests
{
    /// <summary>
    /// Covers no blocks at all, a single empty block, and an empty block between filled ones, which
    /// must keep its place.
    /// </summary>
    public static TheoryData<byte[][]> Packs => new()
    {
        new byte[][] { },
        new byte[][] { Array.Empty<byte>() },
        new byte[][] { new byte[] { 1, 2, 3 }, Array.Empty<byte>(), Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public void RoundTripsBlocksInOrder(byte[][] blocks)
    {
        byte[][] unpacked = BlockPacking.Unpack(BlockPacking.Pack(blocks));
        Assert.Equal(blocks.Length, unpacked.Length);
        for (int i = 0; i < blocks.Length; i++)
        {
            Assert.Equal(blocks[i], unpacked[i]);
        }
    }

    /// <summary>
    /// Numbers are little-endian, and the bytes are spelled out so that a change that breaks stored
    /// packs fails here even if packing and unpacking still agree.
    /// </summary>
    [Fact]
    public void LayoutIsMagicVersionCountLengthsPayloads()
    {
        Assert.Equal(
            new byte[] { 0x43, 0x32, 0x50, 0x4B, 1, 0, 0, 0, 2, 0, 0, 0, 1, 0, 0, 0, 2, 0, 0, 0, 7, 8, 9 },
            BlockPacking.Pack(new byte[] { 7 }, new byte[] { 8, 9 }));
    }

    [Fact]
    public void UnpackedBlocksDoNotShareThePacksMemory()
    {
        byte[] packed = BlockPacking.Pack(new byte[] { 5 });
        byte[][] blocks = BlockPacking.Unpack(packed);
        // Changes the payload byte after unpacking; a block that was a view of the pack would now
        // read 6.
        packed[^1] = 6;
        Assert.Equal(5, blocks[0][0]);
    }

    private static byte[] Valid => BlockPacking.Pack(new byte[] { 1, 2, 3 }, new byte[] { 4, 5 });

    /// <summary>
    /// Overwrites four bytes at the offset. Valid packs anew on each read, so one case cannot spoil
    /// another.
    /// </summary>
    private static byte[] With(int offset, int value)
    {
        byte[] packed = Valid;
        BitConverter.TryWriteBytes(packed.AsSpan(offset), value);
        return packed;
    }

    /// <summary>
    /// The valid pack has 25 bytes: magic at 0, version at 4, count at 8, lengths at 12 and 16,
    /// payloads at 20 and 23. A length of 100 for block 0 therefore meets 5 remaining bytes, and
    /// cutting the last byte leaves block 1 with 1 of its 2.
    /// </summary>
    public static TheoryData<byte[], string> Corrupt => new()
    {
        { Array.Empty<byte>(), "shorter than its 12-byte header" },
        { Valid[..11], "shorter than its 12-byte header" },
        { With(0, 0x12345678), "0x12345678" },
        { With(4, 2), "version 2" },
        { With(8, -1), "declares -1 blocks" },
        { With(8, 1000), "declares 1000 blocks" },
        { With(12, 100), "Block 0 of 2 declares 100 bytes at offset 20, but only 5 bytes" },
        { With(16, -3), "Block 1 of 2 declares -3 bytes" },
        { Valid[..^1], "Block 1 of 2 declares 2 bytes at offset 23, but only 1 bytes" },
        { Valid.Append((byte)0).ToArray(), "1 bytes after its last block" },
    };

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void TruncatedOrCorruptPacksAreRefusedWithTheReason(byte[] packed, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => BlockPacking.Unpack(packed));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void NullBlockIsRefusedByIndex()
    {
        var e = Assert.Throws<ArgumentNullException>(() => BlockPacking.Pack(new byte[1], null!));
        Assert.Contains("Block 1", e.Message);
    }
}
