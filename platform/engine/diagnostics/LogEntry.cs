namespace Corvel2.Engine
{
    /// <summary>One engine log entry.</summary>
    /// <param name="Level">Severity.</param>
    /// <param name="Text">The message.</param>
    /// <param name="Frame">Frame count when it was written (0 before the first frame).</param>
    public readonly record struct LogEntry(LogLevel Level, string Text, int Frame);
}
