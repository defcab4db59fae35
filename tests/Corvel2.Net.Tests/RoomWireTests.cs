/*
 * Checks the room wire format in both directions. The round-trip tests fill a RoomWriter, hand its
 * span to a RoomReader and compare what comes back with what went in. The refusal tests start from
 * hand-made bytes and expect a FormatException whose message contains a given fragment, so
 * rewording those messages in the codec breaks these tests.
 */
using Corvel2.Sim;

namespace Corvel2.Net.Tests;

/// <summary>Room messages as a peer may send them: what the writer writes reads back, anything else is refused with the field named.</summary>
public class RoomWireTests
{
    [Fact]
    public void APropertyTableReadsBackInItsOrderWithItsKinds()
    {
        // "Playing" is set twice on purpose: the second Set replaces the value but keeps the key's
        // first place, so four calls give three keys, with "Playing" still in front and now false.
        var table = new RoomProperties().Set("Playing", true).Set("RandomSeed", 123456).Set("Name", "ärger").Set("Playing", false);
        var w = new RoomWriter();
        table.Write(w);

        var reader = new RoomReader(w.Span, "test");
        var back = RoomProperties.Read(ref reader);
        reader.End();
        Assert.Equal(new[] { "Playing", "RandomSeed", "Name" }, back.Keys);
        Assert.Equal(false, back["Playing"]);
        Assert.True(back.TryGet("RandomSeed", out int seed) && seed == 123456);
        Assert.False(back.TryGet("Name", out int _));
    }

    /// <summary>
    /// Each row holds a label, the bytes and a fragment of the expected message. The label is also
    /// the name given to the reader.
    /// </summary>
    public static TheoryData<string, byte[], string> BadTables => new()
    {
        { "cut short", new byte[] { 1, 3, 0, (byte)'a', (byte)'b' }, "cut short" },
        { "too many", new byte[] { 200 }, "more than" },
        { "unknown kind", new byte[] { 1, 1, 0, (byte)'k', 9 }, "kind 9" },
        { "bad flag", new byte[] { 1, 1, 0, (byte)'k', 1, 7 }, "not a flag" },
        { "long key", Concat(new byte[] { 1, 40, 0 }, new byte[40]), "more than 32" },
        { "not utf-8", new byte[] { 1, 1, 0, 0xff, 1, 1 }, "not UTF-8" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void AMalformedPropertyTableIsRefusedNamingWhatIsWrong(string what, byte[] bytes, string message)
    {
        var e = Assert.Throws<FormatException>(() =>
        {
            var reader = new RoomReader(bytes, what);
            RoomProperties.Read(ref reader);
        });
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AConfirmedTickReadsBackWithItsFlagsInputsAndMessages()
    {
        var tick = new SimTickInputs(2, 16);
        tick.Clear(5);
        // Only low positions of the channels are filled, which gives the length check at the end
        // its meaning: the whole message, flags and data included, must stay below 32 bytes, the
        // size of two full channels.
        tick.Channel(0)[0] = 9;
        tick.Channel(1)[3] = 4;
        tick.Flags[1] = SimInputFlags.ReplacedByServer;
        tick.CommandData[0] = new byte[] { 1, 2, 3 };
        tick.PlayerData[1] = new SimRawPlayerData(2, new byte[] { 7, 2, 0, 0, 0 });
        var w = new RoomWriter();
        ConfirmedTickCodec.Write(w, tick);

        var back = new SimTickInputs(2, 16);
        back.Clear(5);
        var reader = new RoomReader(w.Span, "tick");
        ConfirmedTickCodec.Read(ref reader, back);
        reader.End();
        Assert.True(back.SameAs(tick));
        // Trailing zeros of a channel are not sent.
        Assert.True(w.Length < 2 * 16);
    }

    [Theory]
    [InlineData(new byte[] { 8, 0, 0, 0 }, "input flags")] // the command bit is the runner's own
    [InlineData(new byte[] { 0, 17, 0 }, "more than 16")] // a channel longer than the session's
    [InlineData(new byte[] { 0, 0, 0, 5 }, "message kind 5")]
    [InlineData(new byte[] { 0, 0, 0, 1, 9, 0 }, "cut short")]
    public void AMalformedConfirmedTickIsRefused(byte[] bytes, string message)
    {
        // The limits come from this target, not from the bytes: it has one player and channels of
        // 16, hence "more than 16" for a channel that claims 17.
        var into = new SimTickInputs(1, 16);
        into.Clear(1);
        var e = Assert.Throws<FormatException>(() =>
        {
            var reader = new RoomReader(bytes, "tick");
            ConfirmedTickCodec.Read(ref reader, into);
        });
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    private static byte[] Concat(byte[] a, byte[] b) => a.Concat(b).ToArray();
}
