/*
 * Opens a real window, has the title screen draw into it and judges the outcome from a screenshot
 * on disk. Each test asks GameWindowTests for a window and returns early when it gets null, so
 * nothing is checked on a machine without a display. Every test instance has its own temporary
 * folder, which Dispose removes again.
 */
namespace Corvel2.Engine.Tests
{
    [Collection(WindowCollection.kName)]
    public sealed class TitleScreenTests : IDisposable
    {
        /// <summary>Where this test's screenshots go.</summary>
        private readonly string _folder = TestContent.NewTempFolder();

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        [Theory]
        [InlineData(GameWindow.kDefaultWidth, GameWindow.kDefaultHeight)]
        [InlineData(800, 600)]
        public void TitleIsDrawnOnTheSkyInAnyWindowShape(int width, int height)
        {
            using GameWindow? window = GameWindowTests.OpenOrExpectNoDisplay(width, height);
            if (window is null)
            {
                return;
            }
            using var title = new TitleScreen(window, TestContent.kFontDirectory);
            string path = Path.Combine(_folder, "title.png");

            window.RunFrames(30, title.Draw, path);

            PngPixels shot = PngPixels.Load(path);
            Assert.Equal((width, height), (shot.Width, shot.Height));
            // The corners lie outside the title, so they show the bare sky: the top colour on the
            // first row, the bottom colour on the last.
            shot.AssertPixel(0, 0, TitleScreen.BackgroundTop, tolerance: 3);
            shot.AssertPixel(width - 1, 0, TitleScreen.BackgroundTop, tolerance: 3);
            shot.AssertPixel(0, height - 1, TitleScreen.BackgroundBottom, tolerance: 3);

            Raylib_cs.Rectangle bounds = title.TitleBounds(width, height);
            // The box must straddle the middle: at 800 wide its left edge lies in 0 to 400 and its
            // right edge in 400 to 800.
            Assert.InRange(bounds.X, 0, width / 2);
            Assert.InRange(bounds.X + bounds.Width, width / 2, width);
            int area = (int)(bounds.Width * bounds.Height);
            int inked = shot.Count((int)bounds.X, (int)bounds.Y, (int)bounds.Width, (int)bounds.Height,
                c => PngPixels.Near(c, TitleScreen.TitleColor, 16));
            // Letters cover only part of their box and their edges blend into the sky, so a tenth
            // of the area is enough.
            Assert.True(inked > area / 10, $"only {inked} of {area} pixels in the title's box have the title colour");
        }

        [Fact]
        public void MissingFontFolderIsNamedInTheError()
        {
            using GameWindow? window = GameWindowTests.OpenOrExpectNoDisplay(200, 300);
            if (window is null)
            {
                return;
            }
            string folder = Path.Combine(_folder, "no-fonts-here");
            var error = Assert.Throws<FileNotFoundException>(() => new TitleScreen(window, folder));
            Assert.Contains(Path.Combine(folder, TitleScreen.kTitleFontFile), error.Message);
        }
    }
}
