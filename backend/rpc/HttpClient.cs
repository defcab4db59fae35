using System.Text.Json;
using NetHttpClient = System.Net.Http.HttpClient;

namespace Corvel2.Backend
{
    /// <summary>
    /// The one channel to the game backend and the match server: sealed JSON posts with attempts and
    /// a timer, the first-in-first-out queue of blocking calls, the non-blocking road with its pending
    /// batch kept in the sealed file "PendingRequests", the fatal error popup and the server clock.
    /// </summary>
    /// <remarks>
    /// <para>
    /// Everything the caller sees happens inside <see cref="Update"/>, which the host calls once a
    /// frame on its main thread: transfers advance there, the queue pump sends the next queued call
    /// there, and callbacks run there. The network work of an attempt runs on the thread pool and is
    /// only looked at from <see cref="Update"/>, so the client needs no locks. Not thread-safe.
    /// </para>
    /// <para>
    /// The queue holds envelopes; exactly one is in flight from the moment the pump posts it until
    /// its caller ends it with <see cref="RpcDone"/>. <see cref="RpcError"/> ends nothing: the queue
    /// stays stopped behind the error popup until the player quits. The blocking popup is shown
    /// exactly while a queued envelope waits or is on the wire.
    /// </para>
    /// <para>
    /// A non-blocking action runs its handler first; only an accepted one joins the batch and the
    /// file. The file holds every accepted action that the backend has not confirmed: the batch not
    /// yet taken and the actions of queued envelopes until their <see cref="RpcDone"/>, so a crash or
    /// a quit while an envelope is on its way loses nothing, and the next start sends them first.
    /// An envelope that the backend answered with an error drops its actions from the file too:
    /// sending them again would only meet the same refusal at every start.
    /// </para>
    /// </remarks>
    public sealed class HttpClient : IDisposable
    {
        public const string kErrorTimeout = "TIMEOUT";

        public const string kErrorEmpty = "EMPTY";

        /// <summary>The answer did not open (tampered, or sealed with other keys).</summary>
        public const string kErrorDecrypt = "DECRYPT";

        /// <summary>The opened answer is not a readable answer envelope.</summary>
        public const string kErrorParse = "PARSE";

        /// <summary>The answer was marked gzip but is not, or inflates past <see cref="Wire.kMaxBodyBytes"/>.</summary>
        public const string kErrorGzip = "GZIP";

        /// <summary>The answer passed <see cref="Wire.kMaxBodyBytes"/> before any gunzip.</summary>
        public const string kErrorTooLarge = "TOO LARGE";

        public const string kPendingRequestsFile = "PendingRequests";

        /// <summary>Attempts per transfer, the first included.</summary>
        public const int kMaxRetries = 3;

        /// <summary>Real time per transfer, all attempts included.</summary>
        public static readonly TimeSpan kRpcTimeout = TimeSpan.FromSeconds(60);

        /// <summary>A timeout that means no timer at all.</summary>
        public static readonly TimeSpan kNoTimeout = Timeout.InfiniteTimeSpan;

        /// <summary>Every body and the pending file: null members left out on write, ignored on read.</summary>
        public static JsonSerializerOptions kJsonIgnoreNullValue => BackendJson.Options;

        /// <summary>The single instance, once <see cref="Start"/> made it.</summary>
        public static HttpClient? Instance { get; private set; }

        /// <summary>A queued call: the envelope and what to do with its answer.</summary>
        public sealed class RpcRequest
        {
            public required Request Request { get; init; }

            /// <summary>Called with the envelope and its answer; it must end the call with <see cref="RpcDone"/> or <see cref="RpcError"/>. Null: ended by the answer's error.</summary>
            public Action<Request, Response>? Callback { get; init; }

            /// <summary>The accepted non-blocking actions this envelope carries, kept in the file until it is done.</summary>
            internal List<GenericRequest> Carried { get; init; } = new List<GenericRequest>();

            /// <summary>Set when the backend answered (as opposed to a transport failure).</summary>
            internal bool Answered { get; set; }
        }

        /// <summary>The pending file's content: accepted actions the backend has not confirmed.</summary>
        public sealed class PendingRequests
        {
            /// <summary>The account the actions belong to.</summary>
            public string? PlayerId;

            /// <summary>The session token to send them with after a restart, before any login.</summary>
            public string? SessionToken;

            /// <summary>The actions, in the order they were applied.</summary>
            public List<GenericRequest> Requests = new List<GenericRequest>();
        }

        public RpcSettings Settings { get; }

        internal Crypto Crypto { get; }

        internal NetHttpClient Http { get; }

        /// <summary>The session token of the last login, sent with every post; never logged.</summary>
        public string? SessionToken { get; set; }

