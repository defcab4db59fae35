namespace Corvel2.Backend
{
    /// <summary>
    /// One battle-pass season: levels reached by cumulative tokens, then endless overflow levels of
    /// <see cref="Overflow"/> tokens each.
    /// </summary>
    public sealed class SeasonConfig
    {
        /// <summary>The season number.</summary>
        public int Season;

        /// <summary>Server seconds at which the season starts.</summary>
        public long StartTime;

        /// <summary>Gems for the paid track.</summary>
        public int Price;

        /// <summary>Gems for buying the rest of a level.</summary>
        public int BoostPrice;

        /// <summary>Tokens per level beyond the table.</summary>
        public int Overflow;

        /// <summary>What each level beyond the table pays.</summary>
        public string? OverflowRewardId;

        /// <summary>The levels in order.</summary>
        public List<LevelConfig> Levels = new();

        /// <summary>
        /// The level the player is working towards with these tokens (every lower level is reached): the first level
        /// whose tokens exceed them, or past the table one more per <see cref="Overflow"/> tokens beyond the last.
        /// </summary>
        public int GetNextLevel(int tokens)
        {
            for (int i = 0; i < Levels.Count; i++)
            {
                if (Levels[i].Tokens > tokens)
                    return i;
            }
            if (Levels.Count == 0)
                return 0;
            long beyond = (long)tokens - Levels[^1].Tokens;
            return Overflow > 0 ? (int)Math.Min(Levels.Count + beyond / Overflow, int.MaxValue) : Levels.Count;
        }

        /// <summary>The cumulative tokens a level needs: 0 below level 0, inside the table its row, beyond it one overflow per level.</summary>
        public int GetRequiredTokens(int level)
        {
            if (level < 0 || Levels.Count == 0)
                return 0;
            if (level < Levels.Count)
                return Levels[level].Tokens;
            long tokens = Levels[^1].Tokens + (long)Overflow * (level - Levels.Count + 1);
            return (int)Math.Clamp(tokens, int.MinValue, int.MaxValue);
        }

        /// <summary>One level of the battle pass.</summary>
        public sealed class LevelConfig
        {
            /// <summary>Cumulative tokens needed for the level.</summary>
            public int Tokens;

            /// <summary>What the free track pays at this level.</summary>
            public string? FreeRewardId;

            /// <summary>What the paid track pays at this level.</summary>
            public string? PaidRewardId;
        }
    }
}
