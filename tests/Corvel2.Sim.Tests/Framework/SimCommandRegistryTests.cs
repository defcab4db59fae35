/*
 * Checks how commands become bytes and return: the registry writes a two-byte id, low byte first,
 * then the body that the command's own Serialize produces, and decoding uses the id to choose the
 * type. The failure tests pin down the message for each kind of bad input or registration, and
 * that the first use closes the set.
 */
namespace Corvel2.Sim.Tests.Framework;

public class SimCommandRegistryTests
{
    private sealed class OtherCommand : SimCommand
    {
        public int A;
        public string? Text;

        /// <summary>
        /// The same calls serve writing and reading because the fields are passed by ref, so their
        /// order is the byte layout.
        /// </summary>
        public override void Serialize(SimBitStream stream)
        {
            stream.Serialize(ref A);
            stream.Serialize(ref Text);
        }
    }

    /// <summary>
    /// Id 300 does not fit in one byte, so a round trip of OtherCommand also covers the high byte
    /// of the id.
    /// </summary>
    private static SimCommandRegistry Registry() => new SimCommandRegistry().Register<TestCommand>(7).Register<OtherCommand>(300);

    [Fact]
    public void CommandsComeBackAsTheirOwnTypeWithTheirBody()
    {
        var registry = Registry();
        var back = (OtherCommand)registry.Decode(registry.Encode(new OtherCommand { A = -3, Text = "go" }));
        Assert.Equal((-3, "go"), (back.A, back.Text));
        var bytes = registry.Encode(new TestCommand { Value = long.MinValue });
        Assert.Equal(new byte[] { 7, 0 }, bytes[..2]);
        Assert.Equal(long.MinValue, ((TestCommand)registry.Decode(bytes)).Value);
    }

    /// <summary>
    /// The rows fail at successive stages: one byte cannot hold the id, id 8 is unknown, two body
    /// bytes are too few for the long, and nine are one more than it takes.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 7 }, "too short")]
    [InlineData(new byte[] { 8, 0 }, "command id 8 is not a registered command")]
    [InlineData(new byte[] { 7, 0, 1, 2 }, "TestCommand): body is malformed")]
    [InlineData(new byte[] { 7, 0, 1, 0, 0, 0, 0, 0, 0, 0, 9 }, "1 bytes left after the body")]
    public void BadBytesFailWithWhatWasWrong(byte[] bytes, string message)
    {
        Assert.Contains(message, Assert.Throws<FormatException>(() => Registry().Decode(bytes)).Message);
    }

    [Fact]
    public void TheSetIsClosedOnceUsedAndTakesNoDuplicates()
    {
        Assert.Contains("already taken by TestCommand",
            Assert.Throws<ArgumentException>(() => new SimCommandRegistry().Register<TestCommand>(1).Register<OtherCommand>(1)).Message);
        Assert.Contains("already registered under id 1",
            Assert.Throws<ArgumentException>(() => new SimCommandRegistry().Register<TestCommand>(1).Register<TestCommand>(2)).Message);
        var registry = new SimCommandRegistry().Register<TestCommand>(1);
        // Encoding is what closes the set here; the Register call after it would otherwise
        // succeed, since id 2 is free.
        registry.Encode(new TestCommand());
        Assert.Throws<InvalidOperationException>(() => registry.Register<OtherCommand>(2));
        Assert.Contains("OtherCommand is not registered", Assert.Throws<ArgumentException>(() => registry.Encode(new OtherCommand())).Message);
    }
}
