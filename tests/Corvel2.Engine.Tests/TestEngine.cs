namespace Corvel2.Engine.Tests;

/// <summary>A headless engine on the test's thread with a captured log and a private data folder.</summary>
public sealed class TestEngine : IDisposable
{
    public const float kDelta = 0.1f;

    public TestEngine(bool developmentBuild = false, string? dataDir = null, string? contentDir = null, IReadOnlyList<string>? consoleCommands = null, bool rethrow = true)
    {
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
        Host.Dispose();
        Trace.Stop();
        if (OwnsDataDir && Directory.Exists(DataDir))
        {
            Directory.Delete(DataDir, recursive: true);
        }
    }
}

/// <summary>Callback trace of the current test thread: components append "name.Callback".</summary>
public static class Trace
{
    [ThreadStatic]
    private static List<string>? t_lines;

    public static List<string> Lines => t_lines ??= new List<string>();

    public static void Start() => Lines.Clear();

    public static void Stop() => t_lines = null;

    public static void Add(string line) => Lines.Add(line);

    public static List<string> Take()
    {
        var copy = new List<string>(Lines);
        Lines.Clear();
        return copy;
    }
}

/// <summary>Traces every callback as "objectName.Callback"; optional hooks run inside Update.</summary>
public class Traced : Component
{
    public Action<Traced>? OnUpdate;

    protected override void Awake() => Trace.Add($"{Name}.Awake");

    protected override void OnEnable() => Trace.Add($"{Name}.OnEnable");

    protected override void Start() => Trace.Add($"{Name}.Start");

    protected override void Update()
    {
        Trace.Add($"{Name}.Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Trace.Add($"{Name}.LateUpdate");

    protected override void OnDisable() => Trace.Add($"{Name}.OnDisable");

    protected override void OnDestroy() => Trace.Add($"{Name}.OnDestroy");
}
