using System.Numerics;
using Raylib_cs;

namespace Corvel2.Engine
{
    /// <summary>
    /// A TTF font rasterised at one size into a glyph atlas, made by <see cref="GameWindow.LoadFont"/>.
    /// It can be drawn at other sizes, sharpest at its own.
    /// </summary>
    public sealed class GameFont : IDisposable
    {
        /// <summary>Largest rasterisation size accepted; larger atlases stop fitting in a texture.</summary>
        public const int kMaxSize = 512;

        /// <summary>Extra pixels between characters; the font's own advances already space them.</summary>
        internal const float kLetterSpacing = 0f;

        /// <summary>The characters rasterised: printable ASCII and the Latin-1 supplement.</summary>
        internal static readonly int[] Codepoints =
            Enumerable.Range(0x20, 0x7F - 0x20).Concat(Enumerable.Range(0xA0, 0x100 - 0xA0)).ToArray();

        /// <summary>The window whose graphics context holds the atlas.</summary>
        private readonly GameWindow _window;

        /// <summary>The native font: glyph metrics and the atlas texture.</summary>
        private readonly Font _font;

        /// <summary>True once released.</summary>
        private bool _disposed;

        internal GameFont(GameWindow window, Font font, int size, string path)
        {
            _window = window;
            _font = font;
            Size = size;
            Path = path;
        }

        /// <summary>Pixel size the glyphs were rasterised at, and the default drawing size.</summary>
        public int Size { get; }

        /// <summary>Full path of the font file.</summary>
        public string Path { get; }

        /// <summary>The native font, for drawing.</summary>
        internal Font Native
        {
            get
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                _window.EnsureUsable();
                return _font;
            }
        }

        /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="size"/> (default: <see cref="Size"/>).</summary>
        public Vector2 Measure(string text, float? size = null)
        {
            ArgumentNullException.ThrowIfNull(text);
            return Raylib.MeasureTextEx(Native, text, size ?? Size, kLetterSpacing);
        }

        /// <summary>Releases the glyph atlas.</summary>
        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }
            _window.EnsureUsable();
            _disposed = true;
            _window.Forget(this);
            Raylib.UnloadFont(_font);
        }
    }
}
