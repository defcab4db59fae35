using System.Runtime.InteropServices;

namespace Corvel2.Sim.Components
{
    /// <summary>
    /// A kinematic 2D physics body (156 bytes). The tail is reserved so that later body fields can be added
    /// without changing the size of the records that embed it.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public unsafe struct DynamicBody
    {
        /// <summary>The size of the record in bytes; part of the state block layout.</summary>
        public const int kSize = 156;

        /// <summary>Bytes kept free at the end of the record; always zero.</summary>
        public const int kReservedBytes = 100;

        /// <summary>Body status bits (0 = no body); their meaning belongs to the physics scene.</summary>
        public int Status;

        /// <summary>Physics layer 0..31 the body lives on.</summary>
        public int Layer;

        /// <summary>Collision shape kind (0 none, 1 circle, 2 box).</summary>
        public int Shape;

        /// <summary>Radius of a circle shape.</summary>
        public Fixed Radius;

        /// <summary>Half extents of a box shape.</summary>
        public FixedVector2 Extents;

        /// <summary>1 when the body only reports overlaps and never collides, else 0.</summary>
        public int Trigger;

        /// <summary>Linear velocity per second.</summary>
        public FixedVector2 Velocity;

        /// <summary>Reserved, all zero; not serialised.</summary>
        private fixed byte _reserved[kReservedBytes];

        /// <summary>Writes or reads status, layer, shape, radius, extents X, Y, trigger, velocity X, Y.</summary>
        public static void Serialize(ref DynamicBody record, SimBitStream stream)
        {
            stream.Serialize(ref record.Status);
            stream.Serialize(ref record.Layer);
            stream.Serialize(ref record.Shape);
            stream.Serialize(ref record.Radius);
            stream.Serialize(ref record.Extents.X);
            stream.Serialize(ref record.Extents.Y);
            stream.Serialize(ref record.Trigger);
            stream.Serialize(ref record.Velocity.X);
            stream.Serialize(ref record.Velocity.Y);
        }
    }
}
