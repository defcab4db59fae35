using System.Numerics;
using Corvel2.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Corvel2.Engine.Tests.Ui
{
    /// <summary>Draws an interface in a real window under the virtual display and checks pixels of the screenshot.</summary>
    [Collection(WindowCollection.kName)]
    public sealed class UiPixelTests : IDisposable
    {
        private static readonly RlColor kBackground = new(12, 16, 28, 255);
        private static readonly RlColor kBlue = new(40, 80, 200, 255);
        private static readonly RlColor kRed = new(220, 40, 40, 255);
        private static readonly RlColor kGreen = new(30, 200, 90, 255);
        private static readonly RlColor kYellow = new(240, 220, 20, 255);

        private readonly string _folder = TestContent.NewTempFolder();

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        private static Color Ui(RlColor c) => Color.FromBytes(c.R, c.G, c.B, c.A);

        /// <summary>A box in reference units (1080 x 1920 screen, so half of it in pixels of the 540 x 960 window).</summary>
        private static RectTransform Box(RectTransform parent, string name, float x, float y, float width, float height)
            => UiFixture.Box(parent, name, x, y, width, height);

        [Fact]
        public void PanelTextFillMaskAndClipLandOnTheRightPixels()
        {
            WindowThread.Run(() =>
            {
                using var engine = new TestEngine();
                if (!DisplayCheck.IsAvailable)
                {
                    Assert.Throws<DisplayUnavailableException>(() => new GameHost(engine.Host));
                    return;
                }
                using var host = new GameHost(engine.Host);
                Canvas canvas = Canvas.CreateRoot("Canvas", new Vector2(1080, 1920), 0f);
                RectTransform root = canvas.RectTransform;

                RectTransform panel = Box(root, "Panel", 100, 1000, 600, 400);
                Image panelImage = UiFixture.AddImage(panel, Ui(kBlue));
                panelImage.Sprite = PlaceholderArt.Get(PlaceholderArt.kPanel);
                panelImage.Type = ImageType.Sliced;
                RectTransform label = UiFixture.Child(panel, "Label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
                Text text = label.GameObject.AddComponent<Text>();
                text.Font = UiFont.Load(TestContent.RegularFont);
                text.FontSize = 96;
                text.Alignment = TextAnchor.MiddleCenter;
                text.Value = "H<color=#FFFF00>I</color>";

                Image bar = UiFixture.AddImage(Box(root, "Bar", 100, 400, 800, 100), Ui(kRed));
                bar.Type = ImageType.Filled;
                bar.FillAmount = 0.5f;

                Image masked = UiFixture.AddImage(Box(root, "Masked", 100, 100, 200, 200), Ui(kGreen));
                masked.AlphaMask = PlaceholderArt.Get(PlaceholderArt.kCircle).Texture;

                RectTransform clip = Box(root, "Clip", 800, 100, 200, 200);
                clip.GameObject.AddComponent<RectMask2D>();
                UiFixture.AddImage(Box(clip, "Clipped", -100, -100, 400, 400), Ui(kYellow));

                string path = Path.Combine(_folder, "ui.png");
                host.RunFrames(2, path);
                Assert.Equal(new ScreenViewport(0, 0, 540, 960), host.Viewport);

                PngPixels shot = PngPixels.Load(path);
                Assert.Equal((540, 960), (shot.Width, shot.Height));
                shot.AssertPixel(5, 5, kBackground);
                // Panel: pixels x 50..350, window y 260..460; rounded corners leave the very corner empty.
                shot.AssertPixel(70, 280, kBlue, 2);
                shot.AssertPixel(330, 440, kBlue, 2);
                shot.AssertPixel(50, 260, kBackground, 2);
                shot.AssertPixel(360, 360, kBackground);
                // Text: a white H and a yellow I around the panel's centre.
                int white = shot.Count(150, 320, 240, 80, c => c.R > 200 && c.G > 200 && c.B > 200);
                int yellow = shot.Count(150, 320, 240, 80, c => c.R > 200 && c.G > 180 && c.B < 80);
                Assert.True(white > 150, $"{white} white text pixels");
                Assert.True(yellow > 60, $"{yellow} yellow text pixels");
                // Half-filled bar: window y 710..760, red from x 50 to 250 only.
                shot.AssertPixel(60, 735, kRed, 2);
                shot.AssertPixel(240, 735, kRed, 2);
                shot.AssertPixel(260, 735, kBackground);
                // Alpha mask: a green disc in the square x 50..150, y 810..910, transparent in its corners.
                shot.AssertPixel(100, 860, kGreen, 2);
                shot.AssertPixel(53, 813, kBackground, 2);
                // Clip: the yellow square overhangs its mask (x 400..500, y 810..910) but shows only inside it.
                shot.AssertPixel(450, 860, kYellow, 2);
                shot.AssertPixel(390, 860, kBackground);
                shot.AssertPixel(510, 860, kBackground);
                shot.AssertPixel(450, 800, kBackground);
            });
        }

        [Fact]
        public void ImagesWithDifferentTexturesBackToBackDrawWhole()
        {
            WindowThread.Run(() =>
            {
                using var engine = new TestEngine();
                if (!DisplayCheck.IsAvailable)
                {
                    return;
                }
                using var host = new GameHost(engine.Host);
                RectTransform root = Canvas.CreateRoot("Canvas", new Vector2(1080, 1920), 0f).RectTransform;
                // Three textured quads in a row with no text between them: each texture change must
                // keep the triangles' mode, or the later quads lose a triangle.
                RlColor[] colors = { kRed, kGreen, kBlue };
                for (int i = 0; i < colors.Length; i++)
                {
                    var rgba = new byte[4 * 4 * 4];
                    for (int p = 0; p < 16; p++)
                    {
                        rgba[p * 4] = colors[i].R;
                        rgba[p * 4 + 1] = colors[i].G;
                        rgba[p * 4 + 2] = colors[i].B;
                        rgba[p * 4 + 3] = 255;
                    }
                    Image image = UiFixture.AddImage(Box(root, $"Quad{i}", 100 + i * 300, 1000, 200, 200), Color.White);
                    image.Sprite = new Sprite($"Solid{i}", new UiTexture($"Solid{i}", 4, 4, rgba));
                }
                string path = Path.Combine(_folder, "quads.png");
                host.RunFrames(2, path);

                PngPixels shot = PngPixels.Load(path);
                for (int i = 0; i < colors.Length; i++)
                {
                    // Pixels x 50 + 150i .. 150 + 150i, window y 360..460: check near all four corners.
                    int left = 50 + 150 * i;
                    shot.AssertPixel(left + 5, 365, colors[i], 2);
                    shot.AssertPixel(left + 95, 365, colors[i], 2);
                    shot.AssertPixel(left + 5, 455, colors[i], 2);
                    shot.AssertPixel(left + 95, 455, colors[i], 2);
                }
            });
        }

        [Theory]
        [InlineData(540, 960, 0, 0, 540, 960)]
        // A wide window keeps a 3:4 screen in the middle.
        [InlineData(1000, 600, 275, 0, 450, 600)]
        // A very tall window keeps a 9:21 screen in the middle.
        [InlineData(300, 1000, 0, 150, 300, 700)]
        public void ViewportKeepsAPortraitPhoneShape(int width, int height, int x, int y, int w, int h)
        {
            Assert.Equal(new ScreenViewport(x, y, w, h), ScreenViewport.Fit(width, height, GameHost.kMinAspect, GameHost.kMaxAspect));
        }

        [Fact]
        public void WindowPointsMapToScreenPointsWithYUp()
        {
            var viewport = new ScreenViewport(275, 0, 450, 600);
            (Vector2 point, bool inside) = viewport.WindowToScreen(285, 590);
            Assert.Equal(new Vector2(10, 10), point);
            Assert.True(inside);
            Assert.False(viewport.WindowToScreen(100, 300).Inside);
            Assert.Equal(new Vector2(285, 590), viewport.ScreenToWindow(point));
        }
    }
}
