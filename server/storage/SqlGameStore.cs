/*
 * Runs units of game-server work as database transactions and turns each store operation into
 * parameterised SQL. InTransactionAsync is the way in: it enters the gate, opens a connection,
 * starts a transaction, hands the caller's delegate a nested Transaction object, commits, and
 * starts over on a conflict. InitializeAsync takes the same path to create the tables, and has to
 * succeed before other work can rely on them. Inside Transaction, the operations go through
 * ExecuteAsync or QueryAsync, which both build their commands in Command. The subclass's clauses
 * are spliced into the shared statements, so one text locks rows in PostgreSQL and stays plain in
 * SQLite.
 */
using System.Data.Common;

namespace Corvel2.Server
{
    /// <summary>
    /// The store over one SQL database, in the SQL that SQLite and PostgreSQL share; the two
    /// subclasses give the connection, the transaction start, the row lock and what counts as a
    /// conflict worth running again.
    /// </summary>
    public abstract class SqlGameStore : IGameStore
    {
        /// <summary>Runs of one transaction's work before a conflict is given up as an error.</summary>
        private const int kMaxRuns = 8;

        /// <summary>
        /// Runs in array order, so a table must come before its indexes. IF NOT EXISTS makes a
        /// second start harmless, but it also means that a column added to a CREATE TABLE here does
        /// not reach a database that already has the table. Flags are integers (finished is 0 or
        /// 1), which both databases store alike.
        /// </summary>
        private static readonly string[] kSchema =
        {
            """
            CREATE TABLE IF NOT EXISTS accounts (
                player_id TEXT PRIMARY KEY, name TEXT NOT NULL, trophies INTEGER NOT NULL, data TEXT NOT NULL,
                version INTEGER NOT NULL, last_envelope TEXT, last_answer TEXT, created_at BIGINT NOT NULL)
            """,
            "CREATE INDEX IF NOT EXISTS accounts_by_trophies ON accounts (trophies DESC)",
            """
            CREATE TABLE IF NOT EXISTS logins (
                kind TEXT NOT NULL, login_key TEXT NOT NULL, player_id TEXT NOT NULL, PRIMARY KEY (kind, login_key))
            """,
            "CREATE TABLE IF NOT EXISTS sessions (token_hash TEXT PRIMARY KEY, player_id TEXT NOT NULL, expires_at BIGINT NOT NULL)",
            """
            CREATE TABLE IF NOT EXISTS match_tickets (
                ticket_id TEXT PRIMARY KEY, player_id TEXT NOT NULL, match_type INTEGER NOT NULL, band INTEGER NOT NULL,
                created_at BIGINT NOT NULL, status INTEGER NOT NULL, match_id TEXT)
            """,
            "CREATE INDEX IF NOT EXISTS match_tickets_waiting ON match_tickets (match_type, band, status, created_at)",
            "CREATE INDEX IF NOT EXISTS match_tickets_by_player ON match_tickets (player_id, status)",
            "CREATE INDEX IF NOT EXISTS match_tickets_by_match ON match_tickets (match_id)",
            """
            CREATE TABLE IF NOT EXISTS rooms (
                passcode TEXT PRIMARY KEY, match_id TEXT NOT NULL, max_players INTEGER NOT NULL, players TEXT NOT NULL,
                status INTEGER NOT NULL, created_at BIGINT NOT NULL)
            """,
            "CREATE INDEX IF NOT EXISTS rooms_by_match ON rooms (match_id)",
            """
            CREATE TABLE IF NOT EXISTS replays (
                match_id TEXT PRIMARY KEY, timestamp BIGINT NOT NULL, player_one TEXT NOT NULL, player_two TEXT NOT NULL,
                stats TEXT NOT NULL, data TEXT NOT NULL)
            """,
            "CREATE INDEX IF NOT EXISTS replays_by_time ON replays (timestamp)",
            """
            CREATE TABLE IF NOT EXISTS matches (
                match_id TEXT NOT NULL, player_id TEXT NOT NULL, match_type INTEGER NOT NULL, player_count INTEGER NOT NULL,
                event_index INTEGER NOT NULL, started_at BIGINT NOT NULL, finished INTEGER NOT NULL, stats TEXT,
                reported_winner INTEGER NOT NULL, record_hash TEXT,
                PRIMARY KEY (match_id, player_id))
            """,
            "CREATE INDEX IF NOT EXISTS matches_by_record ON matches (player_id, record_hash)",
        };

