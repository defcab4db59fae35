using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>The context of one effect execution (64 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct EffectContext
    {
        /// <summary>The unit to which the effect is credited.</summary>
        public EntityRefUnit Origin;

        /// <summary>Where the effect comes from.</summary>
        public Poi Source;

        /// <summary>What the effect is aimed at.</summary>
        public Poi Target;

        /// <summary>Seed 107 over origin, source, target.</summary>
        public override readonly int GetHashCode()
        {
            int h = 107;
            h = StateHash.Mix(h, Origin.GetHashCode());
            h = StateHash.Mix(h, Source.GetHashCode());
            h = StateHash.Mix(h, Target.GetHashCode());
            return h;
        }

        /// <summary>Writes or reads origin, source, target.</summary>
        public static void Serialize(ref EffectContext record, SimBitStream stream)
        {
            EntityRefUnit.Serialize(ref record.Origin, stream);
            Poi.Serialize(ref record.Source, stream);
            Poi.Serialize(ref record.Target, stream);
        }
    }
}
