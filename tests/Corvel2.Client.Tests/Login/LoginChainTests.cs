using Corvel2.Backend;

namespace Corvel2.Client.Tests
{
    /// <summary>
    /// The start scene's login through a scripted SDK against our real game server, which the
    /// client starts on loopback as it does under ./play.
    /// </summary>
    [Collection(WindowCollection.kName)]
    public sealed class LoginChainTests : IDisposable
    {
        private readonly string _data = Path.Combine(Path.GetTempPath(), "corvel2-client-tests", Guid.NewGuid().ToString("N"));

        /// <summary>A backend that is never reached: for chains that stop before the backend login.</summary>
        private static readonly ClientConfig kNoServer = new() { ServerAddress = "http://127.0.0.1:9" };

        public void Dispose()
        {
            if (Directory.Exists(_data))
                Directory.Delete(_data, recursive: true);
        }

        private TestApp Start(INativeSdk? sdk = null, ClientConfig? config = null) =>
            new TestApp(Array.Empty<string>(), config: (config ?? new ClientConfig()) with { Sdk = sdk is null ? null : _ => sdk }, dataDir: _data);

        [Fact]
        public void AFirstStartMakesAnAccountAndASecondStartOfTheInstallLogsIntoTheSameOne()
        {
            string id, token, server;
            using (var first = Start())
            {
                var account = LoginRun.UntilLoggedIn(first);
                id = account.Id!;
                token = HttpClient.Instance!.SessionToken!;
                server = ClientServices.Current!.Server!.Url;
                Assert.Equal(1, LoginRun.Logins(first));
                // The main view's header shows the name from its first frame on.
                LoginRun.Until(first, () => GameObject.Find("PlayerName")?.GetComponent<Engine.UI.Text>()?.Value == account.Name, 5);
            }
            // The game's end stopped its server.
            using (var probe = new System.Net.Sockets.TcpClient())
                Assert.ThrowsAny<System.Net.Sockets.SocketException>(() => probe.Connect(new Uri(server).Host, new Uri(server).Port));
            // Analytics name the request kind by its name.
            Assert.Contains(File.ReadLines(Path.Combine(_data, AnalyticsFile.kFolder, "first.jsonl")),
                line => line.Contains("\"Event\":\"Rpc\",\"Parameters\":{\"RequestType\":\"LoginCustom\",\"Error\":\"OK\"}", StringComparison.Ordinal));
            // The session is kept sealed, never as the token's text.
            byte[] kept = File.ReadAllBytes(Path.Combine(_data, SessionFile.kFileName));
            Assert.DoesNotContain(token, System.Text.Encoding.UTF8.GetString(kept));

            using var second = Start();
            Assert.Equal(id, LoginRun.UntilLoggedIn(second).Id);
        }

        [Fact]
        public void ADeviceWithoutAnAccountRaisesNewPlayerAndReleasesTheQueueThenANewPlayerLoginMakesOne()
        {
            using var app = Start(new FakeSdk());
            string custom = LoginRun.UntilLoggedInAtTutorialStep(app).Id!;
            var login = LoginController.Instance!;
            int newPlayer = 0, done = 0;
            login.NewPlayerEvent += () => newPlayer++;
            login.LoginDoneEvent += () => done++;
            // Without the session the device is a stranger to the server.
            HttpClient.Instance!.SessionToken = null;

            login.LoginDevice();
            LoginRun.Until(app, () => newPlayer == 1);
            Assert.False(HttpClient.Instance.IsRpcBlocking());
            Assert.Null(ClientServices.Current!.Popups.ErrorMessage);

            login.NewPlayerLogin();
            LoginRun.Until(app, () => done == 1);
            Assert.NotEqual(custom, PlayerData.Instance!.Id);
        }

        [Fact]
        public void TwoAccountsOfOneInstallAreTwoPlayers()
        {
            string alice, bob;
            using (var app = Start(config: new ClientConfig { Account = "alice" }))
                alice = LoginRun.UntilLoggedIn(app).Id!;
            using (var app = Start(config: new ClientConfig { Account = "bob" }))
                bob = LoginRun.UntilLoggedIn(app).Id!;
            Assert.NotEqual(alice, bob);
            Assert.True(File.Exists(Path.Combine(_data, "accounts", "alice", LocalSdk.kUserFile)));
        }

