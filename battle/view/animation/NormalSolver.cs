using System;
using System.Collections.Generic;
using System.Numerics;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Rebuilds vertex normals after unpacking: triangles meeting at one position share their face normals when the
    /// faces lie within the crease angle of each other (or use the same vertex), so smooth parts stay smooth and edges
    /// stay sharp.
    /// </summary>
    public static class NormalSolver
    {
        /// <summary>Scale of a position's key: positions equal to five decimals share a group.</summary>
        private const double kKeyScale = 100000;

        /// <summary>Unit normals, one per vertex, of <paramref name="vertices"/> under the triangles of <paramref name="subMeshes"/>; a vertex in no triangle keeps the zero normal.</summary>
        public static Vector3[] RecalculateNormals(Vector3[] vertices, int[][] subMeshes, float angle)
        {
            ArgumentNullException.ThrowIfNull(vertices);
            ArgumentNullException.ThrowIfNull(subMeshes);
            float threshold = MathF.Cos(angle * 0.017453292f);
            var normals = new Vector3[vertices.Length];
            var groups = new Dictionary<(long, long, long), List<Entry>>();
            var order = new List<List<Entry>>();
            for (int s = 0; s < subMeshes.Length; s++)
            {
                int[] triangles = subMeshes[s];
                for (int t = 0; t + 2 < triangles.Length; t += 3)
                {
                    int i1 = triangles[t], i2 = triangles[t + 1], i3 = triangles[t + 2];
                    Vector3 face = Vector3.Normalize(Vector3.Cross(vertices[i2] - vertices[i1], vertices[i3] - vertices[i1]));
                    Add(groups, order, vertices[i1], new Entry(i1, face));
                    Add(groups, order, vertices[i2], new Entry(i2, face));
                    Add(groups, order, vertices[i3], new Entry(i3, face));
                }
            }

            foreach (List<Entry> group in order)
            {
                foreach (Entry a in group)
                {
                    Vector3 sum = Vector3.Zero;
                    foreach (Entry b in group)
                    {
                        if (b.Vertex == a.Vertex || Vector3.Dot(a.Face, b.Face) >= threshold)
                        {
                            sum += b.Face;
                        }
                    }

                    normals[a.Vertex] = Vector3.Normalize(sum);
                }
            }

            return normals;
        }

        private static void Add(Dictionary<(long, long, long), List<Entry>> groups, List<List<Entry>> order, Vector3 position, Entry entry)
        {
            var key = (Key(position.X), Key(position.Y), Key(position.Z));
            if (!groups.TryGetValue(key, out List<Entry>? group))
            {
                group = new List<Entry>();
                groups.Add(key, group);
                order.Add(group);
            }

            group.Add(entry);
        }

        private static long Key(float value) => (long)Math.Round(value * kKeyScale, MidpointRounding.ToEven);

        private readonly record struct Entry(int Vertex, Vector3 Face);
    }
}
