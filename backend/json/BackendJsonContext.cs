using System.Text.Json.Serialization;

namespace Corvel2.Backend
{
    /// <summary>
    /// Compile-time JSON contracts of the records read and written on every call and at login (the envelopes,
    /// the account, the configuration). PERF: the login answer carries the whole account and configuration;
    /// generated contracts skip the reflection pass on the first call.
    /// </summary>
    [JsonSourceGenerationOptions(IncludeFields = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
    [JsonSerializable(typeof(Request))]
    [JsonSerializable(typeof(Response))]
    [JsonSerializable(typeof(PlayerData))]
    [JsonSerializable(typeof(GameConfig))]
    [JsonSerializable(typeof(List<GenericRequest>))]
    [JsonSerializable(typeof(PlayerLeaderboard))]
    [JsonSerializable(typeof(ReplayLeaderboard))]
    [JsonSerializable(typeof(RarityConfig.LevelConfig), TypeInfoPropertyName = "RarityLevelConfig")]
    [JsonSerializable(typeof(List<RarityConfig.LevelConfig>), TypeInfoPropertyName = "ListRarityLevelConfig")]
    [JsonSerializable(typeof(SeasonConfig.LevelConfig), TypeInfoPropertyName = "SeasonLevelConfig")]
    [JsonSerializable(typeof(List<SeasonConfig.LevelConfig>), TypeInfoPropertyName = "ListSeasonLevelConfig")]
    [JsonSerializable(typeof(QuestConfig.LevelConfig), TypeInfoPropertyName = "QuestLevelConfig")]
    [JsonSerializable(typeof(List<QuestConfig.LevelConfig>), TypeInfoPropertyName = "ListQuestLevelConfig")]
    [JsonSerializable(typeof(ReplayLeaderboard.Replay), TypeInfoPropertyName = "LeaderboardReplay")]
    [JsonSerializable(typeof(List<ReplayLeaderboard.Replay>), TypeInfoPropertyName = "ListLeaderboardReplay")]
    [JsonSerializable(typeof(QueryReplaysResponse.Replay), TypeInfoPropertyName = "QueriedReplay")]
    [JsonSerializable(typeof(List<QueryReplaysResponse.Replay>), TypeInfoPropertyName = "ListQueriedReplay")]
    internal sealed partial class BackendJsonContext : JsonSerializerContext
    {
    }
}
