namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Clips everything below this element to its rect (the screen box around its corners); nested
    /// masks clip to the overlap of their rects. The element's own graphic is not clipped by it.
    /// Clipped-out parts take no pointer hits.
    /// </summary>
    public sealed class RectMask2D : Component
    {
    }
}
