using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>The adjustable stats of a unit (264 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct UnitStats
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

        /// <summary>Seed 103 over the properties in order.</summary>
        public override readonly int GetHashCode()
        {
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
