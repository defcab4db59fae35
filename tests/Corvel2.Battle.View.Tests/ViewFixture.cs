/*
 * Sets up an engine without a window for view tests and tears it down again. The constructor
 * creates the host first, because the screen size, the canvas, the event system and the finger all
 * rely on it. Tests hang their elements under the canvas, move the finger to send input and run
 * frames, and must dispose the fixture to release the host and its data folder.
 */
using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View.Tests
{
    /// <summary>A headless engine with a 1000 x 1000 logical screen, a root canvas at scale 1, an event system and a scripted finger.</summary>
    internal sealed class ViewFixture : IDisposable
    {
        public const float kSize = 1000f;

        /// <summary>
        /// The new GUID gives each fixture its own folder, so tests running in parallel don't share
        /// data.
        /// </summary>
        private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "corvel2-view-tests", Guid.NewGuid().ToString("N"));

        public ViewFixture()
        {
            Host = new EngineHost(new EngineSettings { RethrowExceptions = true, DataDirectory = _dataDir, ContentDirectory = Path.Combine(_dataDir, "content"), LogSink = new CapturingLogSink() });
            Host.Context.Platform.SetScreen((int)kSize, (int)kSize, 96f);
            Canvas = RectTransform.Create("Canvas").GameObject.AddComponent<Canvas>();
            EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
            Finger = new SyntheticPointer(Host);
        }

        public EngineHost Host { get; }

        public Canvas Canvas { get; }

        public EventSystem EventSystem { get; }

        public SyntheticPointer Finger { get; }

        /// <summary>A full-screen element under the canvas with an image that takes hits.</summary>
        public RectTransform FullScreen(string name)
        {
            RectTransform rect = RectTransform.Create(name, Canvas.RectTransform);
            // Anchors at opposite corners with no extra size stretch the element over the parent,
            // here 1000 x 1000.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            rect.GameObject.AddComponent<Image>();
            return rect;
        }

        public void Dispose()
        {
            Host.Dispose();
            // The host goes first, so that it no longer uses the folder. The check is needed
            // because deleting a missing directory throws.
            if (Directory.Exists(_dataDir))
            {
                Directory.Delete(_dataDir, recursive: true);
            }
        }
    }
}
