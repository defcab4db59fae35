using System.Collections.Concurrent;
using Corvel2.Backend;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Corvel2.Backend.Tests.Rpc;

/// <summary>
/// A real web server on 127.0.0.1 that answers each request with the next scripted behaviour
/// (the last one taken repeats) and records what it received, opened with the shared test keys.
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    public static readonly CryptoSettings kKeys = new CryptoSettings(
        Enumerable.Range(0, 32).Select(i => (byte)(200 - i)).ToArray(), "loopback-pass-16", new byte[] { 8, 7, 6, 5, 4, 3, 2, 1 });

    /// <summary>One received request: its path, headers and opened body (null for a GET or a body that did not open).</summary>
    public sealed record Seen(string Path, IReadOnlyDictionary<string, string> Headers, byte[] RawBody, string? Body, long AtMs);

    private readonly WebApplication _app;

    private readonly ConcurrentQueue<Func<HttpContext, Task>> _script = new ConcurrentQueue<Func<HttpContext, Task>>();

    private Func<HttpContext, Task> _last;

    private readonly List<Seen> _received = new List<Seen>();

    /// <summary>Ends every held answer when the server stops.</summary>
    private readonly CancellationTokenSource _stopping = new CancellationTokenSource();

    public Crypto Crypto { get; } = new Crypto(kKeys);

    public string BaseUrl { get; }

    public LoopbackServer(Func<HttpContext, Task> fallback)
    {
        _last = fallback;
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        _app = builder.Build();
        _app.Run(Handle);
        _app.StartAsync().GetAwaiter().GetResult();
        BaseUrl = _app.Urls.First();
    }

    /// <summary>The behaviour until a queued one is taken.</summary>
    public LoopbackServer Otherwise(Func<HttpContext, Task> behaviour)
    {
        _last = behaviour;
        return this;
    }

    /// <summary>Queues behaviours for the next requests, in order.</summary>
    public LoopbackServer Then(params Func<HttpContext, Task>[] behaviours)
    {
        foreach (var behaviour in behaviours)
            _script.Enqueue(behaviour);
        return this;
    }

    public IReadOnlyList<Seen> Received
    {
        get
        {
            lock (_received)
                return _received.ToArray();
        }
    }

    private async Task Handle(HttpContext context)
    {
        using var buffer = new MemoryStream();
        await context.Request.Body.CopyToAsync(buffer);
        var raw = buffer.ToArray();
        var opened = raw.Length > 0 ? Crypto.Decrypt(raw) : null;
        var headers = context.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        lock (_received)
            _received.Add(new Seen(context.Request.Path, headers, raw, opened is null ? null : System.Text.Encoding.UTF8.GetString(opened), HttpTransferClock.NowMs()));
        if (_script.TryDequeue(out var next))
            _last = next;
        await _last(context);
    }

    // Behaviours.

    public static Func<HttpContext, Task> Status(int code) => c =>
    {
        c.Response.StatusCode = code;
        return Task.CompletedTask;
    };

    public static Func<HttpContext, Task> Empty() => _ => Task.CompletedTask;

    public Func<HttpContext, Task> Answer(string text, bool gzip = false, int delayMs = 0, bool tamper = false) => async c =>
    {
        if (delayMs > 0)
        {
            using var either = CancellationTokenSource.CreateLinkedTokenSource(c.RequestAborted, _stopping.Token);
            await Task.Delay(delayMs, either.Token);
        }
        var bytes = Crypto.Encrypt(System.Text.Encoding.UTF8.GetBytes(text))!;
        if (tamper)
            bytes[Crypto.kNonceSize] ^= 0x40;
        if (gzip)
        {
            bytes = Wire.Gzip(bytes);
            c.Response.Headers[Wire.kGzipHeader] = Wire.kTrue;
        }
        await c.Response.Body.WriteAsync(bytes);
    };

    public static Func<HttpContext, Task> Raw(byte[] bytes, bool gzipHeader) => async c =>
    {
        if (gzipHeader)
            c.Response.Headers[Wire.kGzipHeader] = Wire.kTrue;
        await c.Response.Body.WriteAsync(bytes);
    };

    public async ValueTask DisposeAsync()
    {
        _stopping.Cancel();
        await _app.StopAsync();
        await _app.DisposeAsync();
        Crypto.Dispose();
    }
}

/// <summary>The same millisecond clock the transfers use, for timing what the server saw.</summary>
internal static class HttpTransferClock
{
    public static long NowMs() => System.Diagnostics.Stopwatch.GetTimestamp() * 1000 / System.Diagnostics.Stopwatch.Frequency;
}
