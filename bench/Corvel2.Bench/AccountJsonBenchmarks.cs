/*
 * Measures how fast account and configuration JSON is parsed and written, once with generated
 * contracts and once with reflection. Setup prepares both objects and both texts before measuring,
 * and the benchmarks only read them. The Generated parameter selects the serializer options, so
 * each benchmark yields a pair of results to compare.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using BenchmarkDotNet.Attributes;
using Corvel2.Backend;

namespace Corvel2.Bench
{
    /// <summary>
    /// Reading and writing a whole account and the whole packaged configuration, as the login answer and the
    /// server's account store do: with the generated contracts the backend uses, against the same settings on
    /// reflection contracts as the baseline.
    /// </summary>
    [MemoryDiagnoser]
    public class AccountJsonBenchmarks
    {
        /// <summary>
        /// Shared by all runs, so its contracts are built once and then reused, as a long-running
        /// process would do.
        /// </summary>
        private static readonly JsonSerializerOptions kReflection = BackendJson.Create(JsonIgnoreCondition.WhenWritingNull, generated: false);

        private string _account = "";
        private string _config = "";
        private PlayerData _player = null!;
        private GameConfig _gameConfig = null!;

        [Params(false, true)]
        public bool Generated;

        private JsonSerializerOptions Options => Generated ? BackendJson.Options : kReflection;

        /// <summary>
        /// Order matters: the account is filled from the loaded configuration. The account text is
        /// written with the backend's own serializer whatever Generated says, so both variants
        /// parse the same input.
        /// </summary>
        [GlobalSetup]
        public void Setup()
        {
            _config = PackagedContent.Read(GameConfig.kResourceName);
            _gameConfig = GameConfig.Load(_config);
            _player = FullAccount(_gameConfig);
            _account = BackendJson.Serialize(_player);
        }

        /// <summary>The first login of a process: the contracts are built, then the answer's account is read.</summary>
        [Benchmark]
        public int ParseAccountFirstTime()
        {
            // Serializer options cache contracts per instance. New ones on each call force the
            // contracts to be built again, and that cost is part of the measurement.
            JsonSerializerOptions fresh = BackendJson.Create(JsonIgnoreCondition.WhenWritingNull, Generated);
            return JsonSerializer.Deserialize<PlayerData>(_account, fresh)!.Cards.Count;
        }

        /// <summary>
        /// Uses options that outlive the call, so after warm-up this measures parsing alone.
        /// Returning the count keeps the work from being optimised away.
        /// </summary>
        [Benchmark]
        public int ParseAccount() => JsonSerializer.Deserialize<PlayerData>(_account, Options)!.Cards.Count;

        [Benchmark]
        public int WriteAccount() => JsonSerializer.Serialize(_player, Options).Length;

        [Benchmark]
        public int ParseConfig() => JsonSerializer.Deserialize<GameConfig>(_config, Options)!.CardConfigs.Count;

        [Benchmark]
        public int WriteConfig() => JsonSerializer.Serialize(_gameConfig, Options).Length;

        /// <summary>A long-played account: every card, skin and emote, full history, quests, events, store and mail.</summary>
        internal static PlayerData FullAccount(GameConfig config)
        {
            // Cards and Quests are cleared before filling, so entries that a new account may bring
            // do not add to the planned amounts.
            PlayerData p = PlayerData.New();
            p.Id = "0f6d1c2e-8a4b-4c55-9d1e-3b7a2f6c9e10";
            p.Name = "Longtime Player";
            p.Cards.Clear();
            foreach (CardConfig card in config.CardConfigs)
                p.Cards.Add(new CardData { Id = card.Id, Level = 9, Quantity = 137, Examined = true });
            foreach (SkinConfig skin in config.SkinConfigs)
                p.Skins.Add(new SkinData { Id = skin.Id });
            foreach (EmoteConfig emote in config.EmoteConfigs)
                p.Emotes.Add(new EmoteData { Id = emote.Id });
            // Fills the history to its limit with a repeating pattern: -7, 9, 9, -7, 9, 9.
            for (int i = 0; i < GameConfig.kMatchHistoryLimit; i++)
                p.MatchHistory.Add(i % 3 == 0 ? -7 : 9);
            // Seasons 1 to 12, with trophies rising from 1000 to 1550.
            for (int i = 0; i < 12; i++)
                p.Seasons.Add(new SeasonData { Season = i + 1, Trophies = 1_000 + 50 * i });
            foreach (EventConfig e in config.EventConfigs)
                p.Events.Add(new EventData { Id = e.Id, StartDay = e.StartDay, Wins = 2, Losses = 1, RewardLevel = 2 });
            p.Quests.Clear();
            // Takes ten quests at most; a configuration with fewer gives fewer.
            foreach (QuestConfig q in config.QuestConfigs.Take(10))
                p.Quests.Add(new QuestData { Id = q.Id, Progress = 3, CardId = "" });
            foreach (ProductConfig product in config.ProductConfigs)
                p.Products.Add(new ProductData { Id = product.Id, Stock = product.Stock, GoldPrice = product.GoldPrice, GemPrice = product.GemPrice, RewardId = product.RewardId });
            // Forty messages, "mail-0000" to "mail-0039", with timestamps 3600 apart. Their
            // repeated text makes up a fixed share of the account's size.
            for (int i = 0; i < 40; i++)
            {
                p.Mails.Add(new MailData
                {
                    Id = $"mail-{i:D4}", Timestamp = 1_790_000_000L + i * 3_600, Receiver = "all",
                    Subject = "Season rewards", Message = "Thank you for playing this season. Here is a little something.",
                    RewardIds = { "gold*100", "chest_silver" },
                });
            }
            return p;
        }
    }
}
