using NetHttpClient = System.Net.Http.HttpClient;

namespace Corvel2.Backend
{
    /// <summary>
    /// The one channel to the game backend and the match server: sealed JSON posts with attempts, a
    /// timer per transfer and "Http" analytics.
    /// </summary>
    /// <remarks>
    /// Everything the caller sees happens inside <see cref="Update"/>, which the host calls once a
    /// frame on its main thread: transfers advance there and their callbacks run there. The network
    /// work of an attempt runs on the thread pool and is only looked at from <see cref="Update"/>, so
    /// the client needs no locks and a callback never races the frame. Not thread-safe otherwise.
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

        /// <summary>The build stamp the posts carry.</summary>
        internal const string kBuildStamp = "2021/08/04~66e363";

        /// <summary>Attempts per transfer, the first included.</summary>
        public const int kMaxRetries = 3;

        /// <summary>Real time per transfer, all attempts included.</summary>
        public static readonly TimeSpan kRpcTimeout = TimeSpan.FromSeconds(60);

        /// <summary>A timeout that means no timer at all.</summary>
        public static readonly TimeSpan kNoTimeout = Timeout.InfiniteTimeSpan;

        /// <summary>The single instance, once <see cref="Start"/> made it.</summary>
        public static HttpClient? Instance { get; private set; }

        public RpcSettings Settings { get; }

        internal Crypto Crypto { get; }

        internal NetHttpClient Http { get; }

        /// <summary>The session token of the last login, sent with every post; never logged.</summary>
        public string? SessionToken { get; set; }

        private readonly IRpcPopups _popups;

        private readonly IAnalytics _analytics;

        /// <summary>Transfers under way, in the order they started.</summary>
        private readonly List<HttpTransfer> _transfers = new List<HttpTransfer>();

        public HttpClient(RpcSettings settings, Crypto crypto, IRpcPopups popups, IAnalytics analytics)
        {
            Settings = settings ?? throw new ArgumentNullException(nameof(settings));
            Crypto = crypto ?? throw new ArgumentNullException(nameof(crypto));
            _popups = popups ?? throw new ArgumentNullException(nameof(popups));
            _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
            // Our own timer bounds each transfer; the automatic gzip handling stays off because the
            // answer says it is compressed with its own header.
            Http = new NetHttpClient(new SocketsHttpHandler { AutomaticDecompression = System.Net.DecompressionMethods.None })
            {
                Timeout = Timeout.InfiniteTimeSpan,
            };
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

        /// <summary>True while a transfer is under way.</summary>
        public bool HasTransfers => _transfers.Count > 0;

        /// <summary>The per-frame step: advances every transfer and runs the callbacks of those that ended.</summary>
        public void Update()
        {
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
        }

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
