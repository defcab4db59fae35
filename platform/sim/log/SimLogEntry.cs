namespace Corvel2.Sim
{
    /// <summary>One captured log entry.</summary>
    /// <param name="Level">The entry's severity.</param>
    /// <param name="Text">The logged text.</param>
    public readonly record struct SimLogEntry(SimLogLevel Level, string Text);
}
