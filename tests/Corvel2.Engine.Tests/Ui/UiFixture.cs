using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Ui
{
    /// <summary>A headless engine with a logical screen and one root canvas at scale 1 (units are pixels).</summary>
    internal sealed class UiFixture : IDisposable
    {
        public UiFixture(int width = 540, int height = 960)
        {
            Engine = new TestEngine();
            Engine.Context.Platform.SetScreen(width, height, 96f);
            Canvas = RectTransform.Create("Canvas").GameObject.AddComponent<Canvas>();
            Canvas.UpdateScreenRect(width, height);
        }

        public TestEngine Engine { get; }

        public Canvas Canvas { get; }

        public UiSystem Ui => UiSystem.For(Engine.Context);

        public RecordingRenderer Render()
        {
            var renderer = new RecordingRenderer();
            Ui.Render(renderer);
            return renderer;
        }

        /// <summary>A child rect with explicit anchors, pivot, position and size.</summary>
        public static RectTransform Child(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
        {
            RectTransform rect = RectTransform.Create(name, parent);
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            rect.Pivot = pivot;
            rect.AnchoredPosition = anchoredPosition;
            rect.SizeDelta = sizeDelta;
            return rect;
        }

        /// <summary>A child of a fixed size pinned by its bottom-left corner at (x, y) of the parent's bottom-left.</summary>
        public static RectTransform Box(RectTransform parent, string name, float x, float y, float width, float height)
            => Child(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

        public static Image AddImage(RectTransform rect, Color? color = null)
        {
            Image image = rect.GameObject.AddComponent<Image>();
            image.Color = color ?? Color.White;
            return image;
        }

        /// <summary>Asserts a rect to 3 decimals, naming the field that differs.</summary>
        public static void AssertRect(Rect actual, float x, float y, float width, float height)
        {
            Assert.True(
                MathF.Abs(actual.X - x) < 1e-3f && MathF.Abs(actual.Y - y) < 1e-3f && MathF.Abs(actual.Width - width) < 1e-3f && MathF.Abs(actual.Height - height) < 1e-3f,
                $"rect is {actual}, expected ({x}, {y}, {width}, {height})");
        }

        public void Dispose() => Engine.Dispose();
    }
}
