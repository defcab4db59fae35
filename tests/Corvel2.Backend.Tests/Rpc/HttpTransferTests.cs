/*
 * Runs the project's own HttpClient against a loopback server and checks what reaches its
 * callbacks, the server and analytics. A test scripts the answers with Then, starts a transfer,
 * and pumps the client through Frames until the callback has stored a result. xUnit creates a new
 * instance of the class for each test and calls InitializeAsync and DisposeAsync around it, so
 * servers and recordings are not shared. The timing tests use bounds with some slack, and those
 * bounds depend on the retry wait and the scripted delays.
 */
using Corvel2.Backend;

namespace Corvel2.Backend.Tests.Rpc;

/// <summary>
/// Transfers against a real loopback server: attempts, the wait between them, the caller's
/// timeout, gzip answers and answers that must not be used.
/// </summary>
public sealed class HttpTransferTests : IAsyncLifetime
{
    private const int kRetryWaitMs = 100;

    private LoopbackServer _server = null!;

    private readonly RecordingAnalytics _analytics = new();

    private readonly RecordingPopups _popups = new();

    private HttpClient _client = null!;

    private Crypto _crypto = null!;

    public Task InitializeAsync()
    {
        // The server comes first because NewClient reads its BaseUrl. Until a test scripts
        // something else, each request gets a 500.
        _server = new LoopbackServer(LoopbackServer.Status(500));
        _crypto = new Crypto(LoopbackServer.kKeys);
        _client = NewClient(kRetryWaitMs);
        return Task.CompletedTask;
    }

    private HttpClient NewClient(int retryWaitMs) => new HttpClient(
        new RpcSettings { BackendHost = _server.BaseUrl, DataFolder = Path.GetTempPath(), RetryWait = TimeSpan.FromMilliseconds(retryWaitMs) },
        _crypto, _popups, _analytics);

