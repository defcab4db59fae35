/*
 * Draws the widget gallery in a real window, saves a picture and compares chosen pixels with the
 * colours the gallery scene declares. The window test runs on the window thread and writes into
 * its own temporary folder; Load turns the saved file into an array that AssertNear, Near and
 * CountWhite read. Two further tests cover how the scene option is parsed and need no window.
 */
using Corvel2.Client;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Corvel2.Client.Tests
{
    /// <summary>The widget gallery drawn in a real window under the virtual display, checked at a few pixels.</summary>
    [Collection(WindowCollection.kName)]
    public sealed class GalleryTests
    {
        [Fact]
        public void GalleryDrawsItsWidgetsWhereTheyAreLaidOut()
        {
            WindowThread.Run(() =>
            {
                // A fresh name for each run keeps leftovers of another run out of the comparison.
                string folder = Path.Combine(Path.GetTempPath(), "corvel2-gallery", Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(folder);
                try
                {
                    // Declared inside the try, so the engine is disposed before the finally block
                    // deletes the folder it uses.
                    using var engine = new EngineHost(new EngineSettings { RethrowExceptions = true, DataDirectory = folder, ContentDirectory = Path.Combine(folder, "content"), LogSink = new CapturingLogSink() });
                    ClientScenes.RegisterAll(engine.Context.Scenes, ClientScenes.All);
                    engine.Context.Scenes.LoadScene(GalleryScene.kName);
                    if (!DisplayCheck.IsAvailable)
                    {
                        // Without a display, opening the window must fail with this exception. The
                        // test then ends as passed with no pixels checked.
                        Assert.Throws<DisplayUnavailableException>(() => new GameHost(engine));
                        return;
                    }

                    string path = Path.Combine(folder, "gallery.png");
                    // The block closes the window before the picture is read.
                    using (var host = new GameHost(engine))
                    {
                        host.RunFrames(3, path);
                    }

                    // For example, pixel (100, 140) is reference point (200, 1640): 140 * 2 = 280
                    // units down from the top, and 1920 - 280 = 1640.
                    RlColor[,] shot = Load(path);
                    // Window pixels are half the 1080 x 1920 reference units, with y flipped.
                    AssertNear(shot, 100, 140, GalleryScene.kButtonColor, 24);
                    AssertNear(shot, 100, 370, GalleryScene.kFillColor, 4);
                    // Same row as the fill but further right, past the filled part, so the two
                    // checks together show that the bar is partly full.
                    AssertNear(shot, 450, 370, GalleryScene.kTrackColor, 4);
                    AssertNear(shot, 430, 250, GalleryScene.kToggleColor, 24);
                    // Counts white pixels among the 1600 of a square over the tab, so the exact
                    // shape of the mark does not matter.
                    Assert.True(CountWhite(shot, 95, 210, 40, 40) > 100, "the first tab shows its check mark");
                    Assert.True(CountWhite(shot, 405, 210, 40, 40) == 0, "the third tab shows none");
                    AssertNear(shot, 60, 650, GalleryScene.kRowColors[0], 4);
                    AssertNear(shot, 60, 720, GalleryScene.kRowColors[1], 4);
                    // A wider tolerance makes this negative check stricter: even a colour within
                    // 30 of the row's counts as a row showing through.
                    Assert.False(Near(shot[60, 935], GalleryScene.kRowColors[0], 30), "rows below the scroll view are clipped");
                }
                finally
                {
                    Directory.Delete(folder, recursive: true);
                }
            });
        }

        [Theory]
        [InlineData(new[] { "--scene", "Gallery" }, "Gallery")]
        [InlineData(new string[0], null)]
        public void SceneOptionNamesTheStartScene(string[] args, string? expected)
        {
            // Without the option the name is null, which leaves the choice of start scene to the
            // app.
            Assert.Equal(expected, LaunchOptions.Parse(args).SceneName);
        }

        [Theory]
        [InlineData("--scene")]
        [InlineData("--scene", "A", "--scene", "B")]
        public void SceneOptionNeedsOneValue(params string[] args)
        {
            // A missing value and a repeated option are both format errors; the second value does
            // not replace the first.
            Assert.Throws<FormatException>(() => LaunchOptions.Parse(args));
        }

        /// <summary>
        /// Copies the picture into a managed array indexed [x, y] with y running down, so nothing
        /// native outlives the call.
        /// </summary>
        private static unsafe RlColor[,] Load(string path)
        {
            Raylib_cs.Image image = Raylib.LoadImage(path);
            // Checked before the colours are requested, so an unreadable file fails with its path
            // in the message.
            Assert.True(image.Width > 0 && image.Height > 0, $"could not decode {path}");
            RlColor* colors = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new RlColor[image.Width, image.Height];
                for (int y = 0; y < image.Height; y++)
                {
                    for (int x = 0; x < image.Width; x++)
                    {
                        // The native colours lie row by row. In a picture 540 wide, (100, 140) is
                        // at 140 * 540 + 100 = 75700.
                        pixels[x, y] = colors[y * image.Width + x];
                    }
                }

                return pixels;
            }
            finally
            {
                // Both blocks are native memory that the garbage collector does not free, hence
                // the finally.
                Raylib.UnloadImageColors(colors);
                Raylib.UnloadImage(image);
            }
        }

        /// <summary>
        /// Compares red, green and blue separately, bounds included, and ignores alpha. With
        /// tolerance 4, an expected 100 accepts 96 to 104.
        /// </summary>
        private static bool Near(RlColor actual, Corvel2.Engine.UI.Color expected, int tolerance) =>
            Math.Abs(actual.R - Corvel2.Engine.UI.Color.ToByte(expected.R)) <= tolerance
            && Math.Abs(actual.G - Corvel2.Engine.UI.Color.ToByte(expected.G)) <= tolerance
            && Math.Abs(actual.B - Corvel2.Engine.UI.Color.ToByte(expected.B)) <= tolerance;

        private static void AssertNear(RlColor[,] shot, int x, int y, Corvel2.Engine.UI.Color expected, int tolerance)
        {
            RlColor c = shot[x, y];
            Assert.True(Near(c, expected, tolerance), $"pixel ({x}, {y}) is ({c.R}, {c.G}, {c.B}), expected {expected.ToHex()}");
        }

        /// <summary>
        /// White means red, green and blue all above 230, which leaves room for slight shading. The
        /// rectangle excludes its far edges and must lie inside the picture.
        /// </summary>
        private static int CountWhite(RlColor[,] shot, int x0, int y0, int width, int height)
        {
            int count = 0;
            for (int y = y0; y < y0 + height; y++)
            {
                for (int x = x0; x < x0 + width; x++)
                {
                    if (shot[x, y].R > 230 && shot[x, y].G > 230 && shot[x, y].B > 230)
                    {
                        count++;
                    }
                }
            }

            return count;
        }
    }
}
