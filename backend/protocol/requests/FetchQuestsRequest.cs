namespace Corvel2.Backend
{
    /// <summary>Replaces finished and expired quests.</summary>
    public sealed class FetchQuestsRequest : BlockingRequest
    {
    }
}
