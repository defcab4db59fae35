/*
 * Checks what the start and finish answers of a match do to an account. Start books a provisional
 * loss, which depends on the match type: a trophy delta and history entry for a regular match, an
 * extra loss on the event run for an arena or special one. Finish then settles that booking and
 * pays the rewards, so most tests apply the two in that order to the same player. Account installs
 * the static GameConfig the answers read, and an EventLog sees what happens after it is created.
 * Expected values build on the starting numbers set in Account, so changing one there shifts many
 * assertions.
 */
namespace Corvel2.Backend.Tests.Handlers;

/// <summary>
/// The match start and finish answers. The account: 200 trophies, history [5, -3], tutorial step 23, gold 10,
/// 4 tokens and 3 doublers, 6 kills banked, one arena run (1 win, 0 losses); a play-match quest in slot 0. A
/// regular match pays from a gold refill of capacity 10 (1 an hour) and a token refill of capacity 100 (20 an hour).
/// The local player is index 1, so team 2 wins.
/// </summary>
[Collection(GameConfigCollection.Name)]
public class MatchAnswerTests
{
    /// <summary>
    /// Being a multiple of 3600, it makes whole refill intervals easy to count; it is also beyond
    /// the signed 32-bit range.
    /// </summary>
    private const long kNow = 3_000_002_400L; // a whole hour

    private static PlayerData Account()
    {
        var config = new GameConfig
        {
            MatchRewardConfig = new MatchRewardConfig
            {
                GoldRefillConfig = new RefillConfig { Capacity = 10, RefillAmount = 1, RefillInterval = 3600 },
                TokenRefillConfig = new RefillConfig { Capacity = 100, RefillAmount = 20, RefillInterval = 3600 },
            },
        };
        // MaxProgress is 10, so the single step a finished match adds never completes the quest
        // here.
        config.QuestConfigs.Add(new QuestConfig { Id = "play", Period = 1, Type = QuestType.PlayMatch, Levels = { new() { MaxProgress = 10 } } });
        GameConfig.Instance = config;
        var p = new PlayerData
        {
            Trophies = 200, HighestTrophies = 200, FTUEStep = 23, Gold = 10, Tokens = 4, TokenDoublers = 3, MatchKills = 6,
            TotalMatches = 7, TotalMatchWins = 3, TotalMatchKills = 50,
            GoldRefill = { Amount = 5, RefillTime = kNow - 7200 }, TokenRefill = { Amount = 50, RefillTime = kNow },
        };
        p.MatchHistory.AddRange(new[] { 5, -3 });
        p.Events.Add(new EventData { Id = "arena", StartDay = 1, Status = EventStatus.Entered, Wins = 1 });
        p.Quests.Add(new QuestData { Id = "play" });
        p.OnCreate();
        return p;
    }

    /// <summary>
    /// The trophy delta is sent whatever the match type, which lets tests show that non-regular
    /// matches ignore it.
    /// </summary>
    private static void Start(PlayerData p, MatchType type, int deltaTrophies = -15, int eventIndex = 0)
        => new StartMatchResponse { DeltaTrophies = deltaTrophies, EventIndex = eventIndex }
            .Apply(p, new StartMatchRequest { MatchType = type, MatchId = "m" });

    /// <summary>
    /// The winner is a team number counted from 1, so player index 1 wins when Winner is 2. Two
    /// players are listed, making 0 and 1 the valid local indexes.
    /// </summary>
    private static FinishMatchRequest Finish(MatchType type, bool won, int waves = 4)
        => new()
        {
            LocalPlayerIndex = 1,
            MatchStats = new MatchStats { Type = type, Winner = won ? 2 : 1, Waves = waves, Players = { new(), new() } },
        };

