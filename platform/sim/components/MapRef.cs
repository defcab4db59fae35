using System.Runtime.InteropServices;

namespace Corvel2.Sim.Components
{
    /// <summary>A reference to the battle's map asset by its asset id (4 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct MapRef
    {
        /// <summary>Asset id of the map; 0 for none.</summary>
        public int Id;

        /// <summary>Writes or reads the asset id.</summary>
        public static void Serialize(ref MapRef record, SimBitStream stream)
        {
            stream.Serialize(ref record.Id);
        }
    }
}