        private readonly IRpcPopups _popups;

        private readonly IAnalytics _analytics;

        private readonly Func<PlayerData?> _playerData;

        private readonly TextWriter _errorLog;

        /// <summary>Transfers under way, in the order they started.</summary>
        private readonly List<HttpTransfer> _transfers = new List<HttpTransfer>();

        /// <summary>ServerTime of the last answer parsed, and the local Unix seconds when it arrived.</summary>
        private long _lastServerTime, _lastClientTime;

        private readonly string _pendingRequestsFile;

        /// <summary>Accepted actions no queued envelope has taken yet.</summary>
        private PendingRequests _pendingRequests = new PendingRequests();

        private RpcRequest? _inflightRpcRequest;

        /// <summary>True from the pump's post of the call in flight until its answer arrives.</summary>
        private bool _onWire;

        private readonly Queue<RpcRequest> _rpcRequestQueue = new Queue<RpcRequest>();

        private bool _blockingShown;

        /// <param name="playerData">The current account; by default <see cref="PlayerData.Instance"/>.</param>
        /// <param name="errorLog">Where error messages of failed calls go; by default standard error.</param>
        public HttpClient(RpcSettings settings, Crypto crypto, IRpcPopups popups, IAnalytics analytics,
            Func<PlayerData?>? playerData = null, TextWriter? errorLog = null)
        {
            Settings = settings ?? throw new ArgumentNullException(nameof(settings));
            Crypto = crypto ?? throw new ArgumentNullException(nameof(crypto));
            _popups = popups ?? throw new ArgumentNullException(nameof(popups));
            _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
            _playerData = playerData ?? (() => PlayerData.Instance);
            _errorLog = errorLog ?? Console.Error;
            // Our own timer bounds each transfer; the automatic gzip handling stays off because the
            // answer says it is compressed with its own header.
            Http = new NetHttpClient(new SocketsHttpHandler { AutomaticDecompression = System.Net.DecompressionMethods.None })
            {
                Timeout = Timeout.InfiniteTimeSpan,
            };
            _pendingRequestsFile = Path.Combine(settings.DataFolder, kPendingRequestsFile);
            LoadPendingRequests();
        }

        /// <summary>
        /// Makes the single instance, or returns the one that exists (a second start changes nothing).
        /// </summary>
        public static HttpClient Start(RpcSettings settings, Crypto crypto, IRpcPopups popups, IAnalytics analytics)
        {
            if (Instance is not null)
                return Instance;
            Instance = new HttpClient(settings, crypto, popups, analytics);
            return Instance;
        }

        // Transfers.

        /// <summary>Posts the JSON text <paramref name="body"/> sealed to <paramref name="url"/>; <paramref name="callback"/> gets (failure, answer text).</summary>
        public void Post(string url, string body, TimeSpan timeout, Action<string?, string?> callback)
        {
            ArgumentNullException.ThrowIfNull(body);
            Begin(url, body, timeout, callback);
        }

        /// <summary>A plain GET whose answer is read as UTF-8 text, neither gunzipped nor opened.</summary>
        public void Get(string url, TimeSpan timeout, Action<string?, string?> callback) => Begin(url, null, timeout, callback);

        private void Begin(string url, string? body, TimeSpan timeout, Action<string?, string?> callback)
        {
            ArgumentNullException.ThrowIfNull(url);
            ArgumentNullException.ThrowIfNull(callback);
            var transfer = new HttpTransfer(url, body, timeout, callback, HttpTransfer.NowMs());
            _transfers.Add(transfer);
            transfer.Step(this, HttpTransfer.NowMs());
        }

        /// <summary>The per-frame step: sends the next queued call, advances every transfer and runs the callbacks of those that ended.</summary>
        public void Update()
        {
            PumpQueue();
            long now = HttpTransfer.NowMs();
            for (int i = 0; i < _transfers.Count; i++)
            {
                var transfer = _transfers[i];
                if (transfer.Step(this, now))
                {
                    _transfers.Remove(transfer);
                    i--;
                }
            }
            PumpQueue();
        }

        // Backend calls.

        /// <summary>A direct call outside the queue and without the blocking popup.</summary>
        public void Rpc(Request request, Action<Request, Response> callback)
        {
            ArgumentNullException.ThrowIfNull(request);
            ArgumentNullException.ThrowIfNull(callback);
            Post(Settings.RpcUrl, BackendJson.Serialize(request), kRpcTimeout, (failure, text) => callback(request, ToResponse(failure, text)));
        }

