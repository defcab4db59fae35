using System.Globalization;
using Corvel2.Backend;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Net;
using MatchType = Corvel2.Backend.MatchType;

namespace Corvel2.Client.Match
{
    /// <summary>
    /// The main scene's matchmaker: from a play request it asks the match server for an opponent (or creates or joins
    /// a private room by passcode), joins the realtime room named by the match id, waits for the second player, books
    /// the match with the backend's blocking start-match request and hands over to <see cref="StartGame"/>. When
    /// nobody comes, the match server fails, or the room cannot be reached, the match is played locally against the
    /// bot the backend describes.
    /// </summary>
    /// <remarks>
    /// <para>
    /// All on the main thread: the match server's answers arrive through <see cref="HttpClient.Update"/>, the room's
    /// callbacks through <see cref="RoomClient.Poll"/>, which <see cref="Update"/> calls every frame while a room is
    /// being joined or waited in. <see cref="IsStarting"/> is the one guard against a second start: every entry
    /// returns while it is set, and it is never cleared (the scene is reloaded after the battle).
    /// </para>
    /// <para>
    /// The room is never closed by this device. With two players in it each device asks the room service to start;
    /// the service starts (and closes the room) only when the room is full and both asked, and the match is booked
    /// online when that start arrives. A device whose wait runs out leaves the room and plays the bot, so a partner
    /// that joins late finds an empty room, waits its own time and plays the bot too; one whose join or connection
    /// fails plays the bot at once and is told so.
    /// </para>
    /// </remarks>
    public sealed partial class MatchController : Component
    {
        /// <summary>Name of the controller's object in the start scene.</summary>
        public const string kObject = "MatchController";

        /// <summary>Path of the match server's calls below the backend host; the call's name follows.</summary>
        public const string kMatchPath = "/match/";

        /// <summary>CreateRoom, CancelMatch and LeaveRoom.</summary>
        public static readonly TimeSpan kDefaultTimeout = TimeSpan.FromSeconds(5);

        /// <summary>FindMatch.</summary>
        public static readonly TimeSpan kFindMatchTimeout = TimeSpan.FromSeconds(40);

        /// <summary>Seconds to wait in the realtime room for the second player.</summary>
        public const float kJoinMatchTimeout = 10f;

        /// <summary>Players of a room.</summary>
        public const int kMaxPlayerCount = 2;

        public const int kStatusOk = MatchStatus.kOk;

        public const int kStatusAbort = MatchStatus.kAbort;

        public const int kStatusNotFound = MatchStatus.kNotFound;

        /// <summary>The map of a regular match, by its scene name.</summary>
        public const string kMapName = GameModes.kWaveScene;

        /// <summary>Tutorial maps: the map name with the tutorial's number.</summary>
        public const string kTutorialMapName = "Zedar27FTUE{0}";

        /// <summary>Tutorial steps that play a tutorial match: below this every tenth step is one map.</summary>
        public const int kTutorialMatchSteps = 30;

        /// <summary>Environment variables of the room service's address.</summary>
        public const string kRoomHostVariable = "CORVEL2_ROOM_HOST", kRoomPortVariable = "CORVEL2_ROOM_PORT";

        /// <summary>The room service's port unless configured.</summary>
        public const int kDefaultRoomPort = 5056;

        public const string kIncompleteDeckTerm = "UI/MatchController/GlobalFloatingText/IncompleteDeck";

        public const string kInvalidPasscodeTerm = "UI/MatchController/GlobalFloatingText/InvalidPasscode";

        /// <summary>Toast of a match-server call that failed on its way (no answer).</summary>
        public const string kConnectionFailedTerm = "UI/MatchController/GlobalFloatingText/ConnectionFailed";

        /// <summary>Toast of a room that could not be reached or joined: the bot match follows.</summary>
        public const string kJoinFailedTerm = "UI/MatchController/GlobalFloatingText/JoinFailed";

