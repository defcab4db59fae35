using System.Numerics;
using Corvel2.Backend;
using Corvel2.Client.Collection.Geometry;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// Where the trophy road runs on its map (ground units, x to the right, y up the map): one stretch
    /// per league of the configuration, each starting at its league's node near the middle of the map
    /// and swinging out to one side and back across to the other, the sides alternating; the last node
    /// ends the road. The map is a column of <see cref="kTileHeight"/>-tall tiles, as wide as the screen's
    /// reference width, with room for the camp below the start and the citadel above the end.
    /// </summary>
    public sealed class RoadPlan
    {
        /// <summary>Width of the map, ground units.</summary>
        public const float kMapWidth = 450f;

        /// <summary>Height of one painted map tile, ground units.</summary>
        public const float kTileHeight = 800f;

        /// <summary>Height of the road's start above the map's foot: clear of the home page's buttons when the camera is down at the foot.</summary>
        public const float kStartY = 320f;

        /// <summary>How far up the map one league's stretch climbs.</summary>
        public const float kLeagueRise = 640f;

        /// <summary>How far the first league's stretch climbs: its first levels stand on the opening screen.</summary>
        public const float kFirstLeagueRise = 420f;

        /// <summary>Room above the end of the road for the citadel.</summary>
        public const float kTopRoom = 470f;

        /// <summary>Distance between the road's samples, ground units: the ribbon's and the painted verge's, which must agree.</summary>
        public const float kSampleInterval = 6f;

        /// <summary>The stretch's inner nodes: (side swing, fraction of the rise).</summary>
        private static readonly (float Swing, float Rise)[] kBends = { (118f, 0.27f), (-122f, 0.63f) };

        private RoadPlan(List<Vector2> nodes, List<int> leagueNodes, float mapHeight)
        {
            Nodes = nodes;
            LeagueNodes = leagueNodes;
            MapHeight = mapHeight;
        }

        /// <summary>The road's nodes in order.</summary>
        public IReadOnlyList<Vector2> Nodes { get; }

        /// <summary>Index into <see cref="Nodes"/> of the node where each league begins, by league, then the road's end.</summary>
        public IReadOnlyList<int> LeagueNodes { get; }

        /// <summary>Height of the map: whole tiles.</summary>
        public float MapHeight { get; }

        /// <summary>Number of map tiles.</summary>
        public int TileCount => (int)(MapHeight / kTileHeight);

        /// <summary>The plan for the leagues of <paramref name="config"/> (league 0 up to its last entry's league).</summary>
        public static RoadPlan For(GameConfig config)
        {
            ArgumentNullException.ThrowIfNull(config);
            int leagues = config.TrophyConfigs.Count == 0 ? 1 : config.GetMaxLeague() + 1;
            var nodes = new List<Vector2>();
            var leagueNodes = new List<int>();
            for (int league = 0; league < leagues; league++)
            {
                float y = LeagueY(league);
                float climb = LeagueY(league + 1) - y;
                float side = league % 2 == 0 ? 1f : -1f;
                leagueNodes.Add(nodes.Count);
                nodes.Add(new Vector2(kMapWidth / 2f - side * 14f, y));
                foreach ((float swing, float rise) in kBends)
                {
                    nodes.Add(new Vector2(kMapWidth / 2f + side * swing, y + rise * climb));
                }
            }

            float end = LeagueY(leagues);
            leagueNodes.Add(nodes.Count);
            nodes.Add(new Vector2(kMapWidth / 2f, end));
            float height = MathF.Ceiling((end + kTopRoom) / kTileHeight) * kTileHeight;
            return new RoadPlan(nodes, leagueNodes, height);
        }

        /// <summary>Height on the map of the node where <paramref name="league"/> begins.</summary>
        public static float LeagueY(int league) => league <= 0 ? kStartY : kStartY + kFirstLeagueRise + (league - 1) * kLeagueRise;

        /// <summary>The league whose stretch of the map holds height <paramref name="y"/>, with the share of the stretch below it.</summary>
        public static float LeagueAt(float y)
        {
            if (y < kStartY + kFirstLeagueRise)
            {
                return (y - kStartY) / kFirstLeagueRise;
            }

            return 1f + (y - kStartY - kFirstLeagueRise) / kLeagueRise;
        }

        /// <summary>The road's centre line sampled every <paramref name="interval"/> as the road's own path samples it.</summary>
        public List<Vector3> Sample(float interval)
        {
            ISpline spline = new CubicSplineFactory().CreateSpline(Nodes.Select(p => (object)new PlanNode(p)));
            return spline.Draw(interval, 0f, 0, Nodes.Count) ?? new List<Vector3>();
        }

        private sealed record PlanNode(Vector2 Position) : INode
        {
            public float Width => 1f;
        }
    }
}
