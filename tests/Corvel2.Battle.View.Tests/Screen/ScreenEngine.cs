using Corvel2.Battle.View.Tests.AssetTests;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View.Tests.ScreenTests
{
    /// <summary>
    /// A headless engine on a 540 x 960 screen over the repository's content, with its own tween clock (advanced by
    /// the finger's frames of 1/60 s) and a log the tests read the "SYNC " warnings from.
    /// </summary>
    internal sealed class ScreenEngine : IDisposable
    {
        public const float kFrame = 1f / 60f;

        private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "corvel2-screen-engine", Guid.NewGuid().ToString("N"));

        public ScreenEngine()
        {
            Host = new EngineHost(new EngineSettings
            {
                RethrowExceptions = true,
                DataDirectory = _dataDir,
                ContentDirectory = ContentFolder.RepositoryContent,
                LogSink = Log,
            });
            Host.MakeCurrent();
            Host.Context.Platform.SetScreen(540, 960, 96f);
            Tweens = new TweenManager { RethrowExceptions = true };
            Tweens.MakeCurrent();
            Finger = new SyntheticPointer(Host, kFrame);
        }

        public EngineHost Host { get; }

        public CapturingLogSink Log { get; } = new();

        public TweenManager Tweens { get; }

        public SyntheticPointer Finger { get; }

        /// <summary>The "SYNC " warnings logged so far.</summary>
        public List<string> Syncs => Log.TextsAt(LogLevel.Warning).Where(t => t.StartsWith("SYNC ", StringComparison.Ordinal)).ToList();

        public void Dispose()
        {
            Tweens.KillAll();
            Host.Dispose();
            if (Directory.Exists(_dataDir))
                Directory.Delete(_dataDir, recursive: true);
        }
    }
}
