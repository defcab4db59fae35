/*
 * Checks how the room service's settings are parsed from arguments and how a record's file name is
 * derived from a room's name. Parse takes the environment as a lookup function, so the tests
 * supply variables without touching the real ones. Refusals are ArgumentExceptions whose message
 * must name the option or variable at fault.
 */
using Corvel2.Backend;
using Corvel2.Room;

namespace Corvel2.Net.Tests;

/// <summary>The service's settings and the names it gives its records.</summary>
public class RoomServiceOptionsTests
{
    [Fact]
    public void OptionsAndTheKeyAreReadAndTheDevelopmentKeyIsOnlyTheFallback()
    {
        string key = Convert.ToBase64String(new byte[32]);
        // The lookup answers only for the key's variable, so the test also pins which name is
        // asked for.
        var options = RoomServiceOptions.Parse(new[] { "--port", "7000", "--latency", "100", "--loss", "5", "--speed", "2" },
            name => name == RoomTicket.kKeyVariable ? key : null);

        Assert.Equal(7000, options.Port);
        Assert.Equal(100, options.LatencyMs);
        Assert.Equal(5, options.LossPercent);
        Assert.Equal(2, options.Speed);
        Assert.False(options.UsesDevelopmentKey);
        Assert.Equal(new byte[32], options.TicketKey);
        Assert.True(RoomServiceOptions.Parse(Array.Empty<string>(), _ => null).UsesDevelopmentKey);
    }

    /// <summary>
    /// Three numbers out of range, such as a port above 65535, one value that isn't a number, and
    /// one unknown option.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--loss", "-1")]
    [InlineData("--speed", "9")]
    [InlineData("--deadline", "soon")]
    [InlineData("--colour", "red")]
    public void ABadOptionIsRefusedNamingIt(string name, string value)
    {
        var e = Assert.Throws<ArgumentException>(() => RoomServiceOptions.Parse(new[] { name, value }, _ => null));
        Assert.Contains(name, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AShortTicketKeyInTheEnvironmentIsRefused()
    {
        var e = Assert.Throws<ArgumentException>(() => RoomServiceOptions.Parse(Array.Empty<string>(), _ => Convert.ToBase64String(new byte[4])));
        Assert.Contains(RoomTicket.kKeyVariable, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Letters, digits, hyphens and underscores stay; each other character here becomes one
    /// underscore, so the six characters of "../../" turn into six underscores.
    /// </summary>
    [Theory]
    [InlineData("match-7_A", "match-7_A.replay")]
    [InlineData("../../etc/passwd", "______etc_passwd.replay")]
    [InlineData("a/b\\c:d", "a_b_c_d.replay")]
    public void ARecordIsNamedAfterItsMatchWithNothingThatLeavesTheFolder(string room, string file)
    {
        Assert.Equal(file, RoomService.RecordFileName(room));
    }
}
