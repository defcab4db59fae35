using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// One character handed to a renderer: the top-left corner of its em box on the screen (pixels,
    /// origin bottom-left, y up), its pixel size on the screen, its counter-clockwise turn in degrees
    /// and its colour.
    /// </summary>
    public readonly record struct UiGlyph(int Codepoint, Vector2 Position, float Size, float RotationDegrees, Color Color);
}
