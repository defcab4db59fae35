using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A reference from the battle state to a loaded SpellSpec asset by its asset id (4 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct AssetRefSpellSpec
    {
        /// <summary>The asset id given by the asset database; 0 means none.</summary>
        public int _id;

        /// <summary>Creates a reference to asset id <paramref name="id"/>.</summary>
        public AssetRefSpellSpec(int id)
        {
            _id = id;
        }

        /// <summary>The asset id.</summary>
        public readonly int Id => _id;

        /// <summary>True when no asset is referenced.</summary>
        public readonly bool IsNone => _id == 0;

        /// <summary>The asset id.</summary>
        public override readonly int GetHashCode() => _id;

        /// <summary>Writes or reads the id as one 32-bit integer.</summary>
        public static void Serialize(ref AssetRefSpellSpec record, SimBitStream stream)
        {
            stream.Serialize(ref record._id);
        }
    }
}
