using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Custom hit test: a component beside a raycast-target graphic that implements this decides,
    /// after the rectangle test, whether a screen point really hits (round buttons, holes, shaped
    /// touch areas). Disabled components are not asked.
    /// </summary>
    public interface ICanvasRaycastFilter
    {
        /// <summary>True when <paramref name="screenPoint"/> (pixels, origin bottom-left, y up) hits the graphic.</summary>
        bool IsRaycastLocationValid(Vector2 screenPoint);
    }
}
