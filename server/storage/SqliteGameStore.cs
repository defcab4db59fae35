using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Corvel2.Server
{
    /// <summary>
    /// The embedded default: one SQLite file in the data folder, for a single server process. Units
    /// of work take the one write lock in turn (a semaphore in front of an immediate transaction),
    /// which SQLite would impose anyway; the write-ahead log keeps readers of the file unblocked and
    /// a killed process loses no committed transaction.
    /// </summary>
    public sealed class SqliteGameStore : SqlGameStore
    {
        private readonly string _connectionString;

        private readonly SemaphoreSlim _writer = new SemaphoreSlim(1, 1);

        public SqliteGameStore(string path)
        {
            ArgumentException.ThrowIfNullOrEmpty(path);
            Path = System.IO.Path.GetFullPath(path);
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            _connectionString = new SqliteConnectionStringBuilder
            {
                DataSource = Path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = true,
                DefaultTimeout = 30,
            }.ToString();
            using var connection = new SqliteConnection(_connectionString);
            connection.Open();
            using var command = connection.CreateCommand();
            // NORMAL is durable against a crashed or killed process in WAL mode; only a power loss
            // could drop the last transactions.
            command.CommandText = "PRAGMA journal_mode=WAL";
            command.ExecuteNonQuery();
        }

        /// <summary>The database file.</summary>
        public string Path { get; }

        public override string Kind => "sqlite";

        protected override async Task<DbConnection> OpenAsync(CancellationToken token)
        {
            var connection = new SqliteConnection(_connectionString);
            await connection.OpenAsync(token).ConfigureAwait(false);
            // The synchronous level belongs to the connection, not the file.
            await using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA synchronous=NORMAL";
            await command.ExecuteNonQueryAsync(token).ConfigureAwait(false);
            return connection;
        }

        protected override Task<DbTransaction> BeginAsync(DbConnection connection, CancellationToken token) =>
            Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(IsolationLevel.Serializable, deferred: false));

        protected override string LockClause => "";

        protected override string SkipLockedClause => "";

        // Each unit of work already holds the database's write lock from its first statement.
        protected override string? QueueLockStatement => null;

        protected override bool IsConflict(DbException e) => e is SqliteException { SqliteErrorCode: 5 or 6 };

        protected override Task EnterAsync(CancellationToken token) => _writer.WaitAsync(token);

        protected override void Leave() => _writer.Release();

        public override void Dispose()
        {
            _writer.Dispose();
            SqliteConnection.ClearAllPools();
        }
    }
}
