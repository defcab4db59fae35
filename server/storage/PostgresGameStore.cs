using System.Data;
using System.Data.Common;
using Npgsql;

namespace Corvel2.Server
{
    /// <summary>
    /// The store for several server processes: one PostgreSQL database. Each unit of work is a
    /// read-committed transaction that locks the rows it changes; the matchmaking queue is read with
    /// SKIP LOCKED so that two processes never hand out one ticket twice.
    /// </summary>
    public sealed class PostgresGameStore : SqlGameStore
    {
        private readonly NpgsqlDataSource _dataSource;

        public PostgresGameStore(string connectionString)
        {
            ArgumentException.ThrowIfNullOrEmpty(connectionString);
            _dataSource = NpgsqlDataSource.Create(connectionString);
        }

        public override string Kind => "postgres";

        protected override async Task<DbConnection> OpenAsync(CancellationToken token) =>
            await _dataSource.OpenConnectionAsync(token).ConfigureAwait(false);

        protected override async Task<DbTransaction> BeginAsync(DbConnection connection, CancellationToken token) =>
            await ((NpgsqlConnection)connection).BeginTransactionAsync(IsolationLevel.ReadCommitted, token).ConfigureAwait(false);

        protected override string LockClause => " FOR UPDATE";

        protected override string SkipLockedClause => " SKIP LOCKED";

        // Read committed lets two searches both find the queue empty and both wait; a transaction
        // lock per queue makes the second see the first's ticket. The match queue is the only user
        // of advisory locks, so the two keys need no further name space.
        protected override string QueueLockStatement => "SELECT pg_advisory_xact_lock(@type, @band)";

        // Deadlock, serialisation failure, and a unique key that a concurrent transaction took first
        // (two processes creating the tables at once, say): the next run sees the winner's rows.
        protected override bool IsConflict(DbException e) =>
            e is PostgresException { SqlState: "40P01" or "40001" or "23505" };

        public override void Dispose() => _dataSource.Dispose();
    }
}
