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
        /// <summary>Checksums in one block of <see cref="_checksums"/>.</summary>
        public const int kPerBlock = 4096;

        /// <summary>Checksums in tick order, in blocks of <see cref="kPerBlock"/>.</summary>
        // PERF: fixed-size blocks instead of one doubling array: an append never copies what was recorded and
        // allocates one block every few minutes of play.
        private ulong[][] _checksums = { new ulong[kPerBlock] };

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
            int index = (tick - FirstTick) / Interval;
            return _checksums[index / kPerBlock][index % kPerBlock];
        }

        /// <summary>Appends the checksum of the next tick this recording takes.</summary>
        public void Add(int tick, ulong checksum)
        {
            int expected = FirstTick + TickCount * Interval;
            if (tick != expected)
                throw new InvalidOperationException($"tick {tick} recorded out of order; expected {expected}");
            int block = TickCount / kPerBlock;
            if (block == _checksums.Length)
                Array.Resize(ref _checksums, _checksums.Length * 2);
            _checksums[block] ??= new ulong[kPerBlock];
            _checksums[block][TickCount % kPerBlock] = checksum;
            TickCount++;
        }
    }
}
