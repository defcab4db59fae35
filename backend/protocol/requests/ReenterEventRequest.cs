namespace Corvel2.Backend
{
    /// <summary>Buys a second try at a lost-out event run.</summary>
    public sealed class ReenterEventRequest : NonBlockingRequest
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
