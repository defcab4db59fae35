using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Stretches its rect over the screen's safe area (<see cref="Screen.SafeArea"/>), so content placed
    /// in it stays clear of notches and rounded corners. Meant for a direct child of a root canvas,
    /// whose rect is the whole screen; it updates with every layout pass.
    /// </summary>
    public sealed class SafeAreaFitter : Component, ILayoutSelfController
    {
        /// <inheritdoc />
        public void SetLayoutHorizontal() => Apply();

        /// <inheritdoc />
        public void SetLayoutVertical() => Apply();

        private void Apply()
        {
            RectTransform? rect = GetComponent<RectTransform>();
            int width = Screen.Width;
            int height = Screen.Height;
            if (rect == null || width <= 0 || height <= 0)
            {
                return;
            }
            Rect safe = Screen.SafeArea.Intersect(new Rect(0, 0, width, height));
            var screen = new Vector2(width, height);
            rect.AnchorMin = safe.Min / screen;
            rect.AnchorMax = safe.Max / screen;
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
    }
}
