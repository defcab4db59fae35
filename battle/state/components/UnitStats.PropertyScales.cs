using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    public partial struct UnitStats
    {
        /// <summary>
        /// Per-stat factors as scale effects and buffs author them: each multiplies (or, undone, divides)
        /// the matching stat's base value. Every factor defaults to 1, which changes nothing; authored
        /// factors are never 0, since a scale by 0 could not be undone.
        /// </summary>
        public sealed class PropertyScales
        {
            /// <summary>Factor on the MaxLife stat's base value.</summary>
            public Fixed MaxLife = Fixed.One;

            /// <summary>Factor on the LifeRegen stat's base value.</summary>
            public Fixed LifeRegen = Fixed.One;

            /// <summary>Factor on the PhysicalResistance stat's base value.</summary>
            public Fixed PhysicalResistance = Fixed.One;

            /// <summary>Factor on the MagicalResistance stat's base value.</summary>
            public Fixed MagicalResistance = Fixed.One;

            /// <summary>Factor on the MaxEnergy stat's base value.</summary>
            public Fixed MaxEnergy = Fixed.One;

            /// <summary>Factor on the EnergyRegen stat's base value.</summary>
            public Fixed EnergyRegen = Fixed.One;

            /// <summary>Factor on the PhysicalPenetration stat's base value.</summary>
            public Fixed PhysicalPenetration = Fixed.One;

            /// <summary>Factor on the MagicalPenetration stat's base value.</summary>
            public Fixed MagicalPenetration = Fixed.One;

            /// <summary>Factor on the NormalDamage stat's base value.</summary>
            public Fixed NormalDamage = Fixed.One;

            /// <summary>Factor on the SpecialDamage stat's base value.</summary>
            public Fixed SpecialDamage = Fixed.One;

            /// <summary>Factor on the MoveSpeed stat's base value.</summary>
            public Fixed MoveSpeed = Fixed.One;
        }
    }
}
