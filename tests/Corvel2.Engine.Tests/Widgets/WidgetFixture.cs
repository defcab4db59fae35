using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Widgets
{
    /// <summary>A headless engine with a 540 x 960 logical screen, one root canvas at scale 1, an event system and a scripted finger.</summary>
    internal sealed class WidgetFixture : IDisposable
    {
        public WidgetFixture(float dpi = 96f)
        {
            Engine = new TestEngine();
            Engine.Context.Platform.SetScreen(540, 960, dpi);
            Canvas = RectTransform.Create("Canvas").GameObject.AddComponent<Canvas>();
            EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
            Finger = new SyntheticPointer(Engine.Host);
            Finger.Hover(new Vector2(-100, -100));
        }

        public TestEngine Engine { get; }

        public Canvas Canvas { get; }

        public RectTransform Root => Canvas.RectTransform;

        public EventSystem EventSystem { get; }

        public SyntheticPointer Finger { get; }

        /// <summary>A box pinned by its bottom-left corner at (x, y) of the parent's bottom-left, with an image that takes hits.</summary>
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

        /// <summary>A button with an image, counting its clicks into <paramref name="clicks"/>.</summary>
        public static Button AddButton(RectTransform rect, List<string> clicks)
        {
            Button button = rect.GameObject.AddComponent<Button>();
            button.TargetGraphic = rect.GameObject.GetComponent<Image>();
            button.OnClick.AddListener(() => clicks.Add(rect.Name));
            return button;
        }

        public void Dispose() => Engine.Dispose();
    }
}
