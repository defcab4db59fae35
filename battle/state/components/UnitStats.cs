/*
 * Holds a unit's eleven adjustable stats and the operations that set, change, undo, hash and
 * stream them. Init fills the stats from a unit spec, then effects and buffs change them in place
 * through Add and Scale, and Sub and Unscale take those changes back. No record of applied changes
 * is kept here, so the caller has to pass the same deltas or factors again to undo them. Every
 * method goes through the stats in declaration order, and a new stat needs a line in each method
 * as well as a field in Properties and PropertyScales.
 */
using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>The adjustable stats of a unit (264 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public partial struct UnitStats
    {
        /// <summary>Largest life.</summary>
        public FPProperty MaxLife;

        /// <summary>Life regained per second (signed).</summary>
        public FPProperty LifeRegen;

        /// <summary>Resistance to physical damage.</summary>
        public FPProperty PhysicalResistance;

        /// <summary>Resistance to magical damage.</summary>
        public FPProperty MagicalResistance;

        /// <summary>Largest energy.</summary>
        public FPProperty MaxEnergy;

        /// <summary>Energy regained per second (signed).</summary>
        public FPProperty EnergyRegen;

        /// <summary>Physical resistance ignored.</summary>
        public FPProperty PhysicalPenetration;

        /// <summary>Magical resistance ignored.</summary>
        public FPProperty MagicalPenetration;

        /// <summary>Damage of normal attacks.</summary>
        public FPProperty NormalDamage;

        /// <summary>Damage of special attacks.</summary>
        public FPProperty SpecialDamage;

        /// <summary>Movement speed.</summary>
        public FPProperty MoveSpeed;

        /// <summary>Sets every stat fresh to the unit spec's value of the same name.</summary>
        public void Init(Corvel2.Battle.Rules.UnitSpec unitSpec)
        {
            // A null spec throws before the first stat is written, so the old values stay whole.
            System.ArgumentNullException.ThrowIfNull(unitSpec);
            // Set overwrites the whole record, so deltas and factors applied earlier are lost.
            // Call Init before any Add or Scale; a Sub for a delta added before Init would
            // subtract something no longer present.
            MaxLife.Set(unitSpec.MaxLife);
            LifeRegen.Set(unitSpec.LifeRegen);
            PhysicalResistance.Set(unitSpec.PhysicalResistance);
            MagicalResistance.Set(unitSpec.MagicalResistance);
            MaxEnergy.Set(unitSpec.MaxEnergy);
            EnergyRegen.Set(unitSpec.EnergyRegen);
            PhysicalPenetration.Set(unitSpec.PhysicalPenetration);
            MagicalPenetration.Set(unitSpec.MagicalPenetration);
            NormalDamage.Set(unitSpec.NormalDamage);
            SpecialDamage.Set(unitSpec.SpecialDamage);
            MoveSpeed.Set(unitSpec.MoveSpeed);
        }

        /// <summary>Adds each stat's matching delta field by field.</summary>
        public void Add(UnitStats.Properties properties)
        {
            System.ArgumentNullException.ThrowIfNull(properties);
            // The parts of a record are summed separately, so scale deltas add up and do not
            // compound: a scale of 1 with two deltas of 0.2 becomes 1.4, not 1.44. Several Adds
            // therefore give the same result in any order.
            MaxLife.Add(properties.MaxLife);
            LifeRegen.Add(properties.LifeRegen);
            PhysicalResistance.Add(properties.PhysicalResistance);
            MagicalResistance.Add(properties.MagicalResistance);
            MaxEnergy.Add(properties.MaxEnergy);
            EnergyRegen.Add(properties.EnergyRegen);
            PhysicalPenetration.Add(properties.PhysicalPenetration);
            MagicalPenetration.Add(properties.MagicalPenetration);
            NormalDamage.Add(properties.NormalDamage);
            SpecialDamage.Add(properties.SpecialDamage);
            MoveSpeed.Add(properties.MoveSpeed);
        }

        /// <summary>Subtracts each stat's matching delta; undoes <see cref="Add"/> exactly.</summary>
        public void Sub(UnitStats.Properties properties)
        {
            System.ArgumentNullException.ThrowIfNull(properties);
            // The delta must hold the same numbers as when it was added, since whatever differs
            // stays in the stat.
            MaxLife.Sub(properties.MaxLife);
            LifeRegen.Sub(properties.LifeRegen);
            PhysicalResistance.Sub(properties.PhysicalResistance);
            MagicalResistance.Sub(properties.MagicalResistance);
            MaxEnergy.Sub(properties.MaxEnergy);
            EnergyRegen.Sub(properties.EnergyRegen);
            PhysicalPenetration.Sub(properties.PhysicalPenetration);
            MagicalPenetration.Sub(properties.MagicalPenetration);
            NormalDamage.Sub(properties.NormalDamage);
            SpecialDamage.Sub(properties.SpecialDamage);
            MoveSpeed.Sub(properties.MoveSpeed);
        }

        /// <summary>Multiplies each stat's base value by its factor; scale and delta are kept.</summary>
        public void Scale(UnitStats.PropertyScales scales)
        {
            System.ArgumentNullException.ThrowIfNull(scales);
            // Only Value is touched, which makes the order against Add matter. A base of 100
            // scaled by 2 and then given a value delta of 10 is 210; undone in reverse it goes to
            // 200 and back to 100, but Unscale first gives 105 and Sub then leaves 95.
            MaxLife.Value *= scales.MaxLife;
            // Regeneration is signed and a positive factor keeps the sign, so a factor of 2 turns
            // -3 into -6, a faster loss.
            LifeRegen.Value *= scales.LifeRegen;
            PhysicalResistance.Value *= scales.PhysicalResistance;
            MagicalResistance.Value *= scales.MagicalResistance;
            MaxEnergy.Value *= scales.MaxEnergy;
            EnergyRegen.Value *= scales.EnergyRegen;
            PhysicalPenetration.Value *= scales.PhysicalPenetration;
            MagicalPenetration.Value *= scales.MagicalPenetration;
            NormalDamage.Value *= scales.NormalDamage;
            SpecialDamage.Value *= scales.SpecialDamage;
            MoveSpeed.Value *= scales.MoveSpeed;
        }

        /// <summary>Divides each stat's base value by its factor, undoing <see cref="Scale"/> up to rounding.</summary>
        public void Unscale(UnitStats.PropertyScales scales)
        {
            System.ArgumentNullException.ThrowIfNull(scales);
            // Relies on factors being nonzero, as PropertyScales requires; nothing here checks it.
            // A factor left at 1 leaves its stat unchanged.
            MaxLife.Value /= scales.MaxLife;
            LifeRegen.Value /= scales.LifeRegen;
            PhysicalResistance.Value /= scales.PhysicalResistance;
            MagicalResistance.Value /= scales.MagicalResistance;
            MaxEnergy.Value /= scales.MaxEnergy;
            EnergyRegen.Value /= scales.EnergyRegen;
            PhysicalPenetration.Value /= scales.PhysicalPenetration;
            MagicalPenetration.Value /= scales.MagicalPenetration;
            NormalDamage.Value /= scales.NormalDamage;
            SpecialDamage.Value /= scales.SpecialDamage;
            MoveSpeed.Value /= scales.MoveSpeed;
        }

        /// <summary>Seed 103 over the properties in order.</summary>
        public override readonly int GetHashCode()
        {
            // Each step feeds the running hash into the next, so the seed and the order of the
            // stats are both part of the result. A stat left out of this chain could differ
            // between two units without changing the hash.
            int h = 103;
            h = StateHash.Mix(h, MaxLife.GetHashCode());
            h = StateHash.Mix(h, LifeRegen.GetHashCode());
            h = StateHash.Mix(h, PhysicalResistance.GetHashCode());
            h = StateHash.Mix(h, MagicalResistance.GetHashCode());
            h = StateHash.Mix(h, MaxEnergy.GetHashCode());
            h = StateHash.Mix(h, EnergyRegen.GetHashCode());
            h = StateHash.Mix(h, PhysicalPenetration.GetHashCode());
            h = StateHash.Mix(h, MagicalPenetration.GetHashCode());
            h = StateHash.Mix(h, NormalDamage.GetHashCode());
            h = StateHash.Mix(h, SpecialDamage.GetHashCode());
            h = StateHash.Mix(h, MoveSpeed.GetHashCode());
            return h;
        }

        /// <summary>Writes or reads the properties in order.</summary>
        public static void Serialize(ref UnitStats record, SimBitStream stream)
        {
            // The same calls serve both directions, with the record passed by ref so that reading
            // can fill it. No stat names or count are written here, so data must be read in the
            // order it was written, or values land in the wrong stats.
            FPProperty.Serialize(ref record.MaxLife, stream);
            FPProperty.Serialize(ref record.LifeRegen, stream);
            FPProperty.Serialize(ref record.PhysicalResistance, stream);
            FPProperty.Serialize(ref record.MagicalResistance, stream);
            FPProperty.Serialize(ref record.MaxEnergy, stream);
            FPProperty.Serialize(ref record.EnergyRegen, stream);
            FPProperty.Serialize(ref record.PhysicalPenetration, stream);
            FPProperty.Serialize(ref record.MagicalPenetration, stream);
            FPProperty.Serialize(ref record.NormalDamage, stream);
            FPProperty.Serialize(ref record.SpecialDamage, stream);
            FPProperty.Serialize(ref record.MoveSpeed, stream);
        }
    }
}
