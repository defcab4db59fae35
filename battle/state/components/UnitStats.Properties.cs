namespace Corvel2.Battle.State
{
    public partial struct UnitStats
    {
        /// <summary>
        /// Per-stat deltas as stat effects and buffs author them: each field is added to (or subtracted
        /// from) the matching stat field by field. Every field defaults to (0, 0, 0), which changes nothing.
        /// </summary>
        public sealed class Properties
        {
            /// <summary>Delta on the MaxLife stat.</summary>
            public FPProperty MaxLife;

            /// <summary>Delta on the LifeRegen stat.</summary>
            public FPProperty LifeRegen;

            /// <summary>Delta on the PhysicalResistance stat.</summary>
            public FPProperty PhysicalResistance;

            /// <summary>Delta on the MagicalResistance stat.</summary>
            public FPProperty MagicalResistance;

            /// <summary>Delta on the MaxEnergy stat.</summary>
            public FPProperty MaxEnergy;

            /// <summary>Delta on the EnergyRegen stat.</summary>
            public FPProperty EnergyRegen;

            /// <summary>Delta on the PhysicalPenetration stat.</summary>
            public FPProperty PhysicalPenetration;

            /// <summary>Delta on the MagicalPenetration stat.</summary>
            public FPProperty MagicalPenetration;

            /// <summary>Delta on the NormalDamage stat.</summary>
            public FPProperty NormalDamage;

            /// <summary>Delta on the SpecialDamage stat.</summary>
            public FPProperty SpecialDamage;

            /// <summary>Delta on the MoveSpeed stat.</summary>
            public FPProperty MoveSpeed;
        }
    }
}
