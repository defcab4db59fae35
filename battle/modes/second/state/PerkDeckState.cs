using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>A perk pool: a dense list of perk slots.</summary>
    [StateWrapper]
    public abstract class PerkDeckState
    {
        /// <summary>Perk slots a pool has room for.</summary>
        public const int kMaxPerksInDeck = 15;

        /// <summary>The perks, entries 0 to <see cref="NumberOfPerks"/> - 1 in use.</summary>
        [ArraySize(15)]
        public abstract PerkState[] Perks { get; set; }

        /// <summary>Perks in the pool.</summary>
        public abstract int NumberOfPerks { get; set; }
    }
}
