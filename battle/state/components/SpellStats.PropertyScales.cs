using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    public partial struct SpellStats
    {
        /// <summary>
        /// Per-stat factors as scale effects and buffs author them: each multiplies (or, undone, divides)
        /// the matching stat's base value. Every factor defaults to 1, which changes nothing; authored
        /// factors are never 0, since a scale by 0 could not be undone.
        /// </summary>
        public sealed class PropertyScales
        {
            /// <summary>Factor on the SearchRange stat's base value.</summary>
            public Fixed SearchRange = Fixed.One;

            /// <summary>Factor on the CastRange stat's base value.</summary>
            public Fixed CastRange = Fixed.One;

            /// <summary>Factor on the CastSpeed stat's base value.</summary>
            public Fixed CastSpeed = Fixed.One;
        }
    }
}
