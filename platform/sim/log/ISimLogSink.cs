namespace Corvel2.Sim
{
    /// <summary>Where battle log entries go. Implementations must accept calls from any thread.</summary>
    public interface ISimLogSink
    {
        /// <summary>Records one entry.</summary>
        void Write(SimLogLevel level, string text);
    }
}
