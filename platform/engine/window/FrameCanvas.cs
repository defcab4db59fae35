using System.Numerics;
using Raylib_cs;

namespace Corvel2.Engine
{
    /// <summary>
    /// Drawing calls for the frame being drawn, handed to the draw callback of
    /// <see cref="GameWindow.DrawFrame"/>. Coordinates are pixels from the top-left corner.
    /// Usable only during the frame it was handed out for.
    /// </summary>
    public sealed class FrameCanvas
    {
        /// <summary>Segment count that lets the native layer pick one from the radius.</summary>
        private const int kAutoSegments = 0;

        /// <summary>Segments per quarter circle of a rounded rectangle's corners.</summary>
        private const int kCornerSegments = 8;

        /// <summary>The window this canvas draws into.</summary>
        private readonly GameWindow _window;

        internal FrameCanvas(GameWindow window)
        {
            _window = window;
        }

        /// <summary>Width of the drawing area in this frame.</summary>
        public int Width { get; private set; }

        /// <summary>Height of the drawing area in this frame.</summary>
        public int Height { get; private set; }

        /// <summary>Number of frames drawn before this one.</summary>
        public long FrameIndex { get; private set; }

        /// <summary>Fills the whole drawing area with <paramref name="color"/>.</summary>
        public void Clear(Color color)
        {
            EnsureInFrame();
            Raylib.ClearBackground(color);
        }

        /// <summary>Fills an axis-aligned rectangle.</summary>
        public void FillRectangle(float x, float y, float width, float height, Color color)
        {
            EnsureInFrame();
            Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), color);
        }

        /// <summary>Fills a rectangle whose corners are rounded with <paramref name="radius"/> pixels.</summary>
        public void FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color)
        {
            EnsureInFrame();
            float shorter = MathF.Min(width, height);
            float roundness = shorter <= 0 ? 0 : Math.Clamp(2 * radius / shorter, 0f, 1f);
            Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), roundness, kCornerSegments, color);
        }

        /// <summary>Fills a rectangle blending from <paramref name="top"/> at its top edge to <paramref name="bottom"/> at its bottom edge.</summary>
        public void FillVerticalGradient(int x, int y, int width, int height, Color top, Color bottom)
        {
            EnsureInFrame();
            Raylib.DrawRectangleGradientV(x, y, width, height, top, bottom);
        }

        /// <summary>Fills a circle.</summary>
        public void FillCircle(float centerX, float centerY, float radius, Color color)
        {
            EnsureInFrame();
            Raylib.DrawCircleV(new Vector2(centerX, centerY), radius, color);
        }

        /// <summary>Fills a circle that fades from <paramref name="inner"/> at its centre to <paramref name="outer"/> at its rim.</summary>
        public void FillRadialGradient(float centerX, float centerY, float radius, Color inner, Color outer)
        {
            EnsureInFrame();
            Raylib.DrawCircleGradient((int)MathF.Round(centerX), (int)MathF.Round(centerY), radius, inner, outer);
        }

        /// <summary>Fills the band between two concentric circles.</summary>
        public void FillRing(float centerX, float centerY, float innerRadius, float outerRadius, Color color)
        {
            EnsureInFrame();
            Raylib.DrawRing(new Vector2(centerX, centerY), innerRadius, outerRadius, 0f, 360f, kAutoSegments, color);
        }

        /// <summary>Fills a triangle; its corners may come in either winding order.</summary>
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
            EnsureInFrame();
            // The native layer culls triangles that are not counter-clockwise as seen on screen.
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (cross > 0)
            {
                (b, c) = (c, b);
            }
            Raylib.DrawTriangle(a, b, c, color);
        }

        /// <summary>
        /// Draws <paramref name="texture"/> stretched over the rectangle at (<paramref name="x"/>, <paramref name="y"/>),
        /// turned clockwise by <paramref name="rotationDegrees"/> about the rectangle's centre, its colours
        /// multiplied by <paramref name="tint"/> (default: white, unchanged).
        /// </summary>
        public void DrawTexture(GameTexture texture, float x, float y, float width, float height, float rotationDegrees = 0f, Color? tint = null)
        {
            ArgumentNullException.ThrowIfNull(texture);
            EnsureInFrame();
            Texture2D native = texture.Native;
            var source = new Rectangle(0, 0, native.Width, native.Height);
            var destination = new Rectangle(x + width / 2, y + height / 2, width, height);
            Raylib.DrawTexturePro(native, source, destination, new Vector2(width / 2, height / 2), rotationDegrees, tint ?? Color.White);
        }

        /// <summary>
        /// Draws one line of <paramref name="text"/> with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>),
        /// <paramref name="size"/> pixels high (default: the font's own size).
        /// </summary>
        public void DrawText(GameFont font, string text, float x, float y, Color color, float? size = null)
        {
            ArgumentNullException.ThrowIfNull(font);
            ArgumentNullException.ThrowIfNull(text);
            EnsureInFrame();
            Raylib.DrawTextEx(font.Native, text, new Vector2(x, y), size ?? font.Size, GameFont.kLetterSpacing, color);
        }

        /// <summary>
        /// Saves what this frame has drawn so far to <paramref name="path"/> as a PNG, creating its folder.
        /// Throws <see cref="IOException"/> naming the path when the file cannot be written.
        /// </summary>
        public void SaveScreenshot(string path)
        {
            string fullPath = CheckScreenshotPath(path);
            EnsureInFrame();
            string? folder = System.IO.Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            // Shapes are batched: send them to the back buffer before reading it back.
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, fullPath))
                {
                    throw new IOException($"Could not write the screenshot to {fullPath}");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        /// <summary>The full path of a screenshot file; throws unless it names a .png file.</summary>
        internal static string CheckScreenshotPath(string path)
        {
            ArgumentNullException.ThrowIfNull(path);
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                throw new ArgumentException($"A screenshot is saved as PNG: the path must end in .png, got '{path}'", nameof(path));
            }
            return System.IO.Path.GetFullPath(path);
        }

        /// <summary>Starts a frame.</summary>
        internal void BeginFrame(long frameIndex, int width, int height)
        {
            FrameIndex = frameIndex;
            Width = width;
            Height = height;
        }

        /// <summary>Throws unless a frame of this canvas's window is being drawn on this thread.</summary>
        private void EnsureInFrame()
        {
            _window.EnsureUsable();
            if (!_window.InFrame)
            {
                throw new InvalidOperationException("The canvas is usable only inside a frame's draw callback");
            }
        }
    }
}
