/*
 * Checks how a block of player entries is written and read back. Entry builds matching encoded and
 * decoded forms of one player; the tests pass these through Write and Read, or damage the written
 * bytes first and check that the error names the entry and field. Nothing is shared between tests,
 * so each stands alone.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Runtime;

public class RuntimePlayersBlockTests
{
    /// <summary>
    /// Data is encoded from the same player that is returned, so the two forms agree.
    /// </summary>
    private static (int Number, int ActorId, byte[] Data, RuntimePlayer Player) Entry(int number, int actor, long value)
    {
        var player = new RuntimePlayer { IntData = { value }, LinkData = { new AssetLink("deck-" + number) } };
        return (number, actor, RuntimePlayerMessage.Build(player, actor), player);
    }

    [Fact]
    public void EntriesRoundTripInTheirOrder()
    {
        // Numbers run 1 then 0, so a reader or writer that sorted by number would fail.
        var entries = new[] { Entry(1, 7, -5), Entry(0, 3, 11) };

        var back = RuntimePlayersBlock.Read(RuntimePlayersBlock.Write(entries));

        Assert.Equal(new[] { 1, 0 }, back.Select(e => e.Number));
        Assert.Equal(new[] { 7, 3 }, back.Select(e => e.ActorId));
        Assert.Equal(entries[0].Data, back[0].Data);
        Assert.Equal(entries[1].Data, back[1].Data);
        Assert.Equal(new[] { -5L }, back[0].Player.IntData);
        Assert.Equal("deck-0", back[1].Player.LinkData.Single().Guid);
    }

    [Fact]
    public void EmptyBlockIsOneZeroCount()
    {
        byte[] block = RuntimePlayersBlock.Write(Array.Empty<(int, int, byte[], RuntimePlayer)>());

        Assert.Equal(new byte[4], block);
        Assert.Empty(RuntimePlayersBlock.Read(block));
    }

    /// <summary>
    /// Positions are in bits: the count fills bytes 0-3, so the first Number starts at byte 4, bit
    /// 32.
    /// </summary>
    public static TheoryData<string, string> CorruptBlocks => new()
    {
        { "count 7", "field count at bit 0" },
        { "count -1", "field count at bit 0" },
        { "player 6", "entry 0 field Number at bit 32" },
        { "player -2", "entry 0 field Number at bit 32" },
        { "player twice", "entry 1 field Number" },
        { "cut in data", "entry 0 field Data at bit 96" },
        { "cut in record", "entry 0 RuntimePlayer field" },
    };

    [Theory]
    [MemberData(nameof(CorruptBlocks))]
    public void CorruptBlockNamesTheEntryAndField(string fault, string where)
    {
        byte[] one = RuntimePlayersBlock.Write(new[] { Entry(2, 9, 4) });
        // Sixteen bytes reach only four past the start of Data (bit 96 is byte 12); dropping the
        // last three instead breaks the record that follows.
        byte[] block = fault switch
        {
            "count 7" => Patch(one, 0, 7),
            "count -1" => Patch(one, 0, -1),
            "player 6" => Patch(one, 4, 6),
            "player -2" => Patch(one, 4, -2),
            "player twice" => RuntimePlayersBlock.Write(new[] { Entry(2, 9, 4), Entry(2, 8, 1) }),
            "cut in data" => one.AsSpan(0, 16).ToArray(),
            _ => one.AsSpan(0, one.Length - 3).ToArray(),
        };

        var error = Assert.Throws<SimStreamException>(() => RuntimePlayersBlock.Read(block));

        Assert.Contains("Runtime players block " + where, error.Message);
    }

    [Fact]
    public void EntryWithoutADecodedRecordIsRefusedRatherThanWrittenAsEmpty()
    {
        var entry = Entry(0, 1, 2);

        // The null-forgiving cast gets a null past the compiler, so the refusal tested is Write's
        // own at run time.
        var error = Assert.Throws<ArgumentException>(() => RuntimePlayersBlock.Write(new[] { (entry.Number, entry.ActorId, entry.Data, (RuntimePlayer)null!) }));

        Assert.Contains("entry 0 (player 0)", error.Message);
    }

    /// <summary>
    /// Overwrites four bytes at a byte offset in a copy, leaving the length unchanged.
    /// </summary>
    private static byte[] Patch(byte[] block, int offset, int value)
    {
        byte[] copy = (byte[])block.Clone();
        BitConverter.GetBytes(value).CopyTo(copy, offset);
        return copy;
    }
}
