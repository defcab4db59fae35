/*
 * Exercises the engine's stored preferences and device id against real files in a data folder, and
 * a quit request against the frame loop. Persistence is shown by running two engines in turn on
 * one folder, so the second starts from what the first left there. The damaged-file tests write
 * the preferences file by hand after the engine starts but before the first read through the
 * static Application, and so rely on loading happening no earlier than that read.
 */
namespace Corvel2.Engine.Tests;

public class PreferencesTests
{
    [Fact]
    public void ValuesSurviveARestartOfTheEngine()
    {
        string dir = Path.Combine(Path.GetTempPath(), "corvel2-engine-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new TestEngine(dataDir: dir))
            {
                Application.Preferences.SetInt("Deck.3", 42);
                Application.Preferences.SetFloat("Volume", 0.25f);
                Application.Preferences.SetString("Name", "quote \" and ü");
                // Running frames is what writes the changes out: afterwards nothing is dirty and
                // no temporary file is left behind.
                first.Frames();
                Assert.False(Application.Preferences.IsDirty);
                Assert.False(File.Exists(Path.Combine(dir, Preferences.kFileName + ".tmp")));
            }

            // Declared inside the try, so this engine is disposed before the finally block deletes
            // its folder.
            using var second = new TestEngine(dataDir: dir);
            Preferences prefs = Application.Preferences;
            Assert.Equal(42, prefs.GetInt("Deck.3"));
            Assert.Equal(0.25f, prefs.GetFloat("Volume"));
            Assert.Equal("quote \" and ü", prefs.GetString("Name"));
            // "Volume" was stored as a float, so asking for an int gives the caller's default, not
            // 0.25 cut down to 0.
            Assert.Equal(-1, prefs.GetInt("Volume", -1));
            Assert.False(prefs.HasKey("Missing"));
            Assert.Empty(second.LogSink.Entries);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void CorruptFileIsIgnoredWithAWarningAndKeptAside(string content)
    {
        using var engine = new TestEngine();
        string path = Path.Combine(engine.Context.Paths.DataDirectory, Preferences.kFileName);
        // A neighbour in the data folder, to show that setting the bad file aside touches nothing
        // else.
        string other = Path.Combine(engine.DataDir, "PendingRequests");
        File.WriteAllText(path, content);
        File.WriteAllText(other, "keep me");

        Assert.Equal(5, Application.Preferences.GetInt("Any", 5));
        Application.Preferences.SetInt("After", 1);
        engine.Frames();

        Assert.Contains(Preferences.kFileName, Assert.Single(engine.LogSink.TextsAt(LogLevel.Warning)));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        Assert.Equal("keep me", File.ReadAllText(other));
        Assert.Contains("After", File.ReadAllText(path));
    }

    [Fact]
    public void BadEntryIsSkippedAndTheOthersKept()
    {
        using var engine = new TestEngine();
        Directory.CreateDirectory(engine.DataDir);
        // The member's name tells the value's type: "i" reads back as an int and "s" as a string,
        // while "x" is not accepted, which costs only entry "b".
        File.WriteAllText(Path.Combine(engine.DataDir, Preferences.kFileName), """{ "a": { "i": 3 }, "b": { "x": true }, "c": { "s": "ok" } }""");
        Assert.Equal(3, Application.Preferences.GetInt("a"));
        Assert.Equal("ok", Application.Preferences.GetString("c"));
        Assert.False(Application.Preferences.HasKey("b"));
        Assert.Contains("'b'", Assert.Single(engine.LogSink.TextsAt(LogLevel.Warning)));
    }

    [Fact]
    public void DeviceIdIsMadeOnceAndKeptInTheDataFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "corvel2-engine-tests", Guid.NewGuid().ToString("N"));
        try
        {
            string id;
            using (new TestEngine(dataDir: dir))
            {
                id = Application.Platform.DeviceId;
                Assert.Matches("^[0-9a-f]{32}$", id);
            }

            using (new TestEngine(dataDir: dir))
            {
                Assert.Equal(id, Application.Platform.DeviceId);
                Assert.False(Application.Platform.IsMobile);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void QuitRequestStopsTheFrameDriverAfterTheCurrentFrame()
    {
        using var engine = new TestEngine();
        var c = new GameObject("Q").AddComponent<Traced>();
        c.OnUpdate = _ => Application.Quit();
        // The quit comes during the first update; that frame still counts, so 1 of the 10
        // requested frames is reported.
        Assert.Equal(1, engine.Host.RunFrames(10, 0.1f));
    }
}
