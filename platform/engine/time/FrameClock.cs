namespace Corvel2.Engine
{
    /// <summary>
    /// The frame clock of one engine context: game time (scaled by <see cref="TimeScale"/>) and real
    /// time, both with the delta of the current frame, and the frame count. The host advances it once
    /// at the start of every frame step; everything else only reads it.
    /// </summary>
    public sealed class FrameClock
    {
        /// <summary>Scaled game seconds since the context started (double so long sessions keep precision).</summary>
        private double _time;

        /// <summary>Real seconds since the context started.</summary>
        private double _unscaledTime;

        /// <summary>Multiplier from frame time to game time; 0 pauses game time.</summary>
        private float _timeScale = 1f;

        /// <summary>Game seconds of the current frame (frame delta times the time scale).</summary>
        public float DeltaTime { get; private set; }

        /// <summary>Real seconds of the current frame, independent of the time scale.</summary>
        public float UnscaledDeltaTime { get; private set; }

        /// <summary>Game seconds since start, including the current frame.</summary>
        public float Time => (float)_time;

        /// <summary>Real seconds since start, including the current frame.</summary>
        public float UnscaledTime => (float)_unscaledTime;

        /// <summary>Game seconds since start at full precision.</summary>
        public double TimeAsDouble => _time;

        /// <summary>Real seconds since start at full precision.</summary>
        public double UnscaledTimeAsDouble => _unscaledTime;

        /// <summary>Number of frames stepped so far; 1 during the first frame.</summary>
        public int FrameCount { get; private set; }

        /// <summary>Multiplier from frame time to game time; must be finite and not negative.</summary>
        public float TimeScale
        {
            get => _timeScale;
            set
            {
                if (!float.IsFinite(value) || value < 0f)
                {
                    throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number >= 0.");
                }

                _timeScale = value;
            }
        }

        /// <summary>
        /// Starts a new frame. <paramref name="frameDelta"/> is the frame's duration before scaling
        /// (the window layer may clamp it after a hitch); <paramref name="realDelta"/> is the real
        /// time that passed. Negative or non-finite deltas are a host error.
        /// </summary>
        public void Advance(float frameDelta, float realDelta)
        {
            if (!float.IsFinite(frameDelta) || frameDelta < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(frameDelta), frameDelta, "Frame delta must be a finite number >= 0.");
            }

            if (!float.IsFinite(realDelta) || realDelta < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(realDelta), realDelta, "Real delta must be a finite number >= 0.");
            }

            DeltaTime = frameDelta * _timeScale;
            UnscaledDeltaTime = realDelta;
            _time += DeltaTime;
            _unscaledTime += realDelta;
            FrameCount++;
        }
    }
}
