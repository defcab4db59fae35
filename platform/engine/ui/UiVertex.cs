using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// One corner of a triangle handed to a renderer: screen position (pixels, origin bottom-left,
    /// y up), texture coordinates (0..1 from the texture's top-left), colour, and coordinates into
    /// the optional alpha mask (0..1 over the element's rect, from its top-left).
    /// </summary>
    public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color, Vector2 MaskUv);
}
