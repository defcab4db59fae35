namespace Corvel2.Engine.UI
{
    /// <summary>How a <see cref="CanvasScaler"/> picks the canvas's scale factor.</summary>
    public enum CanvasScaleMode
    {
        /// <summary>A fixed scale factor, whatever the screen.</summary>
        ConstantPixelSize,

        /// <summary>Scaled so the reference resolution maps onto the screen (blend of width and height fit).</summary>
        ScaleWithScreenSize,
    }
}
