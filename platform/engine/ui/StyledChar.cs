namespace Corvel2.Engine.UI
{
    /// <summary>One character of a text with the size and colour the rich-text tags gave it; '\n' breaks the line.</summary>
    public readonly record struct StyledChar(char Char, float Size, Color Color);
}
