/*
 * Starts two server processes on one new PostgreSQL schema, gives each a client with its own
 * account, and lets both clients search for a match. The accounts and sessions are written
 * straight to the database, so neither client logs in. Equal match ids show that a search held by
 * one process was paired with a search sent to the other.
 */
namespace Corvel2.Server.Tests.Match;

/// <summary>Two server processes on one PostgreSQL database pair players as one server.</summary>
public class CrossInstanceMatchTests
{
    [PostgresFact]
    public async Task SearchesSentToTwoServerProcessesOnOneDatabaseGetOneMatchId()
    {
        var connection = TestPostgres.NewSchema();
        using var one = ServerProcess.Start("--postgres", connection, "--match-wait", "20");
        using var two = ServerProcess.Start("--postgres", connection, "--match-wait", "20");
        // The sessions go straight into the shared database.
        using var store = new PostgresGameStore(connection);
        // Inserts a minimal account and issues its session token in one transaction, so a client
        // never gets a token for an account that was not stored.
        async Task<string> Account(string id) => await store.InTransactionAsync(async t =>
        {
            await t.InsertAccountAsync(new StoredAccount { PlayerId = id, Name = id, Data = "{}" });
            return await SessionTokens.IssueAsync(t, id, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        });
        using var crypto = new Crypto(CryptoSettings.LoadDefault());
        HttpClient Client(string url, string token) => new HttpClient(
            new RpcSettings { BackendHost = url, DataFolder = Path.GetTempPath() }, crypto, new RecordingPopups(), new RecordingAnalytics())
        { SessionToken = token };
        using var a = Client(one.BaseUrl, await Account("a"));
        using var b = Client(two.BaseUrl, await Account("b"));

        var first = MatchCall.Start<FindMatchResponse>(a, "FindMatch", new FindMatchRequest { PlayerId = "a", MatchType = "Regular" });
        // Gives the first search time to reach its server and wait there before the second is
        // sent.
        Frames.PumpFor(a, 200);
        var second = MatchCall.Start<FindMatchResponse>(b, "FindMatch", new FindMatchRequest { PlayerId = "b", MatchType = "Regular" });
        MatchCall.Wait(new[] { a, b }, first, second);
        Assert.Equal(MatchStatus.kOk, first.Value!.Value.Answer!.Status);
        Assert.Equal(MatchStatus.kOk, second.Value!.Value.Answer!.Status);
        // The database is what the two processes share, so the common id had to pass through it.
        Assert.Equal(first.Value.Value.Answer.MatchId, second.Value.Value.Answer.MatchId);
    }
}
