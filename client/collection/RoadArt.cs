using System.Collections.Concurrent;
using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The trophy road's pictures, painted in code once per process: the map tiles (one land per league
    /// climbing the map: meadow, forest, autumn hills, desert, snow, ash fields, crystal heights, with
    /// trees, rocks and flowers kept off the road and a trodden verge along it), the road's cobbled
    /// texture, the league shields, the reward plinth, the markers and the tooltip's bubble.
    /// Tiles are painted one texture pixel per ground unit, texture space y down, world y up.
    /// </summary>
    public static class RoadArt
    {
        /// <summary>Half the road's width in ground units (the ribbon's half width).</summary>
        public const float kRoadHalfWidth = 19f;

        /// <summary>Spacing of the decoration grid, ground units.</summary>
        private const float kCell = 34f;

        /// <summary>Height of the band in which two lands blend.</summary>
        private const float kBlend = 150f;

        private static readonly ConcurrentDictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);

        /// <summary>Tiles by the plan's league-node count and the tile's index: a plan is fixed by its number of leagues.</summary>
        private static readonly ConcurrentDictionary<(int, int), Lazy<Sprite>> s_tiles = new();

        /// <summary>The lands by league: ground, darker ground, canopy, decoration kind.</summary>
        private static readonly Land[] kLands =
        {
            new(Color.FromBytes(112, 178, 78), Color.FromBytes(84, 150, 62), Color.FromBytes(58, 132, 60), Color.FromBytes(92, 154, 58), Deco.Tree),
            new(Color.FromBytes(76, 146, 74), Color.FromBytes(56, 118, 62), Color.FromBytes(34, 96, 58), Color.FromBytes(44, 112, 70), Deco.Pine),
            new(Color.FromBytes(168, 168, 84), Color.FromBytes(140, 136, 70), Color.FromBytes(226, 146, 48), Color.FromBytes(192, 74, 48), Deco.Tree),
            new(Color.FromBytes(226, 194, 128), Color.FromBytes(206, 170, 106), Color.FromBytes(120, 164, 80), Color.FromBytes(140, 150, 90), Deco.Rock),
            new(Color.FromBytes(226, 236, 246), Color.FromBytes(196, 212, 230), Color.FromBytes(52, 100, 96), Color.FromBytes(40, 86, 90), Deco.Pine),
            new(Color.FromBytes(104, 86, 84), Color.FromBytes(78, 64, 66), Color.FromBytes(232, 110, 40), Color.FromBytes(250, 170, 60), Deco.Rock),
            new(Color.FromBytes(132, 112, 190), Color.FromBytes(104, 88, 164), Color.FromBytes(120, 230, 240), Color.FromBytes(250, 150, 220), Deco.Crystal),
        };

        private enum Deco
        {
            Tree,
            Pine,
            Rock,
            Crystal,
            Flowers,
        }

        /// <summary>The cobbled road, to repeat along the road (u) and across it (v 0 to 1); white, tinted by the ribbon's colours.</summary>
        public static UiTexture RoadTexture => Get("RoadCobbles", () => PaintTexture("RoadCobbles", 64, 32, (x, y) =>
        {
            float across = (y + 0.5f) / 32f;
            float edge = MathF.Min(across, 1f - across);
            if (edge < 0.09f)
            {
                // The kerb: darker stones along both edges.
                return Color.FromBytes(120, 110, 100);
            }

            // Staggered cobbles with dark joints.
            float row = MathF.Floor(across * 4f);
            float u = x / 16f + (row % 2f) * 0.5f;
            float fu = u - MathF.Floor(u);
            float fv = across * 4f - row;
            float joint = MathF.Min(MathF.Min(fu, 1f - fu) * 4f, MathF.Min(fv, 1f - fv) * 2.2f);
            float shade = 0.86f + 0.14f * Hash((int)MathF.Floor(u), (int)row, 5);
            float stone = Math.Clamp(joint * 3f, 0f, 1f);
            float v = Lerp(0.58f, shade, stone);
            return new Color(v, v * 0.97f, v * 0.93f);
        })).Texture;

        /// <summary>The shield of a league node: blue with a gold rim, room for the number.</summary>
        public static Sprite LeagueNode => Get("LeagueNode", () => Shield("LeagueNode", Color.FromBytes(54, 110, 200), ScreenPalette.Gold, crown: false));

        /// <summary>The shield of a master league node: purple with a gold rim and a crown.</summary>
        public static Sprite MasterLeagueNode => Get("MasterLeagueNode", () => Shield("MasterLeagueNode", Color.FromBytes(150, 70, 190), ScreenPalette.Gold, crown: true));

        /// <summary>The round stone plinth a reward stands on.</summary>
        public static Sprite Plinth => Get("RoadPlinth", () => ScreenArt.Paint("RoadPlinth", 96, 56, (x, y) =>
        {
            float dx = (x - 48f) / 46f;
            float top = (y - 22f) / 20f;
            float side = (y - 32f) / 20f;
            bool onTop = dx * dx + top * top <= 1f;
            bool onSide = dx * dx + side * side <= 1f || (MathF.Abs(dx) <= 1f && y >= 22f && y <= 32f);
            if (onTop)
            {
                float rim = dx * dx + top * top;
                Color stone = Color.Lerp(Color.FromBytes(214, 206, 190), Color.FromBytes(170, 160, 146), (top + 1f) / 2f);
                return rim > 0.78f ? Color.Lerp(stone, Color.FromBytes(120, 110, 100), 0.5f) : stone;
            }

            return onSide ? Color.FromBytes(118, 106, 96) : Color.FromBytes(118, 106, 96, 0);
        }));

        /// <summary>A soft round glow under a claimable reward.</summary>
        public static Sprite Glow => ScreenArt.Glow;

        /// <summary>The current marker: a gold ring on the road.</summary>
        public static Sprite MarkerRing => Get("RoadMarkerRing", () => ScreenArt.Paint("RoadMarkerRing", 80, 44, (x, y) =>
        {
            float dx = (x - 40f) / 38f;
            float dy = (y - 22f) / 20f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > 1f)
            {
                return ScreenPalette.Gold.WithAlpha(0f);
            }

            return d > 0.74f ? Color.Lerp(ScreenPalette.PaleGold, ScreenPalette.Gold, (dy + 1f) / 2f) : ScreenPalette.PaleGold.WithAlpha(0.28f * (1f - d));
        }));

        /// <summary>The avatar's round frame: a gold ring around a night-blue face.</summary>
        public static Sprite AvatarFrame => Get("RoadAvatarFrame", () => ScreenArt.Paint("RoadAvatarFrame", 96, 112, (x, y) =>
        {
            float dx = (x - 48f) / 46f;
            float dy = (y - 46f) / 46f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // The pin's point under the disc.
            bool point = y > 80f && y < 110f && MathF.Abs(x - 48f) < (110f - y) * 0.62f;
            if (d > 1f && !point)
            {
                return ScreenPalette.Gold.WithAlpha(0f);
            }

            if (d > 0.8f || point)
            {
                return Color.Lerp(ScreenPalette.PaleGold, Color.FromBytes(176, 120, 40), Math.Clamp((dy + 1f) / 2f, 0f, 1f));
            }

            float light = Math.Clamp(0.4f - (dx + dy) * 0.3f, 0f, 0.6f);
            return Color.Lerp(ScreenPalette.FaceLight, Color.White, light * 0.3f);
        }));

        /// <summary>The highest-trophies flag: a red pennant on a pole.</summary>
        public static Sprite HighestFlag => Get("RoadHighestFlag", () => ScreenArt.Paint("RoadHighestFlag", 48, 64, (x, y) =>
        {
            if (x >= 10f && x <= 14f && y >= 4f && y <= 60f)
            {
                return Color.FromBytes(240, 226, 190);
            }

            if (x > 14f && x < 44f && y >= 6f && y <= 30f && MathF.Abs(y - 18f) <= 12f * (1f - (x - 14f) / 34f))
            {
                return Color.Lerp(Color.FromBytes(250, 110, 90), ScreenPalette.Red, (y - 6f) / 24f);
            }

            float foot = ((x - 12f) / 12f) * ((x - 12f) / 12f) + ((y - 60f) / 4f) * ((y - 60f) / 4f);
            return foot <= 1f ? Color.Black.WithAlpha(0.35f) : Color.White.WithAlpha(0f);
        }));

        /// <summary>The tile of <paramref name="plan"/>'s map <paramref name="index"/> tiles up from its foot.</summary>
        public static Sprite Tile(RoadPlan plan, int index)
        {
            ArgumentNullException.ThrowIfNull(plan);
            // Not the map's height: plans of different league counts can round up to the same number of tiles.
            return s_tiles.GetOrAdd((plan.LeagueNodes.Count, index), key => new Lazy<Sprite>(() => PaintTile(plan, key.Item2))).Value;
        }

        private static Sprite PaintTile(RoadPlan plan, int index)
        {
            int width = (int)RoadPlan.kMapWidth;
            int height = (int)RoadPlan.kTileHeight;
            float foot = index * RoadPlan.kTileHeight;
            List<Vector3> road = plan.Sample(RoadPlan.kSampleInterval);
            var near = new List<Vector2>();
            foreach (Vector3 s in road)
            {
                if (s.Y > foot - 80f && s.Y < foot + height + 80f)
                {
                    near.Add(new Vector2(s.X, s.Y));
                }
            }

            List<Decoration> decorations = Decorations(plan, road, foot - kCell * 2f, foot + height + kCell * 2f);
            // One more pixel on every side, outside the sprite: filtering at the edges then blends with the
            // neighbouring ground instead of the tile's far side, so the tiles meet without a seam.
            int columns = width + 2;
            int rows = height + 2;
            var rgba = new byte[columns * rows * 4];
            Parallel.For(0, rows, row =>
            {
                float y = foot + height + 1 - row - 0.5f;
                // PERF: only the decorations within reach of this row are tested at its pixels.
                List<Decoration> reach = decorations.FindAll(d => MathF.Abs(d.Position.Y - y) < 32f);
                for (int column = 0; column < columns; column++)
                {
                    float x = column - 1 + 0.5f;
                    Color c = Ground(plan, near, reach, x, y);
                    int i = (row * columns + column) * 4;
                    rgba[i] = Color.ToByte(c.R);
                    rgba[i + 1] = Color.ToByte(c.G);
                    rgba[i + 2] = Color.ToByte(c.B);
                    rgba[i + 3] = 255;
                }
            });
            string name = "RoadMap" + index;
            return new Sprite(name, new UiTexture(name, columns, rows, rgba), new Rect(1, 1, width, height));
        }

        /// <summary>The map's colour at ground point (x, y).</summary>
        private static Color Ground(RoadPlan plan, List<Vector2> road, List<Decoration> decorations, float x, float y)
        {
            (Land land, Land next, float blend) = LandAt(y);
            float n = Noise(x / 46f, y / 46f) * 0.6f + Noise(x / 13f, y / 13f) * 0.4f;
            Color ground = Color.Lerp(Color.Lerp(land.Ground, land.Dark, n), Color.Lerp(next.Ground, next.Dark, n), blend);
            // Gentle light from the top left across broad swells.
            float swell = Noise(x / 120f + 7f, y / 120f + 3f);
            ground = Scale(ground, 0.92f + 0.16f * swell);

            // The trodden verge along the road.
            float distance = RoadDistance(road, x, y);
            if (distance < kRoadHalfWidth + 12f)
            {
                float k = Math.Clamp((kRoadHalfWidth + 12f - distance) / 10f, 0f, 1f);
                Color dirt = Color.Lerp(Color.FromBytes(150, 120, 84), ground, 0.35f);
                ground = Color.Lerp(ground, dirt, k * 0.85f);
            }

            // The camp's square at the start and the citadel's court at the end.
            Vector2 start = plan.Nodes[0];
            Vector2 end = plan.Nodes[^1];
            float court = MathF.Min(Vector2.Distance(new Vector2(x, y), start - new Vector2(0f, 70f)) - 86f, Vector2.Distance(new Vector2(x, y), end + new Vector2(0f, 120f)) - 130f);
            if (court < 0f)
            {
                float tile = (MathF.Floor(x / 14f) + MathF.Floor(y / 14f)) % 2f == 0f ? 0.93f : 1f;
                ground = Color.Lerp(ground, Scale(Color.FromBytes(196, 180, 150), tile), Math.Clamp(-court / 6f, 0f, 1f));
            }

            // Shadows, then the decorations themselves (a later one covers an earlier one).
            foreach (Decoration d in decorations)
            {
                float sx = x - d.Position.X - d.Radius * 0.35f;
                float sy = y - d.Position.Y + d.Radius * 0.35f;
                if (sx * sx + sy * sy < d.Radius * d.Radius)
                {
                    ground = Scale(ground, 0.78f);
                }
            }

            foreach (Decoration d in decorations)
            {
                if (Paint(d, x, y, ground) is { } painted)
                {
                    ground = painted;
                }
            }

            return ground;
        }

        private static Color? Paint(Decoration d, float x, float y, Color under)
        {
            float dx = (x - d.Position.X) / d.Radius;
            float dy = (y - d.Position.Y) / d.Radius;
            float r2 = dx * dx + dy * dy;
            switch (d.Kind)
            {
                case Deco.Tree:
                {
                    // Three lumps make a canopy.
                    float lump = MathF.Min(r2, MathF.Min(Sq(dx + 0.35f) + Sq(dy - 0.25f), Sq(dx - 0.3f) + Sq(dy - 0.3f)) * 1.9f);
                    if (lump > 1f)
                    {
                        return null;
                    }

                    float light = Math.Clamp(0.5f + (dy - dx) * 0.45f, 0f, 1f);
                    Color c = Color.Lerp(Scale(d.Color, 0.68f), Color.Lerp(d.Color, Color.White, 0.22f), light);
                    if (Sq(dx + 0.3f) + Sq(dy - 0.35f) < 0.06f)
                    {
                        // The sunlit crown.
                        c = Color.Lerp(c, Color.White, 0.3f);
                    }

                    return lump > 0.86f ? Scale(c, 0.6f) : c;
                }

                case Deco.Pine:
                {
                    float angle = MathF.Atan2(dy, dx);
                    float edge = 0.82f + 0.18f * MathF.Cos(angle * 7f);
                    if (r2 > edge * edge)
                    {
                        return null;
                    }

                    float ring = MathF.Sqrt(r2) / edge;
                    Color c = Color.Lerp(Color.Lerp(d.Color, Color.White, 0.18f), Scale(d.Color, 0.66f), ring);
                    // Snow on the pines of a white land.
                    return under.R > 0.8f && ring < 0.45f ? Color.Lerp(c, Color.White, 0.7f) : c;
                }

                case Deco.Rock:
                {
                    float r = Sq(dx) + Sq(dy * 1.35f);
                    if (r > 1f)
                    {
                        return null;
                    }

                    bool lava = d.Color.R > 0.8f;
                    Color stone = lava ? Color.FromBytes(70, 58, 60) : Color.FromBytes(150, 142, 134);
                    float light = Math.Clamp(0.55f + (dy - dx) * 0.5f, 0f, 1f);
                    Color c = Color.Lerp(Scale(stone, 0.72f), Color.Lerp(stone, Color.White, 0.3f), light);
                    if (lava && MathF.Abs(dx + dy * 0.4f) < 0.12f)
                    {
                        return d.Color;
                    }

                    return c;
                }

                case Deco.Crystal:
                {
                    float diamond = MathF.Abs(dx) * 1.9f + MathF.Abs(dy);
                    if (diamond > 1f)
                    {
                        return null;
                    }

                    return dx < 0f ? Color.Lerp(d.Color, Color.White, 0.5f) : Scale(d.Color, 0.8f);
                }

                default:
                {
                    // A few petals around a bright heart.
                    for (int i = 0; i < 4; i++)
                    {
                        float px = MathF.Cos(i * 1.7f + d.Position.X) * 0.55f;
                        float py = MathF.Sin(i * 1.7f + d.Position.X) * 0.55f;
                        if (Sq(dx - px) + Sq(dy - py) < 0.09f)
                        {
                            return i % 2 == 0 ? Color.FromBytes(255, 240, 130) : Color.FromBytes(250, 250, 250);
                        }
                    }

                    return null;
                }
            }
        }

        /// <summary>The trees, rocks and flowers between heights <paramref name="from"/> and <paramref name="to"/>, kept off the road and its courts.</summary>
        private static List<Decoration> Decorations(RoadPlan plan, List<Vector3> road, float from, float to)
        {
            var list = new List<Decoration>();
            var points = road.ConvertAll(s => new Vector2(s.X, s.Y));
            int first = (int)MathF.Floor(from / kCell);
            int last = (int)MathF.Ceiling(to / kCell);
            for (int cy = first; cy <= last; cy++)
            {
                for (int cx = -1; cx <= (int)(RoadPlan.kMapWidth / kCell) + 1; cx++)
                {
                    float h = Hash(cx, cy, 11);
                    var position = new Vector2((cx + 0.15f + 0.7f * Hash(cx, cy, 2)) * kCell, (cy + 0.15f + 0.7f * Hash(cx, cy, 3)) * kCell);
                    (Land land, Land next, float blend) = LandAt(position.Y);
                    Land here = Hash(cx, cy, 4) < blend ? next : land;
                    float radius = 9f + 8f * Hash(cx, cy, 5);
                    float clear = RoadDistance(points, position.X, position.Y);
                    float fromStart = Vector2.Distance(position, plan.Nodes[0] - new Vector2(0f, 70f));
                    float fromEnd = Vector2.Distance(position, plan.Nodes[^1] + new Vector2(0f, 120f));
                    if (clear < kRoadHalfWidth + radius + 14f || fromStart < 100f + radius || fromEnd < 150f + radius)
                    {
                        continue;
                    }

                    // Thicker toward the map's edges, where the road does not go.
                    float edge = MathF.Min(position.X, RoadPlan.kMapWidth - position.X) / (RoadPlan.kMapWidth / 2f);
                    if (h < 0.38f + 0.25f * edge)
                    {
                        // Two canopies per land, each a little lighter or darker from tree to tree.
                        Color canopy = Color.Lerp(here.Canopy, here.Canopy2, Hash(cx, cy, 6));
                        list.Add(new Decoration(position, radius, here.Deco, Scale(canopy, 0.9f + 0.2f * Hash(cx, cy, 7))));
                    }
                    else if (h > 0.9f && here.Deco is Deco.Tree or Deco.Pine)
                    {
                        list.Add(new Decoration(position, 6f, here.Deco == Deco.Tree ? Deco.Flowers : Deco.Rock, here.Canopy));
                    }
                }
            }

            // Lower ones last: nearer the viewer's side of the slope, they cover the ones behind them.
            list.Sort((a, b) => b.Position.Y.CompareTo(a.Position.Y));
            return list;
        }

        private static (Land Land, Land Next, float Blend) LandAt(float y)
        {
            float league = RoadPlan.LeagueAt(y);
            int index = Math.Clamp((int)MathF.Floor(league), 0, kLands.Length - 1);
            int next = Math.Min(index + 1, kLands.Length - 1);
            float stretch = RoadPlan.LeagueY((int)MathF.Floor(league) + 1) - RoadPlan.LeagueY((int)MathF.Floor(league));
            float into = (league - MathF.Floor(league)) * stretch;
            float blend = league < 0f ? 0f : Math.Clamp((into - (stretch - kBlend)) / kBlend, 0f, 1f);
            blend = blend * blend * (3f - 2f * blend);
            return (kLands[index], kLands[next], blend);
        }

        private static float RoadDistance(List<Vector2> road, float x, float y)
        {
            var p = new Vector2(x, y);
            float best = float.MaxValue;
            for (int i = 0; i < road.Count; i++)
            {
                // PERF: most samples are far up or down the map; their height alone rules them out.
                if (MathF.Abs(road[i].Y - y) > 60f)
                {
                    continue;
                }

                best = MathF.Min(best, Vector2.DistanceSquared(road[i], p));
            }

            return MathF.Sqrt(best);
        }

        private static Sprite Shield(string name, Color face, Color rim, bool crown) => ScreenArt.Paint(name, 80, 92, (x, y) =>
        {
            float cx = x - 40f;
            // A heater shield: straight top, sides curving to a point.
            float top = crown ? 22f : 10f;
            float half = y < 52f ? 32f : 32f * MathF.Sqrt(MathF.Max(0f, 1f - Sq((y - 52f) / 36f)));
            bool inShield = y >= top && y <= 88f && MathF.Abs(cx) <= half;
            bool inCrown = crown && y >= 4f && y < top + 2f && MathF.Abs(cx) <= 24f
                && (y >= 14f || MathF.Abs(MathF.Abs(cx) - 12f) < 5f || MathF.Abs(cx) < 4f || MathF.Abs(cx) > 20f);
            if (inCrown)
            {
                return Color.Lerp(ScreenPalette.PaleGold, ScreenPalette.Gold, (y - 4f) / 20f);
            }

            if (!inShield)
            {
                return rim.WithAlpha(0f);
            }

            float inset = MathF.Min(MathF.Min(half - MathF.Abs(cx), y - top), (88f - y) * 0.8f);
            if (inset < 5f)
            {
                return Color.Lerp(ScreenPalette.PaleGold, rim, (y - top) / (88f - top));
            }

            float light = Math.Clamp(0.45f - (cx / 40f + (y - 50f) / 50f) * 0.4f, 0f, 0.7f);
            return Color.Lerp(face, Color.White, light * 0.4f);
        });

        private static Sprite Get(string name, Func<Sprite> paint) => s_sprites.GetOrAdd(name, _ => paint());

        private static Sprite PaintTexture(string name, int width, int height, Func<int, int, Color> pixel)
        {
            var rgba = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    Color c = pixel(x, y);
                    int i = (y * width + x) * 4;
                    rgba[i] = Color.ToByte(c.R);
                    rgba[i + 1] = Color.ToByte(c.G);
                    rgba[i + 2] = Color.ToByte(c.B);
                    rgba[i + 3] = Color.ToByte(c.A);
                }
            }

            return new Sprite(name, new UiTexture(name, width, height, rgba));
        }

        private static float Noise(float x, float y)
        {
            int x0 = (int)MathF.Floor(x);
            int y0 = (int)MathF.Floor(y);
            float fx = x - x0;
            float fy = y - y0;
            fx = fx * fx * (3f - 2f * fx);
            fy = fy * fy * (3f - 2f * fy);
            float a = Lerp(Hash(x0, y0, 1), Hash(x0 + 1, y0, 1), fx);
            float b = Lerp(Hash(x0, y0 + 1, 1), Hash(x0 + 1, y0 + 1, 1), fx);
            return Lerp(a, b, fy);
        }

        /// <summary>A repeatable value in [0, 1) for a grid cell and a channel.</summary>
        private static float Hash(int x, int y, int channel)
        {
            unchecked
            {
                uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)channel * 2246822519u;
                h = (h ^ (h >> 13)) * 1274126177u;
                h ^= h >> 16;
                return (h & 0xFFFFFF) / 16777216f;
            }
        }

        private static float Lerp(float a, float b, float t) => a + (b - a) * t;

        private static float Sq(float v) => v * v;

        private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

        private readonly record struct Land(Color Ground, Color Dark, Color Canopy, Color Canopy2, Deco Deco);

        private readonly record struct Decoration(Vector2 Position, float Radius, Deco Kind, Color Color);
    }
}
