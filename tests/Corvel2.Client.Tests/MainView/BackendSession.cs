using Corvel2.Backend;
using Corvel2.Backend.Tests.Rpc;
using Corvel2.Server.Tests;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Tests.MainView
{
    /// <summary>
    /// A real game server process on 127.0.0.1 with one logged-in player whose account is the
    /// current one, and the client of the real client library that talks to it.
    /// </summary>
    internal sealed class BackendSession : IDisposable
    {
        private readonly ServerProcess _server;
        private readonly Crypto _crypto = new(CryptoSettings.LoadDefault());

        public BackendSession()
        {
            string folder = Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));
            _server = ServerProcess.Start("--sqlite", Path.Combine(folder, "game.db"));
            Client = new HttpClient(new RpcSettings { BackendHost = _server.BaseUrl, DataFolder = folder, RetryWait = TimeSpan.FromMilliseconds(50) },
                _crypto, Popups, new RecordingAnalytics(), () => PlayerData.Instance, TextWriter.Null);
            var login = new Request { Version = Backend.Version.kCurrent, LoginCustomRequest = new LoginCustomRequest { CustomId = "mainview-" + Guid.NewGuid().ToString("N"), Create = true } };
            Response answer = Call(login);
            Assert.Equal(ErrorCode.OK, answer.Error);
            Login = answer.LoginResponse!;
        }

        public HttpClient Client { get; }

        public RecordingPopups Popups { get; } = new();

        public LoginResponse Login { get; }

        /// <summary>Sends a queued envelope, waits for its answer and ends the call.</summary>
        public Response Call(Request request)
        {
            Response? answer = null;
            Client.BlockingRpc(request, (_, response) => answer = response);
            Frames.PumpUntil(Client, () => answer is not null, 30);
            Client.RpcDone(request, answer!);
            return answer!;
        }

        /// <summary>A blocking action whose answer is applied to the current account.</summary>
        public Response Blocking(GenericRequest action, Func<Response, BlockingResponse?> answerOf, BlockingRequest member)
        {
            Response? answer = null;
            Client.BlockingRpc(action, (request, response) =>
            {
                answer = response;
                Assert.Equal(ErrorCode.OK, response.Error);
                answerOf(response)!.Apply(PlayerData.Instance!, member);
                Client.RpcDone(request, response);
            });
            Frames.PumpUntil(Client, () => answer is not null, 30);
            return answer!;
        }

        /// <summary>Books a one-player match of <paramref name="type"/>; returns its id.</summary>
        public string StartMatch(MatchType type)
        {
            string id = "single." + Guid.NewGuid().ToString("N");
            var member = new StartMatchRequest { MatchId = id, MatchType = type, PlayerCount = 1 };
            Blocking(new GenericRequest { Type = RequestType.StartMatch, StartMatchRequest = member }, r => r.StartMatchResponse, member);
            return id;
        }

        public void Dispose()
        {
            Client.Dispose();
            _crypto.Dispose();
            _server.Dispose();
        }
    }
}
