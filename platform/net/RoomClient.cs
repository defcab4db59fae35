using System;
using System.Collections.Generic;
using Corvel2.Sim;
using LiteNetLib;

namespace Corvel2.Net
{
    /// <summary>Where a room client stands.</summary>
    public enum RoomClientState
    {
        Disconnected,
        Connecting,

        /// <summary>Connected to the service, in no room.</summary>
        Connected,

        InRoom,
    }

    /// <summary>
    /// The client of the realtime room service: connect with the game version, the player's name and the join
    /// ticket; set player properties; join or create the ticket's room; read the room and its players; close it,
    /// leave it, disconnect. Nothing happens behind the caller's back: <see cref="Poll"/>, called from the frame
    /// loop, takes in the network's events and raises the callbacks on that thread.
    /// </summary>
    /// <remarks>
    /// When the service starts the room's match, <see cref="Lockstep"/> becomes the runner's transport. After a lost
    /// connection, <see cref="Connect"/> and <see cref="JoinOrCreateRoom"/> again with the same ticket take the same
    /// player back; the lockstep then asks for the confirmed ticks it missed. Every message from the service is
    /// decoded with checks; a malformed one is logged and dropped.
    /// </remarks>
    public sealed class RoomClient : IDisposable
    {
        private readonly EventBasedNetListener _listener = new EventBasedNetListener();
        private readonly NetManager _net;
        private readonly RoomWriter _writer = new RoomWriter();
        private readonly Action<string> _log;
        private NetPeer? _peer;

        /// <summary>The arguments of the last <see cref="Connect"/>, for <see cref="Reconnect"/>; null before the first.</summary>
        private (string Host, int Port, string GameVersion, string PlayerName, string Ticket)? _lastConnect;

        /// <summary>A client; <paramref name="log"/> gets its warnings (none when null).</summary>
        public RoomClient(Action<string>? log = null)
        {
            _log = log ?? (_ => { });
            _net = new NetManager(_listener) { ChannelsCount = RoomProtocol.kChannels, AutoRecycle = true, UpdateTime = 5 };
            _listener.PeerConnectedEvent += OnConnected;
            _listener.PeerDisconnectedEvent += OnDisconnected;
            _listener.NetworkReceiveEvent += OnReceive;
            if (!_net.Start())
                throw new InvalidOperationException("the room client could not open a UDP socket");
        }

        public RoomClientState State { get; private set; }

        public bool IsConnected => State is RoomClientState.Connected or RoomClientState.InRoom;

        public bool InRoom => State == RoomClientState.InRoom;

        /// <summary>The room joined; null outside a room.</summary>
        public RoomInfo? Room { get; private set; }

        /// <summary>The last room joined, kept after the connection is gone, to join it again; null before the first.</summary>
        public RoomInfo? LastRoom { get; private set; }

        /// <summary>This machine's actor number in the room (0 outside a room).</summary>
        public int LocalActor { get; private set; }

        /// <summary>This machine's player in the room, or null.</summary>
        public RoomPlayer? LocalPlayer => Room?.Find(LocalActor);

        /// <summary>True when the local player is the first connected one of the room's list.</summary>
        public bool IsMasterClient
        {
            get
            {
                if (Room == null)
                    return false;
                foreach (var p in Room.Players)
                    if (p.IsConnected)
                        return p.IsLocal;
                return false;
            }
        }

        /// <summary>The player properties sent with <see cref="SetPlayerProperties"/> (kept across reconnects).</summary>
        public RoomProperties PlayerProperties { get; } = new RoomProperties();

        /// <summary>Round-trip time to the service in milliseconds (0 when not connected).</summary>
        public int RoundTripMs => _peer?.RoundTripTime ?? 0;

        /// <summary>Why the last connection ended or was refused.</summary>
        public string? LastError { get; private set; }

        /// <summary>The room's running match, once started.</summary>
        public MatchStart? Match { get; private set; }

        /// <summary>The transport for the runner once the match started; it outlives a reconnect.</summary>
        public RoomLockstep? Lockstep { get; private set; }

