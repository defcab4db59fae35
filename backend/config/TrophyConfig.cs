namespace Corvel2.Backend
{
    /// <summary>One entry of the trophy road.</summary>
    public sealed class TrophyConfig
    {
        /// <summary>Trophies at which the entry is reached.</summary>
        public int Trophies;

        /// <summary>The league from this entry on.</summary>
        public int League;

        /// <summary>The master league from this entry on.</summary>
        public int MasterLeague;

        /// <summary>What the entry pays, a reward id; empty for none.</summary>
        public string? RewardId;

        /// <summary>Card ids the entry unlocks.</summary>
        public List<string> UnlockedCards = new();
    }
}