        public abstract string Kind { get; }

        /// <summary>A new open connection.</summary>
        protected abstract Task<DbConnection> OpenAsync(CancellationToken token);

        /// <summary>Starts the transaction in which one unit of work runs.</summary>
        protected abstract Task<DbTransaction> BeginAsync(DbConnection connection, CancellationToken token);

        /// <summary>Appended to a one-row select that the transaction is going to change.</summary>
        protected abstract string LockClause { get; }

        /// <summary>Appended to the queue select so that two servers never take the same ticket.</summary>
        protected abstract string SkipLockedClause { get; }

        /// <summary>
        /// A statement that holds the search queue of one match type (@type) and band (@band) until
        /// the transaction ends, or null where every transaction already runs alone.
        /// </summary>
        protected abstract string? QueueLockStatement { get; }

        /// <summary>True for an error after which the work may simply run again.</summary>
        protected abstract bool IsConflict(DbException e);

        /// <summary>Called around each unit of work; SQLite uses it to let one writer in at a time.</summary>
        protected virtual Task EnterAsync(CancellationToken token) => Task.CompletedTask;

        /// <summary>
        /// Runs once for each EnterAsync that completed, whether the work succeeded or failed, so
        /// an override should undo exactly one entry.
        /// </summary>
        protected virtual void Leave()
        {
        }

        /// <summary>
        /// Can be called on every start, and by several processes at once: if two create the same
        /// table together, the loser's unique-key error counts as a conflict in PostgreSQL and its
        /// run is repeated, finding the tables there.
        /// </summary>
        public async Task InitializeAsync(CancellationToken token = default)
        {
            // One transaction around the whole schema, since both databases can roll back CREATE
            // statements: a failure halfway leaves none of this run's tables behind.
            await InTransactionAsync(async t =>
            {
                // The cast holds because InTransactionAsync passes its own Transaction to the
                // work; it is needed to reach ExecuteAsync, which takes raw SQL.
                foreach (var sql in kSchema)
                    await ((Transaction)t).ExecuteAsync(sql);
                // InTransactionAsync needs a result of some type; this one is dropped.
                return 0;
            }, token).ConfigureAwait(false);
        }

        /// <summary>
        /// The work may be called up to eight times, each time with a new transaction object, so it
        /// must read its data afresh through that object and leave nothing changed outside the
        /// database that a second call would repeat. An exception that is not a conflict rolls back
        /// and goes straight to the caller.
        /// </summary>
        public async Task<T> InTransactionAsync<T>(Func<IStoreTransaction, Task<T>> work, CancellationToken token = default)
        {
            ArgumentNullException.ThrowIfNull(work);
            // No end condition: the loop is left by the return or by an exception. On run 8 the
            // catch filter is false, so the eighth conflict reaches the caller.
            for (int run = 1; ; run++)
            {
                // Stands before the try on purpose. If the wait is cancelled the gate was never
                // taken, and a Leave from the finally would release a place that belongs to
                // someone else.
                await EnterAsync(token).ConfigureAwait(false);
                try
                {
                    await using var connection = await OpenAsync(token).ConfigureAwait(false);
                    // Disposing a transaction that was not committed rolls it back. The
                    // transaction is disposed first, then the connection, and both before Leave
                    // runs, so the next writer does not enter while this one still holds the
                    // database lock.
                    await using var transaction = await BeginAsync(connection, token).ConfigureAwait(false);
                    // The token is not handed to the work; a delegate that wants to stop early has
                    // to capture it itself.
                    var result = await work(new Transaction(this, connection, transaction)).ConfigureAwait(false);
                    // Inside the try, so that a conflict reported only at commit also leads to
                    // another run. The result is returned only after the commit went through.
                    await transaction.CommitAsync(token).ConfigureAwait(false);
                    return result;
                }
                catch (DbException e) when (IsConflict(e) && run < kMaxRuns)
                {
                    // Another transaction won the row; run the work again on fresh data.
                }
                finally
                {
                    // Also runs before a retry, so the gate is free during the delay below and
                    // other work can pass.
                    Leave();
                }
                // A random pause keeps two colliding transactions from meeting again in step, and
                // its range grows with the run. The upper bound is exclusive: 1 to 4 ms after run
                // 1, 1 to 34 ms after run 7.
                await Task.Delay(Random.Shared.Next(1, 5 * run), token).ConfigureAwait(false);
            }
        }