        /// <summary>Connected to the service: set properties and join the room now.</summary>
        public event Action? Connected;

        /// <summary>The connection ended (the reason in <see cref="LastError"/>).</summary>
        public event Action<string>? Disconnected;

        public event Action<RoomInfo>? JoinedRoom;
        public event Action<string>? JoinRoomFailed;
        public event Action<RoomPlayer>? PlayerEntered;
        public event Action<RoomPlayer>? PlayerLeft;
        public event Action<RoomPlayer>? PlayerPropertiesChanged;
        public event Action<RoomPlayer>? PlayerConnectionChanged;
        public event Action<RoomInfo>? RoomPropertiesChanged;
        public event Action<MatchStart>? MatchStarted;
        public event Action<string>? MatchFailed;

        /// <summary>The service found the players' checksums of a tick different.</summary>
        public event Action<int>? DesyncDetected;

        /// <summary>Connects; <see cref="Connected"/> or <see cref="Disconnected"/> follows from <see cref="Poll"/>.</summary>
        /// <exception cref="InvalidOperationException">Already connected or connecting.</exception>
        public void Connect(string host, int port, string gameVersion, string playerName, string ticket)
        {
            if (State != RoomClientState.Disconnected)
                throw new InvalidOperationException($"the room client is {State}; disconnect first");
            _lastConnect = (host, port, gameVersion, playerName, ticket);
            var w = new RoomWriter().UShort(RoomProtocol.kVersion).Text(gameVersion).Text(playerName).Text(ticket);
            State = RoomClientState.Connecting;
            _peer = _net.Connect(NetUtils.MakeEndPoint(host, port), w.Span);
            if (_peer == null)
            {
                State = RoomClientState.Disconnected;
                throw new InvalidOperationException($"could not start connecting to {host}:{port}");
            }
        }

        /// <summary>
        /// Connects again as the last <see cref="Connect"/> did (same service, version, name and ticket), to take the
        /// player's place back after a lost connection.
        /// </summary>
        /// <exception cref="InvalidOperationException">The client never connected, or is not disconnected.</exception>
        public void Reconnect()
        {
            var (host, port, gameVersion, playerName, ticket) = _lastConnect ??
                throw new InvalidOperationException("the room client has never connected, so there is nothing to connect again to");
            Connect(host, port, gameVersion, playerName, ticket);
        }

        /// <summary>Takes in the network's events and raises the callbacks; call every frame.</summary>
        public void Poll() => _net.PollEvents();

        /// <summary>Merges <paramref name="properties"/> into the local player's and sends them (the room sees them when joined).</summary>
        public void SetPlayerProperties(RoomProperties properties)
        {
            PlayerProperties.Merge(properties);
            var w = _writer.Begin(RoomMessage.SetPlayerProperties);
            properties.Write(w);
            SendReliable(w);
        }

        /// <summary>Joins the room named <paramref name="name"/> in the default lobby, creating it with at most <paramref name="maxPlayers"/> players.</summary>
        public void JoinOrCreateRoom(string name, int maxPlayers) =>
            SendReliable(_writer.Begin(RoomMessage.JoinOrCreateRoom).Text(name).Byte((byte)Math.Clamp(maxPlayers, 1, RoomProtocol.kMaxPlayers)));

        public void SetRoomProperties(RoomProperties properties)
        {
            var w = _writer.Begin(RoomMessage.SetRoomProperties);
            properties.Write(w);
            SendReliable(w);
        }

        /// <summary>Closes the room to new players.</summary>
        public void CloseRoom() => SendReliable(_writer.Begin(RoomMessage.CloseRoom));

        /// <summary>Leaves the room for good (a lost connection is not leaving).</summary>
        public void LeaveRoom()
        {
            SendReliable(_writer.Begin(RoomMessage.LeaveRoom));
            Room = null;
            LocalActor = 0;
            if (State == RoomClientState.InRoom)
                State = RoomClientState.Connected;
        }

        /// <summary>Asks the service to start the room's match on <paramref name="map"/> (it starts when every player asked).</summary>
        public void StartMatch(string map) => SendReliable(_writer.Begin(RoomMessage.StartMatch).Text(map));

