using System.Runtime.CompilerServices;

using System.Diagnostics;

namespace Corvel2.Server.Tests;

/// <summary>
/// A game server on 127.0.0.1 in the test process, on a fresh SQLite file or PostgreSQL schema,
/// with clients of the real client library pointed at it.
/// </summary>
internal sealed class TestServer : IAsyncDisposable
{
    public GameServer Server { get; }

    public string BaseUrl { get; }

    private readonly List<HttpClient> _clients = new();

    private readonly Crypto _crypto = new Crypto(CryptoSettings.LoadDefault());

    private TestServer(GameServer server)
    {
        Server = server;
        BaseUrl = server.Urls.First();
    }

    public static async Task<TestServer> StartAsync(string kind = "sqlite", Action<ServerOptions>? configure = null)
    {
        var args = new List<string> { "--port", "0" };
        if (kind == "postgres")
            args.AddRange(new[] { "--postgres", TestPostgres.NewSchema() });
        else
            args.AddRange(new[] { "--sqlite", Path.Combine(Path.GetTempPath(), "corvel2-tests", Guid.NewGuid().ToString("N"), "game.db") });
        var options = ServerOptions.Parse(args);
        configure?.Invoke(options);
        var server = await GameServer.CreateAsync(options);
        await server.StartAsync();
        return new TestServer(server);
    }

    /// <summary>A client of the real client library, with its own data folder.</summary>
    public HttpClient NewClient(string? sessionToken = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "corvel2-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var client = new HttpClient(new RpcSettings { BackendHost = BaseUrl, DataFolder = folder, RetryWait = TimeSpan.FromMilliseconds(50) },
            _crypto, new RecordingPopups(), new RecordingAnalytics())
        {
            SessionToken = sessionToken,
        };
        _clients.Add(client);
        return client;
    }

    /// <summary>An account with a session straight in the store; returns its token.</summary>
    public Task<string> AddAccountAsync(string playerId, int trophies = 0) => Server.Store.InTransactionAsync(async t =>
    {
        await t.InsertAccountAsync(new StoredAccount { PlayerId = playerId, Name = playerId, Trophies = trophies, Data = "{}" });
        return await SessionTokens.IssueAsync(t, playerId, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
    });

    public async ValueTask DisposeAsync()
    {
        foreach (var client in _clients)
            client.Dispose();
        _crypto.Dispose();
        await Server.DisposeAsync();
    }
}

/// <summary>Posts match-server records and pumps clients until the answers are in.</summary>
internal static class MatchCall
{
    /// <summary>Starts a call; the returned box fills with (failure, answer) when it ends.</summary>
    public static StrongBox<(string? Failure, T? Answer)?> Start<T>(HttpClient client, string call, object request) where T : class
    {
        var box = new StrongBox<(string?, T?)?>();
        client.Post(client.Settings.BackendHost + GameServer.kMatchPath + call, MatchServerJson.Write(request, request.GetType()),
            HttpClient.kNoTimeout, (failure, text) => box.Value = (failure, MatchServerJson.Read<T>(text)));
        return box;
    }

    public static (string? Failure, T? Answer) Run<T>(HttpClient client, string call, object request) where T : class
    {
        var box = Start<T>(client, call, request);
        Frames.PumpUntil(client, () => box.Value.HasValue);
        return box.Value!.Value;
    }

    /// <summary>Pumps every client until every box is full.</summary>
    public static void Wait(IEnumerable<HttpClient> clients, params IStrongBox[] boxes)
    {
        var all = clients.ToArray();
        var watch = Stopwatch.StartNew();
        while (boxes.Any(b => b.Value is null))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "calls still open after 20 s");
            foreach (var client in all)
                client.Update();
            Thread.Sleep(2);
        }
    }
}
