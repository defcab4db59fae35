namespace Corvel2.Backend
{
    /// <summary>Enters an event run for its entry fee.</summary>
    public sealed class EnterEventRequest : NonBlockingRequest
    {
        /// <summary>The event's configuration id.</summary>
        public string? EventId;

        /// <summary>Day number of the run.</summary>
        public int StartDay;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            throw new NotImplementedException();
        }
    }
}
