using Corvel2.Battle.View;
using Xunit.Abstractions;
using RlColor = Raylib_cs.Color;

namespace Corvel2.Client.Tests
{
    /// <summary>The battle scene drawn in a real window under the virtual display: the fly-in, armies fighting, the end.</summary>
    [Collection(WindowCollection.kName)]
    public sealed class BattleSceneWindowTests : IDisposable
    {
        private static readonly RlColor kFriendlyBar = new(96, 216, 86, 255);
        private static readonly RlColor kHostileBar = new(232, 70, 60, 255);
        private static readonly RlColor kBanner = new(250, 226, 160, 255);

        private readonly string _folder = Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));
        private readonly ITestOutputHelper _output;

        public BattleSceneWindowTests(ITestOutputHelper output)
        {
            _output = output;
            Directory.CreateDirectory(_folder);
        }

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        [Fact]
        public void TheIntroTheFightAndTheEndAreDrawn()
        {
            WindowThread.Run(() =>
            {
                using var app = new TestApp(new[] { "--scene", BattleScene.kName });
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }

                using var host = new GameHost(app.App.Engine, GameHost.kDefaultWidth, GameHost.kDefaultHeight);
                int w = GameHost.kDefaultWidth, h = GameHost.kDefaultHeight;

                string intro = Path.Combine(_folder, "intro.png");
                host.RunFrames(30, intro);
                PngPixels shot = PngPixels.Load(intro);
                // The meadow fills the corners below the strip, the lane the middle.
                Assert.True(shot.Count(0, h - 60, 60, 60, c => c.G > c.R + 30 && c.G > c.B + 30) > 1000, "no meadow in the lower left corner");
                Assert.True(shot.Count(0, 0, w, h, c => c.B > 180 && c.R < 120) > 200, "the local castle's blue roofs are missing");

                BattleHost.Instance!.FastForward(150 * 30);
                string fight = Path.Combine(_folder, "fight.png");
                host.RunFrames(120, fight);
                shot = PngPixels.Load(fight);
                int friendly = shot.Count(0, 0, w, h, c => PngPixels.Near(c, kFriendlyBar, 24));
                int hostile = shot.Count(0, 0, w, h, c => PngPixels.Near(c, kHostileBar, 24));
                Assert.True(friendly > 40 && hostile > 40, $"life bars: {friendly} friendly and {hostile} hostile pixels");

                Raylib_cs.Raylib.SetTargetFPS(0);
                host.FrameTimes.Reset();
                host.RunFrames(120);
                string report = $"Battle scene with {EntityPrefabViewUpdater.Instance!.Count} entity views, {w}x{h}, unpaced: {host.FrameTimes.Summary}";
                _output.WriteLine(report);
                Console.WriteLine(report);

                BattleHost.Instance.FastForward(100000);
                string end = Path.Combine(_folder, "end.png");
                host.RunFrames(75, end);
                shot = PngPixels.Load(end);
                Assert.True(BattleHost.Instance.Session!.IsEnded);
                int banner = shot.Count(0, h / 2 - 100, w, 200, c => PngPixels.Near(c, kBanner, 16));
                Assert.True(banner > 400, $"only {banner} pixels of the end banner's text");
                File.Copy(intro, Path.Combine(Path.GetTempPath(), "battle-intro.png"), true);
                File.Copy(fight, Path.Combine(Path.GetTempPath(), "battle-fight.png"), true);
                File.Copy(end, Path.Combine(Path.GetTempPath(), "battle-end.png"), true);
            });
        }
    }
}
