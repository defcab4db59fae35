using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using NetHttpClient = System.Net.Http.HttpClient;

namespace Corvel2.Backend
{
    /// <summary>
    /// One transfer of <see cref="HttpClient.Post"/> or <see cref="HttpClient.Get"/>: its attempts,
    /// the wait between them and its timer, advanced by <see cref="Step"/> once a frame.
    /// </summary>
    /// <remarks>
    /// An attempt runs on the thread pool (send, read, gunzip, open); everything else, including the
    /// callback, happens in <see cref="Step"/> on the caller's thread. An attempt fails on a transport
    /// error, a non-success status, no bytes ("EMPTY"), a body past <see cref="Wire.kMaxBodyBytes"/>
    /// ("TOO LARGE"), bad gzip or gzip that inflates past it ("GZIP"), or a sealed answer that does not open ("DECRYPT"); a failure is retried
    /// after the wait while fewer than <see cref="HttpClient.kMaxRetries"/> attempts were made. At
    /// the deadline the transfer ends with "TIMEOUT" whatever it is doing: an attempt on the wire is
    /// aborted and a waiting one never starts.
    /// </remarks>
    internal sealed class HttpTransfer
    {
        /// <summary>What an attempt came back with: a failure text, or the answer text.</summary>
        internal readonly record struct Outcome(string? Failure, string? Text, string? Session = null);

        public string Url { get; }

        /// <summary>The JSON text to seal and post; null for a plain GET.</summary>
        public string? Body { get; }

        private readonly Action<string?, string?> _callback;

        /// <summary>Start in stopwatch milliseconds, and the deadline (long.MaxValue without a limit).</summary>
        private readonly long _startMs, _deadlineMs;

        private int _attempts;

        private Task<Outcome>? _attempt;

        private CancellationTokenSource? _abort;

        /// <summary>When the next attempt starts, or -1 while none is waiting.</summary>
        private long _retryAtMs = -1;

        private string? _failure;

        /// <summary>The shared flag of the transfer and its timer: set once the transfer has ended.</summary>
        public bool Done { get; private set; }

        public HttpTransfer(string url, string? body, TimeSpan timeout, Action<string?, string?> callback, long nowMs)
        {
            Url = url;
            Body = body;
            _callback = callback;
            _startMs = nowMs;
            _deadlineMs = timeout == Timeout.InfiniteTimeSpan || timeout >= TimeSpan.FromDays(365)
                ? long.MaxValue
                : nowMs + (long)timeout.TotalMilliseconds;
            _retryAtMs = nowMs;
        }

        public static long NowMs() => Stopwatch.GetTimestamp() * 1000 / Stopwatch.Frequency;

        /// <summary>Advances the transfer; true once it has ended (callback called, "Http" logged).</summary>
        public bool Step(HttpClient owner, long nowMs)
        {
            if (Done)
                return true;
            if (_attempt is { IsCompleted: true })
            {
                var outcome = _attempt.IsCompletedSuccessfully ? _attempt.Result : new Outcome(_attempt.Exception?.GetBaseException().Message ?? "aborted", null);
                _attempt = null;
                _abort?.Dispose();
                _abort = null;
                if (outcome.Failure is null)
                {
                    // A login answer carries the new session token in a header; later posts send it.
                    if (outcome.Session is { Length: > 0 } session)
                        owner.SessionToken = session;
                    return End(owner, null, outcome.Text, nowMs);
                }
                _failure = outcome.Failure;
                if (_attempts >= HttpClient.kMaxRetries)
                    return End(owner, _failure, null, nowMs);
                _retryAtMs = nowMs + (long)owner.Settings.RetryWait.TotalMilliseconds;
            }
            if (nowMs >= _deadlineMs)
            {
                _abort?.Cancel();
                return End(owner, HttpClient.kErrorTimeout, null, nowMs);
            }
            if (_attempt is null && _retryAtMs >= 0 && nowMs >= _retryAtMs)
            {
                _retryAtMs = -1;
                _attempts++;
                _abort = new CancellationTokenSource();
                _attempt = SendAsync(owner, _abort.Token);
            }
            return false;
        }

        private bool End(HttpClient owner, string? failure, string? text, long nowMs)
        {
            Done = true;
            owner.LogEvent("Http", new KeyValuePair<string, object>("Url", Url),
                new KeyValuePair<string, object>("Error", failure ?? "OK"), new KeyValuePair<string, object>("Duration", nowMs - _startMs));
            _callback(failure, failure is null ? text : null);
            return true;
        }

        private async Task<Outcome> SendAsync(HttpClient owner, CancellationToken token)
        {
            await Task.Yield();
            using var message = new HttpRequestMessage(Body is null ? HttpMethod.Get : HttpMethod.Post, Url);
            if (Body is not null)
            {
                // A fresh seal per attempt, hence a fresh nonce.
                var sealedBody = owner.Crypto.Encrypt(Encoding.UTF8.GetBytes(Body));
                if (sealedBody is null)
                    return new Outcome("ENCRYPT", null);
                message.Content = new ByteArrayContent(sealedBody);
                message.Content.Headers.ContentType = new MediaTypeHeaderValue(Wire.kContentType);
                message.Headers.Add(Wire.kAcceptGzipHeader, Wire.kTrue);
                message.Headers.Add(Wire.kVersionHeader, Version.kCurrent);
                if (owner.SessionToken is { } session)
                    message.Headers.Add(Wire.kSessionHeader, session);
            }
            try
            {
                NetHttpClient http = owner.Http;
                using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                    return new Outcome($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}", null);
                await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                var bytes = await Wire.ReadBodyAsync(stream, Wire.kMaxBodyBytes, token).ConfigureAwait(false);
                if (bytes is null)
                    return new Outcome(HttpClient.kErrorTooLarge, null);
                if (bytes.Length == 0)
                    return new Outcome(HttpClient.kErrorEmpty, null);
                if (Body is null)
                    return new Outcome(null, Encoding.UTF8.GetString(bytes));
                return Open(owner.Crypto, bytes, IsGzip(response)) with { Session = SessionOf(response) };
            }
            catch (OperationCanceledException)
            {
                return new Outcome(HttpClient.kErrorTimeout, null);
            }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                return new Outcome(e.Message, null);
            }
        }

        private static string? SessionOf(HttpResponseMessage response) =>
            response.Headers.TryGetValues(Wire.kSessionHeader, out var values) ? values.FirstOrDefault() : null;

        private static bool IsGzip(HttpResponseMessage response) =>
            response.Headers.TryGetValues(Wire.kGzipHeader, out var values) && values.Any(v => v == Wire.kTrue);

        /// <summary>Gunzips when marked, then opens the sealed answer into its text.</summary>
        internal static Outcome Open(Crypto crypto, byte[] bytes, bool gzip)
        {
            if (gzip)
            {
                var inflated = Wire.Gunzip(bytes);
                if (inflated is null)
                    return new Outcome(HttpClient.kErrorGzip, null);
                bytes = inflated;
            }
            var plain = crypto.Decrypt(bytes);
            if (plain is null)
                return new Outcome(HttpClient.kErrorDecrypt, null);
            try
            {
                return new Outcome(null, kStrictUtf8.GetString(plain));
            }
            catch (DecoderFallbackException)
            {
                return new Outcome(HttpClient.kErrorDecrypt, null);
            }
        }

        private static readonly UTF8Encoding kStrictUtf8 = new UTF8Encoding(false, throwOnInvalidBytes: true);
    }
}