        [Theory]
        [InlineData("alice_2", true)]
        [InlineData("", false)]
        [InlineData("../other", false)]
        [InlineData("a/b", false)]
        [InlineData("thirty-three-characters-long-name", false)]
        public void AnAccountNameMustBeSafeAsAFolderName(string name, bool accepted)
        {
            Assert.Equal(accepted, ClientConfig.IsAccountName(name));
            if (name.Length == 0)
                return;
            // From the command line too: a refused name is a usage error, never a folder.
            var options = LaunchOptions.Parse(new[] { "--account", name });
            using var app = new TestApp(new[] { "--scene", TitleScene.kName });
            if (accepted)
                Assert.Equal(name, ClientConfig.From(options, app.Context.Preferences).Account);
            else
                Assert.Throws<FormatException>(() => ClientConfig.From(options, app.Context.Preferences));
        }

        [Fact]
        public void PlayStartsTheBotMatchAndReturningToTheStartSceneWithTheSdkLoggedInSendsNoLogin()
        {
            var sdk = new FakeSdk();
            using var app = Start(sdk);
            // At the tutorial's second-match step, where Play is the control it leads to.
            var account = LoginRun.UntilLoggedInAtTutorialStep(app, 12);
            LoginRun.Until(app, () => sdk.Calls.GetValueOrDefault(nameof(FakeSdk.getBrowseActive)) == 1);

            // Play goes through the match flow into the match scene; the match's end brings the start scene back.
            GameObject.Find(MainScreen.kObject)!.GetComponent<MainScreen>()!.OnPlay();
            LoginRun.Until(app, () => app.Context.Scenes.ActiveScene.Name == Match.ProdMatchScene.kName, 30);
            // An account in the tutorial plays the tutorial map of its step.
            Assert.Equal("Zedar27FTUE2", Client.Prod.GameInit.Current!.Config!.Map.Resolve(app.Context.Assets.Simulation!).Scene);
            app.Context.Scenes.LoadScene(StartScene.kName);
            app.Frames(3);
            LoginRun.Until(app, () => GameObject.Find(MainScreen.kObject) is not null, 5);
            app.Frames(30);

            Assert.Same(account, PlayerData.Instance);
            Assert.Equal(1, LoginRun.Logins(app));
            Assert.Equal(1, sdk.Calls[nameof(FakeSdk.login)]);
            Assert.Equal(1, sdk.Calls[nameof(FakeSdk.initSDK)]);
            // The notices are asked again, for the first server's group.
            Assert.Equal(2, sdk.BrowseRequests.Count);
            Assert.All(sdk.BrowseRequests, r => Assert.Contains("\"serverKey\":\"g1\"", r));
        }

        [Fact]
        public void ABackendRefusalShowsTheFatalPopupWithTheCodesName()
        {
            // Longer than any login key the server takes.
            var sdk = new FakeSdk { Uid = new string('x', 300) };
            using var app = Start(sdk);
            Assert.Equal(nameof(ErrorCode.PlayerInvalidId), LoginRun.UntilError(app));
            Assert.Null(PlayerData.Instance);
            Assert.True(HttpClient.Instance!.IsRpcBlocking());
        }

        [Theory]
        [InlineData(CallBackType.kInit, """{"errornu":"42","errordesc":"The servers are down for maintenance"}""", "The servers are down for maintenance")]
        [InlineData(CallBackType.kInit, "not json", "is not valid JSON")]
        [InlineData(CallBackType.kLogin, """{"errornu":"0","errordesc":""}""", "no user id")]
        [InlineData(CallBackType.kGetServerlist, """{"errornu":"0","errordesc":"","root":{"item":[]}}""", "server list is empty")]
        [InlineData(CallBackType.kGetHash, """{"errornu":"3","errordesc":"Hash refused"}""", "Hash refused")]
        public void AFailedOrBrokenSdkAnswerStopsTheChainBehindTheFatalPopup(int kind, string answer, string shown)
        {
            var sdk = new FakeSdk();
            sdk.Answers[kind] = answer;
            using var app = Start(sdk, kNoServer);
            Assert.Contains(shown, LoginRun.UntilError(app, 10));
            app.Frames(5);
            // Nothing after the failed step was asked for.
            int[] order = { CallBackType.kInit, CallBackType.kLogin, CallBackType.kGetServerlist, CallBackType.kGetHash };
            string[] calls = { nameof(FakeSdk.login), nameof(FakeSdk.getServerList), nameof(FakeSdk.getHash) };
            for (int i = Array.IndexOf(order, kind); i < calls.Length; i++)
                Assert.False(sdk.Calls.ContainsKey(calls[i]), $"{calls[i]} was called after answer {kind} failed");
            Assert.Equal(0, LoginRun.Logins(app));
        }
    }
}
