namespace Corvel2.Backend
{
    /// <summary>Marks an event run as looked at.</summary>
    public sealed class ExamineEventRequest : NonBlockingRequest
    {
        /// <summary>The event's configuration id.</summary>
        public string? EventId;

        /// <summary>Day number of the run.</summary>
        public int StartDay;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            int index = playerData.GetEventIndex(EventId, StartDay);
            if (index < 0)
                return ErrorCode.EventNotAvailable;
            playerData.ExamineEvent(index);
            return ErrorCode.OK;
        }
    }
}
