using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// A triangle mesh in main memory: positions and per-vertex colours (lighting is baked into the colours by
    /// <see cref="MeshBuilder"/>, so the low-poly look needs no light at draw time). The world renderer uploads it on
    /// first draw; a mesh can be built and inspected without a window.
    /// </summary>
    public sealed class Mesh
    {
        /// <summary>Wraps the vertex arrays (kept, not copied): three positions per triangle, one RGBA colour per position.</summary>
        public Mesh(string name, Vector3[] positions, uint[] colors)
        {
            ArgumentNullException.ThrowIfNull(name);
            ArgumentNullException.ThrowIfNull(positions);
            ArgumentNullException.ThrowIfNull(colors);
            if (positions.Length % 3 != 0 || colors.Length != positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}': {positions.Length} positions and {colors.Length} colours do not make whole triangles");
            }

            Name = name;
            Positions = positions;
            Colors = colors;
            Vector3 min = positions.Length == 0 ? Vector3.Zero : positions[0];
            Vector3 max = min;
            foreach (Vector3 p in positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            BoundsMin = min;
            BoundsMax = max;
        }

        /// <summary>Name for messages.</summary>
        public string Name { get; }

        /// <summary>Three positions per triangle, counter-clockwise seen from outside.</summary>
        public Vector3[] Positions { get; }

        /// <summary>Colour of each position, packed 0xAABBGGRR (bytes R, G, B, A in memory order).</summary>
        public uint[] Colors { get; }

        /// <summary>Number of triangles.</summary>
        public int TriangleCount => Positions.Length / 3;

        /// <summary>Smallest corner of the box around the mesh.</summary>
        public Vector3 BoundsMin { get; private set; }

        /// <summary>Largest corner of the box around the mesh.</summary>
        public Vector3 BoundsMax { get; private set; }

        /// <summary>Bumped by <see cref="MarkChanged"/>: the world renderer uploads the arrays again when it differs from its copy.</summary>
        public int Version { get; private set; }

        /// <summary>
        /// Says that the contents of <see cref="Positions"/> and <see cref="Colors"/> were rewritten in place (an
        /// animated mesh); the arrays keep their length and the bounds are taken anew.
        /// </summary>
        public void MarkChanged()
        {
            Vector3 min = Positions.Length == 0 ? Vector3.Zero : Positions[0];
            Vector3 max = min;
            for (int i = 0; i < Positions.Length; i++)
            {
                min = Vector3.Min(min, Positions[i]);
                max = Vector3.Max(max, Positions[i]);
            }

            BoundsMin = min;
            BoundsMax = max;
            Version++;
        }

        /// <summary>The version the uploaded copy holds.</summary>
        internal int UploadedVersion { get; set; }

        /// <summary>The uploaded copy, kept by the world renderer of the open window.</summary>
        internal object? GpuHandle { get; set; }
    }
}