        public abstract void Dispose();

        /// <summary>The operations of one transaction, as plain SQL with named parameters.</summary>
        private sealed class Transaction : IStoreTransaction
        {
            private readonly SqlGameStore _store;

            private readonly DbConnection _connection;

            private readonly DbTransaction _transaction;

            /// <summary>
            /// Borrows the connection and transaction; InTransactionAsync owns and disposes them.
            /// The object is therefore useless once the work has returned and must not be kept.
            /// </summary>
            public Transaction(SqlGameStore store, DbConnection connection, DbTransaction transaction)
            {
                _store = store;
                _connection = connection;
                _transaction = transaction;
            }

            /// <summary>
            /// Values reach the SQL only as parameters. What the statements interpolate is limited
            /// to column lists, MatchTicket status constants and the store's lock clauses; keep it
            /// that way when adding one.
            /// </summary>
            private DbCommand Command(string sql, params (string Name, object? Value)[] parameters)
            {
                var command = _connection.CreateCommand();
                // The SQLite provider refuses a command that does not name the transaction open on
                // its connection.
                command.Transaction = _transaction;
                command.CommandText = sql;
                foreach (var (name, value) in parameters)
                {
                    var parameter = command.CreateParameter();
                    parameter.ParameterName = name;
                    // ADO.NET expects DBNull for an SQL NULL; a plain null counts as a parameter
                    // without a value. This is how optional columns such as match_id or
                    // last_answer are written empty.
                    parameter.Value = value ?? DBNull.Value;
                    command.Parameters.Add(parameter);
                }
                return command;
            }

            /// <summary>
            /// Returns the number of rows changed. Several methods compare it with 1 to learn
            /// whether their insert or conditional update took effect.
            /// </summary>
            public async Task<int> ExecuteAsync(string sql, params (string, object?)[] parameters)
            {
                await using var command = Command(sql, parameters);
                return await command.ExecuteNonQueryAsync().ConfigureAwait(false);
            }

            /// <summary>
            /// Reads all rows into a list before returning, so the reader is closed and the
            /// connection free for the next statement of the transaction. No match gives an empty
            /// list, which the single-row methods turn into null with FirstOrDefault.
            /// </summary>
            private async Task<List<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> read, params (string, object?)[] parameters)
            {
                await using var command = Command(sql, parameters);
                await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
                var rows = new List<T>();
                while (await reader.ReadAsync().ConfigureAwait(false))
                    rows.Add(read(reader));
                return rows;
            }

            /// <summary>
            /// GetString throws on an SQL NULL, so nullable columns are read through here and NOT
            /// NULL columns directly.
            /// </summary>
            private static string? Text(DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);

            /// <summary>
            /// The order is a contract: ReadAccount reads by position and InsertAccountAsync lists
            /// its values in the same order. Trophies, for example, is third here, index 2 in the
            /// reader and third in VALUES. The other column lists are tied to their readers in the
            /// same way.
            /// </summary>
            private const string kAccountColumns = "player_id, name, trophies, data, version, last_envelope, last_answer, created_at";

