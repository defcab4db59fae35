using System.Runtime.InteropServices;

namespace Corvel2.Sim
{
    /// <summary>
    /// The battle's deterministic random generator: PCG32 (XSH RR output over a 64-bit LCG).
    /// </summary>
    /// <remarks>
    /// <para>
    /// Seeding: the standard PCG seeding with initstate = (ulong)(uint)seed and initseq = <see cref="kStream"/>:
    /// increment = (initseq &lt;&lt; 1) | 1; state = 0; step; state += initstate; step.
    /// </para>
    /// <para>
    /// Every drawing method draws exactly one 32-bit value, whatever its arguments, so the position in the
    /// stream depends only on how many draws were made, never on the ranges asked for.
    /// </para>
    /// <para>
    /// The struct is blittable and exactly 16 bytes (state, then increment) because it lives inside the
    /// frame's fixed-size memory block and is copied with it byte for byte.
    /// </para>
    /// </remarks>
    [StructLayout(LayoutKind.Sequential)]
    public struct SimRng
    {
        /// <summary>The LCG multiplier.</summary>
        public const ulong kMultiplier = 6364136223846793005UL;

        /// <summary>The fixed stream selector (initseq) every seeded generator uses.</summary>
        public const ulong kStream = 54UL;

        /// <summary>The LCG state, advanced once per draw.</summary>
        private ulong _state;

        /// <summary>The LCG increment; always odd once seeded.</summary>
        private ulong _increment;

        /// <summary>Seeds the generator from a 32-bit seed on the fixed stream.</summary>
        public SimRng(int seed) : this((ulong)(uint)seed, kStream)
        {
        }

        /// <summary>Seeds the generator with the two PCG seeding inputs.</summary>
        internal SimRng(ulong initState, ulong initSeq)
        {
            unchecked
            {
                _state = 0UL;
                _increment = (initSeq << 1) | 1UL;
                Step();
                _state += initState;
                Step();
            }
        }

        /// <summary>The current LCG state.</summary>
        public readonly ulong State => _state;

        /// <summary>The LCG increment.</summary>
        public readonly ulong Increment => _increment;

        /// <summary>Draws the next 32-bit value.</summary>
        public uint NextUInt()
        {
            unchecked
            {
                ulong old = _state;
                Step();
                uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
                int rotation = (int)(old >> 59);
                return (xorShifted >> rotation) | (xorShifted << ((-rotation) & 31));
            }
        }

        /// <summary>Draws a fraction in [0, 1) with 16 random bits: raw = the draw shifted right by 16.</summary>
        public Fixed Next() => Fixed.FromRaw(NextUInt() >> 16);

        /// <summary>
        /// Draws an integer in [min, max): min + ((draw x (max - min)) >> 32), the range taken as an unsigned
        /// 32-bit span. One draw, no rejection, so ranges that do not divide 2^32 are very slightly biased; that
        /// reduction is part of the deterministic result and must not change. When min &gt; max the bounds are
        /// swapped (the result lies in [max, min)); when they are equal the result is min. A value is drawn in
        /// every case, so the stream position depends only on the number of calls.
        /// </summary>
        public int Next(int min, int max)
        {
            uint draw = NextUInt();
            if (min > max)
            {
                (min, max) = (max, min);
            }

            if (max == min)
            {
                return min;
            }

            unchecked
            {
                uint span = (uint)(max - min);
                return min + (int)(((ulong)draw * span) >> 32);
            }
        }

        /// <summary>
        /// Draws min + (max - min) x fraction, with the fraction of <see cref="Next()"/> and the fixed-point
        /// product (wrapping 64-bit multiply, arithmetic shift right by 16). When max &lt; min the result lies
        /// in (max, min].
        /// </summary>
        public Fixed Next(Fixed min, Fixed max)
        {
            long fraction = Next().Raw;
            unchecked
            {
                return Fixed.FromRaw(min.Raw + (((max.Raw - min.Raw) * fraction) >> 16));
            }
        }

        /// <summary>Writes or reads the generator (state, then increment, each as a 64-bit value).</summary>
        public void Serialize(SimBitStream stream)
        {
            System.ArgumentNullException.ThrowIfNull(stream);
            stream.Serialize(ref _state);
            stream.Serialize(ref _increment);
        }

        /// <summary>Advances the LCG by one step.</summary>
        private void Step()
        {
            unchecked
            {
                _state = _state * kMultiplier + _increment;
            }
        }
    }
}
