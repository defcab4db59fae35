using System.Runtime.InteropServices;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A picture in main memory that renderers upload on first use: RGBA bytes, row by row from the
    /// top-left corner. Made from a PNG file or from generated pixels, without a window, so layouts
    /// and sprites can be built and tested headless. Changing pixels bumps <see cref="Version"/> so
    /// renderers upload again.
    /// </summary>
    public sealed class UiTexture
    {
        /// <summary>RGBA bytes, 4 per pixel.</summary>
        private readonly byte[] _pixels;

        /// <summary>Wraps <paramref name="rgba"/> (width x height x 4 bytes, kept, not copied).</summary>
        public UiTexture(string name, int width, int height, byte[] rgba)
        {
            ArgumentNullException.ThrowIfNull(name);
            ArgumentNullException.ThrowIfNull(rgba);
            if (width <= 0 || height <= 0)
            {
                throw new ArgumentException($"Texture '{name}': size must be positive, got {width}x{height}");
            }
            if (rgba.Length != width * height * 4)
            {
                throw new ArgumentException($"Texture '{name}': {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}");
            }
            Name = name;
            Width = width;
            Height = height;
            _pixels = rgba;
        }

        /// <summary>Name for messages and lookups.</summary>
        public string Name { get; }

        /// <summary>Width in pixels.</summary>
        public int Width { get; }

        /// <summary>Height in pixels.</summary>
        public int Height { get; }

        /// <summary>Bumped by every pixel change.</summary>
        public int Version { get; private set; }

        /// <summary>The RGBA bytes (read only; change them through <see cref="SetPixel"/>).</summary>
        public ReadOnlySpan<byte> Pixels => _pixels;

        /// <summary>
        /// Decodes a PNG file. Throws <see cref="FileNotFoundException"/> naming the path when it is
        /// missing and <see cref="InvalidDataException"/> when it is not a picture.
        /// </summary>
        public static unsafe UiTexture Load(string path)
        {
            ArgumentNullException.ThrowIfNull(path);
            string fullPath = Path.GetFullPath(path);
            if (!File.Exists(fullPath))
            {
                throw new FileNotFoundException($"No picture at {fullPath}", fullPath);
            }
            Raylib_cs.Image image = Raylib_cs.Raylib.LoadImage(fullPath);
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                throw new InvalidDataException($"Could not decode the picture {fullPath}");
            }
            try
            {
                Raylib_cs.Color* colors = Raylib_cs.Raylib.LoadImageColors(image);
                try
                {
                    var bytes = new byte[image.Width * image.Height * 4];
                    new ReadOnlySpan<byte>(colors, bytes.Length).CopyTo(bytes);
                    return new UiTexture(Path.GetFileNameWithoutExtension(fullPath), image.Width, image.Height, bytes);
                }
                finally
                {
                    Raylib_cs.Raylib.UnloadImageColors(colors);
                }
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }

        /// <summary>The pixel at (x, y) from the top-left corner.</summary>
        public Color GetPixel(int x, int y)
        {
            int i = Index(x, y);
            return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
        }

        /// <summary>Sets the pixel at (x, y) from the top-left corner.</summary>
        public void SetPixel(int x, int y, Color color)
        {
            int i = Index(x, y);
            _pixels[i] = Color.ToByte(color.R);
            _pixels[i + 1] = Color.ToByte(color.G);
            _pixels[i + 2] = Color.ToByte(color.B);
            _pixels[i + 3] = Color.ToByte(color.A);
            Version++;
        }

        /// <summary>Saves the pixels as a PNG file (for the placeholder art set and for inspection).</summary>
        public unsafe void SavePng(string path)
        {
            ArgumentNullException.ThrowIfNull(path);
            string fullPath = Path.GetFullPath(path);
            fixed (byte* data = _pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = data,
                    Width = Width,
                    Height = Height,
                    Mipmaps = 1,
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
                if (!Raylib_cs.Raylib.ExportImage(image, fullPath))
                {
                    throw new IOException($"Could not write the picture {fullPath}");
                }
            }
        }

        /// <inheritdoc />
        public override string ToString() => $"UiTexture({Name}, {Width}x{Height})";

        private int Index(int x, int y)
        {
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            {
                throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' ({Width}x{Height})");
            }
            return (y * Width + x) * 4;
        }
    }
}
