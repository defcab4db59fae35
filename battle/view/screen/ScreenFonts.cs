using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>The two faces the battle screen writes in.</summary>
    /// <param name="Bold">Titles, names and numbers.</param>
    /// <param name="Regular">Descriptions and second lines.</param>
    public sealed record ScreenFonts(UiFont Bold, UiFont Regular)
    {
        /// <summary>The built-in font in both faces, for screens without the font files.</summary>
        public static ScreenFonts Fallback { get; } = new(UiFont.Fallback, UiFont.Fallback);
    }
}
