using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// A log sink that keeps the last lines written, for the console overlay, and passes every entry
    /// on to the sink behind it. Lines may be written from any thread.
    /// </summary>
    public sealed class LogTail : ILogSink
    {
        /// <summary>Lines kept when no other number is given.</summary>
        public const int kDefaultCapacity = 64;

        /// <summary>Where entries go on to, or null.</summary>
        private readonly ILogSink? _next;

        /// <summary>Kept lines, oldest first.</summary>
        private readonly Queue<string> _lines = new();

        /// <summary>Creates a tail of <paramref name="capacity"/> lines in front of <paramref name="next"/>.</summary>
        public LogTail(ILogSink? next, int capacity = kDefaultCapacity)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
            _next = next;
            Capacity = capacity;
        }

        /// <summary>Most lines kept.</summary>
        public int Capacity { get; }

        /// <summary>Bumped by every line added; the overlay redraws its text when it changes.</summary>
        public int Version { get; private set; }

        /// <inheritdoc />
        public void Write(in LogEntry entry)
        {
            Add(entry.Level == LogLevel.Info ? entry.Text : $"{entry.Level}: {entry.Text}");
            _next?.Write(entry);
        }

        /// <summary>Adds a line that is not a log entry (console input and results); a text of several lines adds each.</summary>
        public void Add(string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            lock (_lines)
            {
                foreach (string line in text.Split('\n'))
                {
                    _lines.Enqueue(line.TrimEnd('\r'));
                    while (_lines.Count > Capacity)
                    {
                        _lines.Dequeue();
                    }
                }
                Version++;
            }
        }

        /// <summary>The last <paramref name="count"/> lines (fewer when fewer were written), oldest first.</summary>
        public string[] Last(int count)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(count);
            lock (_lines)
            {
                return _lines.Skip(Math.Max(0, _lines.Count - count)).ToArray();
            }
        }
    }
}
