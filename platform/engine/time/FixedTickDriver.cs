namespace Corvel2.Engine
{
    /// <summary>
    /// Runs fixed-rate ticks (the battle runner's) inside the variable-rate frame loop: every frame the
    /// frame's game time (or real time, with <see cref="UseRealTime"/>) is added to an accumulator and
    /// one tick runs per whole tick period in it. At most <see cref="MaxTicksPerFrame"/> run in one
    /// frame; after a longer hitch the rest is dropped instead of piling up (the simulation then runs
    /// behind the clock rather than the frame loop stalling). Game time pauses the ticks when the time
    /// scale is 0.
    /// </summary>
    public sealed class FixedTickDriver
    {
        /// <summary>Slack so that frames of exactly one period never round down to no tick.</summary>
        private const double kEpsilonTicks = 1e-6;

        /// <summary>Code run once per tick with the tick's index (0 for the first).</summary>
        private readonly Action<long> _tick;

        /// <summary>Unspent time, in ticks.</summary>
        private double _accumulatedTicks;

        /// <summary>Creates a driver of <paramref name="ticksPerSecond"/> ticks per second.</summary>
        public FixedTickDriver(int ticksPerSecond, Action<long> tick, int maxTicksPerFrame = 8)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(ticksPerSecond, 1);
            ArgumentOutOfRangeException.ThrowIfLessThan(maxTicksPerFrame, 1);
            ArgumentNullException.ThrowIfNull(tick);
            TicksPerSecond = ticksPerSecond;
            MaxTicksPerFrame = maxTicksPerFrame;
            _tick = tick;
        }

        /// <summary>Tick rate.</summary>
        public int TicksPerSecond { get; }

        /// <summary>Most ticks run in one frame.</summary>
        public int MaxTicksPerFrame { get; }

        /// <summary>Count real time instead of game time (ticks keep their pace at any time scale).</summary>
        public bool UseRealTime { get; init; }

        /// <summary>When false the driver accumulates nothing and runs no tick.</summary>
        public bool IsRunning { get; set; } = true;

        /// <summary>Ticks run so far.</summary>
        public long TickCount { get; private set; }

        /// <summary>Ticks dropped after hitches.</summary>
        public long DroppedTicks { get; private set; }

        /// <summary>Fraction of the next tick already elapsed, in [0, 1): for drawing between ticks.</summary>
        public float Alpha => (float)Math.Clamp(_accumulatedTicks, 0d, 1d);

        /// <summary>Adds one frame's time and runs the ticks due; returns how many ran.</summary>
        public int Advance(FrameClock clock)
        {
            ArgumentNullException.ThrowIfNull(clock);
            return Advance(UseRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }

        /// <summary>Adds <paramref name="seconds"/> and runs the ticks due; returns how many ran.</summary>
        public int Advance(double seconds)
        {
            if (!IsRunning || seconds <= 0d || !double.IsFinite(seconds))
            {
                return 0;
            }

            _accumulatedTicks += seconds * TicksPerSecond;
            int due = (int)Math.Min(Math.Floor(_accumulatedTicks + kEpsilonTicks), int.MaxValue);
            int run = Math.Min(due, MaxTicksPerFrame);
            if (due > run)
            {
                DroppedTicks += due - run;
            }

            _accumulatedTicks = Math.Max(0d, _accumulatedTicks - due);
            for (int i = 0; i < run && IsRunning; i++)
            {
                _tick(TickCount++);
            }

            return run;
        }
    }
}
