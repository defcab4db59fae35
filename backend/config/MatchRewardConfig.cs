namespace Corvel2.Backend
{
    /// <summary>What a regular match pays.</summary>
    public sealed class MatchRewardConfig
    {
        /// <summary>Gold for a win while the gold refill lasts.</summary>
        public int WinnerGold;

        /// <summary>How many rewarded matches pay gold, refilled over time.</summary>
        public RefillConfig? GoldRefillConfig;

        /// <summary>Battle-pass tokens for a win while the token refill lasts.</summary>
        public int WinnerTokens;

        /// <summary>How many match tokens can be won, refilled over time.</summary>
        public RefillConfig? TokenRefillConfig;

        /// <summary>Trophies for a win.</summary>
        public int WinnerTrophies;

        /// <summary>Trophies lost by a loss, indexed by league (the last entry serves every league above).</summary>
        public List<int> LoserTrophies = new();
    }
}
