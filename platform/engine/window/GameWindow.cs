using Raylib_cs;

namespace Corvel2.Engine
{
    /// <summary>
    /// The game's native window: a phone-shaped, resizable portrait window with a frame loop that
    /// hands a <see cref="FrameCanvas"/> to a draw callback once per frame.
    /// Only one window can be open per process, and it must be used from the thread that opened it
    /// (the thread that owns its graphics context). Fonts and textures made by the window are
    /// released with it.
    /// </summary>
    public sealed class GameWindow : IDisposable
    {
        /// <summary>Default width in pixels: a phone held upright.</summary>
        public const int kDefaultWidth = 450;

        /// <summary>Default height in pixels.</summary>
        public const int kDefaultHeight = 800;

        /// <summary>Default window title.</summary>
        public const string kDefaultTitle = "Corvel2";

        /// <summary>Frames per second the loop is held to.</summary>
        public const int kTargetFps = 60;

        /// <summary>The open window, if any: the native layer keeps one window per process.</summary>
        private static GameWindow? _open;

        /// <summary>The thread that opened the window and owns its graphics context.</summary>
        private readonly int _ownerThread;

        /// <summary>Fonts and textures still loaded, released before the window closes.</summary>
        private readonly List<IDisposable> _resources = new();

        /// <summary>The canvas handed to every frame's draw callback.</summary>
        private readonly FrameCanvas _canvas;

        /// <summary>True once the window has been closed.</summary>
        private bool _disposed;

        /// <summary>True between the start and the end of a frame.</summary>
        private bool _inFrame;

