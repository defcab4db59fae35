using Corvel2.Sim;
using Corvel2.Battle.State;

namespace Corvel2.Zedar27
{
    /// <summary>One barracks a level gives the player in slot 1 in place of its deck.</summary>
    public struct BarracksOverride
    {
        /// <summary>The barracks' unit card; must name a unit spec of the catalogue.</summary>
        public UnitSpecLink Unit;

        /// <summary>The card level of the barracks' units, at least 1.</summary>
        [ContentRange(1)]
        public int Level;
    }
}
