using System;
using System.Collections.Generic;

namespace Corvel2.Sim
{
    /// <summary>
    /// A scope, made by <see cref="SimLog.Capture"/>, that collects the entries logged in its execution flow
    /// (the calling code and the tasks it starts) and, when disposed, puts back the sink that was in force.
    /// </summary>
    public sealed class SimLogCapture : ISimLogSink, IDisposable
    {
        /// <summary>Entries in the order they were logged; guarded by locking the list.</summary>
        private readonly List<SimLogEntry> _entries = new List<SimLogEntry>();

        /// <summary>The flow's sink override before this capture began (null: the global sink).</summary>
        private readonly ISimLogSink? _previous;

        /// <summary>Set once the scope has ended; later entries are no longer collected.</summary>
        private bool _disposed;

        internal SimLogCapture(ISimLogSink? previous)
        {
            _previous = previous;
        }

        /// <summary>A snapshot of the entries collected so far.</summary>
        public IReadOnlyList<SimLogEntry> Entries
        {
            get
            {
                lock (_entries)
                {
                    return _entries.ToArray();
                }
            }
        }

        /// <summary>Collects one entry (while the scope is open).</summary>
        void ISimLogSink.Write(SimLogLevel level, string text)
        {
            lock (_entries)
            {
                if (!_disposed)
                {
                    _entries.Add(new SimLogEntry(level, text));
                }
            }
        }

        /// <summary>Ends the scope and restores the previous sink; a second call does nothing.</summary>
        public void Dispose()
        {
            lock (_entries)
            {
                if (_disposed)
                {
                    return;
                }

                _disposed = true;
            }

            SimLog.SetFlowSink(_previous);
        }
    }
}