            /// <summary>
            /// Integers go through Convert because the providers box them differently: SQLite
            /// returns a long for any integer column, PostgreSQL an int for INTEGER. A direct cast
            /// would work with only one of them.
            /// </summary>
            private static StoredAccount ReadAccount(DbDataReader r) => new StoredAccount
            {
                PlayerId = r.GetString(0),
                Name = r.GetString(1),
                Trophies = Convert.ToInt32(r.GetValue(2)),
                Data = r.GetString(3),
                Version = Convert.ToInt32(r.GetValue(4)),
                LastEnvelope = Text(r, 5),
                LastAnswer = Text(r, 6),
                CreatedAt = Convert.ToInt64(r.GetValue(7)),
            };

            /// <summary>
            /// Locks the row in PostgreSQL until the transaction ends, even if the caller only
            /// reads. That makes load, change and UpdateAccountAsync one step that a second
            /// transaction loading the same account has to wait for.
            /// </summary>
            public async Task<StoredAccount?> LoadAccountAsync(string playerId) =>
                (await QueryAsync($"SELECT {kAccountColumns} FROM accounts WHERE player_id = @id{_store.LockClause}", ReadAccount,
                    ("@id", playerId)).ConfigureAwait(false)).FirstOrDefault();

            private static (string, object?)[] AccountParameters(StoredAccount a) => new (string, object?)[]
            {
                ("@id", a.PlayerId), ("@name", a.Name), ("@trophies", a.Trophies), ("@data", a.Data), ("@version", a.Version),
                ("@envelope", a.LastEnvelope), ("@answer", a.LastAnswer), ("@created", a.CreatedAt),
            };

            /// <summary>
            /// A player_id already in the table raises an error. PostgreSQL's store counts that as
            /// a conflict and runs the whole work again, so the work can find the other row;
            /// SQLite's does not, and the error goes to the caller.
            /// </summary>
            public Task InsertAccountAsync(StoredAccount account) => ExecuteAsync(
                $"INSERT INTO accounts ({kAccountColumns}) VALUES (@id, @name, @trophies, @data, @version, @envelope, @answer, @created)",
                AccountParameters(account));

            public async Task UpdateAccountAsync(StoredAccount account)
            {
                int n = await ExecuteAsync(
                    """
                    UPDATE accounts SET name = @name, trophies = @trophies, data = @data, version = @version,
                        last_envelope = @envelope, last_answer = @answer WHERE player_id = @id
                    """, AccountParameters(account)).ConfigureAwait(false);
                // A missing row is an error rather than a silent loss of the change. It is no
                // DbException, so the work is not run again and the transaction rolls back.
                if (n != 1)
                    throw new InvalidOperationException($"Account {account.PlayerId} is not in the store.");
            }

            public async Task<string?> FindLoginAsync(string kind, string key) =>
                (await QueryAsync("SELECT player_id FROM logins WHERE kind = @kind AND login_key = @key", r => r.GetString(0),
                    ("@kind", kind), ("@key", key)).ConfigureAwait(false)).FirstOrDefault();

            /// <summary>
            /// False means the login already belongs to an account, and that row stays as it was.
            /// DO NOTHING matters beyond the return value: in PostgreSQL a unique-key error would
            /// abort the transaction, and the caller could not go on to look up the owner.
            /// </summary>
            public async Task<bool> InsertLoginAsync(string kind, string key, string playerId) =>
                await ExecuteAsync("INSERT INTO logins (kind, login_key, player_id) VALUES (@kind, @key, @id) ON CONFLICT DO NOTHING",
                    ("@kind", kind), ("@key", key), ("@id", playerId)).ConfigureAwait(false) == 1;

            public Task DeleteLoginAsync(string kind, string key) =>
                ExecuteAsync("DELETE FROM logins WHERE kind = @kind AND login_key = @key", ("@kind", kind), ("@key", key));

