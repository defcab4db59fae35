using System;

namespace Corvel2.Sim
{
    /// <summary>The checksum of every recorded tick, contiguous from <see cref="FirstTick"/>.</summary>
    public sealed class SimChecksumRecording
    {
        /// <summary>Checksums in tick order.</summary>
        // PERF: a doubling array; one append per tick allocates only when it grows.
        private ulong[] _checksums = new ulong[256];

        /// <summary>An empty recording starting at <paramref name="firstTick"/>.</summary>
        public SimChecksumRecording(int firstTick = 1)
        {
            FirstTick = firstTick;
        }

        /// <summary>The first recorded tick.</summary>
        public int FirstTick { get; }

        /// <summary>How many ticks are recorded.</summary>
        public int TickCount { get; private set; }

        /// <summary>The checksum of <paramref name="tick"/>.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The tick is not recorded.</exception>
        public ulong GetChecksum(int tick)
        {
            if (tick < FirstTick || tick >= FirstTick + TickCount)
                throw new ArgumentOutOfRangeException(nameof(tick), tick, $"recorded ticks are {FirstTick}..{FirstTick + TickCount - 1}");
            return _checksums[tick - FirstTick];
        }

        /// <summary>Appends the checksum of the next tick.</summary>
        internal void Add(int tick, ulong checksum)
        {
            if (tick != FirstTick + TickCount)
                throw new InvalidOperationException($"tick {tick} recorded out of order; expected {FirstTick + TickCount}");
            if (TickCount == _checksums.Length)
                Array.Resize(ref _checksums, _checksums.Length * 2);
            _checksums[TickCount++] = checksum;
        }
    }
}
