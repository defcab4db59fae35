using Corvel2.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Corvel2.Engine
{
    /// <summary>
    /// Runs the game in its window: every frame it sizes the logical screen (a portrait phone shape
    /// inside the window, see <see cref="ScreenViewport"/>), reports it and the dpi to the engine,
    /// turns the mouse into the pointer (screen pixels, y up), steps the engine one frame, then draws
    /// the engine context's 3D world (when it has a main camera) and its interface over a cleared screen. The engine host stays the
    /// caller's; the window is opened and closed by this host.
    /// </summary>
    public sealed class GameHost : IDisposable
    {
        /// <summary>Default window width: half of the 1080 x 1920 reference phone.</summary>
        public const int kDefaultWidth = 540;

        /// <summary>Default window height.</summary>
        public const int kDefaultHeight = 960;

        /// <summary>Narrowest screen shape (width / height) kept before bars go above and below.</summary>
        public const float kMinAspect = 9f / 21f;

        /// <summary>Widest screen shape kept before bars go left and right.</summary>
        public const float kMaxAspect = 3f / 4f;

        /// <summary>Frame time used by <see cref="RunFrames"/>, so captured runs do not depend on the machine's speed.</summary>
        public const float kFixedDelta = 1f / GameWindow.kTargetFps;

        /// <summary>Dpi of a screen at scale 1.</summary>
        private const float kBaseDpi = 96f;

        /// <summary>The interface renderer.</summary>
        private readonly RaylibUiRenderer _renderer;

        /// <summary>The 3D world renderer, drawn under the interface.</summary>
        private readonly WorldRenderer _world = new();

        /// <summary>The frame's drawing, made once so a frame allocates no delegate.</summary>
        private readonly Action<FrameCanvas> _draw;

        /// <summary>
        /// Opens the window (<see cref="DisplayUnavailableException"/> when there is no display) for
        /// <paramref name="engine"/>, whose context must be used on this thread.
        /// </summary>
        public GameHost(EngineHost engine, int width = kDefaultWidth, int height = kDefaultHeight, string title = GameWindow.kDefaultTitle)
        {
            ArgumentNullException.ThrowIfNull(engine);
            Engine = engine;
            Window = new GameWindow(width, height, title);
            _renderer = new RaylibUiRenderer(Window);
            Ui = UiSystem.For(engine.Context);
            _draw = Draw;
        }

        /// <summary>The engine stepped every frame.</summary>
        public EngineHost Engine { get; }

        /// <summary>The window.</summary>
        public GameWindow Window { get; }

        /// <summary>The interface drawn every frame.</summary>
        public UiSystem Ui { get; }

        /// <summary>Where the logical screen lay in the window in the last frame.</summary>
        public ScreenViewport Viewport { get; private set; }

        /// <summary>Colour of the screen behind the interface.</summary>
        public RlColor Background { get; set; } = new(12, 16, 28, 255);

        /// <summary>Colour of the bars beside or above the logical screen.</summary>
        public RlColor Bars { get; set; } = new(0, 0, 0, 255);

        /// <summary>Wall-clock frame times of this host's frames (average and frames per second over the last second).</summary>
        public FrameTimeCounter FrameTimes { get; } = new();

        /// <summary>Extra drawing after the interface, in window pixels (debug overlays); null for none.</summary>
        public Action<FrameCanvas>? Overlay { get; set; }

        /// <summary>
        /// When set, where the pointer is (screen point, y up as the interface reads it) and whether it is down, read
        /// every frame instead of the mouse: a scripted player driving the real window.
        /// </summary>
        public Func<(System.Numerics.Vector2 Point, bool Down)>? PointerOverride { get; set; }

        /// <summary>
        /// Runs one frame of <paramref name="deltaSeconds"/>; with <paramref name="screenshotPath"/> the
        /// finished frame is also saved there as a PNG.
        /// </summary>

        public void RunFrame(float deltaSeconds, string? screenshotPath = null)
        {
            FrameTimes.Tick();
            Viewport = ScreenViewport.Fit(Window.Width, Window.Height, kMinAspect, kMaxAspect);
            float dpi = kBaseDpi * MathF.Max(1f, Raylib_cs.Raylib.GetWindowScaleDPI().X);
            Engine.Context.Platform.SetScreen(Viewport.Width, Viewport.Height, dpi);
            System.Numerics.Vector2 mouse = Raylib_cs.Raylib.GetMousePosition();
            (System.Numerics.Vector2 point, bool inside) = Viewport.WindowToScreen(mouse.X, mouse.Y);
            if (PointerOverride is { } scripted)
            {
                (System.Numerics.Vector2 at, bool down) = scripted();
                Ui.Pointer.Update(at, down, true);
            }
            else
            {
                Ui.Pointer.Update(point, Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left), inside);
            }
            KeyboardInput.Forward(Engine.Context);

            Engine.RunFrame(deltaSeconds, deltaSeconds);

            Window.DrawFrame(_draw, screenshotPath);
        }

        /// <summary>Draws the frame: bars, background, the 3D world, the interface, then the overlay.</summary>
        private void Draw(FrameCanvas canvas)
        {
            canvas.Clear(Bars);
            ScreenViewport v = Viewport;
            canvas.FillRectangle(v.X, v.Y, v.Width, v.Height, Background);
            _world.Draw(WorldSystem.For(Engine.Context), v);
            _renderer.Viewport = v;
            Ui.Render(_renderer);
            Overlay?.Invoke(canvas);
        }

        /// <summary>
        /// Runs frames at the window's pace until the window is closed or the game asks to quit;
        /// <paramref name="screenshotFor"/>, when given, is asked before each frame for a file to save
        /// that frame to (null: none).
        /// </summary>
        public void Run(Func<string?>? screenshotFor = null)
        {
            while (!Window.CloseRequested && !Engine.Context.IsQuitRequested)
            {
                RunFrame(Raylib_cs.Raylib.GetFrameTime(), screenshotFor?.Invoke());
            }
        }

        /// <summary>
        /// Runs <paramref name="frames"/> frames of <see cref="kFixedDelta"/>, saving the last one to
        /// <paramref name="screenshotPath"/> when it is given (smoke runs and pixel tests).
        /// </summary>
        public void RunFrames(int frames, string? screenshotPath = null)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
            if (screenshotPath is not null)
            {
                FrameCanvas.CheckScreenshotPath(screenshotPath);
            }
            for (int i = 1; i <= frames; i++)
            {
                RunFrame(kFixedDelta, i == frames ? screenshotPath : null);
            }
        }

        /// <summary>Releases the renderer's textures and fonts and closes the window.</summary>
        public void Dispose()
        {
            _world.Dispose();
            _renderer.Dispose();
            Window.Dispose();
        }
    }
}
