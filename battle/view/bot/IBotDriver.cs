namespace Corvel2.Battle.View
{
    /// <summary>
    /// A player that the frame loop drives: the window loop calls it once per rendered frame with the frame's
    /// duration, a headless loop once per step with a fixed duration.
    /// </summary>
    public interface IBotDriver
    {
        /// <summary>The driver has taken itself out of the game (not a local game, or the game ended); it does nothing more.</summary>
        bool IsRemoved { get; }

        /// <summary>The game has started.</summary>
        void OnGameStart(IBotGame game);

        /// <summary>One rendered frame, <paramref name="frameTime"/> seconds after the previous one.</summary>
        void OnRenderedFrame(IBotGame game, float frameTime);

        /// <summary>The game was destroyed.</summary>
        void OnGameEnd();
    }
}
