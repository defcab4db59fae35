using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>The effector's own fields (152 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct EffectorFields
    {
        /// <summary>The effector's content.</summary>
        public AssetRefEffectorSpec _Spec;

        /// <summary>The context the effector was created with.</summary>
        public EffectContext Context;

        /// <summary>Time since creation.</summary>
        public Fixed TimeElapsed;

        /// <summary>Time left.</summary>
        public Fixed TimeRemaining;

        /// <summary>Effects executed so far.</summary>
        public int EffectCount;

        /// <summary>Bit i set when the unit in slot i has been hit.</summary>
        public BitSet512 Hits;

        /// <summary>Writes or reads the timers and effect count, then definition, context and hits.</summary>
        public static void Serialize(ref EffectorFields record, SimBitStream stream)
        {
            stream.Serialize(ref record.TimeElapsed);
            stream.Serialize(ref record.TimeRemaining);
            stream.Serialize(ref record.EffectCount);
            AssetRefEffectorSpec.Serialize(ref record._Spec, stream);
            EffectContext.Serialize(ref record.Context, stream);
            BitSet512.Serialize(ref record.Hits, stream);
        }
    }
}
