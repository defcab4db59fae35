/*
 * Calls BotsCommand.Run inside the test process with string writers, so exit code, table and
 * messages can be checked apart. One test plays real matches on the shipped content, first in this
 * process and then across worker processes; the others stop at option parsing or at the map
 * lookup, before a match starts.
 */
namespace Corvel2.Tools.Tests;

/// <summary>The bots command on the shipped content.</summary>
public sealed class BotsCommandTests
{
    private static readonly string kContent = ShippedContent.Folder;

    private static (int Code, string Output, string Errors) Bots(params string[] options)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = BotsCommand.Run(options, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void TheTableIsTheSameWithOneWorkerAndWithSeveralProcesses()
    {
        (int code, string alone, string aloneErrors) = Bots("--content", kContent, "--seeds", "3", "--jobs", "1");
        (int codeShared, string shared, string sharedErrors) = Bots("--content", kContent, "--seeds", "3", "--jobs", "4");

        // Timing and progress go to the error writer, so the table holds only match results and
        // can be compared whole, checksum digests included.
        Assert.Equal(alone, shared);
        Assert.Equal((0, 0), (code, codeShared));
        Assert.Contains("V10 vs V1", alone);
        Assert.Contains("3 of 3", alone);
        // Three match-ups times three seeds give 9.
        Assert.Contains("9 matches in", aloneErrors);
        Assert.Contains("with 1 at a time", aloneErrors);
        Assert.Contains("with 4 at a time", sharedErrors);
    }

    /// <summary>
    /// A lone "--jobs" has no value, and null prints as nothing, hence the two spaces in its
    /// expected message.
    /// </summary>
    [Theory]
    [InlineData("--seeds 0", "option --seeds 0 is not understood")]
    [InlineData("--jobs", "option --jobs  is not understood")]
    [InlineData("--fast 1", "option --fast 1 is not understood")]
    public void ABadCommandLineIsRefusedWithTheUsageAndItsDuration(string line, string reason)
    {
        (int code, string output, string errors) = Bots(line.Split(' '));

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Contains(reason, errors);
        Assert.Contains($"the default 60 matches take", errors);
        Assert.Contains($"on all {Environment.ProcessorCount}", errors);
    }

    [Fact]
    public void ContentWithoutAWaveMapIsRefusedBeforeAnyMatch()
    {
        string empty = Directory.CreateTempSubdirectory("bots-content").FullName;
        try
        {
            (int code, string output, string errors) = Bots("--content", empty);

            // Unusable content exits with 1, a bad command line with 2.
            Assert.Equal((1, ""), (code, output));
            Assert.Contains("no map of scene", errors);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }
}
