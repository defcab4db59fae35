/*
 * Runs the same checks against each kind of store that TestStores.Kinds lists, with a new store
 * for each case. Work goes through InTransactionAsync, which passes a transaction to the lambda
 * and returns the lambda's result. Most tests write in one transaction and read in another, so
 * they see what was really committed. Two of them run many transactions at once, with a short
 * delay inside each to make overlaps likely.
 */
namespace Corvel2.Server.Tests.Storage;

/// <summary>The store's promises, against SQLite and PostgreSQL alike.</summary>
public class GameStoreTests
{
    public static TheoryData<string> Kinds => TestStores.Kinds;

    /// <summary>
    /// The concurrent update test relies on the version that is not set here: it starts at 0 and
    /// has to end at the number of writers.
    /// </summary>
    private static StoredAccount Account(string id, int trophies = 0) =>
        new StoredAccount { PlayerId = id, Name = "n" + id, Trophies = trophies, Data = "{\"Id\":\"" + id + "\"}", CreatedAt = 1 };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task AnAccountRoundTripsAndAnUpdateOfAMissingOneFails(string kind)
    {
        using var store = TestStores.Create(kind);
        await store.InTransactionAsync(async t =>
        {
            await t.InsertAccountAsync(Account("a"));
            // InTransactionAsync needs a result, so work that has none returns 0.
            return 0;
        });
        var loaded = await store.InTransactionAsync(async t =>
        {
            var a = (await t.LoadAccountAsync("a"))!;
            a.Version = 7;
            a.Data = "{\"Id\":\"a\",\"Gold\":5}";
            a.LastEnvelope = "hash";
            a.LastAnswer = "{}";
            await t.UpdateAccountAsync(a);
            // Loaded again inside the same transaction, so this shows that a transaction sees its
            // own update before the commit.
            return await t.LoadAccountAsync("a");
        });
        Assert.Equal((7, "{\"Id\":\"a\",\"Gold\":5}", "hash", "{}"), (loaded!.Version, loaded.Data, loaded.LastEnvelope, loaded.LastAnswer));
        Assert.Null(await store.InTransactionAsync(t => t.LoadAccountAsync("nobody")));
        // An update that matches no row must throw; otherwise a lost account would look like a
        // successful save.
        await Assert.ThrowsAsync<InvalidOperationException>(() => store.InTransactionAsync(async t =>
        {
            await t.UpdateAccountAsync(Account("nobody"));
            return 0;
        }));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task AFailedUnitOfWorkLeavesNothingBehind(string kind)
    {
        using var store = TestStores.Create(kind);
        // The type argument is written out because the lambda ends in a throw and gives the
        // compiler no result type. The exception must reach the caller as the same type, after
        // both inserts have been undone.
        await Assert.ThrowsAsync<TimeoutException>(() => store.InTransactionAsync<int>(async t =>
        {
            await t.InsertAccountAsync(Account("a"));
            await t.InsertLoginAsync("custom", "alice", "a");
            throw new TimeoutException("halfway");
        }));
        Assert.Null(await store.InTransactionAsync(t => t.LoadAccountAsync("a")));
        Assert.Null(await store.InTransactionAsync(t => t.FindLoginAsync("custom", "alice")));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task ALoginKeyBindsOnceAndASessionEndsAtItsExpiry(string kind)
    {
        using var store = TestStores.Create(kind);
        var (first, second, found, live, expired, other) = await store.InTransactionAsync(async t =>
        {
            bool a = await t.InsertLoginAsync("custom", "alice", "p1");
            // The key is already bound to p1, so this returns false and leaves the binding as it
            // is: the lookup below still finds p1.
            bool b = await t.InsertLoginAsync("custom", "alice", "p2");
            await t.InsertSessionAsync("h1", "p1", expiresAt: 100);
            // The expiry second itself is outside the session: with expiresAt 100 it is found at
            // 99 and gone at 100. The last lookup shows that the kind is part of the login key,
            // since alice is bound under custom and not under device.
            return (a, b, await t.FindLoginAsync("custom", "alice"), await t.FindSessionAsync("h1", 99),
                await t.FindSessionAsync("h1", 100), await t.FindLoginAsync("device", "alice"));
        });
        Assert.Equal((true, false, "p1", "p1", (string?)null, (string?)null), (first, second, found, live, expired, other));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task ConcurrentUnitsOfWorkOnOneAccountLoseNoUpdate(string kind)
    {
        using var store = TestStores.Create(kind);
        await store.InTransactionAsync(async t =>
        {
            await t.InsertAccountAsync(Account("a"));
            return 0;
        });
        const int kWriters = 24;
        await Task.WhenAll(Enumerable.Range(0, kWriters).Select(_ => Task.Run(() => store.InTransactionAsync(async t =>
        {
            var a = (await t.LoadAccountAsync("a"))!;
            // Widens the gap between load and update. If the store let two writers overlap here,
            // both could read version 3 and both write 4, and the total would end below 24.
            await Task.Delay(1);
            a.Version++;
            await t.UpdateAccountAsync(a);
            return 0;
        }))));
        Assert.Equal(kWriters, (await store.InTransactionAsync(t => t.LoadAccountAsync("a")))!.Version);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task ConcurrentTakersNeverTakeOneTicketTwiceAndBandsAndOwnersAreKeptApart(string kind)
    {
        using var store = TestStores.Create(kind);
        const int kTickets = 12;
        await store.InTransactionAsync(async t =>
        {
            for (int i = 0; i < kTickets; i++)
                await t.InsertTicketAsync(new MatchTicket { TicketId = $"t{i:D2}", PlayerId = $"p{i}", MatchType = 1, Band = 0, CreatedAt = i });
            // Two decoys, one differing in band and one in type. They share the earliest creation
            // time, so a taker that ignored either field would be likely to pick one.
            await t.InsertTicketAsync(new MatchTicket { TicketId = "other-band", PlayerId = "q", MatchType = 1, Band = 1, CreatedAt = 0 });
            await t.InsertTicketAsync(new MatchTicket { TicketId = "other-type", PlayerId = "r", MatchType = 3, Band = 0, CreatedAt = 0 });
            return 0;
        });
        // Fifteen takers compete for twelve matching tickets, so three must get null. Their names
        // differ from the owners' p0 to p11, so the rule about own tickets excludes none of them.
        var taken = await Task.WhenAll(Enumerable.Range(0, kTickets + 3).Select(i => Task.Run(() => store.InTransactionAsync(async t =>
        {
            var ticket = await t.TakeWaitingTicketAsync(1, 0, "taker" + i);
            if (ticket is null)
                return null;
            // Keeps the transaction open between taking the ticket and marking it, which is when
            // another taker could grab the same one.
            await Task.Delay(2);
            Assert.True(await t.SetTicketAsync(ticket.TicketId, MatchTicket.kWaiting, MatchTicket.kPaired, "m" + i));
            return ticket.TicketId;
        }))));
        var ids = taken.Where(id => id is not null).ToArray();
        // Both counts matter: twelve results with eleven distinct ids would mean that one ticket
        // was taken twice and another left behind.
        Assert.Equal(kTickets, ids.Length);
        Assert.Equal(kTickets, ids.Distinct().Count());
        Assert.DoesNotContain("other-band", ids);
        Assert.DoesNotContain("other-type", ids);
        var own = await store.InTransactionAsync(async t =>
        {
            // The one ticket of type 2, so the null below can only mean that a player is not given
            // their own ticket.
            await t.InsertTicketAsync(new MatchTicket { TicketId = "mine", PlayerId = "me", MatchType = 2, Band = 0, CreatedAt = 0 });
            return await t.TakeWaitingTicketAsync(2, 0, "me");
        });
        Assert.Null(own);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task RoomsAndReplaysKeepTheirRows(string kind)
    {
        using var store = TestStores.Create(kind);
        var (first, again) = await store.InTransactionAsync(async t =>
        {
            bool a = await t.InsertRoomAsync(new StoredRoom { Passcode = "123456", MatchId = "m1", MaxPlayers = 2, Players = "p1" });
            // The same passcode again: the insert reports false, and the room read below must
            // still be that of m1.
            bool b = await t.InsertRoomAsync(new StoredRoom { Passcode = "123456", MatchId = "m2", MaxPlayers = 2 });
            return (a, b);
        });
        Assert.True(first);
        Assert.False(again);
        var room = (await store.InTransactionAsync(t => t.GetRoomAsync("123456")))!;
        Assert.Equal("m1", room.MatchId);
        Assert.Equal(new[] { "p1" }, room.PlayerList);

        await store.InTransactionAsync(async t =>
        {
            // p1 is player one in r1 and player two in r2, so a player's query has to look at both
            // columns.
            foreach (var (id, time, one, two) in new[] { ("r1", 10L, "p1", "p2"), ("r2", 20L, "p3", "p1"), ("r3", 30L, "p2", "p3") })
                await t.InsertReplayAsync(new StoredReplay { MatchId = id, Timestamp = time, PlayerOne = one, PlayerTwo = two, Stats = "{}", Data = "AA==" });
            return 0;
        });
        var forP1 = await store.InTransactionAsync(t => t.QueryReplaysAsync("p1", 0, 25));
        // A player's replays come oldest first, while the latest list below comes newest first.
        Assert.Equal(new[] { "r1", "r2" }, forP1.Select(r => r.MatchId));
        // The second argument is the earliest timestamp wanted: 11 leaves out r1 at 10 and keeps
        // r2 at 20.
        Assert.Equal(new[] { "r2" }, (await store.InTransactionAsync(t => t.QueryReplaysAsync("p1", 11, 25))).Select(r => r.MatchId));
        Assert.Equal(new[] { "r3", "r2" }, (await store.InTransactionAsync(t => t.LatestReplaysAsync(2))).Select(r => r.MatchId));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task TheLeaderboardOrdersByTrophies(string kind)
    {
        using var store = TestStores.Create(kind);
        await store.InTransactionAsync(async t =>
        {
            // Inserted in neither rising nor falling order, so insertion order cannot pass for
            // sorting. The limit of 2 then drops the lowest.
            await t.InsertAccountAsync(Account("low", 5));
            await t.InsertAccountAsync(Account("high", 900));
            await t.InsertAccountAsync(Account("mid", 300));
            return 0;
        });
        Assert.Equal(new[] { "high", "mid" }, (await store.InTransactionAsync(t => t.TopAccountsAsync(2))).Select(a => a.PlayerId));
    }

    [PostgresFact]
    public void PostgresIsThereForTheStoreTests()
    {
        // A null connection string fails here with the skip reason as its message, before a store
        // is opened.
        Assert.True(TestPostgres.ConnectionString is not null, TestPostgres.kSkipReason);
        using var store = TestStores.Create("postgres");
        Assert.Equal("postgres", store.Kind);
    }
}
