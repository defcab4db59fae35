namespace Corvel2.Engine
{
    /// <summary>Keeps every entry in memory, for tests and for an in-game log view; safe to write from any thread.</summary>
    public sealed class CapturingLogSink : ILogSink
    {
        /// <summary>Entries in the order written.</summary>
        private readonly List<LogEntry> _entries = new();

        /// <summary>Entries in the order written.</summary>
        public IReadOnlyList<LogEntry> Entries
        {
            get
            {
                lock (_entries)
                {
                    return _entries.ToArray();
                }
            }
        }

        /// <inheritdoc />
        public void Write(in LogEntry entry)
        {
            lock (_entries)
            {
                _entries.Add(entry);
            }
        }

        /// <summary>Texts of the entries at <paramref name="level"/>, in order.</summary>
        public List<string> TextsAt(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Text).ToList();

        /// <summary>Forgets every entry.</summary>
        public void Clear()
        {
            lock (_entries)
            {
                _entries.Clear();
            }
        }
    }
}
