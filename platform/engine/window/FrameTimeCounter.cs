using System.Diagnostics;

namespace Corvel2.Engine
{
    /// <summary>
    /// Measures how long frames take on the wall clock: every <see cref="Tick"/> (or
    /// <see cref="Record"/>) adds one frame, and the counter reports the average frame time and the
    /// frames per second over the frames of about the last second. It keeps a fixed ring of
    /// durations, so recording allocates nothing.
    /// </summary>
    public sealed class FrameTimeCounter
    {
        /// <summary>Span of time the figures cover, in seconds.</summary>
        public const double kWindowSeconds = 1.0;

        /// <summary>Most frames kept; beyond that the oldest go even inside the second.</summary>
        public const int kCapacity = 4096;

        /// <summary>Frame durations in seconds, oldest at <see cref="_first"/>.</summary>
        private readonly double[] _durations = new double[kCapacity];

        /// <summary>Index of the oldest kept duration.</summary>
        private int _first;

        /// <summary>Number of kept durations.</summary>
        private int _count;

        /// <summary>Sum of the kept durations.</summary>
        private double _sum;

        /// <summary>Timestamp of the previous tick, or 0 before the first.</summary>
        private long _lastTimestamp;

        /// <summary>Frames the figures are taken over.</summary>
        public int SampleCount => _count;

        /// <summary>Average frame time in milliseconds over the last second; 0 before two ticks.</summary>
        public double AverageMilliseconds => _count == 0 ? 0 : _sum / _count * 1000.0;

        /// <summary>Frames per second over the last second; 0 before two ticks.</summary>
        public double FramesPerSecond => _sum <= 0 ? 0 : _count / _sum;

        /// <summary>"16.7 ms  60 fps", for overlays.</summary>
        public string Summary => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{AverageMilliseconds:0.0} ms  {FramesPerSecond:0} fps");

        /// <summary>Marks the start of a frame: the time since the previous tick is one frame.</summary>
        public void Tick()
        {
            long now = Stopwatch.GetTimestamp();
            if (_lastTimestamp != 0)
            {
                Record((double)(now - _lastTimestamp) / Stopwatch.Frequency);
            }
            _lastTimestamp = now;
        }

        /// <summary>Adds one frame of <paramref name="seconds"/>; negative or non-finite values are ignored.</summary>
        public void Record(double seconds)
        {
            if (!double.IsFinite(seconds) || seconds < 0)
            {
                return;
            }
            if (_count == kCapacity)
            {
                DropOldest();
            }
            _durations[(_first + _count) % kCapacity] = seconds;
            _count++;
            _sum += seconds;
            // Keep the newest frames that fit in the window, but always at least the newest one.
            while (_count > 1 && _sum - _durations[_first] >= kWindowSeconds)
            {
                DropOldest();
            }
        }

        /// <summary>Forgets every frame (after a pause, say).</summary>
        public void Reset()
        {
            _first = 0;
            _count = 0;
            _sum = 0;
            _lastTimestamp = 0;
        }

        private void DropOldest()
        {
            _sum -= _durations[_first];
            _first = (_first + 1) % kCapacity;
            _count--;
            if (_count == 0)
            {
                // Floating sums drift; an empty ring starts clean.
                _sum = 0;
            }
        }
    }
}
