/*
 * Checks how a poll answer and a reward-claim answer change the event runs stored on an account.
 * Account installs a fresh GameConfig in the static Instance and returns a player holding the
 * given runs; Poll or a claim response is then applied to that player, and the tests read its
 * runs, gold and version or the events an EventLog recorded. Because the configuration is static,
 * the class joins a shared xUnit collection, which keeps it from running in parallel with the
 * other classes there. A test that skips Account would see whatever configuration was installed
 * before it.
 */
namespace Corvel2.Backend.Tests.Handlers;

/// <summary>
/// The event poll and the event claim. Events: "weekly" runs 5 days every 7 (3 wins or 2 losses end a run),
/// "once" is a one-off of 5 days with the same limits. Polls are on day 19,675 (1,700,000,000 s) unless said.
/// </summary>
[Collection(GameConfigCollection.Name)]
public class EventAnswerTests
{
    private const long kPoll = 1_700_000_000L;

    /// <summary>
    /// Replaces GameConfig.Instance on every call, so it must run before the answer is applied.
    /// Runs keep the given order, and the indexes in expected events refer to that order.
    /// </summary>
    private static PlayerData Account(params EventData[] runs)
    {
        var config = new GameConfig();
        config.EventConfigs.Add(new EventConfig { Id = "weekly", Duration = 5, Period = 7, MaxWins = 3, MaxLosses = 2 });
        config.EventConfigs.Add(new EventConfig { Id = "once", Duration = 5, Period = 0, MaxWins = 3, MaxLosses = 2 });
        GameConfig.Instance = config;
        var p = new PlayerData();
        p.Events.AddRange(runs);
        return p;
    }

    private static void Poll(PlayerData p, long time = kPoll, params EventData[] fresh)
    {
        var answer = new PollEventsResponse { PollTime = time };
        answer.Events.AddRange(fresh);
        answer.Apply(p, new PollEventsRequest());
    }

    /// <summary>
    /// A run is over once StartDay + Duration reaches the poll day: 19,670 + 5 = 19,675 is over,
    /// 19,671 + 5 = 19,676 is not. An over run is dropped when RewardLevel has caught up with Wins,
    /// otherwise it is kept as Ended. The one-off is also dropped before its last day when a limit
    /// is reached and nothing is left to claim; the weekly run with 3 wins, all claimed, stays.
    /// </summary>
    [Theory]
    [InlineData("weekly", 19_670, 1, 1, 0, false, null)]
    [InlineData("weekly", 19_670, 1, 0, 0, true, EventStatus.Ended)]
    [InlineData("weekly", 19_671, 1, 0, 0, true, EventStatus.Entered)]
    [InlineData("weekly", 19_675, 3, 3, 0, true, EventStatus.Entered)]
    [InlineData("once", 19_671, 3, 3, 0, false, null)]
    [InlineData("once", 19_671, 1, 1, 2, false, null)]
    [InlineData("once", 19_671, 1, 1, 1, true, EventStatus.Entered)]
    [InlineData("once", 19_671, 3, 2, 0, true, EventStatus.Entered)]
    [InlineData("once", 19_670, 2, 1, 0, true, EventStatus.Ended)]
    public void APollDropsRunsWithNothingLeftAndEndsRunsThatAreOver(string id, int startDay, int wins, int rewardLevel, int losses, bool kept, EventStatus? status)
    {
        PlayerData p = Account(new EventData { Id = id, StartDay = startDay, Status = EventStatus.Entered, Wins = wins, Losses = losses, RewardLevel = rewardLevel });

        Poll(p);

        Assert.Equal(kept, p.Events.Count == 1);
        if (kept)
            Assert.Equal(status, p.Events[0].Status);
        Assert.Equal(kPoll, p.EventPollTime);
    }

    [Fact]
    public void AnEndedRunIsReportedAgainOnEveryPoll()
    {
        // The run is already Ended and has two unclaimed wins, so it survives the poll and the
        // event carries the same status twice.
        PlayerData p = Account(new EventData { Id = "weekly", StartDay = 19_000, Status = EventStatus.Ended, Wins = 2 });
        var log = new EventLog(p);
        Poll(p);
        Assert.Equal(new[] { "EventStatusChangedEvent(0, Ended, Ended)" }, log.Entries);
    }

    [Fact]
    public void TheDayComesFromTheWholeSixtyFourBitTime()
    {
        // 2,200,000,000 s is past 2038; its low 32 bits read as a negative number.
        const long kAfter2038 = 2_200_000_000L;
        // The day is 25,462. The run from day 25,460 is still open and the one from 25,453 is
        // over; a negative day would leave both New.
        int day = (int)(kAfter2038 / 86_400);
        PlayerData p = Account(
            new EventData { Id = "weekly", StartDay = day - 2, Wins = 1 },
            new EventData { Id = "weekly", StartDay = day - 9, Wins = 1 });

        Poll(p, kAfter2038);

        Assert.Equal((EventStatus.New, EventStatus.Ended), (p.Events[0].Status, p.Events[1].Status));
    }

    [Fact]
    public void NewRunsAreAppendedInOrderAndARunAlreadyListedKeepsItsProgress()
    {
        PlayerData p = Account(new EventData { Id = "weekly", StartDay = 19_674, Status = EventStatus.Entered, Wins = 2, RewardLevel = 1 });
        var log = new EventLog(p);

        // Id and StartDay together identify a run. The first fresh entry matches the stored one
        // and must not reset its 2 wins; the second weekly run differs by day, so it is added.
        // Adding raises no event.
        Poll(p, kPoll,
            new EventData { Id = "weekly", StartDay = 19_674 },
            new EventData { Id = "once", StartDay = 19_675 },
            new EventData { Id = "weekly", StartDay = 19_681 });

        Assert.Equal(new[] { ("weekly", 19_674, 2), ("once", 19_675, 0), ("weekly", 19_681, 0) },
            p.Events.Select(e => (e.Id!, e.StartDay, e.Wins)));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ARunWithoutAConfigurationIsKeptAsItIs()
    {
        // Day 1 is long past, but without a configured duration the run is neither ended nor
        // dropped.
        PlayerData p = Account(new EventData { Id = "retired", StartDay = 1 });
        Poll(p);
        Assert.Equal(EventStatus.New, Assert.Single(p.Events).Status);
    }

    [Fact]
    public void AClaimMovesTheRunOnAndPaysTheReward()
    {
        // Both runs share an id, so the claim has to match the start day as well to reach index 1.
        PlayerData p = Account(new EventData { Id = "weekly", StartDay = 1 }, new EventData { Id = "weekly", StartDay = 8, RewardLevel = 2 });
        var log = new EventLog(p);

        new ClaimEventRewardResponse { Reward = new Reward { Gold = 3 } }
            .Apply(p, new ClaimEventRewardRequest { EventId = "weekly", StartDay = 8, RewardLevel = 2 });

        Assert.Equal(new[] { "EventRewardClaimedEvent(1, 2)", "GoldChangedEvent(0, 3)" }, log.Entries);
    }

    [Fact]
    public void AClaimForARunNotListedStillPaysTheReward()
    {
        PlayerData p = Account(new EventData { Id = "weekly", StartDay = 1 });

        new ClaimEventRewardResponse { Reward = new Reward { Gold = 3 } }
            .Apply(p, new ClaimEventRewardRequest { EventId = "weekly", StartDay = 2 });

        // No run starts on day 2, so the listed run's reward level stays 0, while the gold is paid
        // and the version still steps.
        Assert.Equal((0, 3, 1), (p.Events[0].RewardLevel, p.Gold, p.Version));
    }
}
