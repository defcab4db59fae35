/*
 * Stops content from loading when a scale buff has a zero factor, because taking a layer off
 * divides by it. UnitStatsScaleBuff and SpellStatsScaleBuff each call the matching overload from
 * Loaded, so the test runs before any layer is applied.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Load-time check of a scale buff's factors: a factor of 0 could not be undone when the buff ends.</summary>
    internal static class ScaleFactors
    {
        /// <exception cref="System.InvalidOperationException">A unit stat factor is 0.</exception>
        public static void Check(SimAsset owner, string field, UnitStats.PropertyScales scales)
        {
            // Stats are listed by hand, so a factor added to PropertyScales needs its own line
            // here to be checked. The first zero throws, so later ones go unreported until it is
            // corrected.
            One(owner, field, nameof(scales.MaxLife), scales.MaxLife);
            One(owner, field, nameof(scales.LifeRegen), scales.LifeRegen);
            One(owner, field, nameof(scales.PhysicalResistance), scales.PhysicalResistance);
            One(owner, field, nameof(scales.MagicalResistance), scales.MagicalResistance);
            One(owner, field, nameof(scales.MaxEnergy), scales.MaxEnergy);
            One(owner, field, nameof(scales.EnergyRegen), scales.EnergyRegen);
            One(owner, field, nameof(scales.PhysicalPenetration), scales.PhysicalPenetration);
            One(owner, field, nameof(scales.MagicalPenetration), scales.MagicalPenetration);
            One(owner, field, nameof(scales.NormalDamage), scales.NormalDamage);
            One(owner, field, nameof(scales.SpecialDamage), scales.SpecialDamage);
            One(owner, field, nameof(scales.MoveSpeed), scales.MoveSpeed);
        }

        /// <exception cref="System.InvalidOperationException">A spell stat factor is 0.</exception>
        public static void Check(SimAsset owner, string field, SpellStats.PropertyScales scales)
        {
            // With field "Scales", a zero CastRange is reported as "Scales.CastRange is 0", after
            // the owner.
            One(owner, field, nameof(scales.SearchRange), scales.SearchRange);
            One(owner, field, nameof(scales.CastRange), scales.CastRange);
            One(owner, field, nameof(scales.CastSpeed), scales.CastSpeed);
        }

        private static void One(SimAsset owner, string field, string stat, Fixed factor)
        {
            // Exact comparison: 0.5 and negative factors pass.
            if (factor == Fixed.Zero)
                throw new System.InvalidOperationException($"{owner}: {field}.{stat} is 0; a buff's scale must be undoable");
        }
    }
}
