using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>Bookkeeping of one pool (12 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct EntityCollectionHeader
    {
        /// <summary>Head of the free list, -1 when empty.</summary>
        public int FreePtr;

        /// <summary>Head of the used list (newest entity), -1 when empty.</summary>
        public int UsedPtr;

        /// <summary>Slots ever taken from the never-used range; never decreases.</summary>
        public int Count;

        /// <summary>Writes or reads count, free head, used head.</summary>
        public static void Serialize(ref EntityCollectionHeader record, SimBitStream stream)
        {
            stream.Serialize(ref record.Count);
            stream.Serialize(ref record.FreePtr);
            stream.Serialize(ref record.UsedPtr);
        }
    }
}
