using System;
using System.Runtime.CompilerServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>Serialisation of the shapes the bit stream has no overload for.</summary>
    public static class StreamHelpers
    {
        /// <summary>Writes or reads a 32-bit enumeration as its integer value.</summary>
        public static void SerializeEnum<T>(SimBitStream stream, ref T value) where T : unmanaged, Enum
        {
            stream.Serialize(ref Unsafe.As<T, int>(ref value));
        }

        /// <summary>Writes or reads a 2D vector: X, then Y.</summary>
        public static void Serialize(SimBitStream stream, ref FixedVector2 value)
        {
            stream.Serialize(ref value.X);
            stream.Serialize(ref value.Y);
        }
    }
}