        /// <summary>Longest wait for the reliable messages sent (a leave, say) to be acknowledged before disconnecting.</summary>
        public const int kFlushMs = 1500;

        /// <summary>
        /// Closes the connection once what was sent reliably has arrived (at most <see cref="kFlushMs"/>); the room keeps
        /// the player's place for a reconnect.
        /// </summary>
        public void Disconnect()
        {
            if (_peer != null)
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (_peer.ConnectionState == ConnectionState.Connected && clock.ElapsedMilliseconds < kFlushMs &&
                       _peer.GetPacketsCountInReliableQueue(RoomProtocol.kReliableChannel, true) > 0)
                {
                    _net.PollEvents();
                    System.Threading.Thread.Sleep(5);
                }
                if (_peer != null)
                    _net.DisconnectPeer(_peer);
            }
            _net.PollEvents();
            SetDisconnected("disconnected by the client");
        }

        public void Dispose()
        {
            Disconnect();
            _net.Stop();
        }

        internal void SendReliable(RoomWriter w)
        {
            if (_peer != null && IsConnected)
                _peer.Send(w.Span, RoomProtocol.kReliableChannel, DeliveryMethod.ReliableOrdered);
        }

        internal void SendInputs(RoomWriter w)
        {
            if (_peer != null && InRoom)
                _peer.Send(w.Span, RoomProtocol.kInputChannel, DeliveryMethod.Sequenced);
        }

        private void OnConnected(NetPeer peer)
        {
            State = RoomClientState.Connected;
            LastError = null;
            Connected?.Invoke();
        }

        private void OnDisconnected(NetPeer peer, DisconnectInfo info)
        {
            string reason = info.Reason.ToString();
            if (info.AdditionalData != null && info.AdditionalData.AvailableBytes > 0)
            {
                try
                {
                    var reader = new RoomReader(info.AdditionalData.GetRemainingBytesSpan(), "refusal");
                    reason = $"{reason}: {reader.Text("reason", 1024)}";
                }
                catch (FormatException)
                {
                    // The refusal had no readable reason; the library's is enough.
                }
            }
            if (peer == _peer)
                SetDisconnected(reason);
        }

        private void SetDisconnected(string reason)
        {
            if (State == RoomClientState.Disconnected)
                return;
            State = RoomClientState.Disconnected;
            _peer = null;
            Room = null;
            LocalActor = 0;
            LastError = reason;
            Disconnected?.Invoke(reason);
        }

        private void OnReceive(NetPeer peer, NetPacketReader packet, byte channel, DeliveryMethod method)
        {
            var data = packet.GetRemainingBytesSpan();
            if (data.Length == 0 || peer != _peer)
                return;
            var code = (RoomMessage)data[0];
            var reader = new RoomReader(data.Slice(1), code.ToString());
            try
            {
                Handle(code, ref reader);
            }
            catch (FormatException e)
            {
                _log($"room message dropped: {e.Message}");
            }
        }