        /// <summary>Player property keys of the room.</summary>
        public const string kPlayingProperty = GameInit.kPlayingProperty, kRandomSeedProperty = "RandomSeed", kTrophiesProperty = "Trophies";

        private MatchType _matchType;

        private string _mapName = kMapName;

        private string? _roomId;

        private string? _matchId;

        private string? _ticket;

        private bool _starting;

        private float _timeRemaining;

        /// <summary>Counts play requests, so an answer to a search that was cancelled or replaced is told apart.</summary>
        private int _search;

        /// <summary>True once this device asked the room service to start the match.</summary>
        private bool _askedStart;

        private RoomClient? _room;

        /// <summary>The waiting popup; none in headless use.</summary>
        public MatchMakingPopup? MatchMakingPopup;

        /// <summary>The channel to the servers; <see cref="HttpClient.Instance"/> unless set.</summary>
        public HttpClient? Http { get; set; }

        /// <summary>The account; <see cref="PlayerData.Instance"/> unless set.</summary>
        public Func<PlayerData?> Account { get; set; } = () => PlayerData.Instance;

        /// <summary>Base URL of the match server's calls; the backend host with <see cref="kMatchPath"/> unless set.</summary>
        public string? ServerUrl { get; set; }

        /// <summary>The room service's host name.</summary>
        public string RoomHost { get; set; } = Environment.GetEnvironmentVariable(kRoomHostVariable) is { Length: > 0 } host ? host : "127.0.0.1";

        /// <summary>The room service's port.</summary>
        public int RoomPort { get; set; } = int.TryParse(Environment.GetEnvironmentVariable(kRoomPortVariable), out int port) ? port : kDefaultRoomPort;

        /// <summary>Seconds to wait in the room for the second player (<see cref="kJoinMatchTimeout"/>).</summary>
        public float JoinMatchTimeout { get; set; } = kJoinMatchTimeout;

        /// <summary>Shows a localised toast; the log unless set.</summary>
        public Action<string>? ShowMessage { get; set; }

        /// <summary>What <see cref="StartGame"/> does with the match it made ready; <see cref="MatchLaunch.Begin"/> unless set.</summary>
        public Action<MatchLaunch>? Launch { get; set; }

        /// <summary>True once a start is under way; no entry point does anything after it.</summary>
        public bool IsStarting => _starting;

        /// <summary>What the waiting popup shows now.</summary>
        public MatchMakingState PopupState { get; private set; }

        /// <summary>The id of the match being made, once known.</summary>
        public string? MatchId => _matchId;

        /// <summary>The kind of the match being made.</summary>
        public MatchType MatchType => _matchType;

        /// <summary>The map of the match being made.</summary>
        public string MapName => _mapName;

        /// <summary>The private room's passcode, once known.</summary>
        public string? RoomId => _roomId;

        /// <summary>The realtime client while a room is being joined or waited in.</summary>
        public RoomClient? Room => _room;

        /// <summary>Seconds left of the room wait.</summary>
        public float TimeRemaining => _timeRemaining;

        /// <summary>The main play control: a tutorial match below step 30 of an unfinished tutorial, else a regular match.</summary>
        public void QuickPlay()
        {
            PlayerData? account = Account();
            if (account != null && account.FTUEStep < kTutorialMatchSteps)
            {
                PlayTutorialMatch(account);
                return;
            }

            PlayMatch(MatchType.Regular, null);
        }

