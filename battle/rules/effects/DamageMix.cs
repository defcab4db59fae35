using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// One damage or heal channel: a flat amount, shares of the attacker's normal and special damage
    /// stats and a share of the target's largest life, in any combination.
    /// </summary>
    public sealed class DamageMix
    {
        /// <summary>Flat amount.</summary>
        public Fixed BaseAmount;

        /// <summary>Share of the attacker's normal damage.</summary>
        public Fixed NormalMultiplier;

        /// <summary>Share of the attacker's special damage.</summary>
        public Fixed SpecialMultiplier;

        /// <summary>Share of the target's largest life.</summary>
        public Fixed LifeRatio;

        /// <summary>BaseAmount + NormalMultiplier × normal + SpecialMultiplier × special + LifeRatio × maxLife.</summary>
        public Fixed CalculateDamage(Fixed normalDamage, Fixed specialDamage, Fixed maxLife) =>
            BaseAmount + NormalMultiplier * normalDamage + SpecialMultiplier * specialDamage + LifeRatio * maxLife;
    }
}
