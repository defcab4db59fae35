using System.Security.Cryptography;
using Corvel2.Backend;

namespace Corvel2.Server
{
    /// <summary>
    /// The match server's five calls. Searches and private rooms are rows in the store, so any server
    /// process on the same database can pair two players; a waiting call polls its row.
    /// </summary>
    /// <remarks>
    /// FindMatch first ends the account's older searches, then takes the oldest waiting search of
    /// the same match type and trophy band from another account: both get one new match id at once.
    /// With nobody waiting it leaves its own search in the queue and holds the call until another
    /// search takes it (status 1), a cancel ends it (2), the client goes away (ended as cancelled) or
    /// the wait runs out (3), which is shorter than the client's own 40 s. A private room is opened
    /// under a fresh numeric passcode; JoinRoom holds until the room is full (1), left (2) or its wait
    /// runs out (2); an unknown, closed or full room answers 3. Every answer with a match id carries
    /// the player's signed ticket for the match's realtime room.
    /// </remarks>
    public sealed class MatchService
    {
        /// <summary>Width of a trophy band: players pair only within one band.</summary>
        public const int kBandWidth = 500;

        /// <summary>Digits of a private room's passcode.</summary>
        public const int kPasscodeDigits = 6;

        /// <summary>How often a held call looks at its row.</summary>
        private static readonly TimeSpan kPoll = TimeSpan.FromMilliseconds(50);

        /// <summary>Rows older than this are dropped.</summary>
        private static readonly TimeSpan kKeep = TimeSpan.FromHours(1);

        private static readonly Dictionary<string, int> kMatchTypes = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["Regular"] = 1, ["Private"] = 2, ["Arena"] = 3, ["Special"] = 4,
        };

        private readonly IGameStore _store;

        private readonly TimeSpan _matchWait, _roomWait;

        private readonly TimeProvider _time;

        /// <summary>Key that signs the realtime room tickets.</summary>
        private readonly byte[] _ticketKey;

        /// <summary>How long a room ticket admits its player (reconnects included).</summary>
        public static readonly TimeSpan kTicketLifetime = TimeSpan.FromMinutes(30);

        private long _lastPurge;

        public MatchService(IGameStore store, TimeSpan matchWait, TimeSpan roomWait, TimeProvider time, byte[] ticketKey)
        {
            _ticketKey = ticketKey ?? throw new ArgumentNullException(nameof(ticketKey));
            _store = store ?? throw new ArgumentNullException(nameof(store));
            _matchWait = matchWait;
            _roomWait = roomWait;
            _time = time ?? throw new ArgumentNullException(nameof(time));
        }

        private long Now => _time.GetUtcNow().ToUnixTimeSeconds();

        public async Task<FindMatchResponse> FindMatchAsync(string playerId, FindMatchRequest request, CancellationToken aborted)
        {
            if (request.MatchType is null || !kMatchTypes.TryGetValue(request.MatchType, out int matchType))
                return new FindMatchResponse { Status = MatchStatus.kNotFound };
            await PurgeAsync().ConfigureAwait(false);
            var ticketId = Guid.NewGuid().ToString("N");
            var paired = await _store.InTransactionAsync(async t =>
            {
                var trophies = (await t.LoadAccountAsync(playerId).ConfigureAwait(false))?.Trophies ?? 0;
                int band = Math.Max(0, trophies) / kBandWidth;
                await t.EndWaitingTicketsAsync(playerId, MatchTicket.kCancelled).ConfigureAwait(false);
                await t.LockMatchQueueAsync(matchType, band).ConfigureAwait(false);
                var other = await t.TakeWaitingTicketAsync(matchType, band, playerId).ConfigureAwait(false);
                string? matchId = null;
                if (other is not null)
                {
                    matchId = Guid.NewGuid().ToString();
                    await t.SetTicketAsync(other.TicketId, MatchTicket.kWaiting, MatchTicket.kPaired, matchId).ConfigureAwait(false);
                }
                await t.InsertTicketAsync(new MatchTicket
                {
                    TicketId = ticketId, PlayerId = playerId, MatchType = matchType, Band = band, CreatedAt = Now,
                    Status = matchId is null ? MatchTicket.kWaiting : MatchTicket.kPaired, MatchId = matchId,
                }).ConfigureAwait(false);
                return matchId;
            }).ConfigureAwait(false);
            if (paired is not null)
                return new FindMatchResponse { Status = MatchStatus.kOk, MatchId = paired, Ticket = Ticket(paired, playerId) };

            var deadline = _time.GetUtcNow() + _matchWait;
            while (true)
            {
                bool timeUp = _time.GetUtcNow() >= deadline;
                int end = aborted.IsCancellationRequested ? MatchTicket.kCancelled : timeUp ? MatchTicket.kExpired : -1;
                var ticket = await _store.InTransactionAsync(async t =>
                {
                    if (end >= 0)
                        await t.SetTicketAsync(ticketId, MatchTicket.kWaiting, end, null).ConfigureAwait(false);
                    return await t.GetTicketAsync(ticketId).ConfigureAwait(false);
                }, CancellationToken.None).ConfigureAwait(false);
                switch (ticket?.Status)
                {
                    case MatchTicket.kPaired:
                        return new FindMatchResponse { Status = MatchStatus.kOk, MatchId = ticket.MatchId, Ticket = Ticket(ticket.MatchId!, playerId) };
                    case MatchTicket.kCancelled: return new FindMatchResponse { Status = MatchStatus.kAbort };
                    case MatchTicket.kExpired or null: return new FindMatchResponse { Status = MatchStatus.kNotFound };
                }
                await Delay(aborted).ConfigureAwait(false);
            }
        }