            public Task InsertSessionAsync(string tokenHash, string playerId, long expiresAt) =>
                ExecuteAsync("INSERT INTO sessions (token_hash, player_id, expires_at) VALUES (@hash, @id, @expires)",
                    ("@hash", tokenHash), ("@id", playerId), ("@expires", expiresAt));

            /// <summary>
            /// A session ends at the very moment of expires_at: with 1000 stored, now = 999 finds
            /// the player and now = 1000 gives null, the same answer as for an unknown hash.
            /// </summary>
            public async Task<string?> FindSessionAsync(string tokenHash, long now) =>
                (await QueryAsync("SELECT player_id FROM sessions WHERE token_hash = @hash AND expires_at > @now", r => r.GetString(0),
                    ("@hash", tokenHash), ("@now", now)).ConfigureAwait(false)).FirstOrDefault();

            private const string kTicketColumns = "ticket_id, player_id, match_type, band, created_at, status, match_id";

            private static MatchTicket ReadTicket(DbDataReader r) => new MatchTicket
            {
                TicketId = r.GetString(0),
                PlayerId = r.GetString(1),
                MatchType = Convert.ToInt32(r.GetValue(2)),
                Band = Convert.ToInt32(r.GetValue(3)),
                CreatedAt = Convert.ToInt64(r.GetValue(4)),
                Status = Convert.ToInt32(r.GetValue(5)),
                MatchId = Text(r, 6),
            };

            /// <summary>
            /// Call it before TakeWaitingTicketAsync and InsertTicketAsync in the same transaction,
            /// so that looking for a partner and joining the queue cannot interleave with another
            /// search of the same type and band. Does nothing when the store has no lock statement.
            /// </summary>
            public async Task LockMatchQueueAsync(int matchType, int band)
            {
                if (_store.QueueLockStatement is { } statement)
                    await ExecuteAsync(statement, ("@type", matchType), ("@band", band)).ConfigureAwait(false);
            }

            /// <summary>
            /// Picks the oldest waiting ticket of another player, with ticket_id deciding equal
            /// times. It only selects and, in PostgreSQL, locks the row; the status stays waiting
            /// until SetTicketAsync changes it in the same transaction. A ticket locked elsewhere
            /// is skipped, so null can also mean that the remaining ones are being handled by
            /// others.
            /// </summary>
            public async Task<MatchTicket?> TakeWaitingTicketAsync(int matchType, int band, string notPlayerId) =>
                (await QueryAsync(
                    $"""
                    SELECT {kTicketColumns} FROM match_tickets
                    WHERE match_type = @type AND band = @band AND status = {MatchTicket.kWaiting} AND player_id <> @id
                    ORDER BY created_at, ticket_id LIMIT 1{_store.LockClause}{_store.SkipLockedClause}
                    """, ReadTicket, ("@type", matchType), ("@band", band), ("@id", notPlayerId)).ConfigureAwait(false)).FirstOrDefault();

            public Task InsertTicketAsync(MatchTicket t) => ExecuteAsync(
                $"INSERT INTO match_tickets ({kTicketColumns}) VALUES (@ticket, @id, @type, @band, @created, @status, @match)",
                ("@ticket", t.TicketId), ("@id", t.PlayerId), ("@type", t.MatchType), ("@band", t.Band), ("@created", t.CreatedAt),
                ("@status", t.Status), ("@match", t.MatchId));

            /// <summary>
            /// Reads without a lock, so the status may be out of date by the time the caller acts;
            /// SetTicketAsync guards against that with its from argument.
            /// </summary>
            public async Task<MatchTicket?> GetTicketAsync(string ticketId) =>
                (await QueryAsync($"SELECT {kTicketColumns} FROM match_tickets WHERE ticket_id = @ticket", ReadTicket,
                    ("@ticket", ticketId)).ConfigureAwait(false)).FirstOrDefault();

