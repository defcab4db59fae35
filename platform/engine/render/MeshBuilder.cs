using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Engine
{
    /// <summary>
    /// Builds low-poly meshes from boxes, cylinders, cones and spheres, each placed, sized and turned, with flat
    /// shading baked into the vertex colours from one fixed light, so faces read as facets.
    /// </summary>
    public sealed class MeshBuilder
    {
        /// <summary>Sides of a cylinder or cone.</summary>
        public const int kRoundSides = 8;

        /// <summary>Brightness of a face turned away from the light.</summary>
        public float Ambient { get; set; } = 0.58f;

        /// <summary>Direction the light comes from (towards the light), normalised when used.</summary>
        public Vector3 LightDirection { get; set; } = new(-0.35f, 0.9f, -0.45f);

        private readonly List<Vector3> _positions = new();
        private readonly List<uint> _colors = new();

        /// <summary>Triangles added so far.</summary>
        public int TriangleCount => _positions.Count / 3;

        /// <summary>A box of full extents <paramref name="size"/> centred at <paramref name="center"/>.</summary>
        public MeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion turn, Color color, bool unlit = false)
        {
            Vector3 h = size / 2;
            Span<Vector3> c = stackalloc Vector3[8];
            for (int i = 0; i < 8; i++)
            {
                c[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            }

            // Faces as corner quads, counter-clockwise from outside.
            ReadOnlySpan<int> faces = [0, 2, 3, 1, 4, 5, 7, 6, 0, 4, 6, 2, 1, 3, 7, 5, 0, 1, 5, 4, 2, 6, 7, 3];
            for (int f = 0; f < 6; f++)
            {
                Quad(Place(c[faces[f * 4]], center, turn), Place(c[faces[f * 4 + 1]], center, turn),
                    Place(c[faces[f * 4 + 2]], center, turn), Place(c[faces[f * 4 + 3]], center, turn), color, unlit);
            }

            return this;
        }

        /// <summary>A cylinder (or, with <paramref name="topScale"/> 0, a cone) of full extents <paramref name="size"/> centred at <paramref name="center"/>.</summary>
        public MeshBuilder AddCylinder(Vector3 center, Vector3 size, Quaternion turn, Color color, float topScale = 1f, bool unlit = false)
        {
            Vector3 h = size / 2;
            var top = new Vector3(0, h.Y, 0);
            var bottom = new Vector3(0, -h.Y, 0);
            for (int i = 0; i < kRoundSides; i++)
            {
                float a0 = MathF.Tau * i / kRoundSides;
                float a1 = MathF.Tau * (i + 1) / kRoundSides;
                var b0 = new Vector3(MathF.Sin(a0) * h.X, -h.Y, MathF.Cos(a0) * h.Z);
                var b1 = new Vector3(MathF.Sin(a1) * h.X, -h.Y, MathF.Cos(a1) * h.Z);
                var t0 = new Vector3(b0.X * topScale, h.Y, b0.Z * topScale);
                var t1 = new Vector3(b1.X * topScale, h.Y, b1.Z * topScale);
                Vector3 pb0 = Place(b0, center, turn), pb1 = Place(b1, center, turn);
                Vector3 pt0 = Place(t0, center, turn), pt1 = Place(t1, center, turn);
                if (topScale > 0)
                {
                    Quad(pb0, pb1, pt1, pt0, color, unlit);
                    Triangle(Place(top, center, turn), pt0, pt1, color, unlit);
                }
                else
                {
                    Triangle(pb0, pb1, Place(top, center, turn), color, unlit);
                }

                Triangle(Place(bottom, center, turn), pb1, pb0, color, unlit);
            }

            return this;
        }

        /// <summary>A cone standing on its base, of full extents <paramref name="size"/> centred at <paramref name="center"/>.</summary>
        public MeshBuilder AddCone(Vector3 center, Vector3 size, Quaternion turn, Color color, bool unlit = false) =>
            AddCylinder(center, size, turn, color, 0f, unlit);

        /// <summary>A low-poly ellipsoid (an octahedron split once) of full extents <paramref name="size"/>.</summary>
        public MeshBuilder AddSphere(Vector3 center, Vector3 size, Quaternion turn, Color color, bool unlit = false)
        {
            ReadOnlySpan<Vector3> axis = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
            ReadOnlySpan<int> octa = [2, 4, 0, 2, 0, 5, 2, 5, 1, 2, 1, 4, 3, 0, 4, 3, 5, 0, 3, 1, 5, 3, 4, 1];
            Vector3 h = size / 2;
            for (int f = 0; f < 8; f++)
            {
                Vector3 a = axis[octa[f * 3]], b = axis[octa[f * 3 + 1]], c = axis[octa[f * 3 + 2]];
                Vector3 ab = Vector3.Normalize(a + b), bc = Vector3.Normalize(b + c), ca = Vector3.Normalize(c + a);
                SphereFace(a, ab, ca, h, center, turn, color, unlit);
                SphereFace(ab, b, bc, h, center, turn, color, unlit);
                SphereFace(ca, bc, c, h, center, turn, color, unlit);
                SphereFace(ab, bc, ca, h, center, turn, color, unlit);
            }

            return this;
        }

        /// <summary>A flat quad on the ground plane (y up) centred at <paramref name="center"/>, <paramref name="size"/> along x and z.</summary>
        public MeshBuilder AddGroundQuad(Vector3 center, Vector2 size, Color color, bool unlit = true)
        {
            Vector3 hx = new(size.X / 2, 0, 0), hz = new(0, 0, size.Y / 2);
            Quad(center - hx - hz, center - hx + hz, center + hx + hz, center + hx - hz, color, unlit);
            return this;
        }

        /// <summary>One triangle, counter-clockwise seen from its front.</summary>
        public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, bool unlit = false)
        {
            Vector3 n = Vector3.Cross(b - a, c - a);
            float shade = 1f;
            if (!unlit && n.LengthSquared() > 1e-12f)
            {
                float d = Vector3.Dot(Vector3.Normalize(n), Vector3.Normalize(LightDirection));
                shade = Ambient + (1f - Ambient) * MathF.Max(0f, d);
            }

            uint packed = Pack(new Color(color.R * shade, color.G * shade, color.B * shade, color.A));
            _positions.Add(a);
            _positions.Add(b);
            _positions.Add(c);
            _colors.Add(packed);
            _colors.Add(packed);
            _colors.Add(packed);
            return this;
        }

        /// <summary>The mesh of everything added so far.</summary>
        public Mesh Build(string name) => new(name, _positions.ToArray(), _colors.ToArray());

        /// <summary>A colour packed as the mesh stores it.</summary>
        public static uint Pack(Color c) =>
            Color.ToByte(c.R) | (uint)Color.ToByte(c.G) << 8 | (uint)Color.ToByte(c.B) << 16 | (uint)Color.ToByte(c.A) << 24;

        private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, bool unlit)
        {
            Triangle(a, b, c, color, unlit);
            Triangle(a, c, d, color, unlit);
        }

        private void SphereFace(Vector3 a, Vector3 b, Vector3 c, Vector3 h, Vector3 center, Quaternion turn, Color color, bool unlit) =>
            Triangle(Place(a * h, center, turn), Place(b * h, center, turn), Place(c * h, center, turn), color, unlit);

        private static Vector3 Place(Vector3 local, Vector3 center, Quaternion turn) => center + Vector3.Transform(local, turn);
    }
}
