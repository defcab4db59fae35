using System.Numerics;

namespace Corvel2.Client.Collection.Geometry
{
    /// <summary>
    /// A cubic Hermite curve through its nodes in order. The tangent at an inner node is half the
    /// difference of its neighbours; at either end it is the full one-sided difference. Segment i runs
    /// from node i (t = 0) to node i + 1 (t = 1); at t = 0 the basis weights are exactly 1, 0, 0, 0, so
    /// a sample there is the node's position bit for bit, which exact position lookups rely on.
    /// </summary>
    public sealed class CubicSpline : ISpline
    {
        /// <summary>Vectors shorter than this normalise to zero.</summary>
        private const float kEpsilon = 0.00001f;

        /// <inheritdoc/>
        public List<INode> Nodes { get; } = new();

        /// <summary>Tangent at node <paramref name="i"/>.</summary>
        public Vector2 M(int i)
        {
            int last = Nodes.Count - 1;
            if (i <= 0)
            {
                return Nodes[1].Position - Nodes[0].Position;
            }

            if (i >= last)
            {
                return Nodes[last].Position - Nodes[last - 1].Position;
            }

            return 0.5f * (Nodes[i + 1].Position - Nodes[i - 1].Position);
        }

        /// <summary>Position on segment <paramref name="i"/> at <paramref name="t"/>.</summary>
        public Vector2 P(int i, float t) =>
            H00(t) * Nodes[i].Position + H10(t) * M(i) + H01(t) * Nodes[i + 1].Position + H11(t) * M(i + 1);

        /// <summary>Unit normal on segment <paramref name="i"/> at <paramref name="t"/>: the tangent turned a quarter clockwise.</summary>
        public Vector2 N(int i, float t)
        {
            Vector2 d = H00D(t) * Nodes[i].Position + H10D(t) * M(i) + H01D(t) * Nodes[i + 1].Position + H11D(t) * M(i + 1);
            return Normalize(new Vector2(d.Y, -d.X));
        }

        /// <summary>Width on segment <paramref name="i"/> at <paramref name="t"/>, from node i's to node i + 1's.</summary>
        public float W(int i, float t)
        {
            float k = Math.Clamp(t, 0f, 1f);
            return Nodes[i].Width + (Nodes[i + 1].Width - Nodes[i].Width) * k;
        }

        /// <inheritdoc/>
        /// <remarks>
        /// Each segment gives floor(straight distance / interval) samples, at least one, at t = k / count; the
        /// segment's end is the next segment's first sample, and the last node closes the list. A sample's
        /// running length is the distance summed up to the sample before it, so the first two both carry 0.
        /// </remarks>
        public List<Vector3>? Draw(float interval, float offset, int startNode, int stopNode)
        {
            if (startNode + 1 >= stopNode)
            {
                return null;
            }

            if (!(interval > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(interval), interval, "The sample interval of a spline must be positive.");
            }

            var samples = new List<Vector3>();
            float s = 0f;
            bool hasPrevious = false;
            Vector2 previous = default;
            for (int i = startNode; i <= stopNode - 2; i++)
            {
                int count = Math.Max(1, (int)MathF.Floor(Vector2.Distance(Nodes[i].Position, Nodes[i + 1].Position) / interval));
                for (int k = 0; k < count; k++)
                {
                    float t = k / (float)count;
                    Vector2 point = P(i, t) + N(i, t) * W(i, t) * offset;
                    samples.Add(new Vector3(point.X, point.Y, s));
                    if (hasPrevious)
                    {
                        s += Vector2.Distance(previous, point);
                    }

                    previous = point;
                    hasPrevious = true;
                }
            }

            INode end = Nodes[stopNode - 1];
            Vector2 last = end.Position + N(stopNode - 2, 1f) * end.Width * offset;
            samples.Add(new Vector3(last.X, last.Y, s));
            return samples;
        }

        /// <summary>Weight of the start point.</summary>
        public static float H00(float t) => (1f - t) * (1f - t) * (1f + 2f * t);

        /// <summary>Weight of the start tangent.</summary>
        public static float H10(float t) => (1f - t) * (1f - t) * t;

        /// <summary>Weight of the end point.</summary>
        public static float H01(float t) => t * t * (3f - 2f * t);

        /// <summary>Weight of the end tangent.</summary>
        public static float H11(float t) => t * t * (t - 1f);

        /// <summary>Derivative of <see cref="H00"/>.</summary>
        public static float H00D(float t) => 6f * t * (t - 1f);

        /// <summary>Derivative of <see cref="H10"/>.</summary>
        public static float H10D(float t) => (1f - t) * (1f - 3f * t);

        /// <summary>Derivative of <see cref="H01"/>.</summary>
        public static float H01D(float t) => 6f * t * (1f - t);

        /// <summary>Derivative of <see cref="H11"/>.</summary>
        public static float H11D(float t) => (3f * t - 2f) * t;

        private static Vector2 Normalize(Vector2 v)
        {
            float length = v.Length();
            return length < kEpsilon ? Vector2.Zero : v / length;
        }
    }
}
