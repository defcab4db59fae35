using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.LevelBase;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Match
{
    /// <summary>
    /// The main view's road to a local match against the bot and back: the match is booked with
    /// the backend (a blocking start-match request), played in the match scene, and when the
    /// player leaves its result panel the match's record (winner, waves, both armies) and its
    /// compressed input record are left for the start scene, whose match controller finishes it.
    /// </summary>
    public static class LocalMatchRoad
    {
        /// <summary>Prefix of a bot match's id.</summary>
        public const string kMatchIdFormat = "single.{0}";

        /// <summary>Books a regular bot match and starts it; the start scene is loaded when the player leaves the result.</summary>
        public static void Play(HttpClient client, string returnScene)
        {
            ArgumentNullException.ThrowIfNull(client);
            var member = new StartMatchRequest { MatchId = string.Format(System.Globalization.CultureInfo.InvariantCulture, kMatchIdFormat, Guid.NewGuid().ToString("N")), MatchType = MatchType.Regular, PlayerCount = 1 };
            client.BlockingRpc(new GenericRequest { Type = RequestType.StartMatch, StartMatchRequest = member }, (request, response) =>
            {
                if (response.Error != ErrorCode.OK || response.StartMatchResponse is not { } answer || PlayerData.Instance is not { } player)
                {
                    client.RpcError(request, response);
                    return;
                }

                answer.Apply(player, member);
                client.RpcDone(request, response);
                var stats = new MatchStats { Id = member.MatchId, Type = MatchType.Regular, Multiplayer = false };
                Battle.View.MatchScene.Next = new Battle.View.MatchScene.Options { Exit = () => Leave(stats, player, answer.Opponent, returnScene) };
                EngineContext.Current.Scenes.LoadScene(LocalBotMatch.kName);
            });
        }

        /// <summary>Fills the record from the ended match and goes back.</summary>
        private static void Leave(MatchStats stats, PlayerData player, MatchStats.MatchPlayerStats? opponent, string returnScene)
        {
            byte[]? replay = null;
            if (BattleHost.Instance?.Result is { } result)
            {
                stats.Winner = Math.Max(0, result.Winner);
                stats.Waves = result.Waves;
                replay = CompressedReplay.Compress(result.Replay);
            }

            Zedar27.GameStateWrapper? state = Battle.View.MatchScene.Views?.Controller.State;
            EngineAssetDatabase assets = EngineContext.Current.Assets;
            GameConfig config = GameConfig.Instance;
            for (int slot = 0; slot < 2; slot++)
            {
                var side = new MatchStats.MatchPlayerStats
                {
                    PlayerName = slot == 0 ? player.Name : opponent?.PlayerName ?? "Bot",
                    Artificial = slot == 1,
                    Trophies = slot == 0 ? player.Trophies : opponent?.Trophies ?? player.Trophies,
                    Level = slot == 0 ? config.GetExperienceLevel(player.Experience) : opponent?.Level ?? 1,
                };
                if (slot == 1 && opponent != null)
                {
                    side.AIParams.AddRange(opponent.AIParams);
                }

                if (state != null)
                {
                    PlayerStateWrapper wrapper = state.Player[slot];
                    side.Kills = wrapper.Kills;
                    for (int b = 0; b < wrapper.NumberOfBarracks; b++)
                    {
                        BarracksStateWrapper barracks = wrapper.Barracks[b];
                        side.Units.Add(new MatchStats.MatchPlayerStats.MatchUnitStats
                        {
                            Guid = assets.Simulation?.GetById(barracks.UnitId).Guid,
                            Level = barracks.Level,
                            Count = barracks.UnitCount,
                        });
                    }
                }

                stats.Players.Add(side);
            }

            FinishedMatch.Put(stats, replay, 0);
            EngineContext.Current.Scenes.LoadScene(returnScene);
        }
    }
}
