namespace Corvel2.Engine
{
    /// <summary>
    /// The frame driver. It owns an <see cref="EngineContext"/> and steps it one frame per
    /// <see cref="RunFrame(float, float)"/>: the window loop calls it once per drawn frame, tests and
    /// tools call <see cref="RunFrames"/> with a fake clock and no window. One frame runs, in order:
    /// <list type="number">
    /// <item>the clock advances (game time scaled, real time not);</item>
    /// <item>a requested scene load happens (old scene torn down, unload notification, new scene built);</item>
    /// <item>start phase: every component enabled since the last frame starts;</item>
    /// <item>queued developer console lines run;</item>
    /// <item>fixed ticks due in this frame run (<see cref="AddFixedTicks"/>);</item>
    /// <item>update phase, then routines whose wait ended, then late update phase;</item>
    /// <item>routines waiting for the end of the frame resume;</item>
    /// <item>objects destroyed during the frame get their disable and destroy callbacks and go;</item>
    /// <item>changed preferences are written.</item>
    /// </list>
    /// All of it runs on the calling thread, which the host makes the context's current thread.
    /// </summary>
    public sealed class EngineHost : IDisposable
    {
        /// <summary>Fixed tick drivers run every frame, in the order added.</summary>
        private readonly List<FixedTickDriver> _fixedTicks = new();

        /// <summary>The context was shut down.</summary>
        private bool _disposed;

        /// <summary>Creates a context with <paramref name="settings"/> and makes it current on this thread.</summary>
        public EngineHost(EngineSettings? settings = null)
        {
            Context = new EngineContext(settings ?? new EngineSettings());
            Context.MakeCurrent();
        }

        /// <summary>The context this host drives.</summary>
        public EngineContext Context { get; }

        /// <summary>Frames run so far.</summary>
        public int FrameCount => Context.Clock.FrameCount;

        /// <summary>Makes the context current on the calling thread (the frame methods do this too).</summary>
        public void MakeCurrent() => Context.MakeCurrent();

        /// <summary>Adds a fixed tick driver run in every frame before the update phase.</summary>
        public void AddFixedTicks(FixedTickDriver driver)
        {
            ArgumentNullException.ThrowIfNull(driver);
            _fixedTicks.Add(driver);
        }

        /// <summary>Removes a fixed tick driver.</summary>
        public void RemoveFixedTicks(FixedTickDriver driver) => _fixedTicks.Remove(driver);

        /// <summary>Runs one frame of <paramref name="deltaSeconds"/> (scaled by the time scale) and <paramref name="unscaledDelta"/> real seconds.</summary>
        public void RunFrame(float deltaSeconds, float unscaledDelta)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            EngineContext c = Context;
            c.MakeCurrent();
            c.Clock.Advance(deltaSeconds, unscaledDelta);
            c.Scenes.ProcessPendingLoad();
            ComponentScheduler scheduler = c.Scheduler;
            scheduler.RunStartPhase();
            c.Console.RunQueued();
            for (int i = 0; i < _fixedTicks.Count; i++)
            {
                _fixedTicks[i].Advance(c.Clock);
            }

            scheduler.RunUpdatePhase();
            c.Routines.RunRoutinePhase();
            scheduler.RunLateUpdatePhase();
            c.Routines.RunEndOfFramePhase();
            scheduler.RunDestroyPhase();
            scheduler.Compact();
            c.Routines.Compact();
            c.Preferences.SaveIfDirty();
        }

        /// <summary>Runs one frame whose real time equals its frame time.</summary>
        public void RunFrame(float deltaSeconds) => RunFrame(deltaSeconds, deltaSeconds);

        /// <summary>Runs up to <paramref name="count"/> frames of <paramref name="deltaSeconds"/> each, stopping after a frame in which quitting was requested; returns the frames run.</summary>
        public int RunFrames(int count, float deltaSeconds)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(count);
            int run = 0;
            while (run < count && !Context.IsQuitRequested)
            {
                RunFrame(deltaSeconds, deltaSeconds);
                run++;
            }

            return run;
        }

        /// <summary>
        /// Headless run of a registered scene: loads it and runs <paramref name="frames"/> frames of
        /// <paramref name="deltaSeconds"/> (fewer when quitting is requested); returns the frames run.
        /// </summary>
        public int RunScene(string sceneName, int frames, float deltaSeconds)
        {
            Context.MakeCurrent();
            Context.Scenes.LoadScene(sceneName);
            return RunFrames(frames, deltaSeconds);
        }

        /// <summary>Tears every scene down (disable and destroy callbacks), writes the preferences and releases the thread.</summary>
        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            Context.MakeCurrent();
            try
            {
                Context.Scenes.UnloadAll();
                Context.Preferences.SaveIfDirty();
            }
            finally
            {
                Context.ReleaseCurrent();
            }
        }
    }
}