        /// <summary>Makes a match of <paramref name="matchType"/>; a private one creates a room, or joins <paramref name="roomId"/>.</summary>
        public void PlayMatch(MatchType matchType, string? roomId)
        {
            if (_starting)
            {
                return;
            }

            PlayerData account = Account() ?? throw new InvalidOperationException("a match needs the account: log in first");
            if (account.CurrentDeckIndex < 0 || account.CurrentDeckIndex >= account.Decks.Count || account.Decks[account.CurrentDeckIndex].CardIndices.Contains(-1))
            {
                Toast(kIncompleteDeckTerm);
                return;
            }

            CloseRoomClient();
            int search = ++_search;
            _matchType = matchType;
            _mapName = kMapName;
            _matchId = null;
            _askedStart = false;
            if (matchType != MatchType.Private)
            {
                ShowPopup(MatchMakingState.MatchMaking);
                var request = new FindMatchRequest
                {
                    PlayerId = account.Id, MatchType = matchType.ToString(), Trophies = account.GetTrophies(), Streak = account.GetMatchStreak(),
                };
                Post("FindMatch", request, kFindMatchTimeout, (error, answer) => FindMatchCallback(search, error, answer));
            }
            else if (string.IsNullOrEmpty(roomId))
            {
                ShowPopup(MatchMakingState.PrivateCreating);
                Post("CreateRoom", new CreateRoomRequest { MaxPlayers = kMaxPlayerCount }, kDefaultTimeout, (error, answer) => CreateRoomCallback(search, error, answer));
            }
            else
            {
                _roomId = roomId;
                ShowPopup(MatchMakingState.PrivateJoining);
                Post("JoinRoom", new JoinRoomRequest { PlayerId = account.Id, RoomId = roomId }, HttpClient.kNoTimeout,
                    (error, answer) => JoinRoomCallback(search, error, answer));
            }
        }

        /// <summary>The popup's cancel control: stops the search or the wait; nothing once a start is under way.</summary>
        public void CancelMatch()
        {
            if (_starting)
            {
                return;
            }

            bool answered = _matchId != null;
            _search++;
            _timeRemaining = 0;
            CloseRoomClient();
            PlayerData? account = Account();
            if (_matchType == MatchType.Private)
            {
                Post("LeaveRoom", new LeaveRoomRequest { PlayerId = account?.Id, RoomId = _roomId }, kDefaultTimeout,
                    (error, answer) => LeaveRoomCallback(error, answer));
            }
            else
            {
                Post("CancelMatch", new CancelMatchRequest { PlayerId = account?.Id }, kDefaultTimeout, (error, answer) => CancelMatchCallback(error, answer));
            }

            // A search still held open answers "aborted", which hides the popup; a match already found has no answer left to wait for.
            if (answered)
            {
                HidePopup();
            }
        }

        /// <summary>The production battle host the finished match is taken from; <see cref="Prod.GameInit.Current"/> unless set.</summary>
        public Func<Prod.GameInit?> Host { get; set; } = () => Prod.GameInit.Current;

        /// <summary>The finish-match answer once applied (the result screens show it).</summary>
        public FinishMatchResponse? Finished { get; private set; }

        /// <summary>True when the finish found the match won.</summary>
        public bool Won { get; private set; }

        /// <summary>True (the default) when the controller finishes a waiting match as it starts; the start scene finishes it once its result popup is in place.</summary>
        public bool FinishOnStart { get; set; } = true;

        /// <inheritdoc/>
        protected override void Start()
        {
            if (FinishOnStart)
            {
                FinishMatch();
            }
        }

        /// <summary>
        /// The finish road, when the scene starts after a battle: the host's match record and replay are taken and
        /// cleared, and the finish step (<see cref="FinishMatch(MatchStats, byte[], int)"/>) sends them.
        /// </summary>
        public void FinishMatch()
        {
            Prod.GameInit? host = Host();
            if (host?.MatchStats is not { } stats)
            {
                return;
            }

            host.MatchStats = null;
            host.Opponent = null;
            byte[]? replay = host.ReplayData;
            host.ReplayData = null;
            FinishMatch(stats, replay, host.LocalSlot);
        }

        /// <inheritdoc/>
        protected override void Update() => Step(GameTime.DeltaTime);

