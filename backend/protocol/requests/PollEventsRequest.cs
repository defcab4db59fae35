namespace Corvel2.Backend
{
    /// <summary>Asks which event runs are open.</summary>
    public sealed class PollEventsRequest : BlockingRequest
    {
    }
}