        private void Handle(RoomMessage code, ref RoomReader reader)
        {
            switch (code)
            {
                case RoomMessage.JoinedRoom:
                {
                    string name = reader.Text("room name", RoomProtocol.kMaxName);
                    int actor = reader.Int("actor");
                    bool open = reader.Bool("open");
                    int limit = reader.Byte("player limit");
                    var room = new RoomInfo(name, open, limit, RoomProperties.Read(ref reader));
                    int count = reader.Byte("player count");
                    for (int i = 0; i < count; i++)
                        room.Add(ReadPlayer(ref reader, actor));
                    reader.End();
                    Room = room;
                    LastRoom = room;
                    LocalActor = actor;
                    State = RoomClientState.InRoom;
                    JoinedRoom?.Invoke(room);
                    break;
                }
                case RoomMessage.JoinRoomFailed:
                {
                    string reason = reader.Text("reason", 1024);
                    reader.End();
                    JoinRoomFailed?.Invoke(reason);
                    break;
                }
                case RoomMessage.PlayerEntered when Room != null:
                {
                    var player = ReadPlayer(ref reader, LocalActor);
                    reader.End();
                    Room.Add(player);
                    PlayerEntered?.Invoke(player);
                    break;
                }
                case RoomMessage.PlayerLeft when Room != null:
                {
                    int actor = reader.Int("actor");
                    reader.End();
                    if (Room.Find(actor) is { } player && Room.Remove(player))
                        PlayerLeft?.Invoke(player);
                    break;
                }
                case RoomMessage.PlayerProperties when Room != null:
                {
                    int actor = reader.Int("actor");
                    var properties = RoomProperties.Read(ref reader);
                    reader.End();
                    if (Room.Find(actor) is { } player)
                    {
                        player.Properties = properties;
                        PlayerPropertiesChanged?.Invoke(player);
                    }
                    break;
                }
                case RoomMessage.PlayerConnection when Room != null:
                {
                    int actor = reader.Int("actor");
                    bool connected = reader.Bool("connected");
                    reader.End();
                    if (Room.Find(actor) is { } player)
                    {
                        player.IsConnected = connected;
                        PlayerConnectionChanged?.Invoke(player);
                    }
                    break;
                }
                case RoomMessage.RoomProperties when Room != null:
                {
                    Room.IsOpen = reader.Bool("open");
                    Room.Properties = RoomProperties.Read(ref reader);
                    reader.End();
                    RoomPropertiesChanged?.Invoke(Room);
                    break;
                }
                case RoomMessage.MatchStarted:
                    OnMatchStarted(ref reader);
                    break;
                case RoomMessage.MatchFailed:
                {
                    string reason = reader.Text("reason", 1024);
                    reader.End();
                    MatchFailed?.Invoke(reason);
                    break;
                }
                case RoomMessage.Confirmed when Lockstep != null:
                    Lockstep.Receive(ref reader);
                    break;
                case RoomMessage.Desync:
                {
                    int tick = reader.Int("tick");
                    reader.End();
                    DesyncDetected?.Invoke(tick);
                    break;
                }
                case RoomMessage.PlayerEntered or RoomMessage.PlayerLeft or RoomMessage.PlayerProperties or RoomMessage.PlayerConnection
                    or RoomMessage.RoomProperties:
                    // News of a room just left, sent before the service saw the leave.
                    break;
                default:
                    throw new FormatException($"message {(int)code} is unknown or not expected now");
            }
        }

        private void OnMatchStarted(ref RoomReader reader)
        {
            int seed = reader.Int("seed");
            int rate = reader.Byte("tick rate");
            int pace = reader.Byte("pace rate");
            int delay = reader.Byte("input delay");
            int count = reader.Byte("player count");
            if (count < 1 || count > RoomProtocol.kMaxPlayers || rate < 1 || pace < rate || delay > BattleRunner.kMaxInputDelay)
                throw new FormatException($"a match of {count} players at {rate} ticks a second with an input delay of {delay}");
            var actors = new int[count];
            for (int i = 0; i < count; i++)
                actors[i] = reader.Int("slot actor");
            string map = reader.Text("map", RoomProtocol.kMaxName);
            reader.Int("confirmed ticks");
            reader.End();
            int slot = Array.IndexOf(actors, LocalActor);
            if (slot < 0)
                throw new FormatException($"the match's slots ({string.Join(", ", actors)}) do not hold the local actor {LocalActor}");
            bool resumed = Lockstep != null && Match != null && Match.Seed == seed;
            if (!resumed)
            {
                Match = new MatchStart(seed, rate, pace, delay, actors, map);
                Lockstep = new RoomLockstep(this, slot, delay, count);
            }
            Lockstep!.OnStarted();
            if (!resumed)
                MatchStarted?.Invoke(Match!);
        }

        private static RoomPlayer ReadPlayer(ref RoomReader reader, int localActor)
        {
            int actor = reader.Int("actor");
            string name = reader.Text("player name", RoomProtocol.kMaxName);
            bool connected = reader.Bool("connected");
            return new RoomPlayer(actor, name, connected, RoomProperties.Read(ref reader), actor == localActor);
        }
    }
}
