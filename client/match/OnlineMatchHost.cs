using System.Diagnostics;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Net;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Client.Match
{
    /// <summary>
    /// Runs an online match inside the frame loop and is its default battle runner while it lives: the room service
    /// started it, the runner predicts ahead of the ticks the service confirmed and rolls back when they differ.
    /// </summary>
    /// <remarks>
    /// Every rendered frame: the room's messages are taken in, then the runner ticks up to the tick due by the clock
    /// at the service's pace (at most <see cref="kMaxTicksPerFrame"/>, none while it waits for confirmations); each
    /// tick is followed by every enabled <see cref="BattleCallbacks.OnSimulateFinished"/> with the predicted frame, and
    /// the verified tick on which the match ended by <see cref="BattleCallbacks.OnGameEnded"/> once. Then every
    /// callback's <see cref="BattleCallbacks.OnUpdateView"/> runs. Destroying the host raises
    /// <see cref="BattleCallbacks.OnGameDestroyed"/>, leaves the room and shuts the runner down.
    /// A connection lost before the match ended is made again every <see cref="ReconnectDelay"/> and the room joined
    /// again, where the service hands the player its place and the ticks it missed; when the room is not back within
    /// <see cref="GiveUpAfter"/>, <see cref="ConnectionLost"/> runs once, so the player is not left before a frozen battle.
    /// </remarks>
    public sealed class OnlineMatchHost : Component
    {
        /// <summary>Name of the host's object in the match scene.</summary>
        public const string kObject = "OnlineMatchHost";

        /// <summary>Most ticks one rendered frame runs; a longer hitch is caught up over the next frames.</summary>
        public const int kMaxTicksPerFrame = 16;

        private RoomClient? _room;
        private BattleRunner? _runner;
        private OnlineGame? _game;
        private RuntimeConfig? _config;
        private readonly Stopwatch _clock = new();
        private bool _endReported;
        private GameStateWrapper? _verifiedState;

        /// <summary>The room's name and size, to join it again after a lost connection.</summary>
        private string _roomName = "";
        private int _roomSize;

        /// <summary>When the connection was lost (clock ms), or -1 while in the room.</summary>
        private long _lostAtMs = -1;

        /// <summary>When the next connection attempt is due (clock ms), or -1 when none is.</summary>
        private long _reconnectAtMs = -1;

        private bool _gaveUp;

        /// <summary>Alert lines while the connection is lost and once the room is back.</summary>
        public const string kLostTerm = "Messages/Connection/Lost", kReconnectingTerm = "Messages/Connection/Reconnecting",
            kBackTerm = "Messages/Connection/Back";

        /// <summary>Wait before each new connection attempt after the connection dropped.</summary>
        public TimeSpan ReconnectDelay = TimeSpan.FromSeconds(1);

        /// <summary>How long the host tries to get back into the room before it gives the match up.</summary>
        public TimeSpan GiveUpAfter = TimeSpan.FromSeconds(60);

        /// <summary>Runs once when the room could not be reached again within <see cref="GiveUpAfter"/>; the scene leaves the battle.</summary>
        public Action? ConnectionLost;

        /// <summary>True while the connection is lost and the host tries to get back into the room.</summary>
        public bool IsReconnecting => _lostAtMs >= 0 && !_gaveUp;

        /// <summary>The running game; null before <see cref="Begin"/>.</summary>
        public IBattleGame? Game => _game;

        /// <summary>The runner; null before <see cref="Begin"/>.</summary>
        public BattleRunner? Runner => _runner;

        /// <summary>The verified tick the match ended on, or -1.</summary>
        public int EndTick { get; private set; } = -1;

        /// <summary>The winner the verified end gave, or -1.</summary>
        public int Winner { get; private set; } = -1;

        /// <summary>The checksum of the verified frame the match ended on, or 0.</summary>
        public ulong EndChecksum { get; private set; }

        /// <summary>
        /// Starts the match <paramref name="room"/>'s service started, on <paramref name="config"/> (its seed the service's),
        /// sends <paramref name="local"/> as this device's runtime data, and answers the input queue the screen feeds.
        /// </summary>
        public LocalInput Begin(RoomClient room, AssetDatabase assets, RuntimeConfig config, RuntimePlayer local)
        {
            ArgumentNullException.ThrowIfNull(room);
            ArgumentNullException.ThrowIfNull(local);
            MatchStart match = room.Match ?? throw new InvalidOperationException("the room service has not started the match");
            RoomLockstep lockstep = room.Lockstep ?? throw new InvalidOperationException("the room has no lockstep transport");
            if (_runner != null)
                throw new InvalidOperationException("the online host already runs a match");
            _room = room;
            RoomInfo joined = room.LastRoom ?? throw new InvalidOperationException("the online match's client never joined its room");
            _roomName = joined.Name;
            _roomSize = joined.MaxPlayers;
            room.Disconnected += OnRoomDisconnected;
            room.Connected += OnRoomConnected;
            room.JoinedRoom += OnRoomJoined;
            _config = config;
            var input = new LocalInput();
            var session = new SimSessionConfig(match.SlotActors.Count, match.TickRate, SimGameMode.Multiplayer, inputSize: RoomProtocol.kMaxInput);
            SimulationConfig settings = config.SimulationConfig.IsEmpty ? new SimulationConfig() : config.SimulationConfig.Resolve(assets);
            SimSystem[] systems = SystemSetup.CreateSystems(config, settings);
            GameSystem.Impl = GameModes.Create(config.Map.Resolve(assets).Scene);
            _runner = FrameRunner.Create(session, config, assets, Array.Empty<RuntimePlayer>(), systems, input, settings,
                new SimCommandRegistry().Register<Command>(BotMatch.kCommandId), config.RecordingFlags);
            for (int slot = 0; slot < match.SlotActors.Count; slot++)
                _runner.SetPlayerActor(slot, match.SlotActors[slot]);
            _runner.UseTransport(lockstep);
            _runner.TickVerified += OnTickVerified;
            _game = new OnlineGame(_runner, room, input, lockstep.LocalPlayer);
            SimUtils.SetLocalPlayerIndex(-1);
            BattleRunners.Default = _game;
            _runner.Start();
            // The slot's actor, not the client's: a client whose connection dropped has no actor until it is back.
            _runner.SendPlayerData(RuntimePlayerMessage.Build(local, match.SlotActors[lockstep.LocalPlayer]));
            _clock.Restart();
            // The connection may have dropped while the battle was being set up.
            if (room.State == RoomClientState.Disconnected)
                OnRoomDisconnected(room.LastError ?? "lost before the battle began");
            IReadOnlyList<BattleCallbacks> callbacks = BattleCallbacks.Active;
            for (int i = 0; i < callbacks.Count; i++)
                callbacks[i].OnGameStart(_game);
            return input;
        }

        /// <summary>The match recorded so far (inputs and checksums; the runtime data travel as recorded messages).</summary>
        public SimReplay? Recording() => _runner == null || _config == null ? null
            : new SimReplay(_runner.SessionConfig, RuntimeConfig.ToByteArray(_config), Array.Empty<byte[]>(), _runner.RecordedInputs, _runner.RecordedChecksums);

        /// <inheritdoc/>
        protected override void Update()
        {
            if (_runner == null || _room == null || _game == null)
                return;
            _room.Poll();
            KeepConnected();
            long due = _clock.ElapsedMilliseconds * _room.Match!.PaceRate / 1000;
            IReadOnlyList<BattleCallbacks> callbacks = BattleCallbacks.Active;
            for (int step = 0; step < kMaxTicksPerFrame && _runner.IsRunning && _runner.PredictedTick < due; step++)
            {
                _runner.Tick();
                if (_runner.IsWaiting)
                    break;
                var frame = (Frame)_runner.CurrentFrame!;
                for (int i = 0; i < callbacks.Count; i++)
                    callbacks[i].OnSimulateFinished(_game, frame);
            }

            if (EndTick >= 0 && !_endReported)
            {
                _endReported = true;
                for (int i = 0; i < callbacks.Count; i++)
                    callbacks[i].OnGameEnded(_game);
            }

            for (int i = 0; i < callbacks.Count; i++)
                callbacks[i].OnUpdateView(_game);
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (_game != null)
            {
                IReadOnlyList<BattleCallbacks> callbacks = BattleCallbacks.Active;
                for (int i = callbacks.Count - 1; i >= 0; i--)
                    callbacks[i].OnGameDestroyed(_game);
            }

            if (BattleRunners.Default == _game)
                BattleRunners.Default = null;
            if (_runner is { IsRunning: true })
                _runner.Shutdown();
            if (_room != null)
            {
                _room.Disconnected -= OnRoomDisconnected;
                _room.Connected -= OnRoomConnected;
                _room.JoinedRoom -= OnRoomJoined;
                if (_room.InRoom)
                    _room.LeaveRoom();
                _room.Dispose();
            }

            SimUtils.SetLocalPlayerIndex(-1);
        }

        /// <summary>Makes a due connection attempt, or gives the match up when the room stayed out of reach too long.</summary>
        private void KeepConnected()
        {
            if (_lostAtMs < 0 || _gaveUp)
                return;
            long now = _clock.ElapsedMilliseconds;
            if (now - _lostAtMs >= (long)GiveUpAfter.TotalMilliseconds)
            {
                _gaveUp = true;
                _reconnectAtMs = -1;
                Log.Error($"OnlineMatchHost: room {_roomName} not reached again within {GiveUpAfter.TotalSeconds:0} s at verified tick " +
                          $"{_runner?.VerifiedTick ?? 0}; the match is given up");
                ConnectionLost?.Invoke();
                return;
            }

            if (_reconnectAtMs < 0 || now < _reconnectAtMs || _room!.State != RoomClientState.Disconnected)
                return;
            _reconnectAtMs = -1;
            try
            {
                _room.Reconnect();
            }
            catch (InvalidOperationException e)
            {
                Log.Warning($"OnlineMatchHost: connecting to room {_roomName} again failed: {e.Message}");
                _reconnectAtMs = now + (long)ReconnectDelay.TotalMilliseconds;
            }
        }

        private void OnRoomDisconnected(string reason)
        {
            if (EndTick >= 0 || _gaveUp || _runner is not { IsRunning: true })
                return;
            if (_lostAtMs < 0)
            {
                _lostAtMs = _clock.ElapsedMilliseconds;
                Log.Warning($"OnlineMatchHost: the connection to room {_roomName} dropped at verified tick {_runner.VerifiedTick} ({reason}); connecting again");
                // The battle stops while no tick is confirmed: the player is told why.
                MessageAlert.Instance?.Append(null, kLostTerm, kReconnectingTerm);
            }

            _reconnectAtMs = _clock.ElapsedMilliseconds + (long)ReconnectDelay.TotalMilliseconds;
        }

        private void OnRoomConnected()
        {
            if (_lostAtMs >= 0 && !_gaveUp)
                _room!.JoinOrCreateRoom(_roomName, _roomSize);
        }

        private void OnRoomJoined(RoomInfo room)
        {
            if (_lostAtMs < 0)
                return;
            Log.Info($"OnlineMatchHost: back in room {_roomName} after {(_clock.ElapsedMilliseconds - _lostAtMs) / 1000.0:0.0} s");
            _lostAtMs = -1;
            MessageAlert.Instance?.Append(null, kBackTerm, "");
        }

        private void OnTickVerified(SimFrameBase frame)
        {
            if (EndTick >= 0)
                return;
            // One view rebound to each verified frame: a match verifies many ticks a second.
            GameStateWrapper state = _verifiedState ??= new GameStateWrapper((Frame)frame, 0, 0, 0);
            state.Frame = (Frame)frame;
            if (state.Phase == GameStatePhase.Ended)
            {
                EndTick = frame.Number;
                Winner = state.Winner;
                EndChecksum = frame.CalculateChecksum();
            }
        }

        /// <summary>The online game as the views see it.</summary>
        private sealed class OnlineGame : IBattleGame
        {
            private readonly BattleRunner _runner;
            private readonly RoomClient _room;
            private readonly int[] _local;

            public OnlineGame(BattleRunner runner, RoomClient room, LocalInput input, int localPlayer)
            {
                _runner = runner;
                _room = room;
                Input = input;
                _local = new[] { localPlayer };
            }

            public LocalInput Input { get; }

            public SimGameMode GameMode => SimGameMode.Multiplayer;

            public bool IsOnline => true;

            public Frame? CurrentFrame => _runner.CurrentFrame as Frame;

            public Frame? VerifiedFrame => _runner.VerifiedFrame as Frame;

            public IReadOnlyList<int> LocalPlayers => _local;

            public IReadOnlyList<BattleRoomPlayer> RoomPlayers
            {
                get
                {
                    var players = new List<BattleRoomPlayer>();
                    if (_room.Room is { } info)
                    {
                        foreach (RoomPlayer p in info.Players)
                        {
                            var properties = new Dictionary<string, object>(StringComparer.Ordinal);
                            foreach (string key in p.Properties.Keys)
                                if (p.Properties[key] is { } value)
                                    properties[key] = value;
                            players.Add(new BattleRoomPlayer(p.Name, p.IsLocal, properties));
                        }
                    }

                    return players;
                }
            }

            public int Ping => _room.RoundTripMs;

            public float InterpolationAlpha => 1f;

            public void SendCommand(int player, SimCommand command) => _runner.SendCommand(player, command);
        }
    }
}
