/*
 * Pins the exact text dumped for a runtime configuration and its player records. Both tests append
 * to an empty builder and compare the whole result, so a changed label, order or line break fails
 * them.
 */
using System.Text;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Runtime;

public class RuntimeRecordsDumpTests
{
    private static readonly RuntimeConfig kConfig = new()
    {
        Seed = -3, Map = new MapLink("m"), SimulationConfig = new SimulationConfigLink("s"), RecordingFlags = SimRecordingFlags.Input,
    };

    /// <summary>
    /// Ends with a blank line, so player sections can be joined on directly.
    /// </summary>
    private const string kConfigLines = "RuntimeConfig\n\nSeed: -3\nMap.Guid: m\nSimulationConfig.Guid: s\nRecordingFlags: Input\n\n";

    [Fact]
    public void WithoutPlayerDataOnlyTheConfigurationIsDumped()
    {
        var text = new StringBuilder();

        RuntimeRecordsDump.Append(text, kConfig, Array.Empty<(int, RuntimePlayer?)>());

        Assert.Equal(kConfigLines, text.ToString());
        Assert.DoesNotContain("RuntimePlayer", text.ToString());
    }

    [Fact]
    public void EachPlayerEntryFollowsInOrderWithNullForAMissingRecord()
    {
        var text = new StringBuilder();

        // A default record prints only its heading and a blank line, while null prints NULL.
        RuntimeRecordsDump.Append(text, kConfig, new (int, RuntimePlayer?)[] { (1, new RuntimePlayer()), (0, null) });

        Assert.Equal(kConfigLines + "RuntimePlayer 1\n\nRuntimePlayer 0\nNULL\n", text.ToString());
    }
}
