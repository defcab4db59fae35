using Corvel2.Sim;

namespace Corvel2
{
    public sealed partial class UnitPool
    {
        /// <summary>A unit's headline numbers at a card level; a fresh record is all zero and the caller may change it.</summary>
        public sealed class UnitStats
        {
            /// <summary>Largest life.</summary>
            public Fixed MaxLife;

            /// <summary>Damage of normal attacks.</summary>
            public Fixed AttackDamage;

            /// <summary>Cast range of the unit's first attack spell; 0 without one.</summary>
            public Fixed AttackRange;

            /// <summary>Attacks per second of the first attack spell; 0 without one.</summary>
            public Fixed AttackSpeed;

            /// <summary>Damage of special attacks.</summary>
            public Fixed SpellPower;
        }
    }
}
