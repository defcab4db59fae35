namespace Corvel2.Client
{
    /// <summary>One analytics service as <see cref="Logger"/> feeds it.</summary>
    public interface IAnalyticsService
    {
        /// <summary>Sends an event; each value is a long, a double or a text, in the given order.</summary>
        void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

        void SetUserId(string userId);

        /// <summary>Sets a user property to a long, a double or a text.</summary>
        void SetUserProperty(string name, object value);
    }
}
