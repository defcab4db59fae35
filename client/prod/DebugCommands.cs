#if DEVELOPMENT
using Corvel2.Backend;
using Corvel2.Engine;

namespace Corvel2.Client.Prod
{
    /// <summary>
    /// The production client's developer console commands, compiled into development builds only
    /// (the account dump above all). Registered when started, unregistered when destroyed.
    /// "LoadScene" is the console's own command.
    /// </summary>
    public sealed class DebugCommands : Component
    {
        protected override void Start() => Application.DevConsole.RegisterMethods(this);

        protected override void OnDestroy() => Application.DevConsole.UnregisterOwner(this);

        /// <summary>Writes the account's JSON (null members left out) to the log.</summary>
        public string PrintPlayerData()
        {
            if (PlayerData.Instance is not { } account)
                return "No account is installed";
            string json = BackendJson.Serialize(account);
            Log.Info(json);
            return $"{json.Length} characters written to the log";
        }

        /// <summary>Resets the account on the server (developer accounts only); the game must be restarted after it.</summary>
        public void ResetPlayerData()
        {
            if (HttpClient.Instance is not { } client || PlayerData.Instance is not { } account)
                return;
            var request = new Request { Version = Backend.Version.kCurrent, PlayerId = account.Id, ResetPlayerRequest = new ResetPlayerRequest() };
            client.Rpc(request, (_, _) => client.Error("ResetPlayerData"));
        }

        /// <summary>Changes the account's time scale through the server.</summary>
        public void ChangeTimescale(int timescale)
        {
            var member = new ChangeTimescaleRequest { Timescale = timescale };
            SendBlocking(new GenericRequest { Type = RequestType.ChangeTimescale, ChangeTimescaleRequest = member }, member, r => r.ChangeTimescaleResponse);
        }

        /// <summary>Books a debug match that team 1 wins.</summary>
        public void Win(int matchType) => DebugMatch(matchType, 1);

        /// <summary>Books a debug match that team 2 wins.</summary>
        public void Lose(int matchType) => DebugMatch(matchType, 2);

        private static void DebugMatch(int matchType, int winner)
        {
            string matchId = $"debug.{Guid.NewGuid():D}";
            var member = new StartMatchRequest { MatchId = matchId, MatchType = (Backend.MatchType)matchType, PlayerCount = 1 };
            SendBlocking(new GenericRequest { Type = RequestType.StartMatch, StartMatchRequest = member }, member, r => r.StartMatchResponse, () =>
            {
                // The production battle host finishes the match from here once the match flow exists.
                Log.Warning($"Debug match {matchId} booked for winner {winner}; no production battle host finishes it in this build.");
                SceneManager.ReloadActiveScene();
            });
        }

        /// <summary>Sends a blocking action; its answer is applied to the account and the call ended, or the RPC error shown.</summary>
        private static void SendBlocking(GenericRequest action, BlockingRequest member, Func<Response, BlockingResponse?> answerOf, Action? then = null)
        {
            if (HttpClient.Instance is not { } client)
                return;
            client.BlockingRpc(action, (request, response) =>
            {
                if (response.Error != ErrorCode.OK || answerOf(response) is not { } answer || PlayerData.Instance is not { } account)
                {
                    client.RpcError(request, response);
                    return;
                }
                answer.Apply(account, member);
                client.RpcDone(request, response);
                then?.Invoke();
            });
        }
    }
}
#endif
