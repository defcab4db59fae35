namespace Corvel2.Backend
{
    /// <summary>An event: runs of matches of one kind, with a reward per win.</summary>
    public sealed class EventConfig
    {
        /// <summary>The event id.</summary>
        public string? Id;

        /// <summary>Days a run stays open.</summary>
        public int Duration;

        /// <summary>Days between runs; 0 for a one-off event.</summary>
        public int Period;

        /// <summary>Day number of the first run.</summary>
        public int StartDay;

        /// <summary>The kind of the event's matches.</summary>
        public MatchType MatchType;

        /// <summary>Gems to enter a run.</summary>
        public int EntryFee;

        /// <summary>Gems for a second try after losing out; below 0 when the event allows none.</summary>
        public int ReentryFee;

        /// <summary>Wins that finish a run.</summary>
        public int MaxWins;

        /// <summary>Losses that end a run.</summary>
        public int MaxLosses;

        /// <summary>Reward ids, one per win.</summary>
        public List<string> RewardIds = new();
    }
}
