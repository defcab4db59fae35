/*
 * Applies hand-built claim answers to a sample account and checks the state and events that
 * follow. Each test starts from Account(), which also replaces the static GameConfig.Instance, so
 * a test that needs another configuration has to swap it after that call. An EventLog is attached
 * once the account is set up and gives the later events as text, compared in the order they were
 * raised. The xUnit collection on the class keeps its tests from running in parallel with others
 * of the same collection, which the shared configuration requires.
 */
namespace Corvel2.Backend.Tests.Handlers;

/// <summary>
/// The claim answers of the battle pass, trophy road, login bonus and lucky wheel. The trophy road has entries at
/// 0, 100, 300, 500, 700, 900 and 1,100 trophies, of which 1, 2 and 5 to 6 pay something. Season 2 costs 500 gems.
/// The wheel costs 30 kills a spin and refills one spin every 8 hours up to 3.
/// </summary>
[Collection(GameConfigCollection.Name)]
public class RewardAnswerTests
{
    private static PlayerData Account()
    {
        var config = new GameConfig
        {
            LuckyWheelConfig = new LuckyWheelConfig { Cost = 30, RefillConfig = new RefillConfig { Capacity = 3, RefillAmount = 1, RefillInterval = 28_800 } },
        };
        // The two arrays are read in parallel and need equal lengths. The position is the level
        // that claims refer to, so TrophyRewardLevel 5 points at the 900 entry as the next one to
        // claim.
        int[] thresholds = { 0, 100, 300, 500, 700, 900, 1100 };
        string[] rewards = { "", "gold*10", "gem*1", "", "", "gold*20", "gold*30" };
        for (int i = 0; i < thresholds.Length; i++)
            config.TrophyConfigs.Add(new TrophyConfig { Trophies = thresholds[i], RewardId = rewards[i] });
        config.SeasonConfigs.Add(new SeasonConfig { Season = 2, Price = 500 });
        GameConfig.Instance = config;
        return new PlayerData
        {
            Gems = 600, Gold = 5, Trophies = 1_000, DeltaTrophies = -10, HighestTrophies = 1_000, TrophyRewardLevel = 5,
            CurrentSeason = 2, Tokens = 80, SeasonFreeRewardLevel = 3, SeasonPaidRewardLevel = 1, FTUEStep = 12, MatchKills = 70,
            LuckyWheelRefill = { Amount = 1, RefillTime = 0 },
        };
    }

    [Fact]
    public void ASeasonResetPaysEachTrophyTakenAsAGemAndReopensTheRoadAboveTheNewCount()
    {
        PlayerData p = Account();
        var log = new EventLog(p);

        // The drop from 1,000 to 800 trophies pays 200 gems, so 600 becomes 800. DeltaTrophies
        // outlives the reset: it is added to the event's new count, 800 - 10 = 790, and to the
        // archived season, 1,000 - 10 = 990, while Trophies itself holds 800. The check time
        // exceeds the 32-bit range, so narrowing it to an int would fail here.
        new CheckSeasonResponse { CheckTime = 5_000_000_000L, CurrentSeason = 3, NewTrophies = 800, Rewards = { new Reward { Gold = 7 } } }
            .Apply(p, new CheckSeasonRequest());

        Assert.Equal(new[]
        {
            "TokensChangedEvent(80, 0)", "NewSeasonEvent(2, 3)", "TrophiesChangedEvent(1000, 790)", "GemsChangedEvent(600, 800)",
            "GoldChangedEvent(5, 12)",
        }, log.Entries);
        Assert.Equal(5_000_000_000L, p.SeasonCheckTime);
        Assert.Equal((800, -10), (p.Trophies, p.DeltaTrophies));
        // Entry 4 (700) is still reached; entry 5 (900) is above the new count.
        Assert.Equal(5, p.TrophyRewardLevel);
        Assert.Equal((2, 990), (p.Seasons[0].Season, p.Seasons[0].Trophies));
        Assert.Equal(1, p.Version);
    }

