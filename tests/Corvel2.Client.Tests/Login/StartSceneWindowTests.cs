using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Client.Match;
using Corvel2.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Corvel2.Client.Tests
{
    /// <summary>The game started as ./play starts it, in a real window under the virtual display, on a fresh data folder.</summary>
    [Collection(WindowCollection.kName)]
    public sealed class StartSceneWindowTests : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            if (Directory.Exists(_folder))
                Directory.Delete(_folder, recursive: true);
        }

        /// <summary>
        /// Starts the game with <paramref name="args"/> on a fresh data folder in a window, runs frames
        /// until <paramref name="ready"/> holds (however long a busy machine takes), and returns the
        /// screenshot of a frame after it; null without a display.
        /// </summary>
        /// <param name="tutorialStep">The tutorial step the fresh account is moved to at its login; null leaves it new.</param>
        private PngPixels? Shoot(string name, string[] args, Func<bool> ready, int? tutorialStep = FTUEController.kFinished)
        {
            using var app = new TestApp(args, dataDir: Path.Combine(_folder, "data"));
            if (!DisplayCheck.IsAvailable)
                return null;
            using var host = new GameHost(app.App.Engine);
            if (tutorialStep is { } step)
                LoginRun.AtTutorialStep(() => host.RunFrames(1), step);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!ready())
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(40), $"{name}: not there after 40 s: " + string.Join("\n", app.Log.Entries.TakeLast(8)));
                host.RunFrames(1);
            }
            string path = Path.Combine(_folder, name + ".png");
            host.RunFrames(20, path);
            Keep(path, name);
            return PngPixels.Load(path);
        }

        /// <summary>Copies a screenshot to the folder in CORVEL2_KEEP_SCREENSHOTS, when set, to be looked at.</summary>
        internal static void Keep(string path, string name)
        {
            string keep = Environment.GetEnvironmentVariable("CORVEL2_KEEP_SCREENSHOTS") ?? "";
            if (keep.Length == 0)
                return;
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name + ".png"), overwrite: true);
        }

        /// <summary>The window pixel of a point of the 450 x 800 reference frame in the default window.</summary>
        private static (int X, int Y) At(float x, float y)
        {
            float scale = MathF.Min(GameHost.kDefaultWidth / 450f, GameHost.kDefaultHeight / 800f);
            return ((int)(GameHost.kDefaultWidth / 2f + (x - 225) * scale), (int)(GameHost.kDefaultHeight / 2f + (y - 400) * scale));
        }

        [Fact]
        public void AFreshInstallStartsItsOwnServerLogsInAndShowsTheMainScreen()
        {
            WindowThread.Run(() =>
            {
                PngPixels? shot = Shoot("main", Array.Empty<string>(), () => GameObject.Find(MainScreen.kObject) is not null);
                if (shot is null)
                    return;
                // The main view's battle button: its gold face, left of its caption.
                var (x, y) = At(150, 653);
                Assert.True(PngPixels.Near(shot[x, y], new RlColor(240, 175, 60, 255), 50), $"no gold battle button at ({x}, {y}): {shot[x, y]}");
                string data = Path.Combine(_folder, "data");
                Assert.True(File.Exists(Path.Combine(data, "server", "corvel2.db")), "the server's database is not in the data folder");
                Assert.True(File.Exists(Path.Combine(data, LocalSdk.kUserFile)));
            });
        }

        [Fact]
        public void AFreshAccountIsLedStraightIntoTheFirstTutorialMatchAndTheSecondMatchStepSpotlightsTheBattleButton()
        {
            WindowThread.Run(() =>
            {
                // Step 0: without a tap the first tutorial match starts over the main view.
                using (var app = new TestApp(Array.Empty<string>(), dataDir: Path.Combine(_folder, "fresh")))
                {
                    if (!DisplayCheck.IsAvailable)
                        return;
                    using var host = new GameHost(app.App.Engine);
                    string? map = null;
                    Run(host, app, () => "first tutorial match", () =>
                    {
                        map = GameObject.Find(MatchController.kObject)?.GetComponent<MatchController>()?.MapName ?? map;
                        return app.Context.Scenes.ActiveScene.Name == ProdMatchScene.kName;
                    });
                    Assert.Equal("Zedar27FTUE1", map);
                    Assert.Equal(0, PlayerData.Instance!.FTUEStep);
                    string path = Path.Combine(_folder, "ftue-first-match.png");
                    host.RunFrames(30, path);
                    Keep(path, "ftue-first-match");
                }

                // The step that leads to the second match: the main view dark but for the battle button, the hand on it.
                using (var app = new TestApp(Array.Empty<string>(), dataDir: Path.Combine(_folder, "second")))
                {
                    using var host = new GameHost(app.App.Engine);
                    LoginRun.AtTutorialStep(() => host.RunFrames(1), 12);
                    RectTransform? play = null;
                    Run(host, app, () => $"spotlight on the battle button (on '{InputMask.Instance?.Target?.Name}')", () => Main.MainView.Instance?.PlayButton is { } button
                        && InputMask.Instance?.Target == (play = button.GetComponent<RectTransform>()));
                    string path = Path.Combine(_folder, "ftue-second-match.png");
                    host.RunFrames(30, path);
                    Keep(path, "ftue-second-match");
                    Assert.Equal(12, PlayerData.Instance!.FTUEStep);
                    Assert.True(InputMask.Instance!.Pointer!.GameObject.ActiveInHierarchy, "no hand on the battle button");

                    PngPixels shot = PngPixels.Load(path);
                    ScreenViewport v = host.Viewport;
                    Rect lit = play!.GetScreenBounds();
                    Rect deck = Main.MainView.Instance!.Navigator!.Buttons[Navigator.kDeck].GetComponent<RectTransform>()!.GetScreenBounds();
                    double Bright(Rect r) => shot.Count(v.X + (int)r.XMin + 4, v.Y + v.Height - (int)r.YMax + 4, (int)r.Width - 8, (int)r.Height - 8,
                        c => c.R + c.G + c.B > 300) / Math.Max(1.0, (r.Width - 8) * (r.Height - 8));
                    Assert.True(Bright(lit) > 2 * Bright(deck) + 0.05, $"the battle button ({Bright(lit):F2}) is not lit above the darkened deck tab ({Bright(deck):F2})");
                }
            });
        }

        /// <summary>Runs window frames until <paramref name="done"/> holds; fails after 40 s naming <paramref name="what"/>.</summary>
        private static void Run(GameHost host, TestApp app, Func<string> what, Func<bool> done)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(40), $"no {what()} after 40 s: " + string.Join("\n", app.Log.Entries.TakeLast(8)));
                host.RunFrames(1);
            }
        }

        [Fact]
        public void AServerThatDoesNotAnswerShowsTheFatalPopup()
        {
            WindowThread.Run(() =>
            {
                using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
                probe.Start();
                int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
                probe.Stop();
                PngPixels? shot = Shoot("error", new[] { "--server", $"http://127.0.0.1:{port}" }, () => ClientServices.Current?.Popups.ErrorMessage is not null);
                if (shot is null)
                    return;
                // The red Quit button on the panel, left of its caption.
                var (x, y) = At(160, 500);
                RlColor red = new((byte)(214 * 0.88f), (byte)(70 * 0.88f), (byte)(72 * 0.88f), (byte)255);
                Assert.True(PngPixels.Near(shot[x, y], red, 40), $"no red Quit button at ({x}, {y}): {shot[x, y]}");
            });
        }
    }
}