        /// <summary>
        /// One frame of the room wait: the room's callbacks, then, while not starting, a start asked of the service once
        /// two players are in the room, or the bot match when the wait ran out alone or out of the room.
        /// </summary>
        public void Step(float deltaTime)
        {
            if (_room == null || _starting)
            {
                return;
            }

            _room.Poll();
            if (_starting || _room == null)
            {
                return;
            }

            int count = 0;
            if (_room is { InRoom: true } room)
            {
                count = room.Room!.PlayerCount;
                if (count >= kMaxPlayerCount && !_askedStart)
                {
                    _askedStart = true;
                    room.StartMatch(MapGuid(_mapName));
                }
            }

            // The wait runs on out of the room too (still connecting, or connecting again after a drop), or a room
            // service gone for good would hold the player in the popup. Asked but not started after a second wait:
            // the partner never asked (or is gone for good).
            if ((count < kMaxPlayerCount && _timeRemaining <= 0) || _timeRemaining <= -JoinMatchTimeout)
            {
                Log.Info($"MatchController: nobody came to room {_matchId} in {JoinMatchTimeout} s; playing the bot");
                BotFallback();
            }

            _timeRemaining -= deltaTime;
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (!_starting)
            {
                CloseRoomClient();
            }
        }

        private void PlayTutorialMatch(PlayerData account)
        {
            if (_starting)
            {
                return;
            }

            _starting = true;
            _matchId = "ftue." + Guid.NewGuid().ToString("D");
            _matchType = MatchType.Regular;
            _mapName = string.Format(CultureInfo.InvariantCulture, kTutorialMapName, account.FTUEStep / 10 + 1);
            BookMatch(1, answer => StartGame(local: true, opponent: null));
        }

        private void FindMatchCallback(int search, string? error, string? text)
        {
            if (search != _search || _starting)
            {
                // A cancelled search: its answer only closes the popup.
                HidePopup();
                return;
            }

            FindMatchResponse? answer = error == null ? MatchServerJson.Read<FindMatchResponse>(text) : null;
            if (answer?.Status == kStatusOk && answer.MatchId != null)
            {
                EnterRoom(answer.MatchId, answer.Ticket);
            }
            else if (answer?.Status == kStatusAbort)
            {
                HidePopup();
            }
            else
            {
                Log.Info($"MatchController: no match found ({error ?? "status " + (answer?.Status.ToString(CultureInfo.InvariantCulture) ?? "unreadable")}); playing the bot");
                BotFallback();
            }
        }

        private void CreateRoomCallback(int search, string? error, string? text)
        {
            if (search != _search || _starting)
            {
                return;
            }

            CreateRoomResponse? answer = error == null ? MatchServerJson.Read<CreateRoomResponse>(text) : null;
            if (answer?.RoomId == null)
            {
                Log.Error($"failed to create room: {error ?? "no passcode in the answer"}");
                HidePopup();
                Toast(kConnectionFailedTerm);
                return;
            }

            _roomId = answer.RoomId;
            MatchMakingPopup?.ShowPasscode(_roomId);
            Post("JoinRoom", new JoinRoomRequest { PlayerId = Account()?.Id, RoomId = _roomId }, HttpClient.kNoTimeout,
                (e, t) => JoinRoomCallback(search, e, t));
        }

        private void JoinRoomCallback(int search, string? error, string? text)
        {
            if (search != _search || _starting)
            {
                HidePopup();
                return;
            }

            JoinRoomResponse? answer = error == null ? MatchServerJson.Read<JoinRoomResponse>(text) : null;
            if (answer == null)
            {
                Log.Error($"failed to join room: {error ?? "unreadable answer"}");
                HidePopup();
                Toast(kConnectionFailedTerm);
            }
            else if (answer.Status == kStatusOk && answer.MatchId != null)
            {
                EnterRoom(answer.MatchId, answer.Ticket);
            }
            else
            {
                if (answer.Status == kStatusNotFound)
                {
                    Toast(kInvalidPasscodeTerm);
                }

                HidePopup();
            }
        }

