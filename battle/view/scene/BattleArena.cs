/*
 * Builds the battle scenery once from level data, as two meshes under a single root: flat ground
 * quads, and raised rocks, tufts and trees. Build walks the cost grid, then the obstacles, then
 * the tree rows, while the shape helpers append geometry to the builder they are given. One random
 * state passes by reference through all of them, so the order of calls decides the look and an
 * equal level gives equal scenery. Level coordinates are centred on the world origin, with level y
 * becoming world z.
 */
using System.Numerics;
using Corvel2.Battle.Rules;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The still world around a wave map, built from its level data: a meadow, the lane's cells (open cells light,
    /// rough ones darker, blocked ones as rock piles), the obstacles as boulders, a centre line, and trees outside the
    /// lane. Castles and units are entity views and come from the simulation.
    /// </summary>
    public static class BattleArena
    {
        /// <summary>Meadow outside the lane.</summary>
        public static readonly Color Meadow = Color.FromBytes(88, 150, 72);

        /// <summary>Open cells of the lane.</summary>
        public static readonly Color Lane = Color.FromBytes(198, 176, 122);

        /// <summary>Rough cells of the lane.</summary>
        public static readonly Color Rough = Color.FromBytes(118, 140, 78);

        /// <summary>Rocks.</summary>
        public static readonly Color Rock = Color.FromBytes(128, 124, 132);

        /// <summary>Builds the arena of <paramref name="level"/> as an object named "Arena".</summary>
        public static GameObject Build(LevelData level)
        {
            System.ArgumentNullException.ThrowIfNull(level);
            var root = new GameObject("Arena");
            // Raw is 16.16 fixed point: 65536 is 1.0, so a raw 32768 gives cells 0.5 wide.
            float node = level.GridNodeSize.Raw / 65536f;
            float width = level.GridSizeX * node;
            float length = level.GridSizeY * node;

            var ground = new MeshBuilder();
            ground.AddGroundQuad(new Vector3(0, -0.2f, 0), new Vector2(80, 90), Meadow);
            // Darker band right round the lane, its kerb.
            ground.AddGroundQuad(new Vector3(0, -0.1f, 0), new Vector2(width + 0.8f, length + 0.8f), Color.FromBytes(120, 100, 70));
            var rocks = new MeshBuilder();
            // Must not be zero, because the shifts and xors in Next would then return zero
            // forever. An added or removed draw changes all scenery built after it.
            uint seed = 12345;
            for (int y = 0; y < level.GridSizeY; y++)
            {
                for (int x = 0; x < level.GridSizeX; x++)
                {
                    int cost = CostFieldFormat.GetCost(level.CostField, level.GridSizeX, level.GridSizeY, 0, x, y);
                    // Half a cell reaches the cell's middle and half the lane centres the grid:
                    // with 10 columns of width 1, x runs from -4.5 to 4.5.
                    var center = new Vector3((x + 0.5f) * node - width / 2, 0, (y + 0.5f) * node - length / 2);
                    bool checker = ((x + y) & 1) == 0;
                    // Cost 255 and up is blocked, 2 to 254 rough, 1 and below open.
                    Color cell = cost >= 255 ? Color.FromBytes(96, 90, 82) : cost > 1 ? Rough : Lane;
                    if (checker)
                    {
                        cell = new Color(cell.R * 0.95f, cell.G * 0.95f, cell.B * 0.95f);
                    }

                    ground.AddGroundQuad(center, new Vector2(node, node), cell);
                    if (cost >= 255)
                    {
                        Boulder(rocks, center, node * 0.55f, ref seed);
                    }
                    else if (cost > 1 && Next(ref seed) < 0.22f)
                    {
                        Tuft(rocks, center + new Vector3(Next(ref seed) - 0.5f, 0, Next(ref seed) - 0.5f) * node * 0.6f, ref seed);
                    }
                }
            }

            ground.AddGroundQuad(new Vector3(0, 0.04f, 0), new Vector2(width, 0.12f), Color.FromBytes(245, 240, 220));
            foreach (CustomMapDataObstacle obstacle in Obstacles(level))
            {
                Boulder(rocks, new Vector3(obstacle.X, 0, obstacle.Y), obstacle.Radius, ref seed);
            }

            // Integer division puts trees 0 and 1 in row 0 and trees 34 and 35 in row 17, one on
            // each side. Rows span the lane plus 4 units at both ends: for length 20, z goes from
            // -14 to 14 before the jitter of up to 0.75.
            for (int i = 0; i < 36; i++)
            {
                float side = (i & 1) == 0 ? -1 : 1;
                float z = -length / 2 - 4 + (length + 8) * (i / 2) / 17f;
                float x = side * (width / 2 + 1.6f + Next(ref seed) * 5f);
                Tree(rocks, new Vector3(x, 0, z + (Next(ref seed) - 0.5f) * 1.5f), 0.8f + Next(ref seed) * 0.6f, ref seed);
            }

            AddRenderer(root, "Ground", ground.Build("ArenaGround"), 0);
            AddRenderer(root, "Scenery", rocks.Build("ArenaScenery"), 1000);
            return root;
        }

        private static void AddRenderer(GameObject root, string name, Mesh mesh, int queue)
        {
            var part = new GameObject(name);
            part.Transform.SetParent(root.Transform, false);
            MeshRenderer renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Queue = queue;
        }

        /// <summary>
        /// Piles four flattened spheres of half to full radius, each shifted by up to half the
        /// radius per axis, so a pile can reach 1.5 times the radius along x or z.
        /// </summary>
        private static void Boulder(MeshBuilder b, Vector3 at, float radius, ref uint seed)
        {
            for (int k = 0; k < 4; k++)
            {
                float r = radius * (0.5f + 0.5f * Next(ref seed));
                var offset = new Vector3(Next(ref seed) - 0.5f, 0, Next(ref seed) - 0.5f) * radius;
                Color c = Color.Lerp(Rock, Color.FromBytes(160, 154, 150), Next(ref seed));
                b.AddSphere(at + offset + new Vector3(0, r * 0.45f, 0), new Vector3(r * 2, r * 1.5f, r * 2),
                    QuaternionMath.FromEuler(0, Next(ref seed) * 360, Next(ref seed) * 20), c);
            }
        }

        private static void Tuft(MeshBuilder b, Vector3 at, ref uint seed)
        {
            Color c = Color.FromBytes(70, 120, 56);
            b.AddCone(at + new Vector3(0, 0.12f, 0), new Vector3(0.25f, 0.25f, 0.25f), QuaternionMath.FromEuler(0, Next(ref seed) * 90, 0), c);
        }

        /// <summary>
        /// Sizes and heights all carry the scale, which keeps trunk and both crown cones joined at
        /// any tree size.
        /// </summary>
        private static void Tree(MeshBuilder b, Vector3 at, float scale, ref uint seed)
        {
            b.AddCylinder(at + new Vector3(0, 0.4f * scale, 0), new Vector3(0.25f, 0.8f, 0.25f) * scale, Quaternion.Identity, Color.FromBytes(110, 76, 46));
            Color leaves = Color.Lerp(Color.FromBytes(46, 110, 52), Color.FromBytes(72, 140, 60), Next(ref seed));
            b.AddCone(at + new Vector3(0, 1.3f * scale, 0), new Vector3(1.4f, 1.3f, 1.4f) * scale, QuaternionMath.FromEuler(0, Next(ref seed) * 45, 0), leaves);
            b.AddCone(at + new Vector3(0, 1.95f * scale, 0), new Vector3(1.0f, 1.0f, 1.0f) * scale, QuaternionMath.FromEuler(0, Next(ref seed) * 45, 0), leaves);
        }

        private static System.Collections.Generic.List<CustomMapDataObstacle> Obstacles(LevelData level)
        {
            var list = new System.Collections.Generic.List<CustomMapDataObstacle>();
            foreach (var o in level.Obstacles)
            {
                // Small obstacles are drawn with a radius of at least 0.5 to stay visible; a
                // simulated 0.25 is shown as 0.5.
                list.Add(new CustomMapDataObstacle(o.Position.X.Raw / 65536f, o.Position.Y.Raw / 65536f,
                    System.MathF.Max(0.5f, o.Shape.Radius.Raw / 65536f)));
            }

            return list;
        }

        /// <summary>
        /// Xorshift step that advances the caller's seed. The low 24 bits fit a float exactly, so
        /// the result lies in 0 to 1 and never rounds up to 1.
        /// </summary>
        private static float Next(ref uint seed)
        {
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            return (seed & 0xFFFFFF) / (float)0x1000000;
        }

        private readonly record struct CustomMapDataObstacle(float X, float Y, float Radius);
    }
}
