namespace Corvel2.Server.Tests.Backend;

/// <summary>Tests against a game server in the test process, on a fresh SQLite file, with players of the real client library.</summary>
public abstract class InProcessServerTests : IAsyncLifetime
{
    internal TestServer Server { get; private set; } = null!;

    protected Crypto Crypto { get; } = new Crypto(CryptoSettings.LoadDefault());

    private readonly List<Player> _players = new();

    /// <summary>Server settings a test class changes.</summary>
    protected virtual void Configure(ServerOptions options)
    {
    }

    public virtual async Task InitializeAsync() => Server = await TestServer.StartAsync(configure: Configure);

    /// <summary>A new player, logged in with a new account.</summary>
    internal Player LoggedIn(string customId)
    {
        var player = new Player(Server.BaseUrl, customId, Crypto);
        _players.Add(player);
        Assert.Equal(ErrorCode.OK, player.Login().Error);
        return player;
    }

    public async Task DisposeAsync()
    {
        foreach (var player in _players)
            player.Dispose();
        await Server.DisposeAsync();
        Crypto.Dispose();
    }
}