        /// <summary>
        /// Opens the window. Throws <see cref="DisplayUnavailableException"/> when there is no display
        /// (checked before any native call) and <see cref="InvalidOperationException"/> when a window is
        /// already open in this process.
        /// </summary>
        public GameWindow(int width = kDefaultWidth, int height = kDefaultHeight, string title = kDefaultTitle)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
            ArgumentNullException.ThrowIfNull(title);
            DisplayCheck.EnsureAvailable();
            if (Interlocked.CompareExchange(ref _open, this, null) is not null)
            {
                throw new InvalidOperationException(
                    "A GameWindow is already open: only one window per process is supported; dispose it before opening another");
            }
            try
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
                Raylib.InitWindow(width, height, title);
                if (!Raylib.IsWindowReady())
                {
                    throw new DisplayUnavailableException(
                        $"Could not open a {width}x{height} window: the display has no usable OpenGL support");
                }
                Raylib.SetTargetFPS(kTargetFps);
            }
            catch
            {
                Volatile.Write(ref _open, null);
                throw;
            }
            _ownerThread = Environment.CurrentManagedThreadId;
            _canvas = new FrameCanvas(this);
        }

        /// <summary>Current width of the drawing area in pixels (it changes when the user resizes).</summary>
        public int Width
        {
            get
            {
                EnsureUsable();
                return Raylib.GetScreenWidth();
            }
        }

        /// <summary>Current height of the drawing area in pixels.</summary>
        public int Height
        {
            get
            {
                EnsureUsable();
                return Raylib.GetScreenHeight();
            }
        }

        /// <summary>Number of frames drawn so far.</summary>
        public long FrameCount { get; private set; }

        /// <summary>True once the user has asked to close the window (close button or Escape).</summary>
        public bool CloseRequested
        {
            get
            {
                EnsureUsable();
                return Raylib.WindowShouldClose();
            }
        }

        /// <summary>True while a frame is being drawn; the canvas may be used only then.</summary>
        internal bool InFrame => _inFrame && !_disposed;

        /// <summary>
        /// Draws one frame with <paramref name="draw"/> and shows it. When <paramref name="screenshotPath"/>
        /// is given, the finished frame is also saved there as a PNG before it is shown.
        /// </summary>
        public void DrawFrame(Action<FrameCanvas> draw, string? screenshotPath = null)
        {
            ArgumentNullException.ThrowIfNull(draw);
            EnsureUsable();
            if (_inFrame)
            {
                throw new InvalidOperationException("DrawFrame was called from inside a frame's draw callback");
            }
            string? fullScreenshotPath = screenshotPath is null ? null : FrameCanvas.CheckScreenshotPath(screenshotPath);
            Raylib.BeginDrawing();
            _inFrame = true;
            try
            {
                _canvas.BeginFrame(FrameCount, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                draw(_canvas);
                if (fullScreenshotPath is not null)
                {
                    _canvas.SaveScreenshot(fullScreenshotPath);
                }
            }
            finally
            {
                _inFrame = false;
                Raylib.EndDrawing();
                FrameCount++;
            }
        }

        /// <summary>Draws frames until the user closes the window.</summary>
        public void Run(Action<FrameCanvas> draw)
        {
            ArgumentNullException.ThrowIfNull(draw);
            while (!CloseRequested)
            {
                DrawFrame(draw);
            }
        }

        /// <summary>
        /// Draws exactly <paramref name="frames"/> frames, saving the last one to
        /// <paramref name="screenshotPath"/> when it is given.
        /// </summary>
        public void RunFrames(int frames, Action<FrameCanvas> draw, string? screenshotPath = null)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
            ArgumentNullException.ThrowIfNull(draw);
            if (screenshotPath is not null)
            {
                FrameCanvas.CheckScreenshotPath(screenshotPath);
            }
            for (int i = 1; i <= frames; i++)
            {
                DrawFrame(draw, i == frames ? screenshotPath : null);
            }
        }

        /// <summary>
        /// Loads a TrueType/OpenType font rasterised at <paramref name="size"/> pixels, covering the
        /// Latin-1 characters. Throws <see cref="FileNotFoundException"/> naming the path when the file is
        /// missing and <see cref="InvalidDataException"/> when it is not a font.
        /// </summary>
        public GameFont LoadFont(string path, int size)
        {
            ArgumentNullException.ThrowIfNull(path);
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, GameFont.kMaxSize);
            EnsureUsable();
            FontFileCheck.Validate(path);
            string fullPath = Path.GetFullPath(path);
            Font font = Raylib.LoadFontEx(fullPath, size, GameFont.Codepoints, GameFont.Codepoints.Length);
            if (!Raylib.IsFontValid(font))
            {
                throw new InvalidDataException($"Could not load the font {fullPath}");
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            var result = new GameFont(this, font, size, fullPath);
            _resources.Add(result);
            return result;
        }

        /// <summary>
        /// Uploads <paramref name="image"/> as a texture. The image stays the caller's to unload.
        /// </summary>
        public unsafe GameTexture CreateTexture(Image image)
        {
            EnsureUsable();
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                throw new ArgumentException($"The image is empty ({image.Width}x{image.Height})", nameof(image));
            }
            Texture2D texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0)
            {
                throw new InvalidOperationException($"Could not upload a {image.Width}x{image.Height} texture");
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            var result = new GameTexture(this, texture);
            _resources.Add(result);
            return result;
        }

        /// <summary>Releases the window's fonts and textures and closes it.</summary>
        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }
            EnsureOwnerThread();
            foreach (IDisposable resource in _resources.ToArray())
            {
                resource.Dispose();
            }
            _disposed = true;
            Raylib.CloseWindow();
            Volatile.Write(ref _open, null);
        }

        /// <summary>Called by a font or texture as it releases itself.</summary>
        internal void Forget(IDisposable resource) => _resources.Remove(resource);

        /// <summary>Throws unless the window is open and this is its thread.</summary>
        internal void EnsureUsable()
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            EnsureOwnerThread();
        }

        /// <summary>Throws unless this is the thread that opened the window.</summary>
        private void EnsureOwnerThread()
        {
            if (Environment.CurrentManagedThreadId != _ownerThread)
            {
                throw new InvalidOperationException(
                    "The GameWindow was used from another thread than the one that opened it");
            }
        }
    }
}
