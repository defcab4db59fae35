using System.Collections.Generic;
using System.Numerics;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Cuts a simple polygon, given as its outline in order (either way round), into triangles by clipping ears: a
    /// corner that turns the polygon's way and holds no other outline point strictly inside is cut off, until three
    /// corners remain. A polygon on which no ear is left yields the triangles found so far.
    /// </summary>
    public sealed class Triangulator
    {
        private readonly List<Vector2> _points;

        /// <summary>A triangulator of the outline <paramref name="points"/> (kept, not copied).</summary>
        public Triangulator(List<Vector2> points)
        {
            System.ArgumentNullException.ThrowIfNull(points);
            _points = points;
        }

        /// <summary>Indices into the points, three per triangle.</summary>
        public int[] Triangulate()
        {
            var indices = new List<int>();
            int n = _points.Count;
            if (n < 3)
            {
                return indices.ToArray();
            }

            float area = Area();
            var v = new int[n];
            for (int i = 0; i < n; i++)
            {
                v[i] = area > 0 ? i : n - 1 - i;
            }

            int nv = n;
            int budget = nv;
            for (int u, w, c = nv - 1; nv > 2;)
            {
                if (budget-- <= 0)
                {
                    break;
                }

                u = c;
                if (nv <= u)
                {
                    u = 0;
                }

                c = u + 1;
                if (nv <= c)
                {
                    c = 0;
                }

                w = c + 1;
                if (nv <= w)
                {
                    w = 0;
                }

                if (Snip(u, c, w, nv, v))
                {
                    indices.Add(v[u]);
                    indices.Add(v[c]);
                    indices.Add(v[w]);
                    for (int s = c, t = c + 1; t < nv; s++, t++)
                    {
                        v[s] = v[t];
                    }

                    nv--;
                    budget = nv;
                }
            }

            if (area > 0)
            {
                indices.Reverse();
            }

            return indices.ToArray();
        }

        private float Area()
        {
            int n = _points.Count;
            float a = 0f;
            for (int p = n - 1, q = 0; q < n; p = q++)
            {
                Vector2 pv = _points[p], qv = _points[q];
                a += pv.X * qv.Y - qv.X * pv.Y;
            }

            return a * 0.5f;
        }

        private bool Snip(int u, int v, int w, int n, int[] order)
        {
            Vector2 a = _points[order[u]], b = _points[order[v]], c = _points[order[w]];
            if (float.Epsilon > (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X))
            {
                return false;
            }

            for (int p = 0; p < n; p++)
            {
                if (p == u || p == v || p == w)
                {
                    continue;
                }

                if (Inside(a, b, c, _points[order[p]]))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>True when <paramref name="p"/> lies strictly inside the triangle; a point on an edge is outside.</summary>
        private static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
        {
            float ab = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            float bc = (c.X - b.X) * (p.Y - b.Y) - (c.Y - b.Y) * (p.X - b.X);
            float ca = (a.X - c.X) * (p.Y - c.Y) - (a.Y - c.Y) * (p.X - c.X);
            return ab > 0f && bc > 0f && ca > 0f;
        }
    }
}
