namespace Corvel2.Backend
{
    /// <summary>A player's replays in the asked time range.</summary>
    public sealed class QueryReplaysResponse
    {
        /// <summary>The replays found.</summary>
        public List<Replay>? Replays;

        /// <summary>One replay found.</summary>
        public sealed class Replay
        {
            /// <summary>Unix seconds when the match was played.</summary>
            public long Timestamp;

            /// <summary>The match's summary.</summary>
            public MatchStats? MatchStats;
        }
    }
}
