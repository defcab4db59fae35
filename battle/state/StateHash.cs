using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The hash rule of the state records: h starts at the type's seed and takes h = h x 31 + hash(field) for
    /// every field in declaration order, in wrapping 32-bit arithmetic.
    /// </summary>
    public static class StateHash
    {
        /// <summary>One step of the rule.</summary>
        public static int Mix(int h, int fieldHash) => unchecked(h * 31 + fieldHash);

        /// <summary>A 64-bit value's hash: its low 32 bits XOR its high 32 bits.</summary>
        public static int Of(long value) => unchecked((int)value ^ (int)(value >> 32));

        /// <summary>A fixed-point value's hash: that of its raw value.</summary>
        public static int Of(Fixed value) => Of(value.Raw);

        /// <summary>A 2D vector's hash: X-hash x 31 + Y-hash + 16,337.</summary>
        public static int Of(FixedVector2 value) => unchecked(Of(value.X) * 31 + Of(value.Y) + 16337);

        /// <summary>A 3D vector's hash, by the same pattern as the 2D one.</summary>
        public static int Of(FixedVector3 value) => unchecked((Of(value.X) * 31 + Of(value.Y)) * 31 + Of(value.Z) + 16337);
    }
}
