using System.Runtime.InteropServices;

namespace Corvel2.Sim.Components
{
    /// <summary>Names the view template that shows an entity (4 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct Prefab
    {
        /// <summary>The size of the record in bytes; part of the state block layout.</summary>
        public const int kSize = 4;

        /// <summary>Asset id of the view template; 0 for none.</summary>
        public int Id;

        /// <summary>Writes or reads the asset id.</summary>
        public static void Serialize(ref Prefab record, SimBitStream stream)
        {
            stream.Serialize(ref record.Id);
        }
    }
}
