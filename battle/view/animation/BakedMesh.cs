using System;
using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The indexed mesh a mesh animator shows, turned into the engine's triangle list: each corner takes the colour of
    /// its texel in the side's palette, lit by its normal from the same fixed light as the still meshes. The arrays
    /// set are the baked frames' own (kept, not copied).
    /// </summary>
    public sealed class BakedMesh
    {
        /// <summary>Brightness of a corner turned away from the light.</summary>
        private const float kAmbient = 0.58f;

        /// <summary>Direction towards the light, as the still meshes are shaded.</summary>
        private static readonly Vector3 s_light = Vector3.Normalize(new Vector3(-0.35f, 0.9f, -0.45f));

        private readonly string _name;
        private Vector3[] _vertices = Array.Empty<Vector3>();
        private Vector3[] _normals = Array.Empty<Vector3>();
        private Vector2[] _uv = Array.Empty<Vector2>();
        private int[] _triangles = Array.Empty<int>();

        /// <summary>An empty mesh named <paramref name="name"/>.</summary>
        public BakedMesh(string name)
        {
            _name = name;
        }

        /// <summary>The engine mesh built last, or null before the first <see cref="Build"/>.</summary>
        public Mesh? Mesh { get; private set; }

        /// <summary>Forgets every array.</summary>
        public void Clear()
        {
            _vertices = Array.Empty<Vector3>();
            _normals = Array.Empty<Vector3>();
            _uv = Array.Empty<Vector2>();
            _triangles = Array.Empty<int>();
        }

        /// <summary>Sets the vertex positions.</summary>
        public void SetVertices(Vector3[] vertices) => _vertices = vertices;

        /// <summary>Sets the vertex normals.</summary>
        public void SetNormals(Vector3[] normals) => _normals = normals;

        /// <summary>Sets the texture coordinates.</summary>
        public void SetUV(Vector2[] uv) => _uv = uv;

        /// <summary>Sets the vertex indices, three per triangle.</summary>
        public void SetTriangles(int[] triangles) => _triangles = triangles;

        /// <summary>
        /// Writes the arrays into <see cref="Mesh"/> coloured from <paramref name="palette"/>; a new engine mesh only
        /// when the triangle count changed. Indices outside the vertices fail with the asset named.
        /// </summary>
        public Mesh Build(UiTexture palette)
        {
            int corners = _triangles.Length - _triangles.Length % 3;
            Mesh? mesh = Mesh;
            if (mesh == null || mesh.Positions.Length != corners)
            {
                mesh = new Mesh(_name, new Vector3[corners], new uint[corners]);
                Mesh = mesh;
            }

            Vector3[] positions = mesh.Positions;
            uint[] colors = mesh.Colors;
            ReadOnlySpan<byte> pixels = palette.Pixels;
            for (int c = 0; c < corners; c++)
            {
                int v = _triangles[c];
                if ((uint)v >= (uint)_vertices.Length)
                {
                    throw new InvalidOperationException($"Baked mesh '{_name}': corner {c} names vertex {v} of {_vertices.Length}");
                }

                positions[c] = _vertices[v];
                float shade = v < _normals.Length ? kAmbient + (1f - kAmbient) * MathF.Max(0f, Vector3.Dot(_normals[v], s_light)) : 1f;
                Vector2 uv = v < _uv.Length ? _uv[v] : Vector2.Zero;
                int x = Math.Clamp((int)(uv.X * palette.Width), 0, palette.Width - 1);
                int y = Math.Clamp((int)(uv.Y * palette.Height), 0, palette.Height - 1);
                int p = (y * palette.Width + x) * 4;
                colors[c] = MeshBuilder.Pack(new Color(pixels[p] / 255f * shade, pixels[p + 1] / 255f * shade, pixels[p + 2] / 255f * shade, pixels[p + 3] / 255f));
            }

            mesh.MarkChanged();
            return mesh;
        }
    }
}
