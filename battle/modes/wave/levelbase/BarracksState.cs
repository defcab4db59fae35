namespace Corvel2.LevelBase
{
    /// <summary>One barracks of a player: the card it holds and the units it fields.</summary>
    [StateWrapper]
    public abstract class BarracksState
    {
        /// <summary>Unit spec asset id of the barracks' unit.</summary>
        public abstract int UnitId { get; set; }

        /// <summary>The unit's cost from the unit catalogue.</summary>
        public abstract int Cost { get; set; }

        /// <summary>Card level, at least 1.</summary>
        public abstract int Level { get; set; }

        /// <summary>Strength upgrades bought.</summary>
        public abstract int StrengthLevel { get; set; }

        /// <summary>Asset id of the enabled skill perk; -1 for none.</summary>
        public abstract int SkillPerkId { get; set; }

        /// <summary>Position in the player's row.</summary>
        public abstract int SortIndex { get; set; }

        /// <summary>Pips that make one more unit.</summary>
        public abstract int PipCount { get; set; }

        /// <summary>Pips filled towards the next unit.</summary>
        public abstract int FilledPipCount { get; set; }

        /// <summary>Units the barracks fields.</summary>
        public abstract int UnitCount { get; set; }

        /// <summary>The unit count last announced to the players.</summary>
        public abstract int UnitCountReported { get; set; }

        /// <summary>Cards of this barracks in the current hand; the barracks is in the hand while this is above 0.</summary>
        public abstract int CardCount { get; set; }
    }
}
