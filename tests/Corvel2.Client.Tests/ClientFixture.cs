using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests
{
    /// <summary>
    /// A headless engine with a 540 x 960 logical screen, a root canvas at scale 1, an event system,
    /// a scripted finger and a fresh tween manager stepped once per engine frame.
    /// </summary>
    internal sealed class ClientFixture : IDisposable
    {
        private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));

        public ClientFixture(float frameSeconds = SyntheticPointer.kDefaultFrameSeconds)
        {
            Host = new EngineHost(new EngineSettings { RethrowExceptions = true, DataDirectory = _dataDir, ContentDirectory = Path.Combine(_dataDir, "content"), LogSink = Log });
            Host.Context.Platform.SetScreen(540, 960, 96f);
            Tweens = new TweenManager { RethrowExceptions = true };
            Tweens.MakeCurrent();
            Canvas = RectTransform.Create("Canvas").GameObject.AddComponent<Canvas>();
            EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
            Finger = new SyntheticPointer(Host, frameSeconds);
            Finger.Hover(new Vector2(-100, -100));
        }

        public EngineHost Host { get; }

        public CapturingLogSink Log { get; } = new();

        public TweenManager Tweens { get; }

        public Canvas Canvas { get; }

        public RectTransform Root => Canvas.RectTransform;

        public EventSystem EventSystem { get; }

        public SyntheticPointer Finger { get; }

        /// <summary>A box pinned by its bottom-left corner at (x, y) of the parent's bottom-left, with an image when asked.</summary>
        public static RectTransform Box(RectTransform parent, string name, float x, float y, float width, float height, bool image = true)
        {
            RectTransform rect = RectTransform.Create(name, parent);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(x, y);
            rect.SizeDelta = new Vector2(width, height);
            if (image)
            {
                rect.GameObject.AddComponent<Image>();
            }

            return rect;
        }

        /// <summary>A box of the given size centred at (x, y), pivot in the middle (so scaling shrinks it toward its centre).</summary>
        public static RectTransform Centred(RectTransform parent, string name, float x, float y, float width, float height)
        {
            RectTransform rect = Box(parent, name, x, y, width, height);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(x, y);
            return rect;
        }

        public void Dispose()
        {
            Tweens.KillAll();
            Host.Dispose();
            if (Directory.Exists(_dataDir))
            {
                Directory.Delete(_dataDir, recursive: true);
            }
        }
    }
}
