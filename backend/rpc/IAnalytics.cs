namespace Corvel2.Backend
{
    /// <summary>The analytics facade as the backend client sees it: named events with ordered parameters.</summary>
    public interface IAnalytics
    {
        /// <summary>Sends event <paramref name="name"/> with <paramref name="parameters"/> in their order; an important event also reaches the second service.</summary>
        void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters, bool important);
    }
}