        /// <summary>Queues a ready envelope (the login calls); its callback must end it.</summary>
        public void BlockingRpc(Request request, Action<Request, Response>? callback)
        {
            ArgumentNullException.ThrowIfNull(request);
            Enqueue(new RpcRequest { Request = request, Callback = callback });
        }

        /// <summary>Stamps a blocking action, appends it to the pending batch and queues the batch as one envelope.</summary>
        public void BlockingRpc(GenericRequest request, Action<Request, Response>? callback)
        {
            ArgumentNullException.ThrowIfNull(request);
            var playerData = _playerData() ?? throw new InvalidOperationException("A blocking action needs the account: log in first.");
            request.DataVersion = playerData.Version;
            _pendingRequests.PlayerId = playerData.Id;
            var carried = _pendingRequests.Requests.ToList();
            _pendingRequests.Requests.Add(request);
            EnqueuePendingRequests(callback, carried);
        }

        /// <summary>
        /// Applies a non-blocking action at once. An accepted action joins the batch and the file; a
        /// refused one changes nothing, is logged and returned for the screen to show, and stops nothing.
        /// </summary>
        public ErrorCode NonBlockingRpc(GenericRequest request)
        {
            ArgumentNullException.ThrowIfNull(request);
            var playerData = _playerData() ?? throw new InvalidOperationException("A game action needs the account: log in first.");
            request.DataVersion = playerData.Version;
            var result = request.HandleNonBlocking(playerData);
            if (result == ErrorCode.OK)
            {
                _pendingRequests.PlayerId = playerData.Id;
                _pendingRequests.Requests.Add(request);
                SavePendingRequests();
            }
            else
            {
                BackendLog.Warning($"{request.Type} refused by its local checks: {result}");
            }
            LogEvent("Rpc", new KeyValuePair<string, object>("RequestType", request.Type.ToString()), new KeyValuePair<string, object>("Error", result));
            return result;
        }

        /// <summary>True while a queued call is in flight or waiting; screens refuse actions that need the server meanwhile.</summary>
        public bool IsRpcBlocking() => _inflightRpcRequest is not null || _rpcRequestQueue.Count > 0;

        /// <summary>Ends a queued call: the next one may go; the actions it carried leave the file.</summary>
        public void RpcDone(Request request, Response response)
        {
            ArgumentNullException.ThrowIfNull(request);
            ArgumentNullException.ThrowIfNull(response);
            if (_inflightRpcRequest is { } inflight && ReferenceEquals(inflight.Request, request))
            {
                _inflightRpcRequest = null;
                if (inflight.Carried.Count > 0)
                    SavePendingRequests();
            }
            LogRpc(request, response);
            UpdateBlockingPopup();
        }

        /// <summary>Shows the fatal error popup with the code's name; the queue stays stopped.</summary>
        public void RpcError(Request request, Response response)
        {
            ArgumentNullException.ThrowIfNull(request);
            ArgumentNullException.ThrowIfNull(response);
            if (_inflightRpcRequest is { Answered: true } inflight && ReferenceEquals(inflight.Request, request) && inflight.Carried.Count > 0)
            {
                var carried = inflight.Carried.ToList();
                inflight.Carried.Clear();
                SavePendingRequests();
                BackendLog.Warning($"{carried.Count} pending actions dropped: the backend refused them ({response.Error})");
            }
            Error(response.Error.ToString());
            _errorLog.WriteLine(response.ErrorMessage);
            LogRpc(request, response);
        }

        /// <summary>Shows the fatal error popup with <paramref name="message"/>.</summary>
        public void Error(string message) => _popups.ShowError(message);

        /// <summary>Quits the application: the error popup's one way out.</summary>
        public void ErrorQuit() => _popups.Quit();

        /// <summary>The estimated server clock in Unix seconds, scaled by the account's time scale; 0 before a login.</summary>
        public long ServerTime()
        {
            var playerData = _playerData();
            if (playerData is null)
                return 0;
            long elapsed = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - _lastClientTime;
            return playerData.GetScaledTime(_lastServerTime) + elapsed * playerData.Timescale;
        }

        // The queue.

        /// <summary>Queues the batch (with the actions <paramref name="carried"/> that stay in the file) as one envelope.</summary>
        private void EnqueuePendingRequests(Action<Request, Response>? callback, List<GenericRequest> carried)
        {
            var envelope = new Request { Version = Version.kCurrent, PlayerId = _pendingRequests.PlayerId, GenericRequests = _pendingRequests.Requests };
            _pendingRequests.Requests = new List<GenericRequest>();
            Enqueue(new RpcRequest { Request = envelope, Callback = callback, Carried = carried });
        }

        private void Enqueue(RpcRequest rpcRequest)
        {
            _rpcRequestQueue.Enqueue(rpcRequest);
            UpdateBlockingPopup();
        }