        private void LeaveRoomCallback(string? error, string? text)
        {
            if (error != null || MatchServerJson.Read<LeaveRoomResponse>(text)?.Status != kStatusOk)
            {
                Log.Error($"failed to leave room: {error ?? "not left"}");
            }
        }

        private void CancelMatchCallback(string? error, string? text)
        {
            if (error != null || MatchServerJson.Read<CancelMatchResponse>(text)?.Status != kStatusOk)
            {
                Log.Error($"failed to cancel match: {error ?? "nothing to cancel"}");
            }
        }

        /// <summary>Connects to the room service on a fresh connection and joins the match's room once connected.</summary>
        private void EnterRoom(string matchId, string? ticket)
        {
            _matchId = matchId;
            _ticket = ticket;
            _timeRemaining = JoinMatchTimeout;
            CloseRoomClient();
            var room = new RoomClient(line => Log.Info($"room: {line}"));
            _room = room;
            bool connected = false;
            room.Connected += () =>
            {
                connected = true;
                // Once the match runs, the online host owns the room and joins it again itself.
                if (room == _room)
                {
                    OnConnectedToMaster(room);
                }
            };
            room.Disconnected += reason =>
            {
                if (!connected)
                {
                    Log.Error($"net connect failed: {reason}");
                    JoinFailed();
                }
                else
                {
                    OnDisconnectedFromNet(room, reason);
                }
            };
            room.JoinRoomFailed += reason =>
            {
                Log.Error($"net join room failed: {reason}");
                JoinFailed();
            };
            room.MatchStarted += _ => OnMatchStarted();
            room.MatchFailed += reason => Log.Error($"net match start failed: {reason}");
            room.Connect(RoomHost, RoomPort, Backend.Version.kCurrent, Account()?.Name ?? "", _ticket ?? "");
        }

        private void OnConnectedToMaster(RoomClient room)
        {
            PlayerData? account = Account();
            room.SetPlayerProperties(new RoomProperties()
                .Set(kPlayingProperty, true)
                .Set(kRandomSeedProperty, Random.Shared.Next(1 << 30))
                .Set(kTrophiesProperty, account?.Trophies ?? 0));
            room.JoinOrCreateRoom(_matchId!, kMaxPlayerCount);
        }

        /// <summary>A connection lost during the wait is made again (the ticket takes the place in the room back).</summary>
        private void OnDisconnectedFromNet(RoomClient room, string reason)
        {
            if (_timeRemaining > 0 && !_starting && room == _room)
            {
                Log.Warning($"MatchController: the room connection dropped ({reason}); connecting again");
                room.Connect(RoomHost, RoomPort, Backend.Version.kCurrent, Account()?.Name ?? "", _ticket ?? "");
            }
        }

        /// <summary>The room could not be reached or joined: the player is told, and the bot match follows.</summary>
        private void JoinFailed()
        {
            if (_starting)
            {
                return;
            }

            Toast(kJoinFailedTerm);
            BotFallback();
        }

        /// <summary>The service started the match of the full room: it is booked for two and played online.</summary>
        private void OnMatchStarted()
        {
            if (_starting)
            {
                return;
            }

            _starting = true;
            BookMatch(kMaxPlayerCount, _ => StartGame(local: false, opponent: null));
        }

        /// <summary>The bot match: the room is left (never closed), and the match booked for one with the backend's bot.</summary>
        private void BotFallback()
        {
            _starting = true;
            CloseRoomClient();
            // A local match gets its own id: the match server's may be booked by the partner too.
            _matchId = "single." + Guid.NewGuid().ToString("D");

            BookMatch(1, answer => StartGame(local: true, opponent: answer.Opponent));
        }

