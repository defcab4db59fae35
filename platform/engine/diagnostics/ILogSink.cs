namespace Corvel2.Engine
{
    /// <summary>Where engine log entries go.</summary>
    public interface ILogSink
    {
        /// <summary>Records one entry.</summary>
        void Write(in LogEntry entry);
    }
}
