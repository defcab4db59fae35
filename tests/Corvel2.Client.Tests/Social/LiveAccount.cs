using Corvel2.Backend;
using Corvel2.Backend.Tests.Rpc;
using Corvel2.Server;

namespace Corvel2.Client.Tests.Social
{
    /// <summary>
    /// Our game server in the test process on 127.0.0.1 with a fresh SQLite file, and one new player
    /// logged in through the real RPC client: the account and the configuration installed as the game
    /// installs them (<see cref="PlayerData.Instance"/>, <see cref="GameConfig.Instance"/>).
    /// </summary>
    internal sealed class LiveAccount : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));

        private readonly Crypto _crypto = new(CryptoSettings.LoadDefault());

        /// <param name="edit">Changes the stored account after its creation, before the game sees it (a fixture's skins and emotes).</param>
        /// <param name="time">The server's clock; the real one when null.</param>
        public LiveAccount(Action<PlayerData>? edit = null, TimeProvider? time = null)
        {
            var options = ServerOptions.Parse(new[] { "--port", "0", "--sqlite", Path.Combine(_folder, "game.db") });
            Server = GameServer.CreateAsync(options, time).GetAwaiter().GetResult();
            Server.StartAsync().GetAwaiter().GetResult();
            Client = new HttpClient(new RpcSettings { BackendHost = Server.Urls.First(), DataFolder = _folder, RetryWait = TimeSpan.FromMilliseconds(50) },
                _crypto, Popups, Analytics, () => PlayerData.Instance, TextWriter.Null);
            Login();
            if (edit != null)
            {
                string id = PlayerData.Instance!.Id!;
                Server.Store.InTransactionAsync(async t =>
                {
                    StoredAccount row = (await t.LoadAccountAsync(id))!;
                    PlayerData data = BackendJson.Deserialize<PlayerData>(row.Data);
                    edit(data);
                    row.Data = BackendJson.Serialize(data);
                    await t.UpdateAccountAsync(row);
                    return 0;
                }).GetAwaiter().GetResult();
                Login();
            }
        }

        public GameServer Server { get; }

        public HttpClient Client { get; }

        public RecordingPopups Popups { get; } = new();

        public RecordingAnalytics Analytics { get; } = new();

        public PlayerData Account => PlayerData.Instance!;

        /// <summary>Logs in (a new account the first time, the session's after) and installs the answer.</summary>
        public void Login()
        {
            var request = new Request { Version = Backend.Version.kCurrent, LoginCustomRequest = new LoginCustomRequest { CustomId = "player-" + _folder[^12..], Create = true } };
            Response? answer = null;
            Client.BlockingRpc(request, (_, response) => answer = response);
            Frames.PumpUntil(Client, () => answer != null, 30);
            Assert.Equal(ErrorCode.OK, answer!.Error);
            Client.RpcDone(request, answer);
            PlayerData.Instance = answer.LoginResponse!.PlayerData;
            PlayerData.Instance!.OnCreate();
            GameConfig.Instance = answer.LoginResponse.GameConfig!;
        }

        /// <summary>
        /// A blocking action sent as the game sends it, its answer applied to the account on OK; waits for the
        /// answer. A refusal ends the call too, so a test can go on.
        /// </summary>
        public Response Blocking(GenericRequest action, Func<Response, BlockingResponse?> answerOf, BlockingRequest member)
        {
            Response? answer = null;
            Client.BlockingRpc(action, (request, response) =>
            {
                answer = response;
                if (response.Error == ErrorCode.OK)
                {
                    answerOf(response)!.Apply(Account, member);
                }

                Client.RpcDone(request, response);
            });
            Frames.PumpUntil(Client, () => answer != null, 30);
            return answer!;
        }

        /// <summary>
        /// Starts and finishes a one-player match of <paramref name="type"/> as a developer account, whose
        /// finishes need no input record: the result the test names is the one booked.
        /// </summary>
        public void PlayDeveloperMatch(Backend.MatchType type, bool win)
        {
            Server.Options.Developers.Add(Account.Id!);
            string id = "single." + Guid.NewGuid().ToString("N");
            var start = new StartMatchRequest { MatchId = id, MatchType = type, PlayerCount = 1 };
            Assert.Equal(ErrorCode.OK, Blocking(new GenericRequest { Type = RequestType.StartMatch, StartMatchRequest = start }, r => r.StartMatchResponse, start).Error);
            var stats = new MatchStats { Id = id, Type = type, Winner = win ? 1 : 2, Waves = 3 };
            stats.Players.Add(new MatchStats.MatchPlayerStats { PlayerName = Account.Name, Kills = 3 });
            stats.Players.Add(new MatchStats.MatchPlayerStats { PlayerName = "Bot", Artificial = true, Kills = 1 });
            var finish = new FinishMatchRequest { MatchStats = stats };
            Assert.Equal(ErrorCode.OK, Blocking(new GenericRequest { Type = RequestType.FinishMatch, FinishMatchRequest = finish }, r => r.FinishMatchResponse, finish).Error);
        }

        /// <summary>Runs <paramref name="world"/>'s frames, pumping the client between them, until <paramref name="done"/> holds.</summary>
        public void RunUntil(ScreenWorld world, Func<bool> done)
        {
            var end = DateTime.UtcNow.AddSeconds(20);
            while (!done())
            {
                Assert.True(DateTime.UtcNow < end, "not done after 20 s");
                world.Run(0.02f);
                Client.Update();
                Thread.Sleep(2);
            }
        }

        /// <summary>Sends the pending batch with a blocking action and waits until the queue is idle again.</summary>
        public void Flush()
        {
            Frames.PumpUntil(Client, () => !Client.IsRpcBlocking(), 30);
        }

        /// <summary>The server's copy after the pending batch went out with a blocking call (the mails' receive), next to the client's.</summary>
        public PlayerData SentAndStored()
        {
            var member = new ReceiveMailsRequest();
            Response? answer = null;
            Client.BlockingRpc(new GenericRequest { Type = RequestType.ReceiveMails, ReceiveMailsRequest = member }, (request, response) =>
            {
                answer = response;
                response.ReceiveMailsResponse!.Apply(Account, member);
                Client.RpcDone(request, response);
            });
            Flush();
            Assert.Equal(ErrorCode.OK, answer!.Error);
            return Stored();
        }

        /// <summary>The server's copy of the account, as stored now.</summary>
        public PlayerData Stored() => Server.Store.InTransactionAsync(async t =>
            BackendJson.Deserialize<PlayerData>((await t.LoadAccountAsync(Account.Id!))!.Data)).GetAwaiter().GetResult();

        public void Dispose()
        {
            Client.Dispose();
            Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            _crypto.Dispose();
            PlayerData.Instance = null;
            if (Directory.Exists(_folder))
            {
                try
                {
                    Directory.Delete(_folder, recursive: true);
                }
                catch (IOException)
                {
                    // The database file may still be closing; the temp folder is cleaned elsewhere.
                }
            }
        }
    }
}
