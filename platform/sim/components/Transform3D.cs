using System.Runtime.InteropServices;

namespace Corvel2.Sim.Components
{
    /// <summary>The 3D transform of an entity (56 bytes); Y is height.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct Transform3D
    {
        /// <summary>The size of the record in bytes; part of the state block layout.</summary>
        public const int kSize = 56;

        /// <summary>Position in space.</summary>
        public FixedVector3 Position;

        /// <summary>Orientation.</summary>
        public FixedQuaternion Rotation;

        /// <summary>Writes or reads position X, Y, Z, then rotation X, Y, Z, W.</summary>
        public static void Serialize(ref Transform3D record, SimBitStream stream)
        {
            stream.Serialize(ref record.Position.X);
            stream.Serialize(ref record.Position.Y);
            stream.Serialize(ref record.Position.Z);
            stream.Serialize(ref record.Rotation.X);
            stream.Serialize(ref record.Rotation.Y);
            stream.Serialize(ref record.Rotation.Z);
            stream.Serialize(ref record.Rotation.W);
        }
    }
}
