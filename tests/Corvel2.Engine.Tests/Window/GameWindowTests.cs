/*
 * Checks the real game window: drawings must land at the right pixels of the saved screenshot,
 * misuse must throw a clear error, and closing must release what the window loaded. Tests open
 * their first window through OpenOrExpectNoDisplay and return early on null, so without a display
 * they check only the error. Only one window can be open at a time, so a test must dispose its
 * window before another is opened. The shared xUnit collection keeps these tests from running in
 * parallel with one another.
 */
using System.Numerics;
using Raylib_cs;

namespace Corvel2.Engine.Tests
{
    /// <summary>
    /// Opens real windows (under the virtual display of the test script). Without a display each test
    /// checks instead that opening a window fails with the clear error rather than crashing.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class GameWindowTests : IDisposable
    {
        /// <summary>
        /// Full alpha keeps the background from mixing into the shapes, so sampled pixels can be
        /// compared with these values.
        /// </summary>
        private static readonly Color kBackground = new(20, 30, 40, 255);
        private static readonly Color kRed = new(200, 40, 60, 255);
        private static readonly Color kGreen = new(40, 200, 90, 255);
        private static readonly Color kBlue = new(30, 60, 220, 255);
        private static readonly Color kYellow = new(240, 220, 20, 255);
        private static readonly Color kOrange = new(250, 140, 10, 255);
        private static readonly Color kText = new(255, 255, 255, 255);

        /// <summary>Where this test's screenshots go.</summary>
        private readonly string _folder = TestContent.NewTempFolder();

        /// <summary>
        /// xUnit creates a new instance for each test and disposes it afterwards, so this removes
        /// one test's folder. The delete is recursive because tests leave screenshots and
        /// subfolders behind.
        /// </summary>
        public void Dispose() => Directory.Delete(_folder, recursive: true);

        /// <summary>Opens a window, or asserts the no-display error and returns null when there is no display.</summary>
        internal static GameWindow? OpenOrExpectNoDisplay(int width = GameWindow.kDefaultWidth, int height = GameWindow.kDefaultHeight)
        {
            if (DisplayCheck.IsAvailable)
            {
                // The caller owns this window and must dispose it, or the next one cannot open.
                return new GameWindow(width, height);
            }
            // The error is matched by type and by the start of its message, so rewording it breaks
            // the tests on machines without a display.
            var error = Assert.Throws<DisplayUnavailableException>(() => new GameWindow(width, height));
            Assert.StartsWith("No display", error.Message);
            return null;
        }

        [Fact]
        public unsafe void KnownSceneLandsInTheScreenshotWhereItWasDrawn()
        {
            using GameWindow? window = OpenOrExpectNoDisplay();
            if (window is null)
            {
                return;
            }
            using GameFont font = window.LoadFont(TestContent.RegularFont, 48);
            Image image = Raylib.GenImageColor(8, 8, kBlue);
            // Rows 0..3 become yellow and 4..7 stay blue, so a texture drawn upside down would
            // show.
            Raylib.ImageDrawRectangle(ref image, 0, 0, 8, 4, kYellow);
            using GameTexture texture = window.CreateTexture(image);
            // The texture is drawn only later, so from here on it has to work without its source
            // image.
            Raylib.UnloadImage(image);
            // This size bounds the ink checks further down, so it must be measured at the size the
            // text is drawn with, 48.
            Vector2 textSize = font.Measure("Hello", 48);
            // A folder that does not exist yet: the screenshot creates it.
            string path = Path.Combine(_folder, "nested", "deeper", "scene.png");

            window.RunFrames(2, canvas =>
            {
                // The callback paints the whole scene from a cleared canvas, so no frame depends
                // on what an earlier one left behind.
                canvas.Clear(kBackground);
                canvas.FillRectangle(40, 60, 100, 50, kRed);
                canvas.FillCircle(300, 100, 30, kGreen);
                // One triangle in each winding order: both must show.
                canvas.FillTriangle(new(40, 200), new(120, 200), new(80, 260), kOrange);
                canvas.FillTriangle(new(200, 200), new(240, 260), new(280, 200), kOrange);
                // The 8 x 8 texture is stretched five times to x 300..339, y 400..439, which puts
                // the colour change at y 420.
                canvas.DrawTexture(texture, 300, 400, 40, 40);
                canvas.DrawText(font, "Hello", 40, 300, kText, 48);
            }, path);

            PngPixels shot = PngPixels.Load(path);
            Assert.Equal((GameWindow.kDefaultWidth, GameWindow.kDefaultHeight), (shot.Width, shot.Height));
            shot.AssertPixel(5, 5, kBackground);
            shot.AssertPixel(440, 790, kBackground);
            // The rectangle covers x 40..139, y 60..109, right way up.
            shot.AssertPixel(41, 61, kRed);
            shot.AssertPixel(90, 85, kRed);
            shot.AssertPixel(138, 108, kRed);
            // These four samples lie one pixel outside each edge, so a shift by a single pixel or
            // an oversized rectangle is caught.
            shot.AssertPixel(39, 85, kBackground);
            shot.AssertPixel(140, 85, kBackground);
            shot.AssertPixel(90, 59, kBackground);
            shot.AssertPixel(90, 110, kBackground);
            shot.AssertPixel(300, 100, kGreen);
            // With radius 30 the circle ends near y 130, so 134 is just clear of its edge.
            shot.AssertPixel(300, 134, kBackground);
            shot.AssertPixel(80, 220, kOrange);
            shot.AssertPixel(240, 220, kOrange);
            // The texture keeps its top half on top.
            shot.AssertPixel(320, 405, kYellow);
            // Both texture samples stay 15 pixels away from the colour change, where scaling may
            // blend the two halves.
            shot.AssertPixel(320, 435, kBlue);
            shot.AssertPixel(295, 420, kBackground);

            int textWidth = (int)textSize.X;
            int textHeight = (int)textSize.Y;
            // Glyph edges blend into the background, so only pixels close to the text colour count
            // as ink. More than a twentieth of the box must be inked: a 100 x 48 box needs over
            // 240 pixels.
            int inked = shot.Count(40, 300, textWidth, textHeight, c => PngPixels.Near(c, kText, 24));
            Assert.True(inked > textWidth * textHeight / 20, $"only {inked} text pixels in the text's box");
            // No ink may spill out of the measured box. The strips below and to the right start 2
            // pixels out, which leaves room for the size having been cut to whole pixels, and must
            // match the background exactly.
            Assert.Equal(0, shot.Count(40, 300 + textHeight + 2, textWidth, 40, c => !PngPixels.Near(c, kBackground, 0)));
            Assert.Equal(0, shot.Count(40 + textWidth + 2, 300, 60, textHeight, c => !PngPixels.Near(c, kBackground, 0)));
        }

        [Fact]
        public void OnlyOneWindowIsOpenAtATimeAndAnotherOpensAfterClosing()
        {
            // The block form closes the first window before the second opens; a using declaration
            // would hold it open to the end of the method, and the second constructor would throw.
            using (GameWindow? first = OpenOrExpectNoDisplay(200, 300))
            {
                if (first is null)
                {
                    return;
                }
                var error = Assert.Throws<InvalidOperationException>(() => new GameWindow(200, 300));
                Assert.Contains("already open", error.Message);
                // The refused attempt must leave the first window usable.
                first.DrawFrame(canvas => canvas.Clear(kRed));
                Assert.Equal(1, first.FrameCount);
            }

            // A display is known to exist by now, so the constructor can be called directly.
            using var second = new GameWindow(200, 300);
            Assert.Equal((200, 300), (second.Width, second.Height));
            string path = Path.Combine(_folder, "second.png");
            second.DrawFrame(canvas => canvas.Clear(kGreen), path);
            PngPixels.Load(path).AssertPixel(100, 150, kGreen);
        }

        [Fact]
        public void MisuseFailsWithAClearError()
        {
            using GameWindow? window = OpenOrExpectNoDisplay(200, 300);
            if (window is null)
            {
                return;
            }
            // A canvas is valid only during its DrawFrame callback; the reference is carried out
            // here to show that later use throws.
            FrameCanvas? kept = null;
            window.DrawFrame(canvas => kept = canvas);
            Assert.Throws<InvalidOperationException>(() => kept!.Clear(kRed));

            // A .jpg path is refused with an error that names it, and no file may be left behind.
            string jpeg = Path.Combine(_folder, "shot.jpg");
            var badPath = Assert.Throws<ArgumentException>(() => window.DrawFrame(_ => { }, jpeg));
            Assert.Contains(jpeg, badPath.Message);
            Assert.False(File.Exists(jpeg));

            // The inner DrawFrame throws inside the outer callback, and the error must pass out
            // through the outer call to reach this assert.
            Assert.Throws<InvalidOperationException>(() => window.DrawFrame(_ => window.DrawFrame(_ => { })));
            // A dedicated thread: a waited-on task may be inlined onto this very thread.
            Exception? fromOtherThread = null;
            var other = new Thread(() =>
            {
                // Even reading a property from another thread must fail. The exception is caught
                // on that thread because an unhandled one there would end the test process.
                try { _ = window.Width; }
                catch (Exception e) { fromOtherThread = e; }
            });
            other.Start();
            // Join makes sure the other thread has stored its result before it is checked.
            other.Join();
            Assert.IsType<InvalidOperationException>(fromOtherThread);

            string missing = Path.Combine(_folder, "missing.ttf");
            var noFont = Assert.Throws<FileNotFoundException>(() => window.LoadFont(missing, 20));
            Assert.Contains(missing, noFont.Message);
        }

        [Fact]
        public void ClosingTheWindowReleasesItsFontsAndTextures()
        {
            // There is no using here because closing the window is the step under test.
            GameWindow? window = OpenOrExpectNoDisplay(200, 300);
            if (window is null)
            {
                return;
            }
            GameFont font = window.LoadFont(TestContent.RegularFont, 20);
            Image image = Raylib.GenImageColor(4, 4, kBlue);
            GameTexture texture = window.CreateTexture(image);
            Raylib.UnloadImage(image);

            // The font and the texture have not been disposed yet, so the window itself has to
            // release them.
            window.Dispose();

            Assert.Throws<ObjectDisposedException>(() => font.Measure("x"));
            Assert.Throws<ObjectDisposedException>(() => window.DrawFrame(_ => { }));
            // Already released with the window: releasing again must not reach the closed context.
            font.Dispose();
            texture.Dispose();
            window.Dispose();
        }
    }
}