        private void PumpQueue()
        {
            while (_inflightRpcRequest is null && _rpcRequestQueue.Count > 0)
            {
                var next = _rpcRequestQueue.Dequeue();
                _inflightRpcRequest = next;
                _onWire = true;
                UpdateBlockingPopup();
                Post(Settings.RpcUrl, BackendJson.Serialize(next.Request), kRpcTimeout, (failure, text) => OnQueuedAnswer(next, failure, text));
            }
        }

        private void OnQueuedAnswer(RpcRequest rpcRequest, string? failure, string? text)
        {
            var response = ToResponse(failure, text);
            rpcRequest.Answered = failure is null && response.ErrorMessage != kErrorParse;
            _onWire = false;
            UpdateBlockingPopup();
            if (rpcRequest.Callback is { } callback)
                callback(rpcRequest.Request, response);
            else if (response.Error != ErrorCode.OK)
                RpcError(rpcRequest.Request, response);
            else
                RpcDone(rpcRequest.Request, response);
        }

        private void UpdateBlockingPopup()
        {
            bool shown = _onWire || _rpcRequestQueue.Count > 0;
            if (shown == _blockingShown)
                return;
            _blockingShown = shown;
            _popups.SetBlocking(shown);
        }

        /// <summary>
        /// The answer of a call as a <see cref="Response"/>: parsed when it arrived, a
        /// <see cref="ErrorCode.ServerError"/> with the failure text when it did not, and one with
        /// "PARSE" when it arrived but is not an answer envelope.
        /// </summary>
        private Response ToResponse(string? failure, string? text)
        {
            if (failure is not null)
                return new Response { Error = ErrorCode.ServerError, ErrorMessage = failure };
            Response response;
            try
            {
                response = BackendJson.Deserialize<Response>(text ?? "");
            }
            catch (JsonException)
            {
                return new Response { Error = ErrorCode.ServerError, ErrorMessage = kErrorParse };
            }
            _lastServerTime = response.ServerTime;
            _lastClientTime = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            return response;
        }

        // The pending file.

        /// <summary>Every accepted action the backend has not confirmed, oldest first.</summary>
        private PendingRequests Unconfirmed()
        {
            var all = new PendingRequests { PlayerId = _pendingRequests.PlayerId, SessionToken = SessionToken };
            if (_inflightRpcRequest is not null)
                all.Requests.AddRange(_inflightRpcRequest.Carried);
            foreach (var queued in _rpcRequestQueue)
                all.Requests.AddRange(queued.Carried);
            all.Requests.AddRange(_pendingRequests.Requests);
            all.PlayerId ??= _inflightRpcRequest?.Request.PlayerId;
            return all;
        }

        /// <summary>Rewrites the file whole, or deletes it when nothing is unconfirmed.</summary>
        private void SavePendingRequests()
        {
            var unconfirmed = Unconfirmed();
            if (unconfirmed.Requests.Count == 0)
            {
                SealedFile.Delete(_pendingRequestsFile);
                return;
            }
            if (!SealedFile.Write(_pendingRequestsFile, Crypto, BackendJson.SerializeToUtf8Bytes(unconfirmed), out var problem))
                BackendLog.Warning($"Pending actions not saved to {_pendingRequestsFile}: {problem}");
        }

        /// <summary>Reads the file left by the last run and queues its actions first; a file that does not read is deleted.</summary>
        private void LoadPendingRequests()
        {
            var bytes = SealedFile.Read(_pendingRequestsFile, Crypto);
            if (bytes is null)
                return;
            PendingRequests loaded;
            try
            {
                loaded = BackendJson.Deserialize<PendingRequests>(bytes);
            }
            catch (JsonException)
            {
                SealedFile.Delete(_pendingRequestsFile);
                return;
            }
            if (loaded.Requests.Count == 0)
            {
                SealedFile.Delete(_pendingRequestsFile);
                return;
            }
            SessionToken ??= loaded.SessionToken;
            _pendingRequests = new PendingRequests { PlayerId = loaded.PlayerId, Requests = loaded.Requests };
            EnqueuePendingRequests(null, loaded.Requests.ToList());
        }

        private void LogRpc(Request request, Response response) =>
            LogEvent("Rpc", new KeyValuePair<string, object>("RequestType", request.GetRequestType() ?? ""), new KeyValuePair<string, object>("Error", response.Error));

        internal void LogEvent(string name, params KeyValuePair<string, object>[] parameters) =>
            _analytics.LogEvent(name, parameters, important: false);

        public void Dispose()
        {
            Http.Dispose();
            if (ReferenceEquals(Instance, this))
                Instance = null;
        }
    }
}