    /// <summary>
    /// The last claimed entry is the one at level - 1, and the level steps down while that entry's
    /// threshold is above the new count. From 7 with 250 trophies, entries 6 to 2 (1,100 down to
    /// 300) are given back and entry 1 (100) stops the walk at 2. An equal threshold counts as
    /// reached, as in the row with 0 trophies, and level 9, whose last entry lies outside the
    /// table, stays as it is.
    /// </summary>
    [Theory]
    [InlineData(5, 800, 5)]
    [InlineData(6, 800, 5)]
    [InlineData(7, 250, 2)]
    [InlineData(2, 50, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(0, 50, 0)]
    [InlineData(9, 50, 9)]
    public void TheTrophyRoadGoesBackWhileItsLastClaimedEntryIsAboveTheNewCount(int level, int newTrophies, int expected)
    {
        PlayerData p = Account();
        p.TrophyRewardLevel = level;
        new CheckSeasonResponse { NewTrophies = newTrophies }.Apply(p, new CheckSeasonRequest());
        Assert.Equal(expected, p.TrophyRewardLevel);
    }

    [Fact]
    public void AResetThatRaisesTheTrophiesTakesNoGems()
    {
        PlayerData p = Account();
        // Going from 300 to 400 makes the drop negative. Paying it out unchecked would take 100
        // gems, so the balance has to stay at 600.
        p.Trophies = 300;
        new CheckSeasonResponse { NewTrophies = 400 }.Apply(p, new CheckSeasonRequest());
        Assert.Equal((400, 600), (p.Trophies, p.Gems));
    }

    [Fact]
    public void ACheckWithNothingNewOnlyCounts()
    {
        PlayerData p = Account();
        string before = HandlerKit.Snapshot(p);
        new CheckSeasonResponse().Apply(p, new CheckSeasonRequest());
        // Apply raises the version even for an empty answer. Setting it back to its starting 0
        // lets the snapshots compare everything else.
        p.Version = 0;
        Assert.Equal(before, HandlerKit.Snapshot(p));
    }

    /// <summary>
    /// The event carries the level before the step: a free claim reports 3 and leaves the free
    /// track at 4, with the paid track untouched. The claim event comes before the gold.
    /// </summary>
    [Theory]
    [InlineData(true, "SeasonRewardClaimedEvent(true, 3); GoldChangedEvent(5, 9)", 4, 1)]
    [InlineData(false, "SeasonRewardClaimedEvent(false, 1); GoldChangedEvent(5, 9)", 3, 2)]
    public void ASeasonClaimMovesItsTrackAndPaysTheReward(bool free, string events, int freeLevel, int paidLevel)
    {
        PlayerData p = Account();
        var log = new EventLog(p);
        new ClaimSeasonRewardResponse { Reward = new Reward { Gold = 4 } }.Apply(p, new ClaimSeasonRewardRequest { RewardFree = free });
        Assert.Equal(events, string.Join("; ", log.Entries));
        Assert.Equal((freeLevel, paidLevel), (p.SeasonFreeRewardLevel, p.SeasonPaidRewardLevel));
    }

    [Fact]
    public void TheBattlePassCostsTheSeasonsPrice()
    {
        PlayerData p = Account();
        var log = new EventLog(p);
        new PurchaseBattlePassResponse().Apply(p, new PurchaseBattlePassRequest());
        // The gems are taken before the purchase is announced, so a listener to the second event
        // already sees 600 - 500 = 100.
        Assert.Equal(new[] { "GemsChangedEvent(600, 100)", "SeasonPurchasedEvent()" }, log.Entries);
    }

    [Fact]
    public void TheBattlePassOfASeasonWithoutConfigurationIsBookedWithoutTakingGems()
    {
        PlayerData p = Account();
        // Season 9 has no SeasonConfig and therefore no price to take, yet the pass must still be
        // marked as paid.
        p.CurrentSeason = 9;
        new PurchaseBattlePassResponse().Apply(p, new PurchaseBattlePassRequest());
        Assert.Equal((600, true), (p.Gems, p.CurrentSeasonPaid));
    }

    /// <summary>
    /// The search starts behind the level named in the request and skips entries without a reward:
    /// after 2 come the unpaid 3 and 4, so the next is 5. After the last entry the level becomes 7,
    /// one past the table, and a negative level ends at entry 1, the first that pays.
    /// </summary>
    [Theory]
    [InlineData(2, 5)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    [InlineData(6, 7)]
    [InlineData(-3, 1)]
    public void ATrophyClaimMovesToTheNextEntryThatPays(int claimed, int next)
    {
        PlayerData p = Account();
        var log = new EventLog(p);

        new ClaimTrophyRewardResponse { Reward = new Reward { Gems = 1 } }.Apply(p, new ClaimTrophyRewardRequest { RewardLevel = claimed });

        Assert.Equal(next, p.TrophyRewardLevel);
        // The event reports 5 in each row because it takes the account's level from before the
        // claim, not the level in the request.
        Assert.Equal(new[] { "TrophyRewardClaimedEvent(5)", "GemsChangedEvent(600, 601)", "FTUEStepChangedEvent(12, 13)" }, log.Entries);
    }

    [Fact]
    public void ALoginClaimIsBookedOnlyWithATime()
    {
        PlayerData p = Account();
        // A time of 0 leaves the login time and level alone, but the reward is still paid (5 + 1 =
        // 6 gold) and the version still rises, hence the final count of 2.
        new ClaimLoginRewardResponse { RewardTime = 0, Reward = new Reward { Gold = 1 } }.Apply(p, new ClaimLoginRewardRequest());
        Assert.Equal((0L, 0, 6), (p.LoginRewardTime, p.LoginRewardLevel, p.Gold));

        new ClaimLoginRewardResponse { RewardTime = 4_000_000_000L }.Apply(p, new ClaimLoginRewardRequest());
        Assert.Equal((4_000_000_000L, 1), (p.LoginRewardTime, p.LoginRewardLevel));
        Assert.Equal(2, p.Version);
    }

    [Fact]
    public void ASpinTakesASpinAndItsKillsAndPaysTheReward()
    {
        PlayerData p = Account();
        var log = new EventLog(p);

        // The refill clock moves on by whole intervals only: of 86,500 seconds, 86,400 are used up
        // and the remaining 100 go on counting toward the next spin.
        new SpinLuckyWheelResponse { RefillTime = 28_800 * 3 + 100, Index = 4, Reward = new Reward { Gems = 5 } }.Apply(p, new SpinLuckyWheelRequest());

        // One spin held plus three refills, capped at three, then one spent.
        Assert.Equal((2, 28_800L * 3), (p.LuckyWheelRefill.Amount, p.LuckyWheelRefill.RefillTime));
        Assert.Equal(new[] { "MatchKillsChangedEvent(70, 40)", "GemsChangedEvent(600, 605)" }, log.Entries);
    }

    [Fact]
    public void ASpinWithoutAWheelConfigurationOnlyPaysTheReward()
    {
        PlayerData p = Account();
        // This has to follow Account(), which installs a configuration with a wheel. Without one,
        // neither spins nor kills can be priced, so both stay put.
        GameConfig.Instance = new GameConfig();
        new SpinLuckyWheelResponse { RefillTime = 99_999, Reward = new Reward { Gems = 5 } }.Apply(p, new SpinLuckyWheelRequest());
        Assert.Equal((1, 70, 605), (p.LuckyWheelRefill.Amount, p.MatchKills, p.Gems));
    }
}
