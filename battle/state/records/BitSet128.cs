using System;
using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// A fixed set of 128 bits in 4 32-bit words; bit n lives in word n / 32 at position n % 32. Bit numbers are
    /// not checked: callers keep them below <see cref="BitsSize"/>.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public unsafe struct BitSet128
    {
        /// <summary>Number of bits.</summary>
        public const int BitsSize = 128;

        /// <summary>Number of 32-bit words.</summary>
        public const int WordCount = 4;

        /// <summary>The words, lowest bits first.</summary>
        public fixed uint bits[WordCount];

        /// <summary>Sets bit <paramref name="bit"/>.</summary>
        public void Set(int bit) => bits[bit >> 5] |= 1u << (bit & 31);

        /// <summary>Clears bit <paramref name="bit"/>.</summary>
        public void Clear(int bit) => bits[bit >> 5] &= ~(1u << (bit & 31));

        /// <summary>True when bit <paramref name="bit"/> is set.</summary>
        public readonly bool IsSet(int bit) => (bits[bit >> 5] & (1u << (bit & 31))) != 0;

        /// <summary>Zeroes every word.</summary>
        public void ClearAll()
        {
            for (int i = 0; i < WordCount; i++)
            {
                bits[i] = 0;
            }
        }

        /// <summary>Sets bit <paramref name="bit"/> of <paramref name="set"/>.</summary>
        public static void Set(BitSet128* set, int bit) => set->Set(bit);

        /// <summary>Clears bit <paramref name="bit"/> of <paramref name="set"/>.</summary>
        public static void Clear(BitSet128* set, int bit) => set->Clear(bit);

        /// <summary>True when bit <paramref name="bit"/> of <paramref name="set"/> is set.</summary>
        public static bool IsSet(BitSet128* set, int bit) => set->IsSet(bit);

        /// <summary>Zeroes every word of <paramref name="set"/>.</summary>
        public static void ClearAll(BitSet128* set) => set->ClearAll();

        /// <summary>A deterministic hash of the words (seed 17, then h x 31 + word).</summary>
        public readonly int Hash()
        {
            int h = 17;
            for (int i = 0; i < WordCount; i++)
            {
                h = StateHash.Mix(h, unchecked((int)bits[i]));
            }

            return h;
        }

        /// <summary>Writes or reads the words in order as unsigned 32-bit integers.</summary>
        public static void Serialize(ref BitSet128 record, SimBitStream stream)
        {
            fixed (uint* words = record.bits)
            {
                stream.Serialize(new Span<uint>(words, WordCount));
            }
        }
    }
}
