namespace Corvel2.Engine
{
    /// <summary>
    /// Static view of the current engine context's <see cref="FrameClock"/>: what per-frame code reads
    /// to move things by time. Game time follows <see cref="TimeScale"/>; the unscaled values do not.
    /// </summary>
    public static class GameTime
    {
        /// <summary>Game seconds of the current frame (frame delta times the time scale).</summary>
        public static float DeltaTime => Clock.DeltaTime;

        /// <summary>Real seconds of the current frame.</summary>
        public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

        /// <summary>Game seconds since the context started, including the current frame.</summary>
        public static float Time => Clock.Time;

        /// <summary>Real seconds since the context started, including the current frame.</summary>
        public static float UnscaledTime => Clock.UnscaledTime;

        /// <summary>Multiplier from frame time to game time; 0 pauses game time (and game-time waits).</summary>
        public static float TimeScale
        {
            get => Clock.TimeScale;
            set => Clock.TimeScale = value;
        }

        /// <summary>Number of frames stepped so far; 1 during the first frame.</summary>
        public static int FrameCount => Clock.FrameCount;

        /// <summary>The clock of the current engine context.</summary>
        public static FrameClock Clock => EngineContext.Current.Clock;
    }
}
