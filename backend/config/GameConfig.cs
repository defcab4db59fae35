using System.Diagnostics.CodeAnalysis;

namespace Corvel2.Backend
{
    /// <summary>
    /// The economy's read-only tuning tables. One instance is current: a login installs it, and until then the
    /// packaged default stands in. Keyed lookups build their dictionary on first use and return null for a key
    /// without an entry; a key repeated within a table fails that table's first lookup with the dictionary's
    /// duplicate-key exception.
    /// </summary>
    public sealed class GameConfig
    {
        /// <summary>The packaged default read when no configuration has been installed.</summary>
        public const string kResourceName = "server.GameConfig.json";

        /// <summary>Entries kept in <see cref="PlayerData.MatchHistory"/>.</summary>
        public const int kMatchHistoryLimit = 12;

        /// <summary>Daily quests held at one time.</summary>
        public const int kQuestDailyLimit = 3;

        /// <summary>Weekly quests held at one time.</summary>
        public const int kQuestWeeklyLimit = 5;

        private static GameConfig? _instance;
        private static readonly object _instanceLock = new();

        /// <summary>The current configuration; the packaged default when none has been installed (null uninstalls).</summary>
        [AllowNull]
        public static GameConfig Instance
        {
            get
            {
                if (_instance == null)
                {
                    lock (_instanceLock)
                        _instance ??= Load(PackagedContent.Read(kResourceName));
                }
                return _instance;
            }
            set => _instance = value;
        }

        /// <summary>What a regular match pays.</summary>
        public MatchRewardConfig? MatchRewardConfig;

        /// <summary>The lucky wheel.</summary>
        public LuckyWheelConfig? LuckyWheelConfig;

        /// <summary>Reward ids, one per login-reward level.</summary>
        public List<string> LoginRewards = new();

        /// <summary>By league: multiplies the amounts shown for a chest.</summary>
        public List<float> RewardMultipliers = new();

        /// <summary>Ascending experience thresholds of the player levels.</summary>
        public List<int> ExperienceLevels = new();

        /// <summary>Card rarities.</summary>
        public List<RarityConfig> RarityConfigs = new();

        /// <summary>Unit cards.</summary>
        public List<CardConfig> CardConfigs = new();

        /// <summary>Castle skins.</summary>
        public List<SkinConfig> SkinConfigs = new();

        /// <summary>Emotes.</summary>
        public List<EmoteConfig> EmoteConfigs = new();

        /// <summary>Chests.</summary>
        public List<ChestConfig> ChestConfigs = new();

        /// <summary>The trophy road, by ascending trophies.</summary>
        public List<TrophyConfig> TrophyConfigs = new();

        /// <summary>Battle-pass seasons, by ascending start time.</summary>
        public List<SeasonConfig> SeasonConfigs = new();

        /// <summary>Events.</summary>
        public List<EventConfig> EventConfigs = new();

        /// <summary>Quests.</summary>
        public List<QuestConfig> QuestConfigs = new();

        /// <summary>Store offers.</summary>
        public List<ProductConfig> ProductConfigs = new();

        // Each is built into a local and published whole, so concurrent first lookups on the server at worst
        // build one twice.
        private Dictionary<int, RarityConfig>? _rarities;
        private Dictionary<string, CardConfig>? _cards;
        private Dictionary<string, CardConfig>? _cardsByName;
        private Dictionary<int, SkinConfig>? _skins;
        private Dictionary<int, EmoteConfig>? _emotes;
        private Dictionary<string, ChestConfig>? _chests;
        private Dictionary<int, SeasonConfig>? _seasons;
        private Dictionary<string, EventConfig>? _events;
        private Dictionary<string, QuestConfig>? _quests;

        /// <summary>Parses a configuration text (JSON, null members ignored).</summary>
        public static GameConfig Load(string json) => BackendJson.Deserialize<GameConfig>(json);

        /// <summary>The rarity with that number, or null.</summary>
        public RarityConfig? GetRarityConfig(int rarity) => Find(ref _rarities, RarityConfigs, r => r.Rarity, rarity);

        /// <summary>The card with that id, or null.</summary>
        public CardConfig? GetCardConfig(string? cardId) => cardId == null ? null : Find(ref _cards, CardConfigs, c => c.Id, cardId);

        /// <summary>The card with that unit name, or null.</summary>
        public CardConfig? GetCardConfigByName(string? name) => name == null ? null : Find(ref _cardsByName, CardConfigs, c => c.Name, name);

        /// <summary>The skin with that id, or null.</summary>
        public SkinConfig? GetSkinConfig(int skinId) => Find(ref _skins, SkinConfigs, s => s.Id, skinId);

