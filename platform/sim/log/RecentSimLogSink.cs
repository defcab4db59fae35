using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// The sink in place until a host installs its own: it keeps the most recent entries in memory.
    /// The simulation assembly has no console or file access, so the engine or a tool forwards the
    /// log to wherever it belongs and can still read what was written before it took over.
    /// </summary>
    public sealed class RecentSimLogSink : ISimLogSink
    {
        /// <summary>How many entries are kept; older ones are dropped first.</summary>
        public const int kCapacity = 256;

        private readonly SimLogEntry[] _entries = new SimLogEntry[kCapacity];
        private readonly object _lock = new object();
        /// <summary>Total number of entries ever written; the ring position is this modulo the capacity.</summary>
        private long _written;

        /// <summary>The shared default instance.</summary>
        public static RecentSimLogSink Instance { get; } = new RecentSimLogSink();

        /// <inheritdoc />
        public void Write(SimLogLevel level, string text)
        {
            lock (_lock)
            {
                _entries[_written % kCapacity] = new SimLogEntry(level, text);
                _written++;
            }
        }

        /// <summary>The kept entries, oldest first.</summary>
        public SimLogEntry[] Snapshot()
        {
            lock (_lock)
            {
                long count = Math.Min(_written, kCapacity);
                SimLogEntry[] result = new SimLogEntry[count];
                for (long i = 0; i < count; i++)
                {
                    result[i] = _entries[(_written - count + i) % kCapacity];
                }

                return result;
            }
        }
    }
}
