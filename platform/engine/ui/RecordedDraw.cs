namespace Corvel2.Engine.UI
{
    /// <summary>
    /// One call kept by a <see cref="RecordingRenderer"/>: which graphic drew, the screen box of what it
    /// drew, its texture (or font name), the clip in force, the first colour, and the triangle or
    /// glyph count, and the screen positions of the vertices (triangles in threes) or glyph corners.
    /// </summary>
    public sealed record RecordedDraw(Graphic Source, Rect Bounds, string? Texture, Rect? Clip, Color Color, int Count, string Characters, System.Numerics.Vector2[] Points);
}