        /// <summary>The emote with that id, or null.</summary>
        public EmoteConfig? GetEmoteConfig(int emoteId) => Find(ref _emotes, EmoteConfigs, e => e.Id, emoteId);

        /// <summary>The chest with that id, or null.</summary>
        public ChestConfig? GetChestConfig(string? chestId) => chestId == null ? null : Find(ref _chests, ChestConfigs, c => c.Id, chestId);

        /// <summary>The season with that number, or null.</summary>
        public SeasonConfig? GetSeasonConfig(int season) => Find(ref _seasons, SeasonConfigs, s => s.Season, season);

        /// <summary>The event with that id, or null.</summary>
        public EventConfig? GetEventConfig(string? eventId) => eventId == null ? null : Find(ref _events, EventConfigs, e => e.Id, eventId);

        /// <summary>The quest with that id, or null.</summary>
        public QuestConfig? GetQuestConfig(string? questId) => questId == null ? null : Find(ref _quests, QuestConfigs, q => q.Id, questId);

        /// <summary>The player level of an experience: the index of the first threshold above it, or the count of thresholds.</summary>
        public int GetExperienceLevel(int experience)
        {
            for (int i = 0; i < ExperienceLevels.Count; i++)
            {
                if (ExperienceLevels[i] > experience)
                    return i;
            }
            return ExperienceLevels.Count;
        }

        /// <summary>The league of the last trophy-road entry reached with these trophies; 0 when none is.</summary>
        public int GetLeague(int trophies) => LastReached(trophies)?.League ?? 0;

        /// <summary>The master league of the last trophy-road entry reached with these trophies; 0 when none is.</summary>
        public int GetMasterLeague(int trophies) => LastReached(trophies)?.MasterLeague ?? 0;

        /// <summary>The trophies of the first entry of that league; 0 when none has it.</summary>
        public int GetLeagueTrophies(int league)
        {
            // PERF: a plain loop; the trophy road asks this per level while its view moves, and a lambda would capture on every call.
            foreach (TrophyConfig t in TrophyConfigs)
            {
                if (t.League == league)
                {
                    return t.Trophies;
                }
            }

            return 0;
        }

        /// <summary>The trophies of the first entry of that master league; 0 when none has it.</summary>
        public int GetMasterLeagueTrophies(int masterLeague)
        {
            // PERF: a plain loop, as above.
            foreach (TrophyConfig t in TrophyConfigs)
            {
                if (t.MasterLeague == masterLeague)
                {
                    return t.Trophies;
                }
            }

            return 0;
        }

        /// <summary>The league of the first trophy-road entry that unlocks the card; 0 when none does.</summary>
        public int GetUnlockLeague(string? cardId) => TrophyConfigs.Find(t => cardId != null && t.UnlockedCards.Contains(cardId))?.League ?? 0;

        /// <summary>The trophies of the last trophy-road entry; the table must not be empty.</summary>
        public int GetMaxTrophies() => TrophyConfigs[TrophyConfigs.Count - 1].Trophies;

        /// <summary>The league of the last trophy-road entry; the table must not be empty.</summary>
        public int GetMaxLeague() => TrophyConfigs[TrophyConfigs.Count - 1].League;

        /// <summary>The master league of the last trophy-road entry; the table must not be empty.</summary>
        public int GetMaxMasterLeague() => TrophyConfigs[TrophyConfigs.Count - 1].MasterLeague;

        /// <summary>The season running at a server time: the last one started by then; 0 when none has.</summary>
        public int GetSeason(long now)
        {
            int season = 0;
            foreach (SeasonConfig config in SeasonConfigs)
            {
                if (config.StartTime <= now)
                    season = config.Season;
            }
            return season;
        }

        private TrophyConfig? LastReached(int trophies)
        {
            TrophyConfig? reached = null;
            foreach (TrophyConfig config in TrophyConfigs)
            {
                if (config.Trophies <= trophies)
                    reached = config;
            }
            return reached;
        }

        private static TValue? Find<TKey, TValue>(ref Dictionary<TKey, TValue>? map, List<TValue> list, Func<TValue, TKey?> key, TKey wanted)
            where TKey : notnull where TValue : class
        {
            if (map == null)
            {
                var built = new Dictionary<TKey, TValue>();
                foreach (TValue value in list)
                {
                    TKey? k = key(value);
                    if (k != null)
                        built.Add(k, value);
                }
                map = built;
            }
            return map.TryGetValue(wanted, out TValue? found) ? found : null;
        }
    }
}
