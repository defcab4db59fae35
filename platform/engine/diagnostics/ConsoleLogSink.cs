namespace Corvel2.Engine
{
    /// <summary>Writes log entries to standard error, one line each, prefixed by level and frame.</summary>
    public sealed class ConsoleLogSink : ILogSink
    {
        /// <inheritdoc />
        public void Write(in LogEntry entry) => Console.Error.WriteLine($"[{entry.Level} f{entry.Frame}] {entry.Text}");
    }
}