    [Fact]
    public void ARegularMatchBooksAProvisionalLossThenSettlesAWinWithItsRewards()
    {
        PlayerData p = Account();
        var log = new EventLog(p);

        Start(p, MatchType.Regular);

        // The event already shows 185, but the stored Trophies stay at 200 and the -15 waits in
        // DeltaTrophies. The 0 appended to the history holds the place for the result.
        Assert.Equal(new[] { "TrophiesChangedEvent(200, 185)" }, log.Entries);
        Assert.Equal((200, -15, 8), (p.Trophies, p.DeltaTrophies, p.TotalMatches));
        Assert.Equal(new[] { 5, -3, 0 }, p.MatchHistory);
        log.Clear();

        // Tokens rise by 10 + 2 = 12, and the bonus of 2 is taken from the doublers. The refill
        // time lies half an hour past the hour, so it adds no further interval.
        new FinishMatchResponse { DeltaTrophies = 30, Tokens = 10, TokenBonus = 2, Gold = 20, Kills = 4, RewardRefillTime = kNow + 1800 }
            .Apply(p, Finish(MatchType.Regular, won: true));

        Assert.Equal(new[]
        {
            "TrophiesChangedEvent(200, 230)", "TokensChangedEvent(4, 16)", "TokenDoublersChangedEvent(3, 1)",
            "GoldChangedEvent(10, 30)", "MatchKillsChangedEvent(6, 10)", "FTUEStepChangedEvent(23, 30)",
            "QuestProgressChangedEvent(0, 0, 1)",
        }, log.Entries);
        // The final delta replaces the provisional one: 200 + 30 = 230, not 185 + 30. The pending
        // delta returns to 0 and the 4 waves overwrite the placeholder in the history.
        Assert.Equal((230, 0, 230), (p.Trophies, p.DeltaTrophies, p.HighestTrophies));
        Assert.Equal(new[] { 5, -3, 4 }, p.MatchHistory);
        // Only the 10 base tokens are charged to the token refill; the 2 bonus tokens are not.
        Assert.Equal((54, 4), (p.TotalMatchKills, p.TotalMatchWins));
        // Token refill: 50 at the hour, no whole interval since, 10 spent. Gold refill: 5 + 2 hours, one match spent.
        Assert.Equal((40, kNow), (p.TokenRefill.Amount, p.TokenRefill.RefillTime));
        Assert.Equal((6, kNow), (p.GoldRefill.Amount, p.GoldRefill.RefillTime));
        Assert.Equal(2, p.Version);
    }

    [Fact]
    public void ARegularLossKeepsTheTutorialStepAndRecordsMinusTheWaves()
    {
        PlayerData p = Account();
        Start(p, MatchType.Regular);
        // Created after the start, so the log holds the finish alone. That event again begins at
        // 200, because the provisional loss never reached Trophies.
        var log = new EventLog(p);

        new FinishMatchResponse { DeltaTrophies = -15, RewardRefillTime = kNow }.Apply(p, Finish(MatchType.Regular, won: false, waves: 6));

        Assert.Equal(new[] { "TrophiesChangedEvent(200, 185)", "QuestProgressChangedEvent(0, 0, 1)" }, log.Entries);
        Assert.Equal(new[] { 5, -3, -6 }, p.MatchHistory);
        Assert.Equal((23, 3, 185), (p.FTUEStep, p.TotalMatchWins, p.Trophies));
    }

