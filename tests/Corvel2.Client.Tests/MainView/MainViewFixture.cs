using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Main;

namespace Corvel2.Client.Tests.MainView
{
    /// <summary>
    /// The main view built headless on a 540 x 960 screen for a fresh starting account named
    /// "Tester" (100 gold, 20 gems), with its own tween manager stepped by the engine's frames.
    /// </summary>
    internal sealed class MainViewFixture : IDisposable
    {
        /// <summary>Frame time of the headless frames.</summary>
        public const float kDelta = 1f / 60f;

        private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));

        public MainViewFixture(PlayerData? player = null)
        {
            Host = new EngineHost(new EngineSettings { RethrowExceptions = true, DataDirectory = _dataDir, LogSink = Log });
            Host.Context.Platform.SetScreen(540, 960, 96f);
            Tweens = new TweenManager { RethrowExceptions = true };
            Tweens.MakeCurrent();
            GameConfig.Instance = null;
            Player = player ?? PlayerData.New();
            Player.Name ??= "Tester";
            if (Player.Name.Length == 0)
            {
                Player.Name = "Tester";
            }

            PlayerData.Instance = Player;
            MainScene.LoadTexts(Host.Context);
            View = MainViewLayout.Build(ScreenFonts.Fallback);
            // The start scene's match controller, with the view's result popup.
            View.MatchController = new GameObject("MatchController").AddComponent<Match.MatchController>();
            View.MatchController.MatchResultPopup = View.MatchResult;
            Frames(2);
        }

        public EngineHost Host { get; }

        public CapturingLogSink Log { get; } = new();

        public TweenManager Tweens { get; }

        public PlayerData Player { get; }

        public Client.Main.MainView View { get; }

        public PlayerStats Header => View.PlayerStats!;

        public void Frames(int count = 1) => Host.RunFrames(count, kDelta);

        /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
        public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / kDelta));

        public void Dispose()
        {
            Tweens.KillAll();
            Host.Dispose();
            PlayerData.Instance = null;
            if (Directory.Exists(_dataDir))
            {
                Directory.Delete(_dataDir, recursive: true);
            }
        }
    }
}
