/*
 * Builds an EngineHost for one test and ties the thread's Trace to its lifetime: the constructor
 * clears the trace and Dispose drops it. Tests drive time by hand through Frames, so nothing
 * advances between calls.
 */
namespace Corvel2.Engine.Tests;

/// <summary>A headless engine on the test's thread with a captured log and a private data folder.</summary>
public sealed class TestEngine : IDisposable
{
    public const float kDelta = 0.1f;

    public TestEngine(bool developmentBuild = false, string? dataDir = null, string? contentDir = null, IReadOnlyList<string>? consoleCommands = null, bool rethrow = true)
    {
        // Only a folder made up here is deleted in Dispose; one passed in by the caller is left in
        // place.
        OwnsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "corvel2-engine-tests", Guid.NewGuid().ToString("N"));
        Host = new EngineHost(new EngineSettings
        {
            DevelopmentBuild = developmentBuild,
            RethrowExceptions = rethrow,
            DataDirectory = DataDir,
            ContentDirectory = contentDir ?? Path.Combine(DataDir, "content"),
            LogSink = LogSink,
            ConsoleCommands = consoleCommands ?? Array.Empty<string>(),
        });
        Trace.Start();
    }

    public EngineHost Host { get; }

    public EngineContext Context => Host.Context;

    public CapturingLogSink LogSink { get; } = new();

    public string DataDir { get; }

    private bool OwnsDataDir { get; }

    public void Frames(int count = 1, float delta = kDelta) => Host.RunFrames(count, delta);

    public void Dispose()
    {
        // The host goes first, because components that trace while it shuts down would otherwise
        // create the list again after Stop.
        Host.Dispose();
        Trace.Stop();
        if (OwnsDataDir && Directory.Exists(DataDir))
        {
            Directory.Delete(DataDir, recursive: true);
        }
    }
}
