using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// The synctest simulated a tick again from a restored frame and got another checksum: some state the
    /// battle depends on lives outside the frame, or a rule is not deterministic.
    /// </summary>
    public sealed class SimSyncTestException : Exception
    {
        /// <summary>Reports tick <paramref name="tick"/> and the first difference of the two frames' dumps.</summary>
        public SimSyncTestException(int tick, ulong expected, ulong actual, string difference)
            : base($"synctest: tick {tick} simulated again gives checksum {actual:x16} instead of {expected:x16}; first difference: {difference}")
        {
            Tick = tick;
            Difference = difference;
        }

        /// <summary>The tick whose second run differs.</summary>
        public int Tick { get; }

        /// <summary>The first differing line of the two dumps, with both values.</summary>
        public string Difference { get; }
    }
}
