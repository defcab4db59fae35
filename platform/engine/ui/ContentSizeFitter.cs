namespace Corvel2.Engine.UI
{
    /// <summary>Sizes its own rect to what its layout elements (a text, a layout group) ask for, per axis.</summary>
    public sealed class ContentSizeFitter : Component, ILayoutSelfController
    {
        /// <summary>Width rule.</summary>
        public FitMode HorizontalFit { get; set; }

        /// <summary>Height rule.</summary>
        public FitMode VerticalFit { get; set; }

        /// <inheritdoc />
        public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

        /// <inheritdoc />
        public void SetLayoutVertical() => Fit(1, VerticalFit);

        private void Fit(int axis, FitMode mode)
        {
            RectTransform? rect = GetComponent<RectTransform>();
            if (rect == null || mode == FitMode.Unconstrained)
            {
                return;
            }
            float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
            rect.SetSizeWithCurrentAnchors(axis, size);
        }
    }
}
