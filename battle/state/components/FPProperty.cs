using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>An adjustable value read as Value x Scale + Delta (24 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct FPProperty
    {
        /// <summary>Base value.</summary>
        public Fixed Value;

        /// <summary>Factor applied to the base value.</summary>
        public Fixed Scale;

        /// <summary>Amount added after scaling.</summary>
        public Fixed Delta;

        /// <summary>Seed 67 over value, scale, delta.</summary>
        public override readonly int GetHashCode()
        {
            int h = 67;
            h = StateHash.Mix(h, StateHash.Of(Value));
            h = StateHash.Mix(h, StateHash.Of(Scale));
            h = StateHash.Mix(h, StateHash.Of(Delta));
            return h;
        }

        /// <summary>Writes or reads value, scale, delta.</summary>
        public static void Serialize(ref FPProperty record, SimBitStream stream)
        {
            stream.Serialize(ref record.Value);
            stream.Serialize(ref record.Scale);
            stream.Serialize(ref record.Delta);
        }
    }
}
