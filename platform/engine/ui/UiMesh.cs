using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// An indexed triangle mesh for the interface: positions in the local space of the graphic that
    /// draws it, texture coordinates (repeating beyond 0..1), a colour per vertex and three vertex
    /// indices per triangle. Several <see cref="UiMeshRenderer"/>s may share one mesh; rewriting
    /// <see cref="Colors"/> in place shows at the next frame.
    /// </summary>
    public sealed class UiMesh
    {
        /// <summary>Wraps the arrays (kept, not copied); every index must name a vertex.</summary>
        public UiMesh(string name, Vector2[] positions, Vector2[] uvs, Color[] colors, int[] triangles)
        {
            ArgumentNullException.ThrowIfNull(name);
            ArgumentNullException.ThrowIfNull(positions);
            ArgumentNullException.ThrowIfNull(uvs);
            ArgumentNullException.ThrowIfNull(colors);
            ArgumentNullException.ThrowIfNull(triangles);
            if (uvs.Length != positions.Length || colors.Length != positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}': {positions.Length} positions, {uvs.Length} texture coordinates and {colors.Length} colours differ in count");
            }

            if (triangles.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{name}': {triangles.Length} indices do not make whole triangles");
            }

            foreach (int index in triangles)
            {
                if ((uint)index >= (uint)positions.Length)
                {
                    throw new ArgumentException($"Mesh '{name}': index {index} names no vertex of {positions.Length}");
                }
            }

            Name = name;
            Positions = positions;
            Uvs = uvs;
            Colors = colors;
            Triangles = triangles;
        }

        /// <summary>Name for messages.</summary>
        public string Name { get; }

        /// <summary>Vertex positions in the drawing graphic's local space.</summary>
        public Vector2[] Positions { get; }

        /// <summary>Texture coordinates of each vertex (0..1 from the texture's top-left; beyond repeats).</summary>
        public Vector2[] Uvs { get; }

        /// <summary>Colour of each vertex, multiplied with the graphic's tint.</summary>
        public Color[] Colors { get; }

        /// <summary>Three vertex indices per triangle.</summary>
        public int[] Triangles { get; }
    }
}