        public async Task<CancelMatchResponse> CancelMatchAsync(string playerId)
        {
            int ended = await _store.InTransactionAsync(t => t.EndWaitingTicketsAsync(playerId, MatchTicket.kCancelled)).ConfigureAwait(false);
            return new CancelMatchResponse { Status = ended > 0 ? MatchStatus.kOk : MatchStatus.kNotFound };
        }

        public async Task<CreateRoomResponse> CreateRoomAsync(CreateRoomRequest request)
        {
            _ = request;
            await PurgeAsync().ConfigureAwait(false);
            while (true)
            {
                var passcode = RandomNumberGenerator.GetInt32(0, (int)Math.Pow(10, kPasscodeDigits)).ToString("D" + kPasscodeDigits,
                    System.Globalization.CultureInfo.InvariantCulture);
                var room = new StoredRoom { Passcode = passcode, MatchId = Guid.NewGuid().ToString(), MaxPlayers = 2, CreatedAt = Now };
                if (await _store.InTransactionAsync(t => t.InsertRoomAsync(room)).ConfigureAwait(false))
                    return new CreateRoomResponse { RoomId = passcode };
            }
        }

        public async Task<JoinRoomResponse> JoinRoomAsync(string playerId, JoinRoomRequest request, CancellationToken aborted)
        {
            var passcode = request.RoomId;
            if (!IsPasscode(passcode))
                return new JoinRoomResponse { Status = MatchStatus.kNotFound };
            var joined = await _store.InTransactionAsync(async t =>
            {
                var room = await t.GetRoomAsync(passcode!).ConfigureAwait(false);
                if (room is null || room.Status == StoredRoom.kClosed)
                    return null;
                var players = room.PlayerList.ToList();
                if (!players.Contains(playerId))
                {
                    if (room.Status == StoredRoom.kFull)
                        return null;
                    players.Add(playerId);
                    room.Players = string.Join(",", players);
                    if (players.Count >= room.MaxPlayers)
                        room.Status = StoredRoom.kFull;
                    await t.UpdateRoomAsync(room).ConfigureAwait(false);
                }
                return room;
            }).ConfigureAwait(false);
            if (joined is null)
                return new JoinRoomResponse { Status = MatchStatus.kNotFound };

            var deadline = _time.GetUtcNow() + _roomWait;
            while (true)
            {
                var room = await _store.InTransactionAsync(t => t.GetRoomAsync(passcode!), CancellationToken.None).ConfigureAwait(false);
                if (room?.Status == StoredRoom.kFull)
                    return new JoinRoomResponse { Status = MatchStatus.kOk, MatchId = room.MatchId, Ticket = Ticket(room.MatchId, playerId) };
                if (room is null || room.Status == StoredRoom.kClosed || aborted.IsCancellationRequested || _time.GetUtcNow() >= deadline)
                    return new JoinRoomResponse { Status = MatchStatus.kAbort };
                await Delay(aborted).ConfigureAwait(false);
            }
        }

        public async Task<LeaveRoomResponse> LeaveRoomAsync(string playerId, LeaveRoomRequest request)
        {
            if (!IsPasscode(request.RoomId))
                return new LeaveRoomResponse { Status = MatchStatus.kNotFound };
            bool left = await _store.InTransactionAsync(async t =>
            {
                var room = await t.GetRoomAsync(request.RoomId!).ConfigureAwait(false);
                if (room is null || room.Status == StoredRoom.kClosed)
                    return false;
                // Anyone holding the passcode may close a room that has not filled; a full room only by its players.
                if (room.Status == StoredRoom.kFull && !room.PlayerList.Contains(playerId))
                    return false;
                room.Status = StoredRoom.kClosed;
                await t.UpdateRoomAsync(room).ConfigureAwait(false);
                return true;
            }).ConfigureAwait(false);
            return new LeaveRoomResponse { Status = left ? MatchStatus.kOk : MatchStatus.kNotFound };
        }

        private string Ticket(string matchId, string playerId) =>
            RoomTicket.Issue(matchId, playerId, (_time.GetUtcNow() + kTicketLifetime).ToUnixTimeSeconds(), _ticketKey);

        private static bool IsPasscode(string? text) => text is { Length: kPasscodeDigits } && text.All(char.IsAsciiDigit);

        private async Task Delay(CancellationToken aborted)
        {
            try
            {
                await Task.Delay(kPoll, _time, aborted).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // The client went away: the next look ends the wait.
            }
        }

        /// <summary>Drops old rows now and then, from whichever process gets there.</summary>
        private async Task PurgeAsync()
        {
            long now = Now;
            long last = Interlocked.Read(ref _lastPurge);
            if (now - last < 60 || Interlocked.CompareExchange(ref _lastPurge, now, last) != last)
                return;
            long before = now - (long)kKeep.TotalSeconds;
            await _store.InTransactionAsync(async t =>
            {
                await t.PurgeMatchmakingAsync(before).ConfigureAwait(false);
                return 0;
            }).ConfigureAwait(false);
        }
    }
}
