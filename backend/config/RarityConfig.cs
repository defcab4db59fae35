namespace Corvel2.Backend
{
    /// <summary>A card rarity: the level a new card starts at, and one row per level with the upgrade's cost.</summary>
    public sealed class RarityConfig
    {
        /// <summary>The rarity's number (<see cref="CardConfig.Rarity"/>).</summary>
        public int Rarity;

        /// <summary>Level of a newly acquired card; row 0 of <see cref="Levels"/> is this level.</summary>
        public int StartLevel;

        /// <summary>Gold paid for each surplus copy.</summary>
        public int ConvertPrice;

        /// <summary>The upgrade from each level to the next, starting at <see cref="StartLevel"/>.</summary>
        public List<LevelConfig> Levels = new();

        /// <summary>The row of a card level, or null when the level has no row.</summary>
        public LevelConfig? GetLevelConfig(int level)
        {
            long row = (long)level - StartLevel;
            return row >= 0 && row < Levels.Count ? Levels[(int)row] : null;
        }

        /// <summary>The copies a card at that level can still use: the copies of its row and of every row above.</summary>
        public int GetMaxQuantity(int level)
        {
            long sum = 0;
            for (long row = Math.Max((long)level - StartLevel, 0); row < Levels.Count; row++)
                sum += Levels[(int)row].Quantity;
            return (int)Math.Min(sum, int.MaxValue);
        }

        /// <summary>The upgrade of one card level.</summary>
        public sealed class LevelConfig
        {
            /// <summary>Gold the upgrade costs.</summary>
            public int Price;

            /// <summary>Experience the upgrade gives.</summary>
            public int Experience;

            /// <summary>Copies the upgrade uses.</summary>
            public int Quantity;
        }
    }
}
