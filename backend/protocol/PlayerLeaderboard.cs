namespace Corvel2.Backend
{
    /// <summary>The top players, read from the static data text "TopPlayers".</summary>
    public sealed class PlayerLeaderboard
    {
        /// <summary>The players, best first.</summary>
        public List<Player> Players = new();

        /// <summary>One leaderboard row.</summary>
        public sealed class Player
        {
            /// <summary>The player's backend id.</summary>
            public string? Id;

            /// <summary>Display name.</summary>
            public string? Name;

            /// <summary>Trophies.</summary>
            public int Trophies;
        }
    }
}
