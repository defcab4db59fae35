namespace Corvel2.Backend
{
    /// <summary>Claims an event run's next reward.</summary>
    public sealed class ClaimEventRewardRequest : BlockingRequest
    {
        /// <summary>The event's configuration id.</summary>
        public string? EventId;

        /// <summary>Day number of the run.</summary>
        public int StartDay;

        /// <summary>The reward claimed.</summary>
        public int RewardLevel;
    }
}
