using System.Collections.Generic;

namespace Corvel2.Level25
{
    /// <summary>How one AI match went: the winner, where it stopped, every tick's checksum and the ticks at which each wave began.</summary>
    public sealed class AIMatchResult
    {
        /// <summary>The result of a match.</summary>
        public AIMatchResult(int winner, bool ended, GlobalState phase, int ticks, IReadOnlyList<ulong> checksums,
            IReadOnlyList<(int Tick, int Wave)> waves, long syncTestedTicks = 0)
        {
            SyncTestedTicks = syncTestedTicks;
            Winner = winner;
            Ended = ended;
            Phase = phase;
            Ticks = ticks;
            Checksums = checksums;
            Waves = waves;
        }

        /// <summary>The winning slot; -1 for a draw or an unfinished match.</summary>
        public int Winner { get; }

        /// <summary>True when the match reached its end before the tick cap.</summary>
        public bool Ended { get; }

        /// <summary>The phase the match stopped in.</summary>
        public GlobalState Phase { get; }

        /// <summary>Ticks played.</summary>
        public int Ticks { get; }

        /// <summary>The frame checksum after each tick, from tick 1.</summary>
        public IReadOnlyList<ulong> Checksums { get; }

        /// <summary>The tick at which each wave of the playing phase was first seen, in order.</summary>
        public IReadOnlyList<(int Tick, int Wave)> Waves { get; }

        /// <summary>Ticks the synctest simulated a second time (by the last runner, after a restore).</summary>
        public long SyncTestedTicks { get; }

        /// <summary>The last tick's checksum; 0 when no tick was played.</summary>
        public ulong FinalChecksum => Checksums.Count == 0 ? 0 : Checksums[^1];

        /// <inheritdoc/>
        public override string ToString() =>
            $"{(Ended ? Winner == -1 ? "draw" : "slot " + Winner + " won" : "unfinished (" + Phase + ")")} after {Ticks} ticks, wave {(Waves.Count == 0 ? 0 : Waves[^1].Wave)}";
    }
}
