namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Overrides the sizes an element reports to layout groups (values below 0 are left to the
    /// element's other components), or takes it out of its parent's layout altogether.
    /// </summary>
    public sealed class LayoutElement : Component, ILayoutElement
    {
        /// <summary>When set, the parent's layout group leaves this element alone.</summary>
        public bool IgnoreLayout { get; set; }

        /// <inheritdoc />
        public float MinWidth { get; set; } = -1f;

        /// <inheritdoc />
        public float PreferredWidth { get; set; } = -1f;

        /// <inheritdoc />
        public float FlexibleWidth { get; set; } = -1f;

        /// <inheritdoc />
        public float MinHeight { get; set; } = -1f;

        /// <inheritdoc />
        public float PreferredHeight { get; set; } = -1f;

        /// <inheritdoc />
        public float FlexibleHeight { get; set; } = -1f;

        /// <inheritdoc />
        public int LayoutPriority { get; set; } = 1;

        /// <inheritdoc />
        public void CalculateLayoutInputHorizontal()
        {
        }

        /// <inheritdoc />
        public void CalculateLayoutInputVertical()
        {
        }
    }
}
