using Raylib_cs;

namespace Corvel2.Client.Tests
{
    /// <summary>The pixels of a PNG file, decoded without a window.</summary>
    internal sealed class PngPixels
    {
        /// <summary>Pixels row by row from the top-left corner.</summary>
        private readonly Color[] _pixels;

        private PngPixels(int width, int height, Color[] pixels)
        {
            Width = width;
            Height = height;
            _pixels = pixels;
        }

        /// <summary>Width in pixels.</summary>
        public int Width { get; }

        /// <summary>Height in pixels.</summary>
        public int Height { get; }

        /// <summary>The pixel at (x, y).</summary>
        public Color this[int x, int y] => _pixels[y * Width + x];

        /// <summary>Decodes the PNG at <paramref name="path"/>.</summary>
        public static unsafe PngPixels Load(string path)
        {
            Assert.True(File.Exists(path), $"no file at {path}");
            Image image = Raylib.LoadImage(path);
            Assert.True(image.Width > 0 && image.Height > 0, $"could not decode {path}");
            Color* colors = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new Color[image.Width * image.Height];
                new ReadOnlySpan<Color>(colors, pixels.Length).CopyTo(pixels);
                return new PngPixels(image.Width, image.Height, pixels);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
                Raylib.UnloadImage(image);
            }
        }

        /// <summary>How many pixels of the rectangle (clipped to the image) satisfy <paramref name="test"/>.</summary>
        public int Count(int x, int y, int width, int height, Func<Color, bool> test)
        {
            int count = 0;
            for (int py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
            {
                for (int px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
                {
                    if (test(this[px, py]))
                    {
                        count++;
                    }
                }
            }
            return count;
        }

        /// <summary>True when every channel of <paramref name="a"/> is within <paramref name="tolerance"/> of <paramref name="b"/>.</summary>
        public static bool Near(Color a, Color b, int tolerance) =>
            Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance &&
            Math.Abs(a.B - b.B) <= tolerance && Math.Abs(a.A - b.A) <= tolerance;

        /// <summary>Asserts the pixel at (x, y) is <paramref name="expected"/> within <paramref name="tolerance"/>.</summary>
        public void AssertPixel(int x, int y, Color expected, int tolerance = 0)
        {
            Color actual = this[x, y];
            Assert.True(Near(actual, expected, tolerance), $"pixel ({x}, {y}) is {actual}, expected {expected} (±{tolerance})");
        }
    }
}
