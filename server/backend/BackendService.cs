/*
 * Answers the client's sealed requests against the server's own copy of each account. HandleAsync
 * opens the body, AnswerAsync picks the handler, and the answer goes back sealed, with a new
 * session token after a login. Logins run in a transaction of their own; other calls first resolve
 * the session and load the account, then run in that same transaction. Work that takes time,
 * playing back a bot match or waiting for the other player's report, happens before that
 * transaction begins. An account travels as a StoredAccount row: Read unpacks its PlayerData, and
 * changes count only once Store has packed them back and the row is written.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Corvel2.Backend;
using Microsoft.AspNetCore.Http;

namespace Corvel2.Server
{
    /// <summary>
    /// The backend endpoint: one sealed request envelope in, one sealed answer envelope out.
    /// </summary>
    /// <remarks>
    /// <para>
    /// The build stamp in the version header and in the envelope must be this server's, else the
    /// answer is <see cref="ErrorCode.InvalidRpcVersion"/>. A body that does not open is a 400
    /// without a body. Logins need no session; every other call takes its account from the session
    /// token header and refuses an envelope whose <c>PlayerId</c> names another account.
    /// </para>
    /// <para>
    /// A batch runs in one store transaction on the server's copy of the account: each action must
    /// carry the account's present version (one the account already passed was applied by an
    /// earlier envelope and is skipped, so a batch sent again after a crash does no harm); a
    /// non-blocking action runs its shared handler, a blocking one (last in the batch) is decided by
    /// <see cref="BlockingRules"/> and its answer applied, so both copies reach the same version. The
    /// first refusal stops the batch; what came before it stays applied. The envelope's hash and
    /// answer are kept with the account, and the same envelope sent again gets that answer again.
    /// </para>
    /// </remarks>
    internal sealed class BackendService
    {
        /// <summary>Login keys of each kind.</summary>
        private const string kCustom = "custom", kDevice = "device";

        /// <summary>
        /// Longest login key accepted, in characters; 128 passes and 129 is refused.
        /// </summary>
        private const int kMaxKeyLength = 128;

        /// <summary>
        /// Limit on the decoded replay; UploadReplayAsync converts it to a limit on the base64
        /// text.
        /// </summary>
        private const int kMaxReplayBytes = 4 * 1024 * 1024;

        /// <summary>
        /// Row limit for both static lists, the top players and the latest replays.
        /// </summary>
        private const int kLeaderboardSize = 50;

        /// <summary>The tutorial step of an account that finished the tutorial.</summary>
        private const int kTutorialDone = 100;

        private readonly IGameStore _store;

        private readonly SealedExchange _exchange;

        private readonly ServerOptions _options;

        /// <summary>
        /// Supplies the timestamps and also drives the polling in AwaitOtherReportAsync, so a
        /// substitute clock controls both.
        /// </summary>
        private readonly TimeProvider _time;

        private readonly IReadOnlyCollection<string> _badWords;

        private readonly MatchVerifier _verifier;

        public BackendService(IGameStore store, SealedExchange exchange, ServerOptions options, TimeProvider time, IReadOnlyCollection<string> badWords,
            MatchVerifier verifier)
        {
            _verifier = verifier;
            _store = store;
            _exchange = exchange;
            _options = options;
            _time = time;
            _badWords = badWords;
        }

        /// <summary>
        /// Whole Unix seconds, read anew at each use; code that needs one moment for several steps
        /// must keep it in a local.
        /// </summary>
        private long Now => _time.GetUtcNow().ToUnixTimeSeconds();

        /// <summary>
        /// Refusals decided by AnswerAsync leave here as ordinary sealed answers with the error
        /// inside; only a body that can't be opened changes the HTTP status.
        /// </summary>
        public async Task HandleAsync(HttpContext context)
        {
            var json = await _exchange.OpenAsync(context.Request).ConfigureAwait(false);
            if (json is null)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            var (answer, session) = await AnswerAsync(json, context.Request.Headers[Wire.kVersionHeader].ToString(),
                context.Request.Headers[Wire.kSessionHeader].ToString()).ConfigureAwait(false);
            // Response headers must be set before WriteAsync sends the first body bytes, after
            // which they can no longer change.
            if (session is not null)
                context.Response.Headers[Wire.kSessionHeader] = session;
            await _exchange.WriteAsync(context, answer).ConfigureAwait(false);
        }

        /// <summary>The answer JSON for a request JSON, and a new session token when the call was a login.</summary>
        public async Task<(string Answer, string? Session)> AnswerAsync(string json, string versionHeader, string? token)
        {
            // Stays null when the text is not valid JSON for a Request, which the swallowed
            // exception turns into the PARSE answer below.
            Request? request = null;
            try
            {
                request = BackendJson.Deserialize<Request>(json);
            }
            catch (JsonException)
            {
            }
            if (request is null)
                return (Write(Fail(ErrorCode.ServerError, "PARSE")), null);
            // The version is compared before a request member is looked at, so a client of another
            // build can't log in or change an account.
            if (versionHeader != Backend.Version.kCurrent || request.Version != Backend.Version.kCurrent)
                return (Write(Fail(ErrorCode.InvalidRpcVersion, $"this server speaks {Backend.Version.kCurrent}")), null);
            // The members are tested in a fixed order and the first one present decides the call;
            // others in the same envelope are ignored.
            if (request.LoginCustomRequest is { } custom)
                return await LoginAsync(kCustom, custom.CustomId, custom.Create, token).ConfigureAwait(false);
            if (request.LoginDeviceRequest is { } device)
                return await LoginAsync(kDevice, device.DeviceId, device.Create, token).ConfigureAwait(false);
            if (request.LoginFacebookRequest is not null || request.ConnectFacebookRequest is not null)
                return (Write(Fail(ErrorCode.FacebookError, "social login is not served here")), null);
            // A bot match's record plays back before any transaction: it takes a while.
            int recordedWinner = -1;
            // Only the last request is examined because RunBatchAsync refuses a blocking action
            // anywhere else. The winner stays -1 when no record is played back, and BlockingRules
            // receives that value.
            if (request.GenericRequests.Count > 0 && request.GenericRequests[^1].FinishMatchRequest is { MatchStats.Id: not null } finish)
            {
                if (finish.MatchStats!.Multiplayer)
                    await AwaitOtherReportAsync(token, finish.MatchStats!).ConfigureAwait(false);
                else if (await RecordIsDueAsync(token, finish.MatchStats!).ConfigureAwait(false))
                    recordedWinner = _verifier.WinnerOf(finish.ReplayData);
            }

            // The session is resolved again here, since the earlier checks ran in transactions
            // that have ended and the match or session may have changed since. The null beside the
            // answer means that no new token is issued.
            return (await _store.InTransactionAsync(async t =>
            {
                var playerId = await SessionTokens.ResolveAsync(t, token, Now).ConfigureAwait(false);
                if (playerId is null)
                    return Write(Fail(ErrorCode.PlayerNotFound, "no valid session"));
                // An envelope without a PlayerId is accepted, the account then coming from the
                // session alone.
                if (request.PlayerId is not null && request.PlayerId != playerId)
                    return Write(Fail(ErrorCode.PlayerInvalidId, "the envelope names another account"));
                var account = await t.LoadAccountAsync(playerId).ConfigureAwait(false);
                if (account is null)
                    return Write(Fail(ErrorCode.PlayerNotFound, "the session's account is gone"));
                if (request.ConnectCustomRequest is { } cc)
                    return Write(await ConnectAsync(t, kCustom, cc.CustomId, cc.Force, account).ConfigureAwait(false));
                if (request.ConnectDeviceRequest is { } cd)
                    return Write(await ConnectAsync(t, kDevice, cd.DeviceId, cd.Force, account).ConfigureAwait(false));
                if (request.ResetPlayerRequest is not null)
                    return Write(await ResetAsync(t, account).ConfigureAwait(false));
                if (request.GetStaticDataRequest is { } data)
                    return Write(await StaticDataAsync(t, data.Path).ConfigureAwait(false));
                if (request.UploadReplayRequest is { } upload)
                    return Write(await UploadReplayAsync(t, upload, playerId).ConfigureAwait(false));
                if (request.DownloadReplayRequest is { } download)
                    return Write(await DownloadReplayAsync(t, download.MatchId).ConfigureAwait(false));
                if (request.QueryReplaysRequest is { } query)
                    return Write(await QueryReplaysAsync(t, query).ConfigureAwait(false));
                // Whatever matched none of the members above is treated as a batch, even one with
                // no actions, which still stores its hash and answer.
                return await RunBatchAsync(t, json, request, account, recordedWinner).ConfigureAwait(false);
            }).ConfigureAwait(false), null);
        }

        /// <summary>
        /// An online match counts only when both players report the same winner: the first finish
        /// notes its report and waits, outside any transaction, until the other player's report is
        /// in or the wait runs out; <see cref="BlockingRules"/> then compares the two.
        /// </summary>
        private async Task AwaitOtherReportAsync(string? token, MatchStats stats)
        {
            // The flag is true only for an unfinished match of two or more players in which nobody
            // else has reported yet. In the other cases the method returns at once and leaves the
            // verdict to the batch.
            var (playerId, waiting) = await _store.InTransactionAsync(async t =>
            {
                var player = await SessionTokens.ResolveAsync(t, token, Now).ConfigureAwait(false);
                if (player is null)
                    return (null, false);
                var side = await t.GetMatchAsync(stats.Id!, player).ConfigureAwait(false);
                // A finish sent again for a settled match ends here, so it neither overwrites the
                // report nor waits.
                if (side is null || side.Finished || side.PlayerCount < 2)
                    return ((string?)player, false);
                side.ReportedWinner = stats.Winner;
                await t.UpdateMatchAsync(side).ConfigureAwait(false);
                // The sides are read after this player's report is written, so the second player
                // to finish sees the first one's report and doesn't wait.
                return (player, !OtherReported(await t.GetMatchSidesAsync(stats.Id!).ConfigureAwait(false), player));
            }).ConfigureAwait(false);
            var deadline = _time.GetUtcNow() + _options.ReportWait;
            // Polls about every 100 ms, each time in a short transaction of its own, so that the
            // other player's finish can be written in between. With the default wait of 10 seconds
            // that is at most about 100 polls. Running out of time is no error here; the method
            // just returns.
            while (waiting && _time.GetUtcNow() < deadline)
            {
                await Task.Delay(TimeSpan.FromMilliseconds(100), _time).ConfigureAwait(false);
                // The player id can't be null here, because waiting is true only when a session
                // was found.
                waiting = !OtherReported(await _store.InTransactionAsync(t => t.GetMatchSidesAsync(stats.Id!)).ConfigureAwait(false), playerId!);
            }
        }

        /// <summary>
        /// Whether a bot match's record is worth playing back: the session is valid and names an unsettled one-player
        /// match of its account. Playing one back simulates a whole battle, so nobody else makes the server do it.
        /// </summary>
        private Task<bool> RecordIsDueAsync(string? token, MatchStats stats) => _store.InTransactionAsync(async t =>
        {
            var player = await SessionTokens.ResolveAsync(t, token, Now).ConfigureAwait(false);
            if (player is null)
                return false;
            var side = await t.GetMatchAsync(stats.Id!, player).ConfigureAwait(false);
            // A match that isn't found gives null, which fails the pattern and so counts as not
            // due.
            return side is { Finished: false, PlayerCount: < 2 };
        });

        /// <summary>
        /// A ReportedWinner of 0 stands for a side that has not reported, and the caller's own side
        /// is left out.
        /// </summary>
        private static bool OtherReported(IReadOnlyList<StoredMatch> sides, string playerId) =>
            sides.Any(s => s.PlayerId != playerId && s.ReportedWinner != 0);

        private Response Fail(ErrorCode code, string message) =>
            new Response { Version = Backend.Version.kCurrent, ServerTime = Now, Error = code, ErrorMessage = message };

        private Response Ok() => new Response { Version = Backend.Version.kCurrent, ServerTime = Now };

        private static string Write(Response response) => BackendJson.Serialize(response);

        /// <summary>
        /// Builds a new object at each call, so changes to it are lost unless Store puts them back
        /// into the row.
        /// </summary>
        private static PlayerData Read(StoredAccount account) => BackendJson.Deserialize<PlayerData>(account.Data);

        /// <summary>
        /// Copies version, name and trophies out of the data beside the JSON, so the row's own
        /// fields agree with it. Call it after the last change to the data and before the row is
        /// inserted or updated; it doesn't touch LastEnvelope or LastAnswer.
        /// </summary>
        private static void Store(StoredAccount row, PlayerData data)
        {
            row.Data = BackendJson.Serialize(data);
            row.Version = data.Version;
            row.Name = data.Name ?? "";
            row.Trophies = data.Trophies;
        }

        private static bool IsKey(string? key) => !string.IsNullOrWhiteSpace(key) && key.Length <= kMaxKeyLength;

        /// <summary>
        /// A login names its account by the session token: a key (custom or device id) alone never
        /// opens an existing account. Without a valid token, <c>Create</c> makes a new account bound
        /// to the key when the key is free.
        /// </summary>
        private async Task<(string, string?)> LoginAsync(string kind, string? key, bool create, string? token)
        {
            if (!IsKey(key))
                return (Write(Fail(ErrorCode.PlayerInvalidId, $"the {kind} id is empty or longer than {kMaxKeyLength}")), null);
            return await _store.InTransactionAsync(async t =>
            {
                // One reading serves the session check, the creation time and the new token's
                // expiry, so they agree even if the second turns over meanwhile.
                long now = Now;
                var sessionPlayer = await SessionTokens.ResolveAsync(t, token, now).ConfigureAwait(false);
                var bound = await t.FindLoginAsync(kind, key!).ConfigureAwait(false);
                StoredAccount? row = null;
                // The session's account opens when the key is free or already its own, and a free
                // key is then bound to it. If the key belongs to another account, row stays null
                // and the login is refused below, even with a valid session.
                if (sessionPlayer is not null && (bound is null || bound == sessionPlayer))
                {
                    row = await t.LoadAccountAsync(sessionPlayer).ConfigureAwait(false);
                    if (row is not null && bound is null)
                        await t.InsertLoginAsync(kind, key!, sessionPlayer).ConfigureAwait(false);
                }
                if (row is null)
                {
                    // The key has an owner that this caller has not shown a session for. The error
                    // depends on Create: AlreadyConnected when a new account was wanted,
                    // LoginNotFound otherwise.
                    if (bound is not null)
                        return (Write(Fail(create ? ErrorCode.AlreadyConnected : ErrorCode.LoginNotFound,
                            $"this {kind} id belongs to an account that needs its session")), (string?)null);
                    if (!create)
                        return (Write(Fail(ErrorCode.LoginNotFound, $"no account has this {kind} id")), null);
                    // Also reached when a session is valid but its account row is gone and the key
                    // is free. The account goes in before the login key that refers to it.
                    row = await CreateAccountAsync(t, now).ConfigureAwait(false);
                    await t.InsertLoginAsync(kind, key!, row.PlayerId).ConfigureAwait(false);
                }
                // Each successful login issues a new token, for an existing account as well as a
                // new one; this code leaves earlier tokens alone.
                var newToken = await SessionTokens.IssueAsync(t, row.PlayerId, now).ConfigureAwait(false);
                var response = Ok();
                response.LoginResponse = new LoginResponse { PlayerData = Read(row), GameConfig = GameConfig.Instance };
                return (Write(response), newToken);
            }).ConfigureAwait(false);
        }

        /// <summary>
        /// Inserts the account row only; binding the login key and issuing the session are left to
        /// LoginAsync, within the same transaction.
        /// </summary>
        private async Task<StoredAccount> CreateAccountAsync(IStoreTransaction t, long now)
        {
            var data = PlayerData.New();
            // The "N" format gives 32 hex digits without dashes.
            data.Id = Guid.NewGuid().ToString("N");
            // The upper bound is exclusive, so the number always has five digits, 10000 to 99999.
            // Nothing here checks whether the name is already in use.
            data.Name = "Player" + RandomNumberGenerator.GetInt32(10_000, 100_000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            data.BaseTime = now;
            data.ScaledBaseTime = now;
            // Replaces a zero timescale with 1; ResetAsync repeats this for the fresh data it
            // builds.
            if (data.Timescale == 0)
                data.Timescale = 1;
            if (_options.SkipTutorial)
            {
                data.FTUEStep = kTutorialDone;
                FillDecks(data);
            }
            // Mails are added after the id is set, because they copy it as receiver, and before
            // Store, which serializes the data as it stands.
            SeedMails(data, now);
            // The empty Data is filled by the Store call that follows, together with the version,
            // name and trophies.
            var row = new StoredAccount { PlayerId = data.Id, Data = "", CreatedAt = now };
            Store(row, data);
            await t.InsertAccountAsync(row).ConfigureAwait(false);
            return row;
        }

        /// <summary>
        /// The decks as the tutorial leaves them: every empty slot takes an owned card not yet in that deck, in card
        /// order, so an account that skips the tutorial can play at once.
        /// </summary>
        private static void FillDecks(PlayerData data)
        {
            // Decks are filled independently, so the same card may stand in several decks but is
            // not added twice to one.
            foreach (var deck in data.Decks)
            {
                for (int slot = 0; slot < deck.CardIndices.Count; slot++)
                {
                    // A negative index marks an empty slot; filled slots are kept.
                    if (deck.CardIndices[slot] >= 0)
                        continue;
                    // Card 0 is a valid index, hence -1 as the default for "none left". With four
                    // cards a deck of -1, 2, -1 becomes 0, 2, 1: slot 0 takes card 0, and slot 2
                    // takes card 1 because 0 is now used.
                    int card = Enumerable.Range(0, data.Cards.Count).FirstOrDefault(i => !deck.CardIndices.Contains(i), -1);
                    // With fewer cards than slots the rest of this deck stays empty, and the loop
                    // moves on to the next deck.
                    if (card < 0)
                        break;
                    deck.CardIndices[slot] = card;
                }
            }
        }

        /// <summary>A new account finds a welcome mail with a present and a note on how the game is paid for.</summary>
        private static void SeedMails(PlayerData data, long now)
        {
            // The mail ids are fixed texts, the same in every account, so they identify a mail
            // only within its own account.
            data.Mails.Add(new MailData
            {
                Id = "welcome", Status = MailStatus.Unread, Timestamp = now, Receiver = data.Id, Subject = "Welcome!",
                Message = "Here is something to start your collection.", RewardIds = new List<string> { "gold*100", "gem*10" },
            });
            data.Mails.Add(new MailData
            {
                Id = "store", Status = MailStatus.Unread, Timestamp = now, Receiver = data.Id, Subject = "The store",
                Message = "Everything in the store is paid in gold and gems won in the game.",
            });
        }

        /// <summary>Ties a login key to the session's account; <c>Force</c> takes it from the account that had it.</summary>
        private async Task<Response> ConnectAsync(IStoreTransaction t, string kind, string? key, bool force, StoredAccount account)
        {
            if (!IsKey(key))
                return Fail(ErrorCode.PlayerInvalidId, $"the {kind} id is empty or longer than {kMaxKeyLength}");
            var bound = await t.FindLoginAsync(kind, key!).ConfigureAwait(false);
            if (bound is not null && bound != account.PlayerId && !force)
                return Fail(ErrorCode.AlreadyConnected, $"this {kind} id belongs to another account");
            // A key already bound to this account needs no write and gets the same answer as a new
            // binding, so repeating the call is harmless.
            if (bound != account.PlayerId)
            {
                // The old binding is removed before the new one is inserted, so the key names one
                // account at a time. The former owner's account and sessions are not touched.
                if (bound is not null)
                    await t.DeleteLoginAsync(kind, key!).ConfigureAwait(false);
                await t.InsertLoginAsync(kind, key!, account.PlayerId).ConfigureAwait(false);
            }
            var response = Ok();
            response.LoginResponse = new LoginResponse { PlayerData = Read(account), GameConfig = GameConfig.Instance };
            return response;
        }

        /// <summary>
        /// Replaces the account's data with a fresh set but keeps its id and name. Login keys and
        /// sessions stay valid, and the mails and filled decks that CreateAccountAsync gives a new
        /// account are not added.
        /// </summary>
        private async Task<Response> ResetAsync(IStoreTransaction t, StoredAccount row)
        {
            if (!_options.Developers.Contains(row.PlayerId))
                return Fail(ErrorCode.InvalidRequestType, "reset is for developer accounts");
            var old = Read(row);
            var data = PlayerData.New();
            data.Id = old.Id;
            data.Name = old.Name;
            // The version moves forward instead of starting over, so actions built before the
            // reset can't apply to the new data. With the account at 41 it becomes 42: a late
            // non-blocking action built at 41 is skipped and a blocking one is refused.
            data.Version = old.Version + 1;
            data.BaseTime = data.ScaledBaseTime = Now;
            if (data.Timescale == 0)
                data.Timescale = 1;
            Store(row, data);
            // Forgets the last batch, so an envelope from before the reset is not answered with
            // the old stored answer.
            row.LastEnvelope = row.LastAnswer = null;
            await t.UpdateAccountAsync(row).ConfigureAwait(false);
            return Ok();
        }

        private async Task<Response> StaticDataAsync(IStoreTransaction t, string? path)
        {
            var response = Ok();
            switch (path)
            {
                case "TopPlayers":
                    var players = new PlayerLeaderboard();
                    foreach (var a in await t.TopAccountsAsync(kLeaderboardSize).ConfigureAwait(false))
                        players.Players.Add(new PlayerLeaderboard.Player { Id = a.PlayerId, Name = a.Name, Trophies = a.Trophies });
                    // The list travels as a JSON text inside the JSON answer, so the client has to
                    // parse it a second time.
                    response.GetStaticDataResponse = new GetStaticDataResponse { Data = BackendJson.Serialize(players) };
                    return response;
                case "TopReplays":
                    var replays = new ReplayLeaderboard();
                    foreach (var r in await t.LatestReplaysAsync(kLeaderboardSize).ConfigureAwait(false))
                        replays.Replays.Add(new ReplayLeaderboard.Replay { Id = r.MatchId, Timestamp = r.Timestamp, P1 = r.PlayerOne, P2 = r.PlayerTwo });
                    response.GetStaticDataResponse = new GetStaticDataResponse { Data = BackendJson.Serialize(replays) };
                    return response;
                default:
                    return Fail(ErrorCode.PathNotFound, "no static data under that path");
            }
        }

        private async Task<Response> UploadReplayAsync(IStoreTransaction t, UploadReplayRequest upload, string playerId)
        {
            // Base64 turns 3 bytes into 4 characters, so 4 MiB of replay may take 5592405 + 4 =
            // 5592409 characters. The length is checked before the buffer is allocated.
            if (upload.MatchId is null || upload.ReplayData is null || upload.ReplayData.Length > kMaxReplayBytes * 4 / 3 + 4)
                return Fail(ErrorCode.ReplayUploadError, "no match id, no data, or data too large");
            // The decoding only tests the text. A buffer as long as the text is always large
            // enough, so a false result means bad base64; the bytes are dropped and the text
            // itself is stored.
            var buffer = new byte[upload.ReplayData.Length];
            if (!Convert.TryFromBase64String(upload.ReplayData, buffer, out _))
                return Fail(ErrorCode.ReplayUploadError, "the replay data is not base64");
            var match = await t.GetMatchAsync(upload.MatchId, playerId).ConfigureAwait(false);
            // The pattern also fails on null, so an unknown match and an unfinished one get the
            // same refusal.
            if (match is not { Finished: true, Stats: not null })
                return Fail(ErrorCode.ReplayUploadError, "only a finished match of this account has a replay");
            var stats = BackendJson.Deserialize<MatchStats>(match.Stats);
            string other = stats.Players.Select(p => p.PlayerName ?? "").FirstOrDefault(n => n.Length > 0 && n != playerId) ?? "";
            await t.InsertReplayAsync(new StoredReplay
            {
                MatchId = upload.MatchId, Timestamp = Now, PlayerOne = playerId, PlayerTwo = other, Stats = match.Stats, Data = upload.ReplayData,
            }).ConfigureAwait(false);
            return Ok();
        }

        private async Task<Response> DownloadReplayAsync(IStoreTransaction t, string? matchId)
        {
            // A missing id skips the store and ends in the same error as an unknown one.
            var replay = matchId is null ? null : await t.GetReplayAsync(matchId).ConfigureAwait(false);
            if (replay is null)
                return Fail(ErrorCode.ReplayDownloadError, "no replay for that match");
            var response = Ok();
            response.DownloadReplayResponse = new DownloadReplayResponse { MatchStats = BackendJson.Deserialize<MatchStats>(replay.Stats), ReplayData = replay.Data };
            return response;
        }

        private async Task<Response> QueryReplaysAsync(IStoreTransaction t, QueryReplaysRequest query)
        {
            if (query.PlayerId is null)
                return Fail(ErrorCode.PlayerInvalidId, "no player id");
            var response = Ok();
            // The list is created before the query, so a search without hits answers with an empty
            // list and not null.
            var found = new QueryReplaysResponse { Replays = new List<QueryReplaysResponse.Replay>() };
            response.QueryReplaysResponse = found;
            foreach (var r in await t.QueryReplaysAsync(query.PlayerId, query.BeginTime, query.EndTime).ConfigureAwait(false))
                found.Replays!.Add(new QueryReplaysResponse.Replay { Timestamp = r.Timestamp, MatchStats = BackendJson.Deserialize<MatchStats>(r.Stats) });
            return response;
        }

        /// <summary>
        /// Returns the answer already serialized, because the exact text is also kept in the row
        /// for a repeated envelope.
        /// </summary>
        private async Task<string> RunBatchAsync(IStoreTransaction t, string json, Request request, StoredAccount row, int recordedWinner)
        {
            // The hash covers the whole JSON text, so the smallest difference makes it a new
            // envelope.
            var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
            // Only the most recent envelope is remembered. On a match no action runs, and the
            // stored text goes back as it was, including its old server time and any refusal it
            // held.
            if (row.LastEnvelope == hash && row.LastAnswer is not null)
                return row.LastAnswer;
            // A working copy that all actions of the batch change in turn; the row keeps the old
            // data until Store below.
            var account = Read(row);
            var response = Ok();
            var rules = new BlockingRules(t, row.PlayerId, Now, _options.Developers.Contains(row.PlayerId), _badWords, recordedWinner);
            for (int i = 0; i < request.GenericRequests.Count; i++)
            {
                var action = request.GenericRequests[i];
                bool blocking = action.GetNonBlockingMember() is null;
                // With the account at 12, non-blocking actions built at 10 and 11 are skipped and
                // the one at 12 runs. An outdated blocking action is not skipped, since its answer
                // can't be made up again, and falls to the check below.
                if (action.DataVersion < account.Version && !blocking)
                    continue;
                // Catches actions ahead of the account, such as one built at 14 while it is at 12,
                // and outdated blocking ones.
                if (action.DataVersion != account.Version)
                {
                    response = Fail(ErrorCode.InvalidDataVersion, $"{action.Type} built at version {action.DataVersion}, the account is at {account.Version}");
                    break;
                }
                if (!blocking)
                {
                    var result = action.HandleNonBlocking(account);
                    // The refusal replaces the whole response and ends the loop; later actions are
                    // not tried.
                    if (result != ErrorCode.OK)
                    {
                        response = Fail(result, $"{action.Type} at version {action.DataVersion} refused");
                        break;
                    }
                    continue;
                }
                // Checked before DecideAsync, so a misplaced blocking action has no effect, though
                // the actions before it stay applied.
                if (i != request.GenericRequests.Count - 1)
                {
                    response = Fail(ErrorCode.InvalidRequestType, $"{action.Type} is blocking and must end its batch");
                    break;
                }
                // The answer and member are used only when the code is OK, which is why the null
                // checks are waived below.
                var (code, answer, member) = await rules.DecideAsync(action, account, response).ConfigureAwait(false);
                if (code != ErrorCode.OK)
                {
                    response = Fail(code, $"{action.Type} refused");
                    break;
                }
                // Changes the same working copy as the non-blocking actions did, so it must come
                // before Store.
                answer!.Apply(account, member!);
            }
            // Serialized once, so the text sent now and the text kept for a repeat are identical.
            var text = Write(response);
            // Reached after a refusal too: the actions before it are saved, and the refusal
            // becomes the stored answer. Account data, hash and answer go out in one update, so a
            // repeat finds either all of them or none.
            Store(row, account);
            row.LastEnvelope = hash;
            row.LastAnswer = text;
            await t.UpdateAccountAsync(row).ConfigureAwait(false);
            return text;
        }
    }
}
