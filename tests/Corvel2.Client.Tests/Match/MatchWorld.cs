using System.Diagnostics;
using System.Runtime.CompilerServices;
using Corvel2.Backend;
using Corvel2.Backend.Tests.Rpc;
using Corvel2.Battle.View;
using Corvel2.Client.Match;
using Corvel2.Room;
using Corvel2.Server;

namespace Corvel2.Client.Tests.MatchTests
{
    /// <summary>
    /// The real game server (SQLite, a search that gives up after 2 s) and the real room service in this process on
    /// loopback, one headless engine with the battle content, and players: each a client of the real client library
    /// with its own logged-in account and a match controller whose launches and toasts are kept.
    /// </summary>
    internal sealed class MatchWorld : IDisposable
    {
        private readonly GameServer _server;
        private readonly RoomService _room;
        private readonly CancellationTokenSource _stop = new();
        private readonly Thread _roomThread;
        private readonly Crypto _crypto = new(CryptoSettings.LoadDefault());
        private readonly string _folder = Directory.CreateTempSubdirectory("corvel2-match-").FullName;
        private readonly List<MatchPlayer> _players = new();

        /// <param name="serverOptions">More game-server options, after (and so over) the world's own.</param>
        public MatchWorld(RoomServiceOptions? roomOptions = null, bool withEngine = true, params string[] serverOptions)
        {
            var options = ServerOptions.Parse(new[] { "--port", "0", "--sqlite", Path.Combine(_folder, "game.db"), "--match-wait", "2" }.Concat(serverOptions).ToArray());
            _server = GameServer.CreateAsync(options).GetAwaiter().GetResult();
            _server.StartAsync().GetAwaiter().GetResult();
            _room = new RoomService(roomOptions ?? new RoomServiceOptions { Port = 0 }, line => { lock (RoomLog) RoomLog.Add(line); });
            _room.Start();
            _roomThread = new Thread(() => _room.Run(_stop.Token)) { IsBackground = true, Name = "room service" };
            _roomThread.Start();
            if (!withEngine)
                return;
            Engine = new EngineHost(new EngineSettings { DataDirectory = _folder, LogSink = Log });
            Engine.MakeCurrent();
            BattleScreenContent.Load(Engine.Context);
        }

        /// <summary>The headless engine; null for a world whose game runs in a window.</summary>
        public EngineHost Engine { get; } = null!;

        public CapturingLogSink Log { get; } = new();

        public List<string> RoomLog { get; } = new();

        public string BaseUrl => _server.Urls.First();

        public int RoomPort => _room.Port;

        /// <summary>A new account, logged in, its tutorial finished unless <paramref name="tutorialStep"/> says otherwise.</summary>
        public MatchPlayer Player(string name, int tutorialStep = 100)
        {
            var player = new MatchPlayer(this, name, _crypto, tutorialStep);
            _players.Add(player);
            return player;
        }

        /// <summary>Posts a match-server record outside any controller; the box fills with (failure, answer) when it ends.</summary>
        public StrongBox<(string? Failure, T? Answer)?> Call<T>(HttpClient client, string call, object request) where T : class
        {
            var box = new StrongBox<(string?, T?)?>();
            client.Post(BaseUrl + MatchController.kMatchPath + call, MatchServerJson.Write(request, request.GetType()), HttpClient.kNoTimeout,
                (failure, text) => box.Value = (failure, MatchServerJson.Read<T>(text)));
            return box;
        }

        /// <summary>Runs frames (every client's transfers, then the engine's frame) until <paramref name="done"/> holds.</summary>
        public void RunUntil(Func<bool> done, string what, double seconds = 20)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                if (clock.Elapsed.TotalSeconds > seconds)
                {
                    string room;
                    lock (RoomLog)
                        room = string.Join(" / ", RoomLog);
                    throw new TimeoutException($"{what} did not happen within {seconds} s; room service: {room}; log: {string.Join(" / ", Log.Entries.Select(e => e.Text))}");
                }
                Frame();
            }
        }

        /// <summary>Runs frames for <paramref name="milliseconds"/>.</summary>
        public void RunFor(int milliseconds)
        {
            var clock = Stopwatch.StartNew();
            while (clock.ElapsedMilliseconds < milliseconds)
                Frame();
        }

        private void Frame()
        {
            foreach (MatchPlayer player in _players)
                player.Http.Update();
            Engine.RunFrame(1f / 60f);
            Thread.Sleep(2);
        }

        /// <summary>Shuts the room service down for good (its players are dropped and cannot connect again).</summary>
        public void StopRoomService()
        {
            if (_stop.IsCancellationRequested)
                return;
            _stop.Cancel();
            _roomThread.Join();
            _room.Dispose();
        }

        public void Dispose()
        {
            foreach (MatchPlayer player in _players)
                player.Dispose();
            Engine?.Dispose();
            StopRoomService();
            _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            _crypto.Dispose();
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
                // The database may still be let go of; the temporary folder is left.
            }
        }
    }

    /// <summary>One player of a <see cref="MatchWorld"/>.</summary>
    internal sealed class MatchPlayer : IDisposable
    {
        public MatchPlayer(MatchWorld world, string name, Crypto crypto, int tutorialStep)
        {
            string folder = Directory.CreateTempSubdirectory("corvel2-player-").FullName;
            Http = new HttpClient(new RpcSettings { BackendHost = world.BaseUrl, DataFolder = folder, RetryWait = TimeSpan.FromMilliseconds(20) },
                crypto, Popups, new RecordingAnalytics(), () => Account, TextWriter.Null);
            var login = new Request { Version = Backend.Version.kCurrent, LoginCustomRequest = new LoginCustomRequest { CustomId = name + Guid.NewGuid().ToString("N"), Create = true } };
            Response? answer = null;
            Http.BlockingRpc(login, (_, response) => answer = response);
            Frames.PumpUntil(Http, () => answer != null, 30);
            Assert.Equal(ErrorCode.OK, answer!.Error);
            Http.RpcDone(login, answer);
            Account = answer.LoginResponse!.PlayerData!;
            Account.Name = name;
            // The deck first: each edit moves a step of the tutorial on.
            TutorialDeck.Complete(Account, Http);
            Account.FTUEStep = tutorialStep;
            world.Engine.MakeCurrent();
            Controller = new GameObject("MatchController " + name).AddComponent<MatchController>();
            Controller.Http = Http;
            Controller.Account = () => Account;
            Controller.RoomPort = world.RoomPort;
            Controller.JoinMatchTimeout = 1.5f;
            Controller.ShowMessage = Toasts.Add;
            Controller.Launch = launch => Launches.Add(launch);
        }

        public HttpClient Http { get; }

        public PlayerData Account { get; }

        public RecordingPopups Popups { get; } = new();

        public MatchController Controller { get; }

        public List<MatchLaunch> Launches { get; } = new();

        public List<string> Toasts { get; } = new();

        public MatchLaunch Launched => Assert.Single(Launches);

        public void Dispose()
        {
            foreach (MatchLaunch launch in Launches)
                launch.Room?.Dispose();
            Controller.Room?.Dispose();
            Http.Dispose();
        }
    }
}