    /// <summary>
    /// A step already on a ten moves on a full ten, so 30 gives 40, and the result is capped at
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(23, 30)]
    [InlineData(30, 40)]
    [InlineData(99, 100)]
    [InlineData(100, 100)]
    public void ARegularWinMovesTheTutorialToTheNextTen(int step, int expected)
    {
        PlayerData p = Account();
        p.FTUEStep = step;
        new FinishMatchResponse { RewardRefillTime = kNow }.Apply(p, Finish(MatchType.Regular, won: true));
        Assert.Equal(expected, p.FTUEStep);
    }

    [Fact]
    public void TheHistoryKeepsTwelveEntries()
    {
        PlayerData p = Account();
        p.MatchHistory.Clear();
        p.MatchHistory.AddRange(Enumerable.Range(1, 12));

        // The start appends its 0 to a full list, which pushes out the oldest entry, 1. The finish
        // overwrites that 0 with 9 and so drops nothing more.
        Start(p, MatchType.Regular);
        Assert.Equal(Enumerable.Range(2, 11).Append(0), p.MatchHistory);

        new FinishMatchResponse { RewardRefillTime = kNow }.Apply(p, Finish(MatchType.Regular, won: true, waves: 9));
        Assert.Equal(Enumerable.Range(2, 11).Append(9), p.MatchHistory);
    }

    [Fact]
    public void AnEventMatchBooksALossAtTheStartAndTurnsItIntoAWin()
    {
        PlayerData p = Account();
        var log = new EventLog(p);

        Start(p, MatchType.Arena);
        new FinishMatchResponse { EventIndex = 0 }.Apply(p, Finish(MatchType.Arena, won: true));

        // The event lists the run index, then wins and losses before and after. The start goes
        // from 1-0 to 1-1; the win removes that loss and gives 2-0. Trophies and the match total
        // are left alone.
        Assert.Equal(new[]
        {
            "EventStatsChangedEvent(0, 1, 0, 1, 1)", "EventStatsChangedEvent(0, 1, 1, 2, 0)", "QuestProgressChangedEvent(0, 0, 1)",
        }, log.Entries);
        Assert.Equal((200, 7), (p.Trophies, p.TotalMatches));
    }

    [Fact]
    public void ALostEventMatchKeepsItsProvisionalLoss()
    {
        PlayerData p = Account();
        Start(p, MatchType.Special);
        new FinishMatchResponse { EventIndex = 0 }.Apply(p, Finish(MatchType.Special, won: false));
        // The loss booked at the start is final, so the finish adds no second one.
        Assert.Equal((1, 1), (p.Events[0].Wins, p.Events[0].Losses));
    }

    /// <summary>
    /// The first two rows have a valid run but no event match type; the last two have an event type
    /// but an index outside the single run.
    /// </summary>
    [Theory]
    [InlineData(MatchType.Private, 0)]
    [InlineData(MatchType.None, 0)]
    [InlineData(MatchType.Arena, 5)]
    [InlineData(MatchType.Arena, -1)]
    public void OnlyEventMatchesWithAValidRunTouchEventRuns(MatchType type, int eventIndex)
    {
        PlayerData p = Account();
        string before = HandlerKit.Snapshot(p);
        var log = new EventLog(p);

        Start(p, type, eventIndex: eventIndex);
        new FinishMatchResponse { EventIndex = eventIndex, DeltaTrophies = 99, Gold = 99 }.Apply(p, Finish(type, won: true));

        // Nothing but the quests and the two version steps.
        Assert.Equal(new[] { "QuestProgressChangedEvent(0, 0, 1)" }, log.Entries);
        // Progress and version are put back to their starting 0 so that the snapshots can be
        // compared whole. Any other change, including the 99 gold or trophies, would show up.
        p.Quests[0]!.Progress = 0;
        p.Version = 0;
        Assert.Equal(before, HandlerKit.Snapshot(p));
    }

    [Fact]
    public void QuestsMoveOnlyWhenTheLocalPlayerIndexNamesAPlayer()
    {
        PlayerData p = Account();
        FinishMatchRequest request = Finish(MatchType.Private, won: true);
        // Two players are listed, so index 2 is just past the end. The quest stays, but the answer
        // still counts in the version.
        request.LocalPlayerIndex = 2;

        new FinishMatchResponse().Apply(p, request);

        Assert.Equal(0, p.Quests[0]!.Progress);
        Assert.Equal(1, p.Version);
    }

    [Fact]
    public void AFinishWithoutMatchStatsOnlyCounts()
    {
        PlayerData p = Account();
        string before = HandlerKit.Snapshot(p);

        // Without stats there is no match type to pay for, so the 5 gold is not added.
        new FinishMatchResponse { Gold = 5 }.Apply(p, new FinishMatchRequest { LocalPlayerIndex = 0 });

        p.Version = 0;
        Assert.Equal(before, HandlerKit.Snapshot(p));
    }

    [Fact]
    public void WithoutMatchRewardTablesTheRefillsStayButTheRewardsArePaid()
    {
        PlayerData p = Account();
        // Must come after Account, which installs a configuration with reward tables. The quest
        // configurations are carried over.
        GameConfig.Instance = new GameConfig { QuestConfigs = GameConfig.Instance!.QuestConfigs };

        new FinishMatchResponse { DeltaTrophies = 30, Gold = 20, Tokens = 10, RewardRefillTime = kNow }.Apply(p, Finish(MatchType.Regular, won: true));

        Assert.Equal((230, 30, 14), (p.Trophies, p.Gold, p.Tokens));
        Assert.Equal(kNow - 7200, p.GoldRefill.RefillTime);
    }

    [Fact]
    public void AnAnswerAppliedWithAnotherKindsRequestIsAProgrammingError()
    {
        PlayerData p = Account();
        // The answer checks the type of the request it is given, and the message names the type it
        // expected.
        var error = Assert.Throws<ArgumentException>(() => new StartMatchResponse().Apply(p, new FinishMatchRequest()));
        Assert.Contains("StartMatchRequest", error.Message);
    }
}
