namespace Corvel2.Engine.UI
{
    /// <summary>
    /// What the interface draws through. Calls arrive in draw order (later on top) between
    /// <see cref="BeginFrame"/> and <see cref="EndFrame"/>; every coordinate is a screen pixel with
    /// the origin at the bottom-left corner of the logical screen, y up. The window's renderer draws
    /// them; a recording renderer keeps them for headless tests.
    /// </summary>
    public interface IUiRenderer
    {
        /// <summary>Starts a frame of a logical screen of the given size.</summary>
        void BeginFrame(int width, int height);

        /// <summary>Restricts later drawing to <paramref name="screenRect"/>, or lifts the restriction (null).</summary>
        void SetClip(Rect? screenRect);

        /// <summary>
        /// Draws a triangle list (three vertices per triangle) with <paramref name="texture"/> (null:
        /// plain colour), its alpha multiplied by <paramref name="alphaMask"/>'s alpha when one is given.
        /// </summary>
        void DrawTriangles(Graphic source, UiTexture? texture, UiTexture? alphaMask, ReadOnlySpan<UiVertex> vertices);

        /// <summary>Draws characters of <paramref name="font"/>.</summary>
        void DrawGlyphs(Graphic source, UiFont font, ReadOnlySpan<UiGlyph> glyphs);

        /// <summary>Ends the frame.</summary>
        void EndFrame();
    }
}
