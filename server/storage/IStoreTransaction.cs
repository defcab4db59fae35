namespace Corvel2.Server
{
    /// <summary>The operations of one store transaction; see <see cref="IGameStore.InTransactionAsync"/>.</summary>
    public interface IStoreTransaction
    {
        /// <summary>The account, locked against other writers until the transaction ends; null when there is none.</summary>
        Task<StoredAccount?> LoadAccountAsync(string playerId);

        Task InsertAccountAsync(StoredAccount account);

        Task UpdateAccountAsync(StoredAccount account);

        /// <summary>The account a login key (custom id, device id) belongs to.</summary>
        Task<string?> FindLoginAsync(string kind, string key);

        /// <summary>Binds a login key to an account; false when the key is already bound.</summary>
        Task<bool> InsertLoginAsync(string kind, string key, string playerId);

        Task DeleteLoginAsync(string kind, string key);

        Task InsertSessionAsync(string tokenHash, string playerId, long expiresAt);

        /// <summary>The account of an unexpired session.</summary>
        Task<string?> FindSessionAsync(string tokenHash, long now);

        /// <summary>
        /// Holds the search queue of this match type and band against other transactions until this
        /// one ends, so that two searches never both find it empty and both wait.
        /// </summary>
        Task LockMatchQueueAsync(int matchType, int band);

        /// <summary>
        /// Takes the oldest waiting ticket of this match type and band that another account holds,
        /// skipping tickets other transactions are taking; null when there is none.
        /// </summary>
        Task<MatchTicket?> TakeWaitingTicketAsync(int matchType, int band, string notPlayerId);

        Task InsertTicketAsync(MatchTicket ticket);

        Task<MatchTicket?> GetTicketAsync(string ticketId);

        /// <summary>Sets a ticket's status and match id, only while it still has status <paramref name="from"/>; false otherwise.</summary>
        Task<bool> SetTicketAsync(string ticketId, int from, int status, string? matchId);

        /// <summary>Moves every waiting ticket of the account to <paramref name="status"/>; returns how many.</summary>
        Task<int> EndWaitingTicketsAsync(string playerId, int status);

        /// <summary>
        /// Whether the match server put the account into this match: a search of the account paired under
        /// the match id, or a private room of the match that filled with the account in it.
        /// </summary>
        Task<bool> WasPairedAsync(string matchId, string playerId);

        /// <summary>Opens a room; false when the passcode is taken.</summary>
        Task<bool> InsertRoomAsync(StoredRoom room);

        /// <summary>The room, locked against other writers; null when there is none.</summary>
        Task<StoredRoom?> GetRoomAsync(string passcode);

        Task UpdateRoomAsync(StoredRoom room);

        /// <summary>Drops rooms and tickets older than <paramref name="before"/>.</summary>
        Task PurgeMatchmakingAsync(long before);

        /// <summary>Books a match start; false when the account already booked this match id.</summary>
        Task<bool> InsertMatchAsync(StoredMatch match);

        Task<StoredMatch?> GetMatchAsync(string matchId, string playerId);

        Task UpdateMatchAsync(StoredMatch match);

        /// <summary>Whether one of the account's matches was already settled by the record with this hash.</summary>
        Task<bool> RecordUsedAsync(string playerId, string recordHash);

        /// <summary>Every account's side of a match.</summary>
        Task<IReadOnlyList<StoredMatch>> GetMatchSidesAsync(string matchId);

        Task<bool> InsertReplayAsync(StoredReplay replay);

        Task<StoredReplay?> GetReplayAsync(string matchId);

        /// <summary>Replays in which the account played, with timestamps in [begin, end], oldest first.</summary>
        Task<IReadOnlyList<StoredReplay>> QueryReplaysAsync(string playerId, long begin, long end);

        /// <summary>The newest replays, newest first.</summary>
        Task<IReadOnlyList<StoredReplay>> LatestReplaysAsync(int count);

        /// <summary>Accounts with the most trophies, most first.</summary>
        Task<IReadOnlyList<StoredAccount>> TopAccountsAsync(int count);
    }
}
