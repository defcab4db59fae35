/*
 * Drives SecondCommand.Run through string writers and checks its exit code and text. One test
 * plays capped matches for three pairings; the other passes bad options and expects a reason and
 * no output.
 */
namespace Corvel2.Tools.Tests;

/// <summary>The second command on the shipped content, with short matches (a tick cap) so that it stays quick.</summary>
public sealed class SecondCommandTests
{
    private static readonly string kContent = ShippedContent.Folder;

    private static (int Code, string Output, string Errors) Second(params string[] options)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = SecondCommand.Run(options, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void EveryPairOfAIKindsIsPlayedUnderTheSynctestAndItsRestoredMatchComparedAndCappedMatchesFailTheRun()
    {
        (int code, string output, string errors) = Second("--content", kContent, "--seeds", "1", "--cap", "300", "--synctest", "2");

        // The 300-tick cap leaves the first match unfinished, as its line below shows, and the run
        // must report that through its exit code while the error text stays empty.
        Assert.Equal(1, code);
        Assert.Empty(errors);
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("Standard vs Random on Banner Field: Standard 0, Random 0, draws 0, unfinished 1 in 1 matches", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("Standard vs FTUE1", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("Random vs FTUE1", lines[2], StringComparison.Ordinal);
        // Lines are split on the line feed alone, so TrimEnd drops the carriage return that
        // Windows line endings leave behind.
        Assert.All(lines, line => Assert.EndsWith("restored match identical", line.TrimEnd(), StringComparison.Ordinal));
    }

    /// <summary>
    /// The shipped content is passed ahead of each bad option, so the unknown map is looked up
    /// among real maps.
    /// </summary>
    [Theory]
    [InlineData("--seeds 0", "option --seeds 0 is not understood")]
    [InlineData("--cap", "option --cap  is not understood")]
    [InlineData("--map nowhere", "map nowhere is not a map with second-mode level data")]
    [InlineData("--synctest 0", "option --synctest 0 is not understood")]
    public void ABadCommandLineIsRefusedSayingWhy(string line, string reason)
    {
        (int code, string output, string errors) = Second(["--content", kContent, .. line.Split(' ')]);

        Assert.NotEqual(0, code);
        Assert.Empty(output);
        Assert.Contains(reason, errors, StringComparison.Ordinal);
    }
}
