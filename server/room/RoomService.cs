/*
 * Runs the server end of lockstep matches: it admits connections by ticket, seats them in rooms,
 * feeds their messages to the room's match and sends the confirmed ticks back. Poll drives it all:
 * network events reach OnConnectionRequest, OnPeerDisconnected and OnReceive, which passes
 * messages on to Handle, and then due ticks are confirmed and sent. A PlayerSession lasts as long
 * as its connection, while a RoomMember outlives it, so a player can reconnect and ask with Resume
 * for the ticks it lacks. Start comes before Run or Poll, and Dispose closes the rooms and writes
 * their records. Outgoing messages share one writer, so one must be sent before the next is begun.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Net;
using System.Security.Cryptography;
using System.Threading;
using Corvel2.Backend;
using Corvel2.Battle.State;
using Corvel2.Net;
using Corvel2.Sim;
using LiteNetLib;

namespace Corvel2.Room
{
    /// <summary>
    /// The realtime room service: players connect over UDP with a join ticket, set their properties, join or create
    /// the room their ticket names, and play its lockstep match, the service being the authority over every tick.
    /// </summary>
    /// <remarks>
    /// A connection request carries the protocol version, the game version, the player's name and the ticket; a bad
    /// or expired ticket is refused before anything else. Every message is then checked as it is read (a malformed
    /// one is logged and dropped) and counted against the connection's rate limit. One thread polls the network and
    /// drives the matches (<see cref="Poll"/>); nothing here is thread-safe.
    /// </remarks>
    public sealed class RoomService : IDisposable
    {
        /// <summary>Service time between the start message and tick 0, so both players begin alike.</summary>
        private const int kStartLeadMs = 100;

        private readonly RoomServiceOptions _options;
        private readonly EventBasedNetListener _listener = new EventBasedNetListener();
        private readonly NetManager _net;
        /// <summary>
        /// Keyed by peer id, filled when a request is accepted and emptied by the disconnect event.
        /// A message or disconnect whose peer has no entry here is ignored.
        /// </summary>
        private readonly Dictionary<int, PlayerSession> _sessions = new Dictionary<int, PlayerSession>();
        /// <summary>
        /// The game version is part of the key, so two players with the same match id but different
        /// versions get separate rooms.
        /// </summary>
        private readonly Dictionary<(string Version, string Name), HostedRoom> _rooms = new();
        /// <summary>
        /// The next confirmed tick each session is to be sent. A session has no entry until its
        /// first Resume and gets no ticks before then; a reconnect is a new session, so it must ask
        /// again.
        /// </summary>
        private readonly Dictionary<PlayerSession, int> _nextToSend = new Dictionary<PlayerSession, int>();
        /// <summary>
        /// The one buffer for outgoing messages. Beginning a message discards the one before, so
        /// code here finishes and sends a message before it starts another.
        /// </summary>
        private readonly RoomWriter _writer = new RoomWriter();
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly Action<string> _log;
        /// <summary>
        /// Null unless latency or loss is simulated; owned here and disposed with the service.
        /// </summary>
        private LinkSimulator? _link;

        public RoomService(RoomServiceOptions options, Action<string> log)
        {
            _options = options ?? throw new ArgumentNullException(nameof(options));
            _log = log ?? throw new ArgumentNullException(nameof(log));
            // AutoRecycle takes a packet back once its handler returns, so bytes kept for longer
            // must be copied, as the Command case and ReceiveInput do. Events are queued until
            // Poll calls PollEvents, which keeps the handlers on the polling thread.
            _net = new NetManager(_listener) { ChannelsCount = RoomProtocol.kChannels, AutoRecycle = true, UpdateTime = 5 };
            _listener.ConnectionRequestEvent += OnConnectionRequest;
            _listener.PeerDisconnectedEvent += OnPeerDisconnected;
            _listener.NetworkReceiveEvent += OnReceive;
        }

        /// <summary>The port players connect to (the link simulator's when one runs).</summary>
        public int Port { get; private set; }

        /// <summary>Rooms open now.</summary>
        public int RoomCount => _rooms.Count;

        /// <summary>Binds the port (and starts the link simulator in front of the service when latency or loss is set).</summary>
        /// <exception cref="InvalidOperationException">The port could not be bound.</exception>
        public void Start()
        {
            // Either setting is enough: latency alone delays without dropping, and loss alone
            // drops without an added delay.
            bool simulate = _options.LatencyMs > 0 || _options.LossPercent > 0;
            // Behind the simulator the service listens on loopback only: every datagram must cross the bad link.
            bool started = simulate ? _net.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0) : _net.Start(_options.Port);
            if (!started)
                throw new InvalidOperationException($"the room service could not bind UDP port {_options.Port}");
            // With a configured port of 0 the system picks one, so the real number is read back
            // after binding.
            Port = _net.LocalPort;
            if (simulate)
            {
                // The simulator holds datagrams in both directions, so it gets half the round
                // trip: 100 ms becomes 50 ms each way. The loss share is not halved and applies to
                // each direction on its own. The service must be bound first, because the
                // simulator needs its actual port.
                _link = new LinkSimulator(_options.Port, new IPEndPoint(IPAddress.Loopback, _net.LocalPort), _options.LatencyMs / 2,
                    _options.LossPercent, Environment.TickCount);
                _link.Start();
                // Players have to connect to the simulator, so its port replaces the service's
                // own, which was set above.
                Port = _link.Port;
                _log($"simulating a round trip of {_options.LatencyMs} ms and {_options.LossPercent} % loss in front of the service");
            }
            if (_options.UsesDevelopmentKey)
                _log($"warning: tickets are checked with the development key; set {RoomServiceOptions.kTicketKeyVariable} for a deployment");
        }

        /// <summary>Polls until <paramref name="stop"/> is cancelled.</summary>
        public void Run(CancellationToken stop)
        {
            while (!stop.IsCancellationRequested)
            {
                Poll();
                // Gives up the processor between polls. The pause also limits how promptly a
                // tick's deadline is noticed, so a much longer one would make confirmed ticks
                // leave late and in bunches.
                Thread.Sleep(1);
            }
        }

        /// <summary>Takes in the network's events, confirms due ticks and sends them, and drops expired rooms.</summary>
        public void Poll()
        {
            // Events come first, so an input that has already arrived is counted before Update
            // decides whether its tick's deadline has passed.
            _net.PollEvents();
            long now = _clock.ElapsedMilliseconds;
            // Expired rooms are collected and closed after the loop, because CloseForGood removes
            // them from the dictionary being walked here.
            List<HostedRoom>? expired = null;
            foreach (var room in _rooms.Values)
            {
                // Update returns how many ticks it confirmed, so nothing is sent on the many polls
                // that confirm none. SendConfirmed then picks what each session still lacks.
                if (room.Match != null && room.Match.Update(now) > 0)
                    foreach (var member in room.Members)
                        if (member.Session != null)
                            SendConfirmed(member.Session, room.Match);
                // A room with no members goes at once; one whose disconnected members may return
                // waits out the grace time. With 60 seconds and EmptySinceMs at 5,000, it goes at
                // the first poll after 65,000.
                if (room.Members.Count == 0 || (room.EmptySinceMs >= 0 && now - room.EmptySinceMs > _options.EmptyRoomSeconds * 1000L))
                    (expired ??= new List<HostedRoom>()).Add(room);
            }
            if (expired != null)
                foreach (var room in expired)
                    CloseForGood(room);
        }

        /// <summary>
        /// Rooms are closed while the network still runs, so their players can be disconnected and
        /// the records written. The list is copied because CloseForGood changes the dictionary.
        /// </summary>
        public void Dispose()
        {
            foreach (var room in new List<HostedRoom>(_rooms.Values))
                CloseForGood(room);
            _net.Stop();
            _link?.Dispose();
        }

        private void OnConnectionRequest(ConnectionRequest request)
        {
            string? refusal = null;
            RoomTicket? ticket = null;
            string version = "", name = "";
            try
            {
                // The fields are read in the order the client wrote them, and End follows the last
                // of them. A FormatException from the reader becomes the refusal text, so a
                // malformed request cannot break out of the poll loop.
                var reader = new RoomReader(request.Data.GetRemainingBytesSpan(), "connection request");
                ushort protocol = reader.UShort("protocol version");
                version = reader.Text("game version", RoomProtocol.kMaxName);
                name = reader.Text("player name", RoomProtocol.kMaxName);
                string text = reader.Text("ticket", RoomTicket.kMaxLength);
                reader.End();
                // A wrong protocol number settles the matter before the ticket is verified, so the
                // player is told of the version and not of its ticket.
                if (protocol != RoomProtocol.kVersion)
                    refusal = $"protocol {protocol} is not the service's {RoomProtocol.kVersion}";
                else if (!RoomTicket.TryVerify(text, _options.TicketKey, DateTimeOffset.UtcNow.ToUnixTimeSeconds(), out ticket, out string why))
                    refusal = why;
            }
            catch (FormatException e)
            {
                refusal = e.Message;
            }
            if (refusal != null || ticket == null)
            {
                _log($"refused {request.RemoteEndPoint}: {refusal}");
                _writer.Clear();
                // The rejection carries only the reason as text, with no message code in front,
                // unlike what Send delivers on an open connection.
                _writer.Text(refusal ?? "refused");
                request.Reject(_writer.ToArray());
                return;
            }
            NetPeer peer = request.Accept();
            // The limiter starts with a full bucket, so the burst of messages a client sends on
            // connecting is allowed up to MessageBurst.
            _sessions[peer.Id] = new PlayerSession(peer, ticket, version, name,
                new RateLimiter(_options.MessagesPerSecond, _options.MessageBurst, _clock.ElapsedMilliseconds));
        }

        private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
        {
            if (!_sessions.Remove(peer.Id, out var session))
                return;
            _nextToSend.Remove(session);
            var room = session.Room;
            var member = session.Member;
            // The session may have left its room or never joined one, or a newer connection may
            // have taken the member over. In those cases its end must not mark the member as
            // absent.
            if (room == null || member == null || member.Session != session)
                return;
            // The member stays in the room without a session, so the same ticket gets its actor
            // number and slot back. Clearing the session first also keeps the broadcast below from
            // going to the closed peer.
            member.Session = null;
            SetPresent(room, member, false);
            _log($"room {room.Name}: actor {member.Actor} disconnected ({info.Reason})");
            Broadcast(room, _writer.Begin(RoomMessage.PlayerConnection).Int(member.Actor).Bool(false));
            // The last player has gone: the grace time that Poll checks starts now, and the record
            // is written without waiting for the room to close.
            if (room.Members.TrueForAll(m => m.Session == null))
            {
                room.EmptySinceMs = _clock.ElapsedMilliseconds;
                WriteRecord(room);
            }
        }

        private void OnReceive(NetPeer peer, NetPacketReader packet, byte channel, DeliveryMethod method)
        {
            if (!_sessions.TryGetValue(peer.Id, out var session))
                return;
            long now = _clock.ElapsedMilliseconds;
            // Tokens are taken before the message is looked at, so dropped messages cost no
            // parsing, and empty or malformed ones count against the limit too.
            if (!session.Limiter.TryTake(now))
            {
                Warn(session, now, $"over {_options.MessagesPerSecond} messages a second; messages dropped ({session.Limiter.Dropped} so far)");
                return;
            }
            var data = packet.GetRemainingBytesSpan();
            if (data.Length == 0)
                return;
            // The first byte is the message code and the rest its body. The code's name goes to
            // the reader as a label; the cast accepts undefined values, which Handle turns down in
            // its default case.
            var code = (RoomMessage)data[0];
            var reader = new RoomReader(data.Slice(1), code.ToString());
            try
            {
                Handle(session, code, ref reader, now);
            }
            catch (FormatException e)
            {
                Warn(session, now, $"malformed message dropped: {e.Message}");
            }
        }

        /// <summary>
        /// Carries out one message for its sender. A FormatException thrown here or by the reader
        /// ends in OnReceive, which logs it and keeps the connection, so a case should read and
        /// check its whole body before it changes shared state.
        /// </summary>
        private void Handle(PlayerSession session, RoomMessage code, ref RoomReader reader, long now)
        {
            var room = session.Room;
            var member = session.Member;
            // The when guards test whether the sender is in the right state. A message that fails
            // its guard falls to the default case and is dropped quietly if its code is one a
            // client may send.
            switch (code)
            {
                case RoomMessage.SetPlayerProperties:
                {
                    var properties = RoomProperties.Read(ref reader);
                    reader.End();
                    // Each table is valid alone; merged, new keys could pass the limit, and a failed merge would stop the service.
                    if (!session.Properties.CanMerge(properties) || (member != null && !member.Properties.CanMerge(properties)))
                        throw new FormatException($"the player's properties would pass {RoomProtocol.kMaxProperties}");
                    // The session keeps its own copy even without a room, because Join merges it
                    // into the member. Both merges were checked above, so a refusal leaves both
                    // tables as they were.
                    session.Properties.Merge(properties);
                    if (room != null && member != null)
                    {
                        member.Properties.Merge(properties);
                        var w = _writer.Begin(RoomMessage.PlayerProperties).Int(member.Actor);
                        // The member's full table is sent and not just the change, and the sender
                        // receives it too.
                        member.Properties.Write(w);
                        Broadcast(room, w);
                    }
                    break;
                }
                case RoomMessage.JoinOrCreateRoom:
                {
                    string name = reader.Text("room name", RoomProtocol.kMaxName);
                    int limit = reader.Byte("player limit");
                    reader.End();
                    // The limit is clamped, so a request for 0 becomes 1. It matters only if this
                    // join creates the room; an existing room keeps its own.
                    Join(session, name, Math.Clamp(limit, 1, RoomProtocol.kMaxPlayers), now);
                    break;
                }
                case RoomMessage.SetRoomProperties when room != null:
                {
                    var properties = RoomProperties.Read(ref reader);
                    reader.End();
                    if (!room.Properties.CanMerge(properties))
                        throw new FormatException($"the room's properties would pass {RoomProtocol.kMaxProperties}");
                    room.Properties.Merge(properties);
                    BroadcastRoomProperties(room);
                    break;
                }
                case RoomMessage.CloseRoom when room != null:
                    reader.End();
                    room.IsOpen = false;
                    BroadcastRoomProperties(room);
                    break;
                case RoomMessage.LeaveRoom when room != null && member != null:
                    reader.End();
                    Leave(session, room, member);
                    break;
                case RoomMessage.StartMatch when room != null && member != null:
                    member.StartMap = reader.Text("map", RoomProtocol.kMaxName);
                    reader.End();
                    StartMatch(room, session, now);
                    break;
                case RoomMessage.Input when room?.Match != null && member != null:
                {
                    // The slot comes from the match's actor list and not from the position in
                    // Members, which shifts when somebody leaves. It is -1 for an actor without a
                    // slot.
                    int slot = Array.IndexOf(room.Match.SlotActors, member.Actor);
                    // The upper bound leaves room for a full packet, so first + i below cannot
                    // overflow.
                    int first = reader.Int("first tick", 1, int.MaxValue - RoomProtocol.kMaxInputsPerPacket);
                    int count = reader.Byte("input count");
                    if (count > RoomProtocol.kMaxInputsPerPacket)
                        throw new FormatException($"{count} inputs in one packet, more than {RoomProtocol.kMaxInputsPerPacket}");
                    // Inputs are for consecutive ticks: first 41 with count 3 covers 41, 42 and
                    // 43. Packets may overlap, since the match keeps the first input it got for a
                    // slot and tick. Without a slot the inputs are still read, so that End can
                    // check the message.
                    for (int i = 0; i < count; i++)
                    {
                        var input = reader.Bytes("input", RoomProtocol.kMaxInput);
                        if (slot >= 0)
                            room.Match.ReceiveInput(slot, first + i, input);
                    }
                    reader.End();
                    break;
                }
                case RoomMessage.Command or RoomMessage.PlayerData when room?.Match != null && member != null:
                {
                    // The bytes are copied because the match queues the array until some later
                    // tick, long after the packet has been recycled.
                    byte[] message = reader.Bytes("message", RoomProtocol.kMaxMessage).ToArray();
                    reader.End();
                    int slot = Array.IndexOf(room.Match.SlotActors, member.Actor);
                    if (slot >= 0 && !room.Match.ReceiveMessage(slot, code == RoomMessage.Command, message))
                        Warn(session, now, $"over {LockstepAuthority.kMaxQueuedMessages} messages waiting for a tick; messages dropped ({room.Match.RefusedMessages} so far)");
                    break;
                }
                case RoomMessage.Checksum when room?.Match != null && member != null:
                {
                    int tick = reader.Int("tick");
                    ulong checksum = reader.ULong("checksum");
                    reader.End();
                    int slot = Array.IndexOf(room.Match.SlotActors, member.Actor);
                    // The tick needs no range check on reading: ReceiveChecksum ignores ticks that
                    // are not confirmed, too old or off the checksum interval. True means a
                    // mismatch; it is logged and announced, and the match goes on.
                    if (slot >= 0 && room.Match.ReceiveChecksum(slot, tick, checksum))
                    {
                        _log($"room {room.Name}: the players' checksums of tick {tick} differ");
                        Broadcast(room, _writer.Begin(RoomMessage.Desync).Int(tick));
                    }
                    break;
                }
                case RoomMessage.Resume when room?.Match != null:
                {
                    int tick = reader.Int("tick", 1, int.MaxValue);
                    reader.End();
                    // A connection is reliable and ordered, so whatever was sent on it arrives: only its first Resume says
                    // where to begin. Starting over on every one would let a client have the whole match resent at its
                    // message rate.
                    if (_nextToSend.TryGetValue(session, out int next))
                    {
                        if (tick < next)
                            Warn(session, now, $"resume from tick {tick} ignored: the ticks up to {next - 1} were sent on this connection");
                        break;
                    }
                    // The tick may lie beyond the newest confirmed one; nothing is sent then until
                    // the match reaches it. From here on, Poll sends this session new ticks as
                    // they are confirmed.
                    _nextToSend[session] = tick;
                    SendConfirmed(session, room.Match);
                    break;
                }
                default:
                    // A known message out of its state (an input after leaving, say) is stale, not malformed.
                    if (!Enum.IsDefined(code) || code >= RoomMessage.JoinedRoom)
                        throw new FormatException($"message {(int)code} is not one a client sends");
                    break;
            }
        }

        /// <summary>
        /// Seats a session in its ticket's room, as a new member or as one coming back. The
        /// refusals come before the member or session is changed, so a failed join leaves the
        /// player free to try again.
        /// </summary>
        private void Join(PlayerSession session, string name, int limit, long now)
        {
            if (session.Room != null)
            {
                Fail(session, $"already in room {session.Room.Name}");
                return;
            }
            // The ticket names a single match, so knowing another room's name is not enough to
            // enter it.
            if (name != session.Ticket.MatchId)
            {
                Fail(session, "the ticket is for another room");
                return;
            }
            var key = (session.Version, name);
            if (!_rooms.TryGetValue(key, out var room))
            {
                // A room created here is sure to get its first member: it is open and empty with a
                // limit of at least 1, so none of the refusals below can apply.
                room = new HostedRoom(session.Version, name, limit);
                _rooms.Add(key, room);
                _log($"room {name} created (game version {session.Version})");
            }
            // Looked up by the ticket's player id, not by name or connection. A member found here
            // skips the open and full checks, which is how players return to a room that closed
            // when its match started.
            var member = room.Find(session.Ticket.PlayerId);
            if (member != null && !member.Properties.CanMerge(session.Properties))
            {
                Fail(session, $"the player's properties would pass {RoomProtocol.kMaxProperties}");
                return;
            }
            bool back = member != null;
            if (member == null)
            {
                if (!room.IsOpen)
                {
                    Fail(session, "the room is closed");
                    return;
                }
                // Disconnected members count too, so their places are held for them.
                if (room.Members.Count >= room.MaxPlayers)
                {
                    Fail(session, "the room is full");
                    return;
                }
                // Actor numbers are not reused: if actors 1 and 2 joined and 2 left for good, the
                // next newcomer is 3.
                member = new RoomMember(room.NextActor++, session.Ticket.PlayerId, session.Name);
                room.Members.Add(member);
            }
            else if (member.Session != null)
            {
                // The same ticket again: the newer connection wins, the old one is dropped.
                var old = member.Session;
                // The old session is detached before its peer is dropped. Its disconnect event
                // comes later and would otherwise mark the member absent, and messages still
                // arriving from it now find no room.
                old.Room = null;
                old.Member = null;
                _net.DisconnectPeer(old.Peer);
            }
            member.Session = session;
            member.Name = session.Name;
            member.Properties.Merge(session.Properties);
            session.Room = room;
            session.Member = member;
            // Stops the grace time, so Poll does not expire a room somebody has come back to.
            room.EmptySinceMs = -1;

            var w = _writer.Begin(RoomMessage.JoinedRoom).Text(room.Name).Int(member.Actor).Bool(room.IsOpen).Byte((byte)room.MaxPlayers);
            room.Properties.Write(w);
            // The member was added above, so the list the joiner receives includes itself, marked
            // as connected.
            w.Byte((byte)room.Members.Count);
            foreach (var m in room.Members)
                WriteMember(w, m);
            // Sent before the others are told, as the messages below reuse the same writer.
            Send(session, w);
            if (back)
            {
                Broadcast(room, _writer.Begin(RoomMessage.PlayerConnection).Int(member.Actor).Bool(true), session);
                // The merge above may have changed the returning member's properties, so the
                // others get the full table again.
                var pw = _writer.Begin(RoomMessage.PlayerProperties).Int(member.Actor);
                member.Properties.Write(pw);
                Broadcast(room, pw, session);
            }
            else
            {
                WriteMember(_writer.Begin(RoomMessage.PlayerEntered), member);
                Broadcast(room, _writer, session);
            }
            _log($"room {room.Name}: actor {member.Actor} ({member.Name}) {(back ? "came back" : "joined")}");
            if (room.Match != null)
            {
                // Update waits for this player's inputs again. The start message gives the client
                // what it needs to set up the match, and the ticks follow once it sends Resume.
                SetPresent(room, member, true);
                SendMatchStarted(session, room.Match);
            }
        }

        /// <summary>
        /// Leaving for good removes the member, unlike a disconnect, so the ticket no longer leads
        /// back to this actor. The connection stays open, and with Room cleared the session may
        /// join again. The leaver is already off the list and is not sent PlayerLeft.
        /// </summary>
        private void Leave(PlayerSession session, HostedRoom room, RoomMember member)
        {
            room.Members.Remove(member);
            member.Session = null;
            session.Room = null;
            session.Member = null;
            _nextToSend.Remove(session);
            SetPresent(room, member, false);
            _log($"room {room.Name}: actor {member.Actor} left");
            Broadcast(room, _writer.Begin(RoomMessage.PlayerLeft).Int(member.Actor));
            // Also true when no members are left at all; Poll then closes the room.
            if (room.Members.TrueForAll(m => m.Session == null))
                WriteRecord(room);
        }

        private void StartMatch(HostedRoom room, PlayerSession session, long now)
        {
            // Asking again once the match runs just repeats the start message to the one who
            // asked.
            if (room.Match != null)
            {
                SendMatchStarted(session, room.Match);
                return;
            }
            // Only a full room starts: a player whose partner left before asking keeps waiting instead of playing alone.
            if (room.Members.Count < room.MaxPlayers || !room.Members.TrueForAll(m => m.StartMap != null))
                return;
            string map = room.Members[0].StartMap!;
            if (!room.Members.TrueForAll(m => m.StartMap == map))
            {
                // On a disagreement the choices are cleared, so the match starts only after every
                // member has asked anew.
                foreach (var m in room.Members)
                    m.StartMap = null;
                Broadcast(room, _writer.Begin(RoomMessage.MatchFailed).Text("the players asked for different maps"));
                return;
            }
            // Members are in join order, and this order becomes the slot order for the whole
            // match. The array is a copy, so later departures do not move the slots.
            var actors = room.Members.ConvertAll(m => m.Actor).ToArray();
            // The service draws the seed: no player can pick the battle's random stream, and both get it with the start.
            int seed = RandomNumberGenerator.GetInt32(1 << 30);
            // The start lies kStartLeadMs ahead, and tick deadlines count from it. At a pace of 60
            // ticks a second, a start at 10,100 makes tick 60 due at 11,100 plus the input
            // deadline.
            room.Match = new LockstepAuthority(actors, seed, map, now + kStartLeadMs, _options.InputDeadlineMs,
                RoomProtocol.kTickRate * _options.Speed);
            // The match assumes that all its players are present, but a member may have asked to
            // start and then disconnected. Without this, ticks would wait until their deadline for
            // that player's input.
            for (int slot = 0; slot < actors.Length; slot++)
                room.Match.Present[slot] = room.Members[slot].Session != null;
            _log($"room {room.Name}: match started on {map} for actors {string.Join(", ", actors)}");
            // The start is what closes the room: a device's own timer never does, so a late joiner is never shut out
            // of a room its partner still waits in.
            if (room.IsOpen)
            {
                room.IsOpen = false;
                BroadcastRoomProperties(room);
            }
            foreach (var m in room.Members)
                if (m.Session != null)
                    SendMatchStarted(m.Session, room.Match);
        }

        /// <summary>
        /// Used both at the start and for a player coming back. The actors are written in slot
        /// order, which tells a client its own slot, and the confirmed count shows how far the
        /// match has got.
        /// </summary>
        private void SendMatchStarted(PlayerSession session, LockstepAuthority match)
        {
            var w = _writer.Begin(RoomMessage.MatchStarted).Int(match.Seed).Byte(RoomProtocol.kTickRate).Byte((byte)match.PaceRate).Byte(RoomProtocol.kInputDelay)
                .Byte((byte)match.SlotActors.Length);
            foreach (int actor in match.SlotActors)
                w.Int(actor);
            w.Text(match.Map).Int(match.Confirmed);
            Send(session, w);
        }

        /// <summary>Sends the confirmed ticks <paramref name="session"/> has not had yet (none before it asked with Resume).</summary>
        private void SendConfirmed(PlayerSession session, LockstepAuthority match)
        {
            if (!_nextToSend.TryGetValue(session, out int next))
                return;
            while (next <= match.Confirmed)
            {
                // Long gaps go out in pieces. If the limit were 10, a session at tick 1 with 25
                // confirmed would get 1 to 10, 11 to 20 and 21 to 25, and its next tick would be
                // 26.
                int count = Math.Min(RoomProtocol.kMaxConfirmedPerMessage, match.Confirmed - next + 1);
                var w = _writer.Begin(RoomMessage.Confirmed).Int(next).Byte((byte)count);
                for (int t = next; t < next + count; t++)
                {
                    w.Bytes(match.Block(t));
                }
                Send(session, w);
                next += count;
            }
            _nextToSend[session] = next;
        }

        private void SetPresent(HostedRoom room, RoomMember member, bool present)
        {
            // Before a match there is nothing to mark, as StartMatch reads presence from the
            // sessions. While no slot is present, Update confirms nothing, so the match stands
            // still.
            if (room.Match == null)
                return;
            int slot = Array.IndexOf(room.Match.SlotActors, member.Actor);
            if (slot >= 0)
                room.Match.Present[slot] = present;
        }

        private void CloseForGood(HostedRoom room)
        {
            _rooms.Remove((room.Version, room.Name));
            // Rooms that Poll expires have nobody connected; this is for Dispose, which may close
            // a room in play.
            foreach (var m in room.Members)
                if (m.Session != null)
                    _net.DisconnectPeer(m.Session.Peer);
            _log($"room {room.Name} closed");
            WriteRecord(room);
        }

        /// <summary>
        /// Writes the match's confirmed ticks so far as its record (a replay), when a records folder is set. Done whenever
        /// no player is connected any more, so a record exists as soon as the players are gone, and again at the close.
        /// </summary>
        private void WriteRecord(HostedRoom room)
        {
            var match = room.Match;
            // RecordedTicks starts at 0, so a match without confirmed ticks writes nothing, and
            // closing a room does not rewrite a record that is already complete.
            if (match == null || _options.RecordsFolder == null || match.Confirmed == room.RecordedTicks)
                return;
            // The confirmed inputs replay the same battle only with the same seed and map, so both
            // go into the record's configuration.
            var config = new RuntimeConfig { Seed = match.Seed, Map = new MapLink(match.Map), RecordingFlags = SimRecordingFlags.Input | SimRecordingFlags.Checksums };
            byte[] bytes = match.ToReplay(RuntimeConfig.ToByteArray(config)).ToBytes();
            string path = Path.Combine(_options.RecordsFolder, RecordFileName(room.Name));
            try
            {
                Directory.CreateDirectory(_options.RecordsFolder);
                // Written aside and moved, so a reader never sees half a record.
                File.WriteAllBytes(path + ".part", bytes);
                File.Move(path + ".part", path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a bad folder loses this record, not every room the service holds.
                _log($"room {room.Name}: the record could not be written to {path}: {e.Message}");
                // RecordedTicks stays as it was, so the next call, at the latest when the room
                // closes, tries again.
                return;
            }
            room.RecordedTicks = match.Confirmed;
            _log($"room {room.Name}: {match.Confirmed} confirmed ticks written to {path}");
        }

        /// <summary>The record's file name for a room: the match id with every character but letters, digits, '-' and '_' replaced, so no id reaches outside the folder.</summary>
        public static string RecordFileName(string roomName)
        {
            var chars = roomName.ToCharArray();
            // For example, "../a.b" becomes "___a_b.replay". Letters and digits outside ASCII are
            // replaced as well.
            for (int i = 0; i < chars.Length; i++)
                if (!(char.IsAsciiLetterOrDigit(chars[i]) || chars[i] == '-' || chars[i] == '_'))
                    chars[i] = '_';
            return new string(chars) + ".replay";
        }

        /// <summary>
        /// One member's layout, shared by JoinedRoom and PlayerEntered, so a change here alters
        /// both messages.
        /// </summary>
        private static void WriteMember(RoomWriter w, RoomMember m)
        {
            w.Int(m.Actor).Text(m.Name).Bool(m.Session != null);
            m.Properties.Write(w);
        }

        private void BroadcastRoomProperties(HostedRoom room)
        {
            var w = _writer.Begin(RoomMessage.RoomProperties).Bool(room.IsOpen);
            room.Properties.Write(w);
            Broadcast(room, w);
        }

        private void Fail(PlayerSession session, string reason)
        {
            _log($"join refused for {session.Ticket.PlayerId}: {reason}");
            Send(session, _writer.Begin(RoomMessage.JoinRoomFailed).Text(reason));
        }

        /// <summary>
        /// Sends the same finished message to the connected members, passing over those without a
        /// session. The sender is included unless given as the exception.
        /// </summary>
        private void Broadcast(HostedRoom room, RoomWriter w, PlayerSession? except = null)
        {
            foreach (var m in room.Members)
                if (m.Session != null && m.Session != except)
                    Send(m.Session, w);
        }

        /// <summary>
        /// All messages use one reliable, ordered channel, so clients see them in the order sent.
        /// Resume relies on this: ticks once sent need no repeat on the same connection.
        /// </summary>
        private static void Send(PlayerSession session, RoomWriter w) =>
            session.Peer.Send(w.Span, RoomProtocol.kReliableChannel, DeliveryMethod.ReliableOrdered);

        private void Warn(PlayerSession session, long now, string what)
        {
            // At most one warning a second for each session, whatever its kind; those in between
            // are lost. LastWarningMs starts at -1000, so the first is logged even at time 0.
            if (now - session.LastWarningMs < 1000)
                return;
            session.LastWarningMs = now;
            _log($"{session.Ticket.PlayerId} ({session.Peer.Address}): {what}");
        }
    }
}
