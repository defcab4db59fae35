using Corvel2.Battle.View;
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

        /// <summary>Runs the executable with <paramref name="args"/> on a fresh data folder; the screenshot's pixels, or null without a display.</summary>
        private PngPixels? Run(string name, params string[] args)
        {
            string path = Path.Combine(_folder, name + ".png");
            var output = new StringWriter();
            var errors = new StringWriter();
            string? oldDataDir = Environment.GetEnvironmentVariable(EngineSettings.kDataDirEnvironmentVariable);
            Environment.SetEnvironmentVariable(EngineSettings.kDataDirEnvironmentVariable, Path.Combine(_folder, "data"));
            int code;
            try
            {
                code = Program.Run(args.Concat(new[] { "--screenshot", path }).ToArray(), output, errors);
            }
            finally
            {
                Environment.SetEnvironmentVariable(EngineSettings.kDataDirEnvironmentVariable, oldDataDir);
            }
            if (!DisplayCheck.IsAvailable)
                return null;
            Assert.True(code == 0, errors.ToString());
            Keep(path, name);
            return PngPixels.Load(path);
        }

        /// <summary>Copies a screenshot to the folder in CORVEL2_KEEP_SCREENSHOTS, when set, to be looked at.</summary>
        private static void Keep(string path, string name)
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
                string data = Path.Combine(_folder, "data");
                using var app = new TestApp(Array.Empty<string>(), dataDir: data);
                if (!DisplayCheck.IsAvailable)
                    return;
                using var host = new GameHost(app.App.Engine);
                string path = Path.Combine(_folder, "main.png");
                // Frames until the login is done, however long the server takes to start on a busy machine.
                var watch = System.Diagnostics.Stopwatch.StartNew();
                while (GameObject.Find(MainScreen.kObject) is null)
                {
                    Assert.True(watch.Elapsed < TimeSpan.FromSeconds(40), "no main screen after 40 s: " + string.Join("\n", app.Log.Entries.TakeLast(8)));
                    host.RunFrames(1);
                }
                host.RunFrames(20, path);
                Keep(path, "main");

                PngPixels shot = PngPixels.Load(path);
                // The Play button's green face, left of its caption.
                var (x, y) = At(130, 604);
                Assert.True(PngPixels.Near(shot[x, y], new RlColor(63, 155, 84, 255), 40), $"no green Play button at ({x}, {y}): {shot[x, y]}");
                Assert.True(File.Exists(Path.Combine(data, "server", "corvel2.db")), "the server's database is not in the data folder");
                Assert.True(File.Exists(Path.Combine(data, LocalSdk.kUserFile)));
            });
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
                PngPixels? shot = Run("error", "--server", $"http://127.0.0.1:{port}", "--frames", "200");
                if (shot is null)
                    return;
                // The red Quit button on the panel.
                var (x, y) = At(160, 500);
                RlColor red = new((byte)(214 * 0.88f), (byte)(70 * 0.88f), (byte)(72 * 0.88f), (byte)255);
                Assert.True(PngPixels.Near(shot[x, y], red, 40), $"no red Quit button at ({x}, {y}): {shot[x, y]}");
            });
        }
    }
}
