using Corvel2.LevelBase;

namespace Corvel2.Battle.View
{
    public sealed partial class AIPlayer_V10
    {
        /// <summary>One barracks as the fight estimate sees it, real or with a hypothetical change.</summary>
        public sealed class Unit
        {
            /// <summary>The barracks described.</summary>
            public BarracksStateWrapper BarracksState = null!;

            /// <summary>Units it fields.</summary>
            public int UnitCount;

            /// <summary>Pips filled towards its next unit.</summary>
            public int FilledPips;

            /// <summary>Strength upgrades.</summary>
            public int StrengthLevel;

            /// <summary>A skill perk is enabled.</summary>
            public bool Skilled;

            /// <summary>A copy, to restore after a hypothetical change.</summary>
            public Unit Copy() => (Unit)MemberwiseClone();
        }
    }
}
