/*
 * Runs one loopback backend for a test and builds clients that share its address, the data folder,
 * the crypto, the popups and the analytics recorder. InitializeAsync has to run before NewClient,
 * which reads the backend address from Server. Derived tests script answers through Answer or Ok
 * and read back what was sent through Received. DisposeAsync releases the clients before the
 * crypto and the server they use.
 */
using Corvel2.Backend;

namespace Corvel2.Backend.Tests.Rpc;

/// <summary>A loopback backend and clients of it that share one data folder and the account "p1".</summary>
public abstract class RpcClientFixture : IAsyncLifetime
{
    protected LoopbackServer Server { get; private set; } = null!;

    protected readonly RecordingAnalytics Analytics = new();

    protected readonly RecordingPopups Popups = new();

    /// <summary>
    /// xUnit makes a new fixture instance for each test, so the fresh Guid keeps one test's pending
    /// file out of another's client.
    /// </summary>
    protected readonly string DataFolder = Path.Combine(Path.GetTempPath(), "corvel2-tests", Guid.NewGuid().ToString("N"));

    protected PlayerData Account { get; set; } = NewAccount();

    private readonly List<HttpClient> _clients = new();

    private readonly Crypto _crypto = new Crypto(LoopbackServer.kKeys);

    protected string PendingFile => Path.Combine(DataFolder, HttpClient.kPendingRequestsFile);

    public static PlayerData NewAccount()
    {
        var account = PlayerData.New();
        account.Id = "p1";
        return account;
    }

    public Task InitializeAsync()
    {
        Server = new LoopbackServer(LoopbackServer.Empty());
        // Gives tests that script no answer of their own a usable envelope, with server time
        // 1,700,000,000 and no error set.
        Server.Otherwise(Ok());
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // A test that declares its client with "using" has already disposed it by now, so
        // disposing a client twice must stay harmless.
        foreach (var client in _clients)
            client.Dispose();
        _crypto.Dispose();
        await Server.DisposeAsync();
    }

    /// <summary>A client as one start of the game makes it: it reads the pending file at once.</summary>
    protected HttpClient NewClient()
    {
        // The account is passed as a delegate, so a client also sees a PlayerData that a test
        // assigns to Account after this call.
        var client = new HttpClient(
            new RpcSettings { BackendHost = Server.BaseUrl, DataFolder = DataFolder, RetryWait = TimeSpan.FromMilliseconds(20) },
            _crypto, Popups, Analytics, () => Account, TextWriter.Null);
        _clients.Add(client);
        return client;
    }

    /// <summary>An answer envelope under the null-leaving JSON rules.</summary>
    protected Func<Microsoft.AspNetCore.Http.HttpContext, Task> Answer(Response response, int delayMs = 0) =>
        Server.Answer(BackendJson.Serialize(response), delayMs: delayMs);

    protected Func<Microsoft.AspNetCore.Http.HttpContext, Task> Ok(int delayMs = 0) =>
        Server.Answer(BackendJson.Serialize(new Response { ServerTime = 1_700_000_000 }), delayMs: delayMs);

    /// <summary>The envelopes the backend received, parsed.</summary>
    protected List<Request> Received() => Server.Received.Select(r => BackendJson.Deserialize<Request>(r.Body!)).ToList();

    protected static GenericRequest ToggleSound(bool value) =>
        new GenericRequest { Type = RequestType.ToggleSound, ToggleSoundRequest = new ToggleSoundRequest { Value = value } };

    protected static GenericRequest AdvanceFtue(int step) =>
        new GenericRequest { Type = RequestType.AdvanceFTUE, AdvanceFTUERequest = new AdvanceFTUERequest { Step = step } };

    protected static Request Login(string id) =>
        new Request { Version = Version.kCurrent, LoginCustomRequest = new LoginCustomRequest { CustomId = id, Create = true } };
}
