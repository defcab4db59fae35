using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Level25
{
    /// <summary>One barracks of a player: its unit, pips, units, cards in hand, place in the row and perk pool.</summary>
    [StateWrapper]
    public abstract class BarracksState
    {
        /// <summary>Unit spec asset id of the barracks' unit; names the barracks and its card.</summary>
        public abstract int AssetId { get; set; }

        /// <summary>The unit's catalogue cost.</summary>
        public abstract int OriginalCost { get; set; }

        /// <summary>Pips per unit now.</summary>
        public abstract int Cost { get; set; }

        /// <summary>Card level, at least 1.</summary>
        public abstract int MetaLevel { get; set; }

        /// <summary>Strength, 1 at creation.</summary>
        public abstract int Strength { get; set; }

        /// <summary>Pips filled toward the next unit.</summary>
        public abstract int NumberOfFilledSegments { get; set; }

        /// <summary>Units spawned each wave.</summary>
        public abstract int NumberOfUnits { get; set; }

        /// <summary>Unit count last reported to the opponent.</summary>
        public abstract int NumberOfUnitsReported { get; set; }

        /// <summary>Cards of this barracks in the hand (0: not in hand).</summary>
        public abstract int NumberOfCards { get; set; }

        /// <summary>The built-in AI's weight of the barracks; 1.0 at creation.</summary>
        public abstract Fixed PerkMultiplier { get; set; }

        /// <summary>Position in the player's row.</summary>
        public abstract int SortIndex { get; set; }

        /// <summary>The barracks' own perk pool.</summary>
        [SubRecord]
        public abstract PerkDeckState PerkDeck { get; set; }
    }
}
