using Corvel2.Engine;

namespace Corvel2.Client.Tests
{
    /// <summary>The game set up headless for a test: its own data folder, the log captured, a fixed frame time.</summary>
    internal sealed class TestApp : IDisposable
    {
        /// <summary>Frame time of headless frames.</summary>
        public const float kDelta = 1f / 60f;

        /// <param name="dataDir">A data folder the caller owns and keeps (a second start of the same install); null: a fresh one, deleted at the end.</param>
        /// <param name="contentDir">The content folder the game reads; null: the shipped content.</param>
        public TestApp(string[] args, bool developmentBuild = true, IReadOnlyList<ClientScene>? scenes = null, bool rethrow = true,
            ClientConfig? config = null, string? dataDir = null, string? contentDir = null)
        {
            _ownsData = dataDir is null;
            DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));
            App = new ClientApp(LaunchOptions.Parse(args), new EngineSettings
            {
                DevelopmentBuild = developmentBuild,
                RethrowExceptions = rethrow,
                DataDirectory = DataDir,
                ContentDirectory = contentDir,
                LogSink = Log,
            }, scenes, config);
        }

        private readonly bool _ownsData;

        public ClientApp App { get; }

        public EngineContext Context => App.Engine.Context;

        public CapturingLogSink Log { get; } = new();

        public string DataDir { get; }

        public void Frames(int count = 1) => App.Engine.RunFrames(count, kDelta);

        public void Dispose()
        {
            App.Dispose();
            if (_ownsData && Directory.Exists(DataDir))
            {
                Directory.Delete(DataDir, recursive: true);
            }
        }
    }
}
