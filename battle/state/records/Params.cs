using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The one payload of everything that crosses the battle's border (128 bytes): inputs, commands and output
    /// events. By convention Int0 is the code, Int1 the recipient player slot of an output (-1 for everyone), the
    /// payload starts at Int2, and positions go in FP0, FP1; a unit travels as its packed handle.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct Params
    {
        /// <summary>Integer field 0.</summary>
        public long Int0;

        /// <summary>Integer field 1.</summary>
        public long Int1;

        /// <summary>Integer field 2.</summary>
        public long Int2;

        /// <summary>Integer field 3.</summary>
        public long Int3;

        /// <summary>Integer field 4.</summary>
        public long Int4;

        /// <summary>Integer field 5.</summary>
        public long Int5;

        /// <summary>Integer field 6.</summary>
        public long Int6;

        /// <summary>Integer field 7.</summary>
        public long Int7;

        /// <summary>Fixed-point field 0.</summary>
        public Fixed FP0;

        /// <summary>Fixed-point field 1.</summary>
        public Fixed FP1;

        /// <summary>Fixed-point field 2.</summary>
        public Fixed FP2;

        /// <summary>Fixed-point field 3.</summary>
        public Fixed FP3;

        /// <summary>Fixed-point field 4.</summary>
        public Fixed FP4;

        /// <summary>Fixed-point field 5.</summary>
        public Fixed FP5;

        /// <summary>Fixed-point field 6.</summary>
        public Fixed FP6;

        /// <summary>Fixed-point field 7.</summary>
        public Fixed FP7;

        /// <summary>Seed 47 over the sixteen fields in order.</summary>
        public override readonly int GetHashCode()
        {
            int h = 47;
            h = StateHash.Mix(h, StateHash.Of(Int0));
            h = StateHash.Mix(h, StateHash.Of(Int1));
            h = StateHash.Mix(h, StateHash.Of(Int2));
            h = StateHash.Mix(h, StateHash.Of(Int3));
            h = StateHash.Mix(h, StateHash.Of(Int4));
            h = StateHash.Mix(h, StateHash.Of(Int5));
            h = StateHash.Mix(h, StateHash.Of(Int6));
            h = StateHash.Mix(h, StateHash.Of(Int7));
            h = StateHash.Mix(h, StateHash.Of(FP0));
            h = StateHash.Mix(h, StateHash.Of(FP1));
            h = StateHash.Mix(h, StateHash.Of(FP2));
            h = StateHash.Mix(h, StateHash.Of(FP3));
            h = StateHash.Mix(h, StateHash.Of(FP4));
            h = StateHash.Mix(h, StateHash.Of(FP5));
            h = StateHash.Mix(h, StateHash.Of(FP6));
            h = StateHash.Mix(h, StateHash.Of(FP7));
            return h;
        }

        /// <summary>Writes or reads Int0..Int7 as 64-bit integers, then FP0..FP7 as raw values.</summary>
        public static void Serialize(ref Params record, SimBitStream stream)
        {
            stream.Serialize(ref record.Int0);
            stream.Serialize(ref record.Int1);
            stream.Serialize(ref record.Int2);
            stream.Serialize(ref record.Int3);
            stream.Serialize(ref record.Int4);
            stream.Serialize(ref record.Int5);
            stream.Serialize(ref record.Int6);
            stream.Serialize(ref record.Int7);
            stream.Serialize(ref record.FP0);
            stream.Serialize(ref record.FP1);
            stream.Serialize(ref record.FP2);
            stream.Serialize(ref record.FP3);
            stream.Serialize(ref record.FP4);
            stream.Serialize(ref record.FP5);
            stream.Serialize(ref record.FP6);
            stream.Serialize(ref record.FP7);
        }
    }
}
