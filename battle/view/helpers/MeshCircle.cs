using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A flat filled circle of <see cref="Segments"/> rim points round a centre, in the object's x-y plane, for
    /// showing a spell's range; rebuilt only when its radius, segments or colour changed since the last build.
    /// </summary>
    public sealed class MeshCircle : Component
    {
        private float _lastRadius = float.NaN;
        private int _lastSegments;
        private Color _lastColor;

        /// <summary>The renderer that shows the circle.</summary>
        public MeshRenderer? Mesh;

        /// <summary>Radius in world units.</summary>
        public float Radius = 1f;

        /// <summary>Rim points.</summary>
        public int Segments = 48;

        /// <summary>Colour of every vertex.</summary>
        public Color Color = Color.White;

        /// <summary>Number of builds so far.</summary>
        public int Builds { get; private set; }

        /// <summary>Vertices of the last build: the rim, then the centre.</summary>
        public Vector3[] Vertices { get; private set; } = System.Array.Empty<Vector3>();

        /// <summary>Texture coordinates of the last build: (0, 0) on the rim, (1, 1) at the centre.</summary>
        public Vector2[] UV { get; private set; } = System.Array.Empty<Vector2>();

        /// <summary>Vertex indices of the last build, a fan round the centre.</summary>
        public int[] Triangles { get; private set; } = System.Array.Empty<int>();

        /// <summary>Builds the circle anew when a value changed since the last build.</summary>
        public void Rebuild()
        {
            if (Radius == _lastRadius && Segments == _lastSegments && Color == _lastColor)
            {
                return;
            }

            _lastRadius = Radius;
            _lastSegments = Segments;
            _lastColor = Color;
            int n = System.Math.Max(0, Segments);
            var vertices = new Vector3[n + 1];
            var uv = new Vector2[n + 1];
            for (int i = 0; i < n; i++)
            {
                float a = i * 6.2831855f / n;
                vertices[i] = new Vector3(System.MathF.Sin(a) * Radius, System.MathF.Cos(a) * Radius, 0f);
            }

            uv[n] = Vector2.One;
            var triangles = new int[3 * n];
            for (int i = 0; i < n; i++)
            {
                triangles[3 * i] = n;
                triangles[3 * i + 1] = i;
                triangles[3 * i + 2] = i + 1 == n ? 0 : i + 1;
            }

            Vertices = vertices;
            UV = uv;
            Triangles = triangles;
            Builds++;
            if (Mesh != null)
            {
                // The fan faces +z; its corners are laid out for the engine's triangle list with the one colour.
                var positions = new Vector3[triangles.Length];
                var colors = new uint[triangles.Length];
                uint packed = MeshBuilder.Pack(Color);
                for (int c = 0; c < triangles.Length; c++)
                {
                    positions[c] = vertices[triangles[c]];
                    colors[c] = packed;
                }

                Mesh.Mesh = new Corvel2.Engine.Mesh("Circle", positions, colors);
            }
        }

        /// <inheritdoc/>
        protected override void Awake() => Rebuild();
    }
}