    public async Task DisposeAsync()
    {
        // The client goes before the crypto object and the server, since it uses both.
        _client.Dispose();
        _crypto.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Post only starts the transfer, and the callback arrives while the client is pumped. The
    /// nullable tuple separates "not called yet" from a success, whose Failure is null.
    /// </summary>
    private (string? Failure, string? Text) PostAndWait(string body, TimeSpan timeout, HttpClient? client = null)
    {
        client ??= _client;
        (string?, string?)? result = null;
        client.Post(_server.BaseUrl + "/rpc", body, timeout, (failure, text) => result = (failure, text));
        Frames.PumpUntil(client, () => result.HasValue);
        return result!.Value;
    }

    [Fact]
    public void TwoFailedAttemptsThenASuccessDeliverTheAnswerAndLogOkWithTheWholeDuration()
    {
        _server.Then(LoopbackServer.Status(503), LoopbackServer.Status(500), _server.Answer("""{"Error":0}"""));
        var (failure, text) = PostAndWait("""{"Version":"v"}""", TimeSpan.FromSeconds(10));
        Assert.Null(failure);
        Assert.Equal("""{"Error":0}""", text);
        var received = _server.Received;
        Assert.Equal(3, received.Count);
        Assert.All(received, r => Assert.Equal("""{"Version":"v"}""", r.Body));
        // Each attempt seals the body again. Resending the same sealed bytes would give one
        // distinct nonce where three are expected.
        Assert.Equal(3, received.Select(r => Convert.ToHexString(r.RawBody[..Crypto.kNonceSize])).Distinct().Count());
        Assert.All(received, r =>
        {
            Assert.Equal("application/octet-stream", r.Headers["Content-Type"]);
            Assert.Equal("True", r.Headers["X-Corvel2-Accept-Gzip"]);
            Assert.Equal("2021/08/04~66e363", r.Headers["X-Corvel2-Version"]);
        });
        Assert.True(received[1].AtMs - received[0].AtMs >= kRetryWaitMs - 5, "no wait between attempts");
        // The three attempts make one Http event, which carries the final outcome.
        var http = Assert.Single(_analytics.Named("Http"));
        Assert.Equal(_server.BaseUrl + "/rpc", http["Url"]);
        Assert.Equal("OK", http["Error"]);
        // The duration must span both waits: 2 * 100 ms less 10 ms of slack, so at least 190 ms.
        Assert.True((long)http["Duration"] >= 2 * kRetryWaitMs - 10, $"duration {http["Duration"]} ms misses the waits");
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "status", "HTTP 500" },
        { "empty", "EMPTY" },
        { "tampered", "DECRYPT" },
        { "other keys", "DECRYPT" },
        { "not gzip", "GZIP" },
        { "gzip bomb", "GZIP" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailingAnswerIsTriedThreeTimesAndEndsWithItsFailure(string kind, string expected)
    {
        using var otherKeys = new Crypto(new CryptoSettings(new byte[32], "another-pass-16c", new byte[8]));
        // One behaviour is enough for three attempts because the server repeats the last one
        // taken. "not gzip" is correctly sealed, so only the inflating step can reject it. The
        // last case inflates to one byte over the limit, and without that limit it would end as
        // DECRYPT instead, since it isn't sealed.
        _server.Then(kind switch
        {
            "status" => LoopbackServer.Status(500),
            "empty" => LoopbackServer.Empty(),
            "tampered" => _server.Answer("""{"Error":0}""", tamper: true),
            "other keys" => LoopbackServer.Raw(otherKeys.Encrypt("{}"u8)!, gzipHeader: false),
            "not gzip" => LoopbackServer.Raw(_server.Crypto.Encrypt("{}"u8)!, gzipHeader: true),
            _ => LoopbackServer.Raw(Wire.Gzip(new byte[Wire.kMaxBodyBytes + 1]), gzipHeader: true),
        });
        var (failure, text) = PostAndWait("{}", TimeSpan.FromSeconds(10));
        Assert.StartsWith(expected, failure);
        Assert.Null(text);
        Assert.Equal(3, _server.Received.Count);
        Assert.StartsWith(expected, (string)Assert.Single(_analytics.Named("Http"))["Error"]);
    }

    [Fact]
    public void AGzipAnswerIsInflatedBeforeItIsOpened()
    {
        var big = "{\"Data\":\"" + new string('g', 100_000) + "\"}";
        // The server seals and then compresses, so the client has to undo the steps in the
        // opposite order.
        _server.Then(_server.Answer(big, gzip: true));
        var (failure, text) = PostAndWait("{}", TimeSpan.FromSeconds(10));
        Assert.Null(failure);
        Assert.Equal(big, text);
    }

    [Fact]
    public void ATransferStillWaitingAtItsDeadlineEndsWithTimeoutAndIsNotRetried()
    {
        _server.Then(_server.Answer("{}", delayMs: 3000));
        var started = HttpTransferClock.NowMs();
        var (failure, _) = PostAndWait("{}", TimeSpan.FromMilliseconds(300));
        var took = HttpTransferClock.NowMs() - started;
        Assert.Equal("TIMEOUT", failure);
        // The upper bound is well under the 3000 ms delay, which shows the client gave up without
        // waiting for the answer.
        Assert.InRange(took, 290, 1500);
        // Pumping for 400 ms outlasts the 100 ms retry wait, so a wrongly scheduled retry would
        // reach the server before the count is checked.
        Frames.PumpFor(_client, 400);
        Assert.Single(_server.Received);
    }

    [Fact]
    public void ADeadlineInsideTheWaitBetweenAttemptsEndsTheTransferThere()
    {
        // The 500 comes back at once, so the 300 ms deadline falls inside this 1000 ms wait.
        // Ending before 900 ms shows that the wait itself was cut short.
        using var client = NewClient(retryWaitMs: 1000);
        _server.Then(LoopbackServer.Status(500));
        var started = HttpTransferClock.NowMs();
        var (failure, _) = PostAndWait("{}", TimeSpan.FromMilliseconds(300), client);
        Assert.Equal("TIMEOUT", failure);
        Assert.InRange(HttpTransferClock.NowMs() - started, 290, 900);
        Frames.PumpFor(client, 1000);
        Assert.Single(_server.Received);
    }

    [Fact]
    public void NoLimitMeansNoTimerAndALongTimeoutIsHonoured()
    {
        // One delayed answer for each call. If kNoTimeout were taken as a zero or very short
        // limit, the first call would end with TIMEOUT.
        _server.Then(_server.Answer("\"slow\"", delayMs: 700), _server.Answer("\"slow\"", delayMs: 700));
        Assert.Equal((null, "\"slow\""), PostAndWait("{}", HttpClient.kNoTimeout));
        Assert.Equal((null, "\"slow\""), PostAndWait("{}", TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void AGetReadsThePlainTextAnswer()
    {
        // These bytes are not sealed, so Get must hand them over without trying to open them.
        _server.Then(LoopbackServer.Raw("plain"u8.ToArray(), gzipHeader: false));
        (string?, string?)? result = null;
        _client.Get(_server.BaseUrl + "/status", TimeSpan.FromSeconds(5), (f, t) => result = (f, t));
        Frames.PumpUntil(_client, () => result.HasValue);
        Assert.Equal((null, "plain"), result!.Value);
        Assert.Empty(_server.Received[0].RawBody);
    }

    [Fact]
    public void AnUnreachableServerFailsWithTheTransportText()
    {
        (string?, string?)? result = null;
        _client.Post("http://127.0.0.1:1/rpc", "{}", TimeSpan.FromSeconds(10), (f, t) => result = (f, t));
        Frames.PumpUntil(_client, () => result.HasValue);
        // The text comes from the transport and may vary by platform, so only its presence is
        // checked.
        Assert.False(string.IsNullOrEmpty(result!.Value.Item1));
        Assert.Null(result.Value.Item2);
    }
}
