namespace Corvel2.Backend
{
    /// <summary>One run of an event, identified by <see cref="Id"/> and <see cref="StartDay"/> together.</summary>
    public sealed class EventData
    {
        /// <summary>The event's <see cref="EventConfig.Id"/>.</summary>
        public string? Id;

        /// <summary>Where the player stands in the run.</summary>
        public EventStatus Status;

        /// <summary>Day number the run started on.</summary>
        public int StartDay;

        /// <summary>Matches won in the run.</summary>
        public int Wins;

        /// <summary>Matches lost in the run, including a provisional loss booked at a match start.</summary>
        public int Losses;

        /// <summary>The next reward of the run to claim.</summary>
        public int RewardLevel;

        /// <summary>Whether the player has looked at the run.</summary>
        public bool Examined;
    }
}