        /// <summary>The blocking start-match request; its answer is applied before <paramref name="then"/> runs.</summary>
        private void BookMatch(int playerCount, Action<StartMatchResponse> then)
        {
            HttpClient http = HttpChannel();
            var member = new StartMatchRequest { MatchId = _matchId, MatchType = _matchType, PlayerCount = playerCount };
            http.BlockingRpc(new GenericRequest { Type = RequestType.StartMatch, StartMatchRequest = member }, (request, response) =>
            {
                if (response.Error != ErrorCode.OK || response.StartMatchResponse is not { } answer || Account() is not { } account)
                {
                    http.RpcError(request, response);
                    return;
                }

                answer.Apply(account, member);
                http.RpcDone(request, response);
                then(answer);
            });
        }

        /// <summary>
        /// Makes the booked match ready to run: the popup's content faded, the match record begun, the map found by its
        /// scene name, the seed (a random one locally, the room service's online) and the slots; then
        /// <see cref="Launch"/> starts it.
        /// </summary>
        /// <exception cref="InvalidOperationException">No map of the content plays <see cref="MapName"/>.</exception>
        public void StartGame(bool local, MatchStats.MatchPlayerStats? opponent)
        {
            MatchMakingPopup?.HideContent();
            EngineAssetDatabase assets = BattleScreenContent.Load(EngineContext.Current);
            var stats = new MatchStats { Id = _matchId, Type = _matchType, Multiplayer = !local };
            MapAsset map = MatchLaunch.FindMap(assets.Simulation ?? throw new InvalidOperationException("no battle content is loaded"), _mapName);
            var config = new RuntimeConfig { Map = new MapLink(map.Guid), RecordingFlags = Sim.SimRecordingFlags.Input | Sim.SimRecordingFlags.Checksums };
            RoomClient? room = null;
            if (local)
            {
                config.Seed = Random.Shared.Next(MatchLaunch.kLocalSeeds);
            }
            else
            {
                room = _room ?? throw new InvalidOperationException("an online match needs its room");
                // The service draws the seed for both devices and starts them with it.
                config.Seed = room.Match!.Seed;
                _room = null;
            }

            SimUtils.SetLocalPlayerIndex(-1);
            var launch = new MatchLaunch(stats, opponent, map, config, room, Account());
            (Launch ?? MatchLaunch.Begin)(launch);
        }

        private static string MapGuid(string mapName) => MatchLaunch.FindMap(BattleScreenContent.Load(EngineContext.Current).Simulation!, mapName).Guid;

        private void Post(string call, object request, TimeSpan timeout, Action<string?, string?> callback)
        {
            HttpClient http = HttpChannel();
            string url = (ServerUrl ?? http.Settings.BackendHost.TrimEnd('/') + kMatchPath) + call;
            http.Post(url, MatchServerJson.Write(request, request.GetType()), timeout, callback);
        }

        private HttpClient HttpChannel() => Http ?? HttpClient.Instance ?? throw new InvalidOperationException("the match flow needs the RPC client");

        private void CloseRoomClient()
        {
            if (_room == null)
            {
                return;
            }

            RoomClient room = _room;
            _room = null;
            if (room.InRoom)
            {
                room.LeaveRoom();
            }

            room.Dispose();
        }

        private void ShowPopup(MatchMakingState state)
        {
            PopupState = state;
            switch (state)
            {
                case MatchMakingState.MatchMaking:
                    MatchMakingPopup?.ShowMatchMaking();
                    break;
                case MatchMakingState.PrivateCreating:
                    MatchMakingPopup?.ShowPrivateMatchCreating();
                    break;
                case MatchMakingState.PrivateJoining:
                    MatchMakingPopup?.ShowPrivateMatchJoining();
                    break;
            }
        }

        private void HidePopup()
        {
            PopupState = MatchMakingState.Hidden;
            MatchMakingPopup?.Hide();
        }

        private void Toast(string term)
        {
            string text = Localization.Current.Translate(term);
            if (ShowMessage != null)
            {
                ShowMessage(text);
            }
            else
            {
                Log.Warning($"MatchController: {text}");
            }
        }
    }
}
