using Corvel2.Server.Tests.Storage;

namespace Corvel2.Server.Tests.Match;

/// <summary>The search queue shared by several server processes on one database.</summary>
public class MatchQueueTests
{
    public static TheoryData<string> Kinds => TestStores.Kinds;

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task SearchesStartedTogetherOnTwoProcessesOfOneDatabaseAllPair(string kind)
    {
        // Two stores on one database stand for two server processes. Searches that arrive at the
        // same moment must still see each other: two that both found the queue empty would both
        // wait for a partner who is already waiting.
        var location = TestStores.NewLocation(kind);
        using var storeOne = TestStores.Open(kind, location);
        using var storeTwo = TestStores.Open(kind, location);
        var key = new byte[32];
        var one = new MatchService(storeOne, TimeSpan.FromSeconds(4), TimeSpan.FromSeconds(4), TimeProvider.System, key);
        var two = new MatchService(storeTwo, TimeSpan.FromSeconds(4), TimeSpan.FromSeconds(4), TimeProvider.System, key);
        const int kPairs = 8;
        for (int round = 0; round < 3; round++)
        {
            using var start = new ManualResetEventSlim();
            var searches = Enumerable.Range(0, 2 * kPairs).Select(i => Task.Run(async () =>
            {
                var service = i % 2 == 0 ? one : two;
                start.Wait();
                return await service.FindMatchAsync($"r{round}p{i}", new FindMatchRequest { MatchType = "Regular" }, CancellationToken.None);
            })).ToArray();
            start.Set();
            var answers = await Task.WhenAll(searches);
            Assert.All(answers, a => Assert.Equal(MatchStatus.kOk, a.Status));
            Assert.All(answers.GroupBy(a => a.MatchId), g => Assert.Equal(2, g.Count()));
        }
    }
}
