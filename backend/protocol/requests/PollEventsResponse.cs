namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="PollEventsRequest"/>.</summary>
    public sealed class PollEventsResponse : BlockingResponse
    {
        /// <summary>Server time of the poll.</summary>
        public long PollTime;

        /// <summary>Event runs newly open to the player.</summary>
        public List<EventData> Events = new();

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            throw new NotImplementedException();
        }
    }
}
