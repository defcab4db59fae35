namespace Corvel2.Engine.UI
{
    /// <summary>
    /// The logical screen of the current engine context: its size in pixels and dpi (reported by the
    /// window host through <see cref="PlatformInfo.SetScreen"/>) and the safe area, the part not
    /// covered by notches or rounded corners. On a desktop the safe area is the whole screen unless
    /// <see cref="UiSystem.SafeAreaOverride"/> says otherwise.
    /// </summary>
    public static class Screen
    {
        /// <summary>Width in pixels (0 headless until set).</summary>
        public static int Width => EngineContext.Current.Platform.ScreenWidth;

        /// <summary>Height in pixels.</summary>
        public static int Height => EngineContext.Current.Platform.ScreenHeight;

        /// <summary>Dots per inch.</summary>
        public static float Dpi => EngineContext.Current.Platform.Dpi;

        /// <summary>The safe area in screen pixels, origin bottom-left, y up.</summary>
        public static Rect SafeArea => UiSystem.Current.SafeAreaOverride ?? new Rect(0, 0, Width, Height);
    }
}
