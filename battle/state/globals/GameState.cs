using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The level rules' scratch store (66,048 bytes): 4,096 bits, 4,096 64-bit integers and 4,096 fixed-point
    /// values. It has no meaning of its own; each battle mode lays its match state out in it at fixed slots.
    /// <see cref="IntData"/> and <see cref="BitData"/> are addressed directly and not range checked.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public unsafe struct GameState
    {
        /// <summary>Slots of each kind.</summary>
        public const int kSlots = 4096;

        /// <summary>The bit slots.</summary>
        public BitSet4096 BitData;

        /// <summary>The integer slots.</summary>
        public fixed long IntData[kSlots];

        /// <summary>The fixed-point slots; reached through <see cref="FPData(int)"/>.</summary>
        private FixedSlots4096 _fpData;

        /// <summary>Fixed-point slot <paramref name="index"/>; outside 0..4095 raises the index-out-of-range error.</summary>
        [UnscopedRef]
        public ref Fixed FPData(int index)
        {
            StateErrors.CheckIndex(index, kSlots, "GameState.FPData");
            return ref _fpData[index];
        }

        /// <summary>Seed 53: the bits as one value, then every integer slot, then every fixed-point slot.</summary>
        public override readonly int GetHashCode()
        {
            int h = StateHash.Mix(53, BitData.Hash());
            for (int i = 0; i < kSlots; i++)
            {
                h = StateHash.Mix(h, StateHash.Of(IntData[i]));
            }

            for (int i = 0; i < kSlots; i++)
            {
                h = StateHash.Mix(h, StateHash.Of(_fpData[i]));
            }

            return h;
        }

        /// <summary>Writes or reads the integer slots, the fixed-point slots, then the bits.</summary>
        public static void Serialize(ref GameState record, SimBitStream stream)
        {
            for (int i = 0; i < kSlots; i++)
            {
                stream.Serialize(ref record.IntData[i]);
            }

            for (int i = 0; i < kSlots; i++)
            {
                stream.Serialize(ref record._fpData[i]);
            }

            BitSet4096.Serialize(ref record.BitData, stream);
        }
    }
}
