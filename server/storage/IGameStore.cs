namespace Corvel2.Server
{
    /// <summary>
    /// Where the server keeps everything: accounts, logins, sessions, the matchmaking queue, private
    /// rooms and replays. Nothing lives in a server process, so several processes on one database
    /// behave as one server.
    /// </summary>
    public interface IGameStore : IDisposable
    {
        /// <summary>"sqlite" or "postgres", for logs and reports.</summary>
        string Kind { get; }

        /// <summary>Creates the tables that are missing.</summary>
        Task InitializeAsync(CancellationToken token = default);

        /// <summary>
        /// Runs <paramref name="work"/> in one transaction and commits it; an exception rolls it all
        /// back. A conflict with another transaction (a deadlock, a serialisation failure) runs the
        /// work again from the start, so the work must not act outside the store.
        /// </summary>
        Task<T> InTransactionAsync<T>(Func<IStoreTransaction, Task<T>> work, CancellationToken token = default);
    }
}
