using System;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The checksum lockstep peers compare to detect a divergence. The fast form hashes the two state
    /// blocks as they lie in memory, so it agrees only between peers whose blocks share a layout; the
    /// cross-platform form hashes the serialised frame.
    /// </summary>
    public static class FrameChecksum
    {
        /// <summary>The record hash rule's seed 17 carried through two steps (17 x 31 x 31).</summary>
        public const ulong kFastSeed = 16337UL;

        /// <summary>The record hash rule's multiplier.</summary>
        public const ulong kMultiplier = 31UL;

        /// <summary>16,337 + 31 x <paramref name="globalsCrc"/> + <paramref name="entitiesCrc"/>, wrapping in 64 bits.</summary>
        public static ulong Combine(ulong globalsCrc, ulong entitiesCrc) =>
            unchecked(kFastSeed + kMultiplier * globalsCrc + entitiesCrc);

        /// <summary>The fast checksum of the globals and entities blocks' raw bytes.</summary>
        public static ulong Fast(ReadOnlySpan<byte> globals, ReadOnlySpan<byte> entities) =>
            Combine(Crc64.Compute(globals), Crc64.Compute(entities));

        /// <summary>The fast checksum of two blocks in native memory.</summary>
        /// <exception cref="ArgumentOutOfRangeException">A length is negative.</exception>
        /// <exception cref="ArgumentNullException">A pointer is null with bytes to hash.</exception>
        public static unsafe ulong Fast(byte* globals, int globalsLength, byte* entities, int entitiesLength) =>
            Combine(Crc64.Compute(globals, globalsLength), Crc64.Compute(entities, entitiesLength));

        /// <summary>The cross-platform checksum: the CRC-64 of the whole serialised frame.</summary>
        public static ulong CrossPlatform(ReadOnlySpan<byte> serializedFrame) => Crc64.Compute(serializedFrame);
    }
}
