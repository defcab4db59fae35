using System.Globalization;
using Corvel2.Backend;
using Corvel2.Engine;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Match
{
    // The finish step: the blocking finish-match request with the battle's record, the upload of a
    // won match's replay, the "Match" event, and for regular and private matches the result popup,
    // which applies the answer when the player dismisses it; other answers are applied at once.
    public sealed partial class MatchController : Component
    {
        /// <summary>The result popup, active while a result is shown.</summary>
        public MatchResultPopup? MatchResultPopup;

        /// <summary>Where the "Match" event goes; none: not logged.</summary>
        public IAnalytics? Analytics;

        /// <summary>Where user properties go; passed on to the popup.</summary>
        public Action<string, object>? SetUserProperty;

        /// <summary>True on an iPhone, where replays are not uploaded.</summary>
        public bool IsIPhone;

        /// <summary>The finish step for <paramref name="stats"/> with the battle's compressed replay.</summary>
        public void FinishMatch(MatchStats stats, byte[]? replayData, int localSlot)
        {
            ArgumentNullException.ThrowIfNull(stats);
            HttpClient client = HttpChannel();
            if (MatchResultPopup != null)
            {
                MatchResultPopup.GameObject.SetActive(true);
                MatchResultPopup.Contents?.SetActive(false);
                MatchResultPopup.Client = client;
                MatchResultPopup.SetUserProperty = SetUserProperty;
            }

            var finish = new FinishMatchRequest
            {
                MatchStats = stats,
                LocalPlayerIndex = Math.Max(0, localSlot),
                // A bot match pays only for the result its record plays back to on the server.
                ReplayData = !stats.Multiplayer && replayData != null ? Convert.ToBase64String(replayData) : null,
            };
            Won = stats.IsWonBy(finish.LocalPlayerIndex);
            bool upload = Won && replayData != null && !IsIPhone;
            client.BlockingRpc(new GenericRequest { Type = RequestType.FinishMatch, FinishMatchRequest = finish }, (request, response) =>
            {
                OnFinishMatch(client, finish, request, response);
                // The server keeps a replay only for a match it has finished, so the upload follows the answer.
                if (upload && response.Error == ErrorCode.OK)
                {
                    UploadReplay(client, stats.Id, Account()?.Id, replayData!);
                }
            });
        }

        /// <summary>Sends a won match's replay outside the queue; a failure is logged and dropped.</summary>
        private static void UploadReplay(HttpClient client, string? matchId, string? playerId, byte[] replayData)
        {
            var upload = new Request
            {
                Version = Backend.Version.kCurrent,
                PlayerId = playerId,
                UploadReplayRequest = new UploadReplayRequest { MatchId = matchId, ReplayData = Convert.ToBase64String(replayData) },
            };
            // A lost upload costs only the leaderboard's copy of the replay: logged and dropped, never the quit-only popup.
            client.Rpc(upload, (_, answer) =>
            {
                if (answer.Error != ErrorCode.OK)
                {
                    Log.Warning($"Replay upload of match {matchId} failed: {answer.Error} {answer.ErrorMessage}");
                }
            });
        }

        /// <summary>The deck of <paramref name="player"/> as "name:level" texts, sorted and joined with ",".</summary>
        public static string EncodeDeck(MatchStats.MatchPlayerStats player)
        {
            ArgumentNullException.ThrowIfNull(player);
            var cards = new List<string>();
            foreach (MatchStats.MatchPlayerStats.MatchUnitStats unit in player.Units)
            {
                string name = GameConfig.Instance.GetCardConfig(unit.Guid)?.Name ?? unit.Guid ?? string.Empty;
                cards.Add(string.Format(CultureInfo.InvariantCulture, "{0}:{1}", name, unit.Level));
            }

            cards.Sort(StringComparer.CurrentCulture);
            return string.Join(",", cards);
        }

        /// <summary>The "Match" event's parameters, in order.</summary>
        public static List<KeyValuePair<string, object>> MatchEvent(MatchStats stats, int localIndex)
        {
            ArgumentNullException.ThrowIfNull(stats);
            MatchStats.MatchPlayerStats me = stats.Players[localIndex];
            MatchStats.MatchPlayerStats other = stats.Players[1 - localIndex];
            string opponent = stats.Multiplayer
                ? "Online"
                : string.Format(CultureInfo.InvariantCulture, other.Artificial ? "Artificial/{0}" : "Offline/{0}", string.Join(",", other.AIParams));
            bool won = stats.IsWonBy(localIndex);
            return new List<KeyValuePair<string, object>>
            {
                new("MatchType", stats.Type.ToString()),
                new("OpponentType", opponent),
                new("MatchResult", won ? "Victory" : "Defeat"),
                new("Waves", stats.Waves),
                new("Kills", me.Kills),
                new("PlayerDeck", EncodeDeck(me)),
                new("OpponentDeck", EncodeDeck(other)),
            };
        }

        private void OnFinishMatch(HttpClient client, FinishMatchRequest finish, Request request, Response response)
        {
            if (response.Error != ErrorCode.OK || response.FinishMatchResponse == null)
            {
                client.RpcError(request, response);
                return;
            }

            MatchStats stats = finish.MatchStats!;
            Finished = response.FinishMatchResponse;
            if ((stats.Type == MatchType.Regular || stats.Type == MatchType.Private) && MatchResultPopup != null)
            {
                MatchResultPopup.Contents?.SetActive(true);
                MatchResultPopup.Populate(finish, request, response);
            }
            else
            {
                MatchResultPopup?.GameObject.SetActive(false);
                if (Account() is { } player)
                {
                    response.FinishMatchResponse.Apply(player, finish);
                }

                client.RpcDone(request, response);
            }

            if (stats.Players.Count == 2 && finish.LocalPlayerIndex < 2)
            {
                Analytics?.LogEvent("Match", MatchEvent(stats, finish.LocalPlayerIndex), important: true);
            }
        }
    }
}
