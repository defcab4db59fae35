/*
 * Draws the game in a native window and checks the screenshots it saves, pixel by pixel, then
 * times the frames of two scenes. Each test passes its whole body to WindowThread.Run and works
 * inside it with a host built over a headless TestApp's engine, or with the program's own entry
 * point. Where no display is available, the two drawing tests check how the start is refused,
 * while the timing test passes without measuring.
 */
using System.Numerics;
using Corvel2.Engine.UI;
using Xunit.Abstractions;
using RlColor = Raylib_cs.Color;

namespace Corvel2.Client.Tests
{
    /// <summary>The title scene drawn in a real window under the virtual display, through the game's own start-up.</summary>
    [Collection(WindowCollection.kName)]
    public sealed class TitleSceneWindowTests : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance for each test case, so each gets its own folder and no case
        /// can read another's screenshot.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));

        private readonly ITestOutputHelper _output;

        public TitleSceneWindowTests(ITestOutputHelper output)
        {
            _output = output;
            Directory.CreateDirectory(_folder);
        }

        /// <summary>
        /// A recursive delete throws when the folder is missing, so the constructor creates it even
        /// for cases that save nothing.
        /// </summary>
        public void Dispose() => Directory.Delete(_folder, recursive: true);

        private static RlColor Rl(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

        [Theory]
        [InlineData(GameHost.kDefaultWidth, GameHost.kDefaultHeight)]
        [InlineData(800, 600)]
        public void TitleIsDrawnOnTheSkyInAnyWindowShape(int width, int height)
        {
            WindowThread.Run(() =>
            {
                using var app = new TestApp(new[] { "--scene", TitleScene.kName });
                if (!DisplayCheck.IsAvailable)
                {
                    Assert.Throws<DisplayUnavailableException>(() => new GameHost(app.App.Engine, width, height));
                    return;
                }
                // Declared after the app, so it is disposed first: the window goes while the
                // engine it draws is still alive.
                using var host = new GameHost(app.App.Engine, width, height);
                string path = Path.Combine(_folder, "title.png");

                host.RunFrames(30, path);

                PngPixels shot = PngPixels.Load(path);
                Assert.Equal((width, height), (shot.Width, shot.Height));
                ScreenViewport v = host.Viewport;
                // The corners are the viewport's, not the window's, because bars may surround the
                // picture. The last column is X + Width - 1; one further is already outside.
                shot.AssertPixel(v.X, v.Y, Rl(TitleScene.SkyTop), tolerance: 3);
                shot.AssertPixel(v.X + v.Width - 1, v.Y, Rl(TitleScene.SkyTop), tolerance: 3);
                shot.AssertPixel(v.X, v.Y + v.Height - 1, Rl(TitleScene.SkyBottom), tolerance: 3);
                // With X at 0 there is no bar on the left, and X - 1 would fall outside the image.
                if (v.X > 0)
                {
                    shot.AssertPixel(v.X - 1, height / 2, host.Bars);
                }

                // The name: centred, and its box mostly in the name's colour.
                Rect bounds = GameObject.Find(TitleScene.kTitleObject)!.GetComponent<RectTransform>()!.GetScreenBounds();
                int left = v.X + (int)bounds.XMin;
                // UI bounds count upwards from the viewport's bottom, image rows downwards from
                // the top, hence the flip: with Y 0, height 600 and YMax 500 the box starts at row
                // 100.
                int top = v.Y + v.Height - (int)bounds.YMax;
                Assert.InRange(left, v.X, v.X + v.Width / 2);
                Assert.InRange(left + bounds.Width, v.X + v.Width / 2, v.X + v.Width);
                int area = (int)(bounds.Width * bounds.Height);
                int inked = shot.Count(left, top, (int)bounds.Width, (int)bounds.Height, c => PngPixels.Near(c, Rl(TitleScene.TitleColor), 16));
                // Glyphs leave much of their box empty, so just over a tenth is enough: a 300 x 80
                // box needs more than 2400 matching pixels.
                Assert.True(inked > area / 10, $"only {inked} of {area} pixels in the title's box have the title colour");

                // The castle wall right of the gate, in the lower right of the emblem's picture.
                float scale = MathF.Min(v.Width / TitleScene.ReferenceSize.X, v.Height / TitleScene.ReferenceSize.Y);
                // The reference point (261, 266), counted from the top left, is taken relative to
                // the reference centre, scaled, and laid off from the viewport's centre.
                Vector2 wall = new Vector2(v.X + v.Width / 2f, v.Y + v.Height / 2f) + (new Vector2(225 + 36, 218 + 48) - TitleScene.ReferenceSize / 2) * scale;
                shot.AssertPixel((int)wall.X, (int)wall.Y, new RlColor(244, 212, 140, 255), tolerance: 12);
            });
        }

        [Fact]
        public void TheExecutableSavesAScreenshotOfTheStartScene()
        {
            WindowThread.Run(() =>
            {
                string path = Path.Combine(_folder, "shots", "start.png");
                var output = new StringWriter();
                var errors = new StringWriter();
                string? oldDataDir = Environment.GetEnvironmentVariable(EngineSettings.kDataDirEnvironmentVariable);
                // The variable belongs to the whole process, so the finally block puts the old
                // value back even if the run throws; a null old value removes it.
                Environment.SetEnvironmentVariable(EngineSettings.kDataDirEnvironmentVariable, Path.Combine(_folder, "data"));
                int code;
                try
                {
                    code = Program.Run(new[] { "--screenshot", path, "--frames", "3" }, output, errors);
                }
                finally
                {
                    Environment.SetEnvironmentVariable(EngineSettings.kDataDirEnvironmentVariable, oldDataDir);
                }

                if (!DisplayCheck.IsAvailable)
                {
                    Assert.Equal(Program.kExitCannotStart, code);
                    Assert.Contains("No display", errors.ToString());
                    return;
                }
                Assert.True(code == 0, errors.ToString());
                Assert.Contains($"Screenshot saved to {path}", output.ToString());
                PngPixels shot = PngPixels.Load(path);
                Assert.Equal((GameHost.kDefaultWidth, GameHost.kDefaultHeight), (shot.Width, shot.Height));
                shot.AssertPixel(2, 2, Rl(TitleScene.SkyTop), tolerance: 3);
            });
        }

        [Theory]
        [InlineData("Title")]
        [InlineData("Gallery")]
        public void FramesPerSecondOfAShippedSceneAreReported(string scene)
        {
            WindowThread.Run(() =>
            {
                using var app = new TestApp(new[] { "--scene", scene });
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }
                using var host = new GameHost(app.App.Engine, GameHost.kDefaultWidth, GameHost.kDefaultHeight);
                // Warm up: textures uploaded and fonts rasterised on the first frames.
                host.RunFrames(10);
                // Unpaced, to see what the frame costs rather than the 60 frames per second the window keeps.
                Raylib_cs.Raylib.SetTargetFPS(0);
                // Drops the warm-up's samples, so the summary covers only the frames run next.
                host.FrameTimes.Reset();

                host.RunFrames(240);

                string report = $"{scene} scene, {GameHost.kDefaultWidth}x{GameHost.kDefaultHeight} window, unpaced: {host.FrameTimes.Summary} over {host.FrameTimes.SampleCount} frames";
                _output.WriteLine(report);
                Console.WriteLine(report);
                // No speed is demanded, only that samples exist, so a slow machine still passes.
                Assert.True(host.FrameTimes.SampleCount > 0);
            });
        }
    }
}
