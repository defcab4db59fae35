namespace Corvel2.Backend
{
    /// <summary>Asks the match server for an opponent; the answer waits until one comes, the search is cancelled or the wait runs out.</summary>
    public sealed class FindMatchRequest
    {
        /// <summary>The account asking.</summary>
        public string? PlayerId;

        /// <summary>Name of the <see cref="MatchType"/> value, such as "Regular".</summary>
        public string? MatchType;

        /// <summary>The player's trophies, which pick the band an opponent must share.</summary>
        public int Trophies;

        /// <summary>The player's current match streak.</summary>
        public int Streak;
    }
}