            /// <summary>
            /// Changes the ticket only if it still has the status the caller expects. Going from
            /// kWaiting (0) to kPaired (1) on a ticket that was meanwhile cancelled (2) matches no
            /// row and returns false. The match id is written each time, so null clears an earlier
            /// one.
            /// </summary>
            public async Task<bool> SetTicketAsync(string ticketId, int from, int status, string? matchId) =>
                await ExecuteAsync("UPDATE match_tickets SET status = @status, match_id = @match WHERE ticket_id = @ticket AND status = @from",
                    ("@status", status), ("@match", matchId), ("@ticket", ticketId), ("@from", from)).ConfigureAwait(false) == 1;

            /// <summary>
            /// Touches waiting tickets only, so a search already paired keeps its match. Returns
            /// how many were ended, 0 if the player had none.
            /// </summary>
            public Task<int> EndWaitingTicketsAsync(string playerId, int status) => ExecuteAsync(
                $"UPDATE match_tickets SET status = @status WHERE player_id = @id AND status = {MatchTicket.kWaiting}",
                ("@status", status), ("@id", playerId));

            private const string kRoomColumns = "passcode, match_id, max_players, players, status, created_at";

            private static StoredRoom ReadRoom(DbDataReader r) => new StoredRoom
            {
                Passcode = r.GetString(0),
                MatchId = r.GetString(1),
                MaxPlayers = Convert.ToInt32(r.GetValue(2)),
                Players = r.GetString(3),
                Status = Convert.ToInt32(r.GetValue(4)),
                CreatedAt = Convert.ToInt64(r.GetValue(5)),
            };

            /// <summary>
            /// A player belongs to a match either through a paired ticket or through a room, and
            /// the cheaper ticket lookup goes first. Both kinds of row are removed by
            /// PurgeMatchmakingAsync, after which the answer for that match is false.
            /// </summary>
            public async Task<bool> WasPairedAsync(string matchId, string playerId)
            {
                var searches = await QueryAsync(
                    $"SELECT ticket_id FROM match_tickets WHERE match_id = @match AND player_id = @id AND status = {MatchTicket.kPaired} LIMIT 1",
                    r => r.GetString(0), ("@match", matchId), ("@id", playerId)).ConfigureAwait(false);
                if (searches.Count > 0)
                    return true;
                var rooms = await QueryAsync($"SELECT {kRoomColumns} FROM rooms WHERE match_id = @match",
                    ReadRoom, ("@match", matchId)).ConfigureAwait(false);
                // A room counts only once it is full: with MaxPlayers 2 and one player listed,
                // even that player gets false.
                return rooms.Any(room => room.PlayerList.Count >= room.MaxPlayers && room.PlayerList.Contains(playerId));
            }

            /// <summary>
            /// False means the passcode is taken; the transaction stays usable, so the caller can
            /// try another code in it.
            /// </summary>
            public async Task<bool> InsertRoomAsync(StoredRoom room) => await ExecuteAsync(
                $"""
                INSERT INTO rooms ({kRoomColumns})
                VALUES (@code, @match, @max, @players, @status, @created) ON CONFLICT DO NOTHING
                """, ("@code", room.Passcode), ("@match", room.MatchId), ("@max", room.MaxPlayers), ("@players", room.Players),
                ("@status", room.Status), ("@created", room.CreatedAt)).ConfigureAwait(false) == 1;

            /// <summary>
            /// Locks the row because the player list is read, extended and written back whole.
            /// Without the lock, two players joining at once could both start from the same list,
            /// and the later UpdateRoomAsync would drop the earlier one.
            /// </summary>
            public async Task<StoredRoom?> GetRoomAsync(string passcode) =>
                (await QueryAsync($"SELECT {kRoomColumns} FROM rooms WHERE passcode = @code{_store.LockClause}",
                    ReadRoom, ("@code", passcode)).ConfigureAwait(false)).FirstOrDefault();

