namespace Corvel2.Engine.UI
{
    /// <summary>A character placed by <see cref="TextLayout"/>: its em box's top-left corner measured from the box's top-left (x right, y down).</summary>
    public readonly record struct LaidGlyph(char Char, float X, float Y, float Size, Color Color);
}
