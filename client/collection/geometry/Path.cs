using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection.Geometry
{
    /// <summary>
    /// A road across a map: its nodes are sampled once along a <see cref="CubicSpline"/> into
    /// <see cref="midpoints"/>, each sample (x, y, s) a ground point and its running length; a flat ribbon
    /// is built along the samples and shown by every model; the ribbon is painted <see cref="color1"/> up to
    /// the split sample and <see cref="color2"/> after it. Lengths and map positions convert through the
    /// samples without interpolation, so positions along the road move in steps of one sample.
    /// </summary>
    public sealed class Path : Component
    {
        /// <summary>Makes the curve through the nodes.</summary>
        private readonly ISplineFactory splineFactory = new CubicSplineFactory();

        /// <summary>Every mesh this path made; they go with it.</summary>
        private readonly List<UiMesh> meshes = new();

        /// <summary>The samples (x, y, running length), made on first need and then kept.</summary>
        private List<Vector3>? midpoints;

        /// <summary>The sample at which the ribbon changes colour.</summary>
        private int splitIndex;

        /// <summary>The nodes of the road, in order.</summary>
        public List<Node> nodes = new();

        /// <summary>Wanted distance between samples, world units (positive).</summary>
        public float sampleInterval = 8f;

        /// <summary>The renderers that show the ribbon; they all share its one mesh.</summary>
        public List<UiMeshRenderer> models = new();

        /// <summary>X: road length covered by one repeat of the texture; Y: half the ribbon's width.</summary>
        public Vector2 scale = new(64f, 20f);

        /// <summary>Colour of the ribbon up to and including the split sample.</summary>
        public Color color1 = Color.White;

        /// <summary>Colour of the ribbon after the split sample.</summary>
        public Color color2 = Color.White;

        /// <summary>The samples (made when needed).</summary>
        public IReadOnlyList<Vector3> Midpoints
        {
            get
            {
                GenerateMidpoints();
                return midpoints!;
            }
        }

        /// <summary>The sample at which the ribbon changes colour.</summary>
        public int SplitIndex => splitIndex;

        /// <summary>The meshes this path made.</summary>
        public IReadOnlyList<UiMesh> Meshes => meshes;

        /// <summary>Samples the road once, on the centre line; later calls and node moves change nothing.</summary>
        public void GenerateMidpoints()
        {
            if (midpoints != null)
            {
                return;
            }

            ISpline spline = splineFactory.CreateSpline(nodes);
            midpoints = spline.Draw(sampleInterval, 0f, 0, nodes.Count) ?? new List<Vector3>();
        }

        /// <summary>The ground point of the sample at running length <paramref name="length"/>.</summary>
        public Vector2 GetMidpointAtLength(float length)
        {
            // The search samples the road first when it has not been; the list is read only after it.
            int index = BinarySearch(length);
            Vector3 sample = midpoints![index];
            return new Vector2(sample.X, sample.Y);
        }

        /// <summary>The running length of the first sample exactly at (<paramref name="x"/>, <paramref name="y"/>); 0 when none is.</summary>
        public float GetLengthAtMidpoint(float x, float y)
        {
            GenerateMidpoints();
            foreach (Vector3 sample in midpoints!)
            {
                if (sample.X == x && sample.Y == y)
                {
                    return sample.Z;
                }
            }

            return 0f;
        }

        /// <summary>The running length of the first sample exactly at <paramref name="position"/>; 0 when none is.</summary>
        public float GetLengthAtMidpoint(Vector2 position) => GetLengthAtMidpoint(position.X, position.Y);

        /// <summary>Paints the ribbon in its first colour up to the sample at <paramref name="length"/>.</summary>
        public void SplitAtLength(float length)
        {
            splitIndex = BinarySearch(length);
            UpdateMeshColor();
        }

        /// <summary>
        /// The sample at running length <paramref name="length"/>: the first at or below the first sample's
        /// length, the last at or beyond the last one's, else the last sample whose length does not exceed it.
        /// </summary>
        public int BinarySearch(float length)
        {
            GenerateMidpoints();
            List<Vector3> samples = midpoints!;
            if (samples.Count == 0)
            {
                throw new InvalidOperationException($"Path '{Name}' has no samples: a road needs at least two nodes, it has {nodes.Count}.");
            }

            int last = samples.Count - 1;
            if (length <= samples[0].Z)
            {
                return 0;
            }

            if (length >= samples[last].Z)
            {
                return last;
            }

            int lo = 0;
            int hi = last;
            while (lo < hi - 1)
            {
                int mid = (lo + hi) / 2;
                if (length >= samples[mid].Z)
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }

            return lo;
        }

        /// <summary>Builds the ribbon once and gives it to every model, painted at the current split.</summary>
        public void Render()
        {
            GenerateMidpoints();
            if (models.Count == 0 || midpoints!.Count == 0)
            {
                return;
            }

            UiMesh mesh = CreateModelMesh(midpoints, scale);
            foreach (UiMeshRenderer model in models)
            {
                model.Mesh = mesh;
            }

            UpdateMeshColor();
        }

        /// <summary>
        /// A ribbon along <paramref name="points"/>: two vertices per sample, <paramref name="scale"/>.Y to either side
        /// of the direction from the previous sample (the second minus the first for sample 0), texture coordinates
        /// (s / <paramref name="scale"/>.X, 0 or 1), two triangles between neighbouring samples.
        /// </summary>
        public UiMesh CreateModelMesh(IReadOnlyList<Vector3> points, Vector2 scale)
        {
            ArgumentNullException.ThrowIfNull(points);
            int count = points.Count;
            var positions = new Vector2[count * 2];
            var uvs = new Vector2[count * 2];
            var colors = new Color[count * 2];
            for (int i = 0; i < count; i++)
            {
                Vector3 here = points[i];
                Vector3 before = i == 0 ? points[0] : points[i - 1];
                Vector3 after = i == 0 ? (count > 1 ? points[1] : points[0]) : here;
                var d = new Vector2(after.X - before.X, after.Y - before.Y);
                float length = d.Length();
                Vector2 n = length < 0.00001f ? Vector2.Zero : new Vector2(d.Y, -d.X) / length;
                positions[2 * i] = new Vector2(here.X - n.X * scale.Y, here.Y - n.Y * scale.Y);
                positions[2 * i + 1] = new Vector2(here.X + n.X * scale.Y, here.Y + n.Y * scale.Y);
                float u = here.Z / scale.X;
                uvs[2 * i] = new Vector2(u, 0f);
                uvs[2 * i + 1] = new Vector2(u, 1f);
                colors[2 * i] = colors[2 * i + 1] = Color.White;
            }

            var triangles = new int[Math.Max(0, count - 1) * 6];
            for (int j = 0; j < count - 1; j++)
            {
                int a = 2 * j;
                triangles[6 * j] = a;
                triangles[6 * j + 1] = a + 2;
                triangles[6 * j + 2] = a + 3;
                triangles[6 * j + 3] = a;
                triangles[6 * j + 4] = a + 3;
                triangles[6 * j + 5] = a + 1;
            }

            var mesh = new UiMesh("border", positions, uvs, colors, triangles);
            meshes.Add(mesh);
            return mesh;
        }

        /// <summary>Paints vertex v in <see cref="color1"/> when (v - 2) x samples &lt; split x vertices, else in <see cref="color2"/>.</summary>
        public void UpdateMeshColor()
        {
            if (models.Count == 0 || models[0].Mesh is not { } mesh)
            {
                return;
            }

            // The mesh's colours are rewritten in place: every model shares the mesh and shows them next frame.
            Color[] colors = mesh.Colors;
            int vertices = colors.Length;
            int samples = midpoints?.Count ?? 0;
            for (int v = 0; v < vertices; v++)
            {
                colors[v] = (long)(v - 2) * samples < (long)splitIndex * vertices ? color1 : color2;
            }
        }

        /// <inheritdoc/>
        protected override void Start() => Render();

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            foreach (UiMeshRenderer model in models)
            {
                if (IsAlive(model) && meshes.Contains(model.Mesh!))
                {
                    model.Mesh = null;
                }
            }

            meshes.Clear();
        }
    }
}
