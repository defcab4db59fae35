using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.View.Tests.AssetTests;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>
    /// The shipped battle content plus a small wave-mode arena: an open 16 x 40 field, castles 17 from the centre,
    /// six waves of seven seconds. Both slots play the catalogue's first five cards and the first castle, so a
    /// batch compares strategies, not decks.
    /// </summary>
    internal static class MatchKit
    {
        public const string kMap = "bot-arena";

        /// <summary>This thread's content: the catalogue in use is per thread, so each thread running matches loads its own.</summary>
        [ThreadStatic]
        private static AssetDatabase? _assets;

        /// <summary>Waves of the arena; the environment variable CORVEL2_BOT_WAVES lengthens it for a bench run.</summary>
        private static readonly int kWaves = int.TryParse(Environment.GetEnvironmentVariable("CORVEL2_BOT_WAVES"), out int n) && n > 0 ? n : 6;

        private static string Arena()
        {
            const int sizeX = 16;
            const int sizeY = 40;
            var costs = new byte[sizeX * sizeY * 2];
            Array.Fill(costs, (byte)1);
            string field = string.Join(", ", CostFieldFormat.Encode(sizeX, sizeY, costs));
            return $$"""
                [ { "Kind": "LevelTriggersData", "Guid": "bot-arena-script",
                    "Triggers": [ { "Conditions": [ { "Type": "GameStarting" } ], "Actions": [ { "Type": "SetWaveInterval", "FP0": 7 } ] } ] },
                  { "Kind": "LevelData", "Guid": "bot-arena-level", "GridNodeSize": 1, "GridSizeX": {{sizeX}}, "GridSizeY": {{sizeY}},
                    "CostField": [ {{field}} ], "EnablePerks": true, "EnableFastForward": true, "WaveCount": {{kWaves}},
                    "AutoSelectTime": 5, "SpawnTime": 4, "SpawnAreaWidth": 10, "SpawnAreaMinY": 10, "SpawnAreaMaxY": 14,
                    "CastlePositionY": 17, "LevelTriggersDataLink": "bot-arena-script" },
                  { "Kind": "MapAsset", "Guid": "{{kMap}}", "Name": "Bot arena", "Scene": "Zedar27", "UserAsset": "bot-arena-level" } ]
                """;
        }

        /// <summary>The content, loaded once per thread (loading makes its catalogue the one in use on the thread).</summary>
        public static AssetDatabase Assets()
        {
            if (_assets != null && UnitPool.Instance != null && _assets.Assets.Contains(UnitPool.Instance))
                return _assets;
            string folder = Path.Combine(ContentFolder.RepositoryContent, "battle");
            var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal);
            var texts = files.Select(p => (Path.GetRelativePath(folder, p), File.ReadAllText(p))).ToList();
            texts.Add(("bot-arena.json", Arena()));
            _assets = new ContentLoader(ContentKinds.Create()).Load(texts);
            return _assets;
        }

        /// <summary>The runtime data of a player: five cards at level 1, a castle, and the bot's strategy parameters.</summary>
        public static RuntimePlayer Player(AssetDatabase assets, params double[] parameters)
        {
            UnitPool pool = assets.Assets.OfType<UnitPool>().Single();
            List<int> playable = pool.GetUnitsWithTag(UnitPool.kPlayableTagId)!;
            var castles = assets.Assets.OfType<UnitSpec>().Where(s => s.HasTag(1)).ToList();
            var data = new RuntimePlayer();
            for (int i = 0; i < 5; i++)
            {
                data.LinkData.Add(new AssetLink(assets.GetById(playable[i]).Guid));
                data.IntData.Add(1);
            }

            data.LinkData.Add(new AssetLink(castles[0].Guid));
            data.IntData.Add(1);
            foreach (double p in parameters)
                data.FPData.Add(Fixed.FromRaw((long)Math.Round(p * 65536)));
            return data;
        }

        public static BotMatch Match(double[] first, double[] second, int seed)
        {
            AssetDatabase assets = Assets();
            var config = new RuntimeConfig { Seed = seed, Map = new MapLink(kMap) };
            return new BotMatch(assets, config, new[] { Player(assets, first), Player(assets, second) }) { TickCap = 20000 };
        }

        /// <summary>
        /// A match on the shipped wave map, shortened to <paramref name="waves"/> waves while <paramref name="run"/> runs
        /// (the level is this thread's copy of the content, so no match on another thread sees the change; its wave count
        /// is put back afterwards).
        /// </summary>
        public static T OnShippedMap<T>(int seed, int waves, Func<BotMatch, T> run)
        {
            AssetDatabase assets = Assets();
            MapAsset map = assets.Assets.OfType<MapAsset>().Single(m => m.Guid != kMap && m.Scene == GameModes.kWaveScene);
            var level = (Zedar27.LevelData)assets.GetById(map.UserAsset.Id);
            int before = level.WaveCount;
            level.WaveCount = waves;
            try
            {
                var config = new RuntimeConfig { Seed = seed, Map = new MapLink(map.Guid) };
                return run(new BotMatch(assets, config, new[] { Player(assets, kV10), Player(assets, kV1) }) { TickCap = 20000 });
            }
            finally
            {
                level.WaveCount = before;
            }
        }

        /// <summary>A bot match on the shipped map of <paramref name="scene"/> as it ships.</summary>
        public static T OnShippedScene<T>(string scene, int seed, Func<BotMatch, T> run)
        {
            AssetDatabase assets = Assets();
            MapAsset map = assets.Assets.OfType<MapAsset>().Single(m => m.Scene == scene);
            var config = new RuntimeConfig { Seed = seed, Map = new MapLink(map.Guid) };
            return run(new BotMatch(assets, config, new[] { Player(assets, kV10), Player(assets, kV1) }) { TickCap = 20000 });
        }

        public static BotBatch Batch()
        {
            AssetDatabase assets = Assets();
            return new BotBatch(assets, new MapLink(kMap), Player(assets), Player(assets)) { TickCap = 20000 + kWaves * 600 };
        }

        public static List<Fixed> Parameters(string name) =>
            (name switch { "V10" => kV10, "V1" => kV1, _ => kRandom }).Select(p => Fixed.FromRaw((long)Math.Round(p * 65536))).ToList();

        /// <summary>Strategy parameters: the planned bot, a weighted one and a random one.</summary>
        public static readonly double[] kV10 = { 10 };
        public static readonly double[] kV1 = { 1, 1, 1, 0.5, 1, 1, 0.1, 0.5, 0.5 };
        public static readonly double[] kRandom = { 0, 0, 0 };
    }
}
