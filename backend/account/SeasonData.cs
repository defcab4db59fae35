namespace Corvel2.Backend
{
    /// <summary>A finished battle-pass season of the player.</summary>
    public sealed class SeasonData
    {
        /// <summary>The season number.</summary>
        public int Season;

        /// <summary>The player's trophies when the season was left.</summary>
        public int Trophies;
    }
}
