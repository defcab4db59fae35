namespace Corvel2.Engine
{
    /// <summary>
    /// The part of the window the game's logical screen occupies, in window pixels from the top-left
    /// corner. The game is a portrait phone screen: when the window is wider than
    /// <see cref="GameHost.kMaxAspect"/> (width / height) the screen keeps that shape with bars left and
    /// right, and when it is narrower than <see cref="GameHost.kMinAspect"/> bars go above and below.
    /// </summary>
    public readonly record struct ScreenViewport(int X, int Y, int Width, int Height)
    {
        /// <summary>The largest screen between the two shapes that fits the window, centred.</summary>
        public static ScreenViewport Fit(int windowWidth, int windowHeight, float minAspect, float maxAspect)
        {
            if (windowWidth <= 0 || windowHeight <= 0)
            {
                return new ScreenViewport(0, 0, Math.Max(0, windowWidth), Math.Max(0, windowHeight));
            }
            if (!(minAspect > 0f) || !(maxAspect >= minAspect))
            {
                throw new ArgumentException($"Screen shape limits must satisfy 0 < min <= max, got {minAspect} and {maxAspect}");
            }
            float aspect = windowWidth / (float)windowHeight;
            int width = windowWidth;
            int height = windowHeight;
            if (aspect > maxAspect)
            {
                width = (int)MathF.Round(windowHeight * maxAspect);
            }
            else if (aspect < minAspect)
            {
                height = (int)MathF.Round(windowWidth / minAspect);
            }
            return new ScreenViewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
        }

        /// <summary>
        /// A window point (pixels from the top-left) as a screen point (pixels from the screen's
        /// bottom-left, y up), and whether it lies on the screen.
        /// </summary>
        public (System.Numerics.Vector2 Point, bool Inside) WindowToScreen(float x, float y)
        {
            var point = new System.Numerics.Vector2(x - X, Height - (y - Y));
            bool inside = point.X >= 0 && point.Y >= 0 && point.X < Width && point.Y < Height;
            return (point, inside);
        }

        /// <summary>A screen point (y up) in window pixels (y down).</summary>
        public System.Numerics.Vector2 ScreenToWindow(System.Numerics.Vector2 point) => new(X + point.X, Y + Height - point.Y);
    }
}
