using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// The checksums of recorded ticks: <see cref="FirstTick"/>, then every <see cref="Interval"/>-th tick after it.
    /// An interval of 1 records every tick; a longer one serves a tool that only compares a whole run, which on a
    /// mismatch searches back between the last checkpoint that agreed and the first that did not.
    /// </summary>
    public sealed class SimChecksumRecording
    {
        /// <summary>Checksums in tick order.</summary>
        // PERF: a doubling array; one append per recorded tick allocates only when it grows.
        private ulong[] _checksums = new ulong[256];

        /// <summary>An empty recording starting at <paramref name="firstTick"/>, one checksum every <paramref name="interval"/> ticks.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The interval is below 1.</exception>
        public SimChecksumRecording(int firstTick = 1, int interval = 1)
        {
            if (interval < 1)
                throw new ArgumentOutOfRangeException(nameof(interval), interval, "a checksum recording takes one tick in 1 or more");
            FirstTick = firstTick;
            Interval = interval;
        }

        /// <summary>The first recorded tick.</summary>
        public int FirstTick { get; }

        /// <summary>Ticks from one recorded checksum to the next (1: every tick).</summary>
        public int Interval { get; }

        /// <summary>How many checksums are recorded.</summary>
        public int TickCount { get; private set; }

        /// <summary>The last recorded tick; <see cref="FirstTick"/> - <see cref="Interval"/> while none is.</summary>
        public int LastTick => FirstTick + (TickCount - 1) * Interval;

        /// <summary>True when <paramref name="tick"/> is one this recording takes (recorded yet or not).</summary>
        public bool Takes(int tick) => tick >= FirstTick && (tick - FirstTick) % Interval == 0;

        /// <summary>True when the checksum of <paramref name="tick"/> is recorded.</summary>
        public bool Contains(int tick) => Takes(tick) && tick <= LastTick;

        /// <summary>The checksum of <paramref name="tick"/>.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The tick is not recorded.</exception>
        public ulong GetChecksum(int tick)
        {
            if (!Contains(tick))
                throw new ArgumentOutOfRangeException(nameof(tick), tick,
                    $"recorded ticks are {FirstTick}..{LastTick}" + (Interval > 1 ? $" every {Interval}" : ""));
            return _checksums[(tick - FirstTick) / Interval];
        }

        /// <summary>Appends the checksum of the next tick this recording takes.</summary>
        public void Add(int tick, ulong checksum)
        {
            int expected = FirstTick + TickCount * Interval;
            if (tick != expected)
                throw new InvalidOperationException($"tick {tick} recorded out of order; expected {expected}");
            if (TickCount == _checksums.Length)
                Array.Resize(ref _checksums, _checksums.Length * 2);
            _checksums[TickCount++] = checksum;
        }
    }
}