            /// <summary>
            /// Only the players and the status can change; the match id and the size stay as
            /// inserted.
            /// </summary>
            public Task UpdateRoomAsync(StoredRoom room) => ExecuteAsync(
                "UPDATE rooms SET players = @players, status = @status WHERE passcode = @code",
                ("@players", room.Players), ("@status", room.Status), ("@code", room.Passcode));

            /// <summary>
            /// Goes by age alone, whatever the status, so a ticket still waiting is removed too. A
            /// row created exactly at the given time is kept.
            /// </summary>
            public async Task PurgeMatchmakingAsync(long before)
            {
                await ExecuteAsync("DELETE FROM rooms WHERE created_at < @before", ("@before", before)).ConfigureAwait(false);
                await ExecuteAsync("DELETE FROM match_tickets WHERE created_at < @before", ("@before", before)).ConfigureAwait(false);
            }

            /// <summary>
            /// False if this player's side of the match is already booked, and the first booking
            /// stays untouched. record_hash is left out and so starts as NULL until
            /// UpdateMatchAsync sets it.
            /// </summary>
            public async Task<bool> InsertMatchAsync(StoredMatch m) => await ExecuteAsync(
                """
                INSERT INTO matches (match_id, player_id, match_type, player_count, event_index, started_at, finished, stats, reported_winner)
                VALUES (@match, @id, @type, @count, @event, @started, @finished, @stats, @winner) ON CONFLICT DO NOTHING
                """, ("@match", m.MatchId), ("@id", m.PlayerId), ("@type", m.MatchType), ("@count", m.PlayerCount), ("@event", m.EventIndex),
                ("@started", m.StartedAt), ("@finished", m.Finished ? 1 : 0), ("@stats", m.Stats), ("@winner", m.ReportedWinner)).ConfigureAwait(false) == 1;

            /// <summary>
            /// InsertMatchAsync has its own, shorter list; a new column may need adding in both
            /// places.
            /// </summary>
            private const string kMatchColumns = "match_id, player_id, match_type, player_count, event_index, started_at, finished, stats, reported_winner, record_hash";

            private static StoredMatch ReadMatch(DbDataReader r) => new StoredMatch
            {
                MatchId = r.GetString(0),
                PlayerId = r.GetString(1),
                MatchType = Convert.ToInt32(r.GetValue(2)),
                PlayerCount = Convert.ToInt32(r.GetValue(3)),
                EventIndex = Convert.ToInt32(r.GetValue(4)),
                StartedAt = Convert.ToInt64(r.GetValue(5)),
                Finished = Convert.ToInt32(r.GetValue(6)) != 0,
                Stats = Text(r, 7),
                ReportedWinner = Convert.ToInt32(r.GetValue(8)),
                RecordHash = Text(r, 9),
            };

            /// <summary>
            /// Looks across all of the player's matches, but not at those of other players. Rows
            /// whose record_hash is still NULL do not match, as SQL equality is not true for NULL.
            /// </summary>
            public async Task<bool> RecordUsedAsync(string playerId, string recordHash) =>
                (await QueryAsync("SELECT 1 FROM matches WHERE player_id = @id AND record_hash = @hash LIMIT 1", r => 1,
                    ("@id", playerId), ("@hash", recordHash)).ConfigureAwait(false)).Count > 0;

            /// <summary>
            /// Locks this side in PostgreSQL, so two finishes of the same side run one after the
            /// other and the second sees the Finished flag the first one committed.
            /// </summary>
            public async Task<StoredMatch?> GetMatchAsync(string matchId, string playerId) =>
                (await QueryAsync($"SELECT {kMatchColumns} FROM matches WHERE match_id = @match AND player_id = @id{_store.LockClause}",
                    ReadMatch, ("@match", matchId), ("@id", playerId)).ConfigureAwait(false)).FirstOrDefault();

