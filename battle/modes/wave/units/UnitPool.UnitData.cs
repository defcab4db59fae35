using Corvel2.Sim;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Perks;

namespace Corvel2
{
    public sealed partial class UnitPool
    {
        /// <summary>One unit card of the catalogue, as authored.</summary>
        public sealed class UnitData
        {
            /// <summary>The card's unit definition; its asset id is the card's unit id.</summary>
            public UnitSpecLink UnitSpec;

            /// <summary>Pips that one unit of the card costs in a barracks.</summary>
            [ContentRange(0)]
            public int Cost;

            /// <summary>The perks that belong to this unit, in deck order.</summary>
            public List<PerkLink> Perks = new List<PerkLink>();

            /// <summary>Units this unit creates in battle (for example by a spawn effect).</summary>
            public List<UnitSpecLink> Children = new List<UnitSpecLink>();
        }
    }
}
