/*
 * Checks the byte form of RuntimePlayer: the integers, fixed-point values and asset links, each
 * list led by a 32-bit count. Numbers take 64 bits each; links use one bit if absent, otherwise a
 * clear bit, a 16-bit byte count and the text. Reading must reject a bad count before it
 * allocates, and must leave the target and its lists untouched on failure. Player builds records
 * from raw values, and Sample is the shared record whose bit positions the truncation cases rely
 * on.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Runtime;

public class RuntimePlayerTests
{
    private static RuntimePlayer Player(long[] ints, long[] fpRaws, string?[] links) => new()
    {
        IntData = ints.ToList(),
        FPData = fpRaws.Select(Fixed.FromRaw).ToList(),
        LinkData = links.Select(g => new AssetLink(g)).ToList(),
    };

    private static void AssertSame(RuntimePlayer expected, RuntimePlayer actual)
    {
        Assert.Equal(expected.IntData, actual.IntData);
        Assert.Equal(expected.FPData, actual.FPData);
        Assert.Equal(expected.LinkData.Select(l => l.Guid), actual.LinkData.Select(l => l.Guid));
    }

    /// <summary>
    /// Layout in bits: integers from 0, fixed-point list from 160, link count at 256, then the
    /// links at 288, 353 and 354, ending at 371, which makes 47 bytes. Changing a value's length
    /// here moves the positions expected below.
    /// </summary>
    private static RuntimePlayer Sample() => Player(new[] { 3L, -9L }, new[] { 98304L }, new[] { "deck-a", null, "" });

    [Fact]
    public void EmptyRecordIsThreeZeroCountsAndReadsBackAsThreeEmptyLists()
    {
        byte[] form = RuntimePlayer.ToByteArray(new RuntimePlayer());

        Assert.Equal(new byte[12], form);
        var back = RuntimePlayer.FromByteArray(form);
        Assert.Empty(back.IntData);
        Assert.Empty(back.FPData);
        Assert.Empty(back.LinkData);
    }

    [Fact]
    public void ByteFormIsCountsThenLowAndHighWordsThenTexts()
    {
        var player = Player(new[] { 1L, -1L }, new[] { 98304L }, new[] { "g", null });

        // 98304 is 0x00018000, or 1.5 in fixed point, so its low word is 00 80 01 00 and its high
        // word zero.
        byte[] expected =
        {
            2, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF,
            1, 0, 0, 0, 0x00, 0x80, 0x01, 0x00, 0, 0, 0, 0,
            2, 0, 0, 0,
            // "g": clear bit, count 1 in bits 1..16, 0x67 in bits 17..24; then the absent bit 25.
            0x02, 0x00, 0xCE, 0x02,
        };
        Assert.Equal(expected, RuntimePlayer.ToByteArray(player));
    }

    public static TheoryData<long[], long[], string?[]> Records => new()
    {
        { new[] { long.MinValue, long.MaxValue, 0L }, new[] { long.MinValue, -1L, 65536L }, new string?[] { "ü-guid", "x" } },
        { Array.Empty<long>(), new[] { 1L }, new string?[] { null, null, null } },
        { Enumerable.Range(0, 300).Select(i => (long)i * 7919).ToArray(), Array.Empty<long>(), Array.Empty<string?>() },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void ByteFormRoundTripsEveryEntryInOrder(long[] ints, long[] fpRaws, string?[] links)
    {
        var player = Player(ints, fpRaws, links);

        AssertSame(player, RuntimePlayer.FromByteArray(RuntimePlayer.ToByteArray(player)));
    }

    [Fact]
    public void BytesAfterTheRecordAreNotRead()
    {
        byte[] form = RuntimePlayer.ToByteArray(Sample()).Concat(new byte[] { 0xAB, 0xCD, 0xEF, 0x01, 0x02 }).ToArray();

        // The counts alone decide where the record ends, so a caller may keep other data behind
        // it.
        AssertSame(Sample(), RuntimePlayer.FromByteArray(form));
    }

    [Fact]
    public void EveryTruncationFailsWithTheFieldAndLeavesTheTargetUnchanged()
    {
        byte[] form = RuntimePlayer.ToByteArray(Sample());
        // Built apart from the target: sharing the lists would let an in-place change alter both
        // sides and go unseen.
        var before = Player(new[] { 42L }, new[] { 7L }, new[] { "kept" });
        var target = Player(new[] { 42L }, new[] { 7L }, new[] { "kept" });
        var lists = (target.IntData, target.FPData, target.LinkData);
        for (int length = 0; length < form.Length; length++)
        {
            var error = Assert.Throws<SimStreamException>(() => target.Serialize(new SimBitStream(form, 0, length)));
            Assert.StartsWith("RuntimePlayer field ", error.Message);
        }

        AssertSame(before, target);
        // Equal contents are not enough; the target must still hold the same list objects, so
        // reading has to assign its results only after the last field succeeds.
        Assert.Same(lists.IntData, target.IntData);
        Assert.Same(lists.FPData, target.FPData);
        Assert.Same(lists.LinkData, target.LinkData);
    }

    /// <summary>
    /// With 10 bytes the count 2 is readable but only 48 of the 128 bits it needs remain, so the
    /// error points at the count. 44 bytes are 352 bits, one short of the first link's end at 353.
    /// </summary>
    [Theory]
    // Numbers are checked against their count up front; a text can be cut inside itself.
    [InlineData(10, "field IntData count at bit 0")]
    [InlineData(21, "field FPData count at bit 160")]
    [InlineData(30, "field FPData count at bit 160")]
    [InlineData(44, "field LinkData[0] at bit 288")]
    [InlineData(46, "field LinkData[2] at bit 354")]
    public void TruncationPointsAtTheEntryThatWasCut(int length, string where)
    {
        byte[] form = RuntimePlayer.ToByteArray(Sample());

        var error = Assert.Throws<SimStreamException>(() => RuntimePlayer.FromByteArray(form.AsSpan(0, length).ToArray()));

        Assert.Contains("RuntimePlayer " + where, error.Message);
    }

    /// <summary>
    /// The offsets are the byte positions of the three counts: 0, then 4 + 8 = 12, then 12 + 4 + 16
    /// = 32. An absent link takes a single bit, so 5000 links need at least 5000 bits, far more
    /// than are left.
    /// </summary>
    [Theory]
    [InlineData(0, -1, "IntData count at bit 0", "negative")]
    [InlineData(0, int.MaxValue, "IntData count at bit 0", "remain")]
    [InlineData(12, 1_000_000, "FPData count at bit 96", "remain")]
    [InlineData(32, 5000, "LinkData count at bit 256", "remain")]
    public void CountTheDataCannotHoldIsCorruptBeforeAnythingIsAllocated(int offset, int count, string where, string why)
    {
        byte[] form = RuntimePlayer.ToByteArray(Player(new[] { 5L }, new[] { 6L, 7L }, new[] { "z" }));
        // The counts start on whole bytes in this form, so one can be overwritten in place without
        // shifting bits.
        BitConverter.GetBytes(count).CopyTo(form, offset);
        var target = Player(new[] { 42L }, Array.Empty<long>(), Array.Empty<string?>());

        var error = Assert.Throws<SimStreamException>(() => target.Serialize(new SimBitStream(form)));

        Assert.Contains(where, error.Message);
        Assert.Contains(why, error.Message);
        Assert.Equal(new[] { 42L }, target.IntData);
    }

    [Fact]
    public void FormLongerThanItsBufferIsRefused()
    {
        // 1100 numbers of 8 bytes take 8800 bytes, more than the 8192 the writer has.
        var player = Player(new long[1100], Array.Empty<long>(), Array.Empty<string?>());

        var error = Assert.Throws<ArgumentException>(() => RuntimePlayer.ToByteArray(player));

        Assert.Contains("8192", error.Message);
    }

    [Fact]
    public void ListSetToNullIsWrittenAsEmpty()
    {
        var player = Sample();
        player.FPData = null!;

        var back = RuntimePlayer.FromByteArray(RuntimePlayer.ToByteArray(player));

        // The null is lost on the way: it is written as a count of 0 and reads back as an empty
        // list, with the other lists unaffected.
        Assert.Empty(back.FPData);
        Assert.Equal(Sample().IntData, back.IntData);
    }
}
