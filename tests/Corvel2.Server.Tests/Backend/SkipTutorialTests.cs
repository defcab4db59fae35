/*
 * Starts a server inside the test process on a fresh SQLite file, logs one new player in through
 * the client, and checks the account data that the login returns.
 */
namespace Corvel2.Server.Tests.Backend;

/// <summary>A test server started with --skip-tutorial, whose new accounts begin where the tutorial leaves a player.</summary>
public sealed class SkipTutorialTests : IAsyncLifetime
{
    private readonly Crypto _crypto = new(CryptoSettings.LoadDefault());

    private GameServer _server = null!;

    public async Task InitializeAsync()
    {
        var db = Path.Combine(Path.GetTempPath(), "corvel2-tests", Guid.NewGuid().ToString("N"), "game.db");
        // Port 0 lets the system choose a free port, so the test reads the address from the
        // started server.
        _server = await GameServer.CreateAsync(ServerOptions.Parse(new[] { "--port", "0", "--sqlite", db, "--skip-tutorial" }));
        await _server.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _crypto.Dispose();
    }

    [Fact]
    public void ANewAccountIsPastTheTutorialWithEveryDeckFullOfDistinctOwnedCards()
    {
        using var player = new Player(_server.Urls.First(), "skipper", _crypto);
        Assert.Equal(ErrorCode.OK, player.Login().Error);

        PlayerData data = player.Data!;
        Assert.Equal(100, data.FTUEStep);
        // Default data has an empty slot (-1) in its first deck, so full decks cannot come from
        // the defaults alone.
        Assert.Contains(PlayerData.New().Decks[0].CardIndices, i => i == -1);
        Assert.All(data.Decks, deck =>
        {
            // Both checks are needed: 0, 1, 2, 3, -1 are five distinct values, and the range check
            // rejects the -1.
            Assert.Equal(5, deck.CardIndices.Distinct().Count());
            Assert.All(deck.CardIndices, i => Assert.InRange(i, 0, data.Cards.Count - 1));
        });
        Assert.Equal(new[] { 1, 2, 3, 0, 4 }, data.Decks[data.CurrentDeckIndex].CardIndices);
    }
}
