/*
 * Checks the message that carries a player's record and actor number: the record's bytes, then the
 * actor as four little-endian bytes. Decode splits the actor off the end and reads the record only
 * from what lies before it. A message that is too short in either part throws a
 * SimStreamException.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Runtime;

public class RuntimePlayerMessageTests
{
    [Fact]
    public void MessageIsTheRecordFollowedByTheLittleEndianActor()
    {
        var player = new RuntimePlayer { IntData = { 12 }, LinkData = { new AssetLink("deck") } };

        byte[] message = RuntimePlayerMessage.Build(player, 0x01020304);

        Assert.Equal(RuntimePlayer.ToByteArray(player).Concat(new byte[] { 4, 3, 2, 1 }), message);
        var back = RuntimePlayerMessage.Decode(message, out int actor);
        Assert.Equal(0x01020304, actor);
        Assert.Equal(new[] { 12L }, back.IntData);
        Assert.Equal("deck", back.LinkData.Single().Guid);
    }

    [Fact]
    public void RecordCutShortCannotBorrowTheActorBytes()
    {
        // Two zero counts and then the actor 0: read as one stream it would pass for an empty record.
        byte[] message = new byte[8 + RuntimePlayerMessage.kActorBytes];

        var error = Assert.Throws<SimStreamException>(() => RuntimePlayerMessage.Decode(message, out _));

        Assert.Contains("LinkData count at bit 64", error.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void MessageShorterThanTheActorIsRefused(int length)
    {
        var error = Assert.Throws<SimStreamException>(() => RuntimePlayerMessage.Decode(new byte[length], out _));

        Assert.Contains("actor number", error.Message);
    }
}
