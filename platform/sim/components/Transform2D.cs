using System.Runtime.InteropServices;

namespace Corvel2.Sim.Components
{
    /// <summary>The 2D transform of an entity on the battle plane (24 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct Transform2D
    {
        /// <summary>The size of the record in bytes; part of the state block layout.</summary>
        public const int kSize = 24;

        /// <summary>Position on the plane.</summary>
        public FixedVector2 Position;

        /// <summary>Rotation angle in radians.</summary>
        public Fixed Rotation;

        /// <summary>Writes or reads position X, Y, then rotation.</summary>
        public static void Serialize(ref Transform2D record, SimBitStream stream)
        {
            stream.Serialize(ref record.Position.X);
            stream.Serialize(ref record.Position.Y);
            stream.Serialize(ref record.Rotation);
        }
    }
}