            /// <summary>
            /// The order by player_id gives the sides the same sequence on each call. The rows are
            /// not locked; use GetMatchAsync for the side that is going to be changed.
            /// </summary>
            public async Task<IReadOnlyList<StoredMatch>> GetMatchSidesAsync(string matchId) =>
                await QueryAsync($"SELECT {kMatchColumns} FROM matches WHERE match_id = @match ORDER BY player_id", ReadMatch,
                    ("@match", matchId)).ConfigureAwait(false);

            /// <summary>
            /// Writes the outcome only; what was booked at the start (type, player count, event,
            /// time) cannot be altered here.
            /// </summary>
            public Task UpdateMatchAsync(StoredMatch m) => ExecuteAsync(
                "UPDATE matches SET finished = @finished, stats = @stats, reported_winner = @winner, record_hash = @record WHERE match_id = @match AND player_id = @id",
                ("@finished", m.Finished ? 1 : 0), ("@stats", m.Stats), ("@winner", m.ReportedWinner), ("@record", m.RecordHash), ("@match", m.MatchId),
                ("@id", m.PlayerId));

            private const string kReplayColumns = "match_id, timestamp, player_one, player_two, stats, data";

            private static StoredReplay ReadReplay(DbDataReader r) => new StoredReplay
            {
                MatchId = r.GetString(0),
                Timestamp = Convert.ToInt64(r.GetValue(1)),
                PlayerOne = r.GetString(2),
                PlayerTwo = r.GetString(3),
                Stats = r.GetString(4),
                Data = r.GetString(5),
            };

            /// <summary>
            /// The first replay stored for a match wins; a later one returns false and changes
            /// nothing.
            /// </summary>
            public async Task<bool> InsertReplayAsync(StoredReplay r) => await ExecuteAsync(
                $"INSERT INTO replays ({kReplayColumns}) VALUES (@match, @time, @one, @two, @stats, @data) ON CONFLICT DO NOTHING",
                ("@match", r.MatchId), ("@time", r.Timestamp), ("@one", r.PlayerOne), ("@two", r.PlayerTwo), ("@stats", r.Stats),
                ("@data", r.Data)).ConfigureAwait(false) == 1;

            public async Task<StoredReplay?> GetReplayAsync(string matchId) =>
                (await QueryAsync($"SELECT {kReplayColumns} FROM replays WHERE match_id = @match", ReadReplay, ("@match", matchId))
                    .ConfigureAwait(false)).FirstOrDefault();

            /// <summary>
            /// Both ends of the time range are included, and a begin after the end gives an empty
            /// list. Oldest first, with match_id deciding equal times.
            /// </summary>
            public async Task<IReadOnlyList<StoredReplay>> QueryReplaysAsync(string playerId, long begin, long end) =>
                await QueryAsync(
                    $"""
                    SELECT {kReplayColumns} FROM replays WHERE (player_one = @id OR player_two = @id)
                    AND timestamp >= @begin AND timestamp <= @end ORDER BY timestamp, match_id
                    """, ReadReplay, ("@id", playerId), ("@begin", begin), ("@end", end)).ConfigureAwait(false);

            /// <summary>
            /// Newest first. The count should be zero or more: SQLite reads a negative LIMIT as no
            /// limit, while PostgreSQL rejects it.
            /// </summary>
            public async Task<IReadOnlyList<StoredReplay>> LatestReplaysAsync(int count) =>
                await QueryAsync($"SELECT {kReplayColumns} FROM replays ORDER BY timestamp DESC, match_id LIMIT @n", ReadReplay,
                    ("@n", count)).ConfigureAwait(false);

            /// <summary>
            /// Equal trophies are ordered by player_id, so the ranking does not shift between
            /// calls. Takes no locks, unlike LoadAccountAsync, and so does not hold up players' own
            /// updates.
            /// </summary>
            public async Task<IReadOnlyList<StoredAccount>> TopAccountsAsync(int count) =>
                await QueryAsync($"SELECT {kAccountColumns} FROM accounts ORDER BY trophies DESC, player_id LIMIT @n", ReadAccount,
                    ("@n", count)).ConfigureAwait(false);
        }
    }
}
