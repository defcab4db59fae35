namespace Corvel2.Backend
{
    /// <summary>The top replays, read from the static data text "TopReplays".</summary>
    public sealed class ReplayLeaderboard
    {
        /// <summary>The replays, best first.</summary>
        public List<Replay> Replays = new();

        /// <summary>One listed replay.</summary>
        public sealed class Replay
        {
            /// <summary>The match id.</summary>
            public string? Id;

            /// <summary>Unix seconds when the match was played.</summary>
            public long Timestamp;

            /// <summary>Name of the first player.</summary>
            public string? P1;

            /// <summary>Name of the second player.</summary>
            public string? P2;
        }
    }
}
