namespace Corvel2.Engine.UI
{
    /// <summary>How an <see cref="AspectRatioFitter"/> keeps its rect's proportions.</summary>
    public enum AspectMode
    {
        /// <summary>Does nothing.</summary>
        None,

        /// <summary>Height follows the width.</summary>
        WidthControlsHeight,

        /// <summary>Width follows the height.</summary>
        HeightControlsWidth,

        /// <summary>As large as fits inside the parent, centred.</summary>
        FitInParent,

        /// <summary>As small as covers the parent, centred.</summary>
        EnvelopeParent,
    }
}
