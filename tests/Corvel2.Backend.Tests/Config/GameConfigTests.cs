/*
 * Builds small GameConfig, SeasonConfig, RefillData and RarityConfig objects in code and checks
 * their queries with inputs around the thresholds. No packaged content is read and
 * GameConfig.Instance is not set, so the class needs no shared test collection. Road, Pass and
 * kHourly supply the tables that more than one case uses.
 */
namespace Corvel2.Backend.Tests.Config;

/// <summary>Keyed lookups and the level, league, season and refill arithmetic at their boundaries.</summary>
public class GameConfigTests
{
    /// <summary>
    /// Entry i becomes league i + 1 and pairs of entries share a master league, so three thresholds
    /// give leagues 1, 2, 3 and master leagues 1, 1, 2.
    /// </summary>
    private static GameConfig Road(params int[] thresholds)
    {
        var config = new GameConfig();
        for (int i = 0; i < thresholds.Length; i++)
            config.TrophyConfigs.Add(new TrophyConfig { Trophies = thresholds[i], League = i + 1, MasterLeague = i / 2 + 1 });
        return config;
    }

    /// <summary>
    /// The level is the index of the first threshold greater than the experience, so reaching 10
    /// exactly gives 1. From the last threshold on, the result stays at the list's length, 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(59, 2)]
    [InlineData(60, 3)]
    [InlineData(1_000_000, 3)]
    public void TheExperienceLevelIsTheFirstThresholdAbove(int experience, int level)
    {
        var config = new GameConfig { ExperienceLevels = { 10, 30, 60 } };
        Assert.Equal(level, config.GetExperienceLevel(experience));
    }

    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(299, 1, 1)]
    [InlineData(300, 2, 1)]
    [InlineData(600, 3, 2)]
    [InlineData(99_999, 3, 2)]
    public void TheLeagueIsThatOfTheLastEntryReached(int trophies, int league, int masterLeague)
    {
        GameConfig config = Road(0, 300, 600);
        Assert.Equal(league, config.GetLeague(trophies));
        Assert.Equal(masterLeague, config.GetMasterLeague(trophies));
    }

    [Fact]
    public void TrophyRoadQueries()
    {
        GameConfig config = Road(0, 300, 600);
        config.TrophyConfigs[1].UnlockedCards.Add("card");

        Assert.Equal(300, config.GetLeagueTrophies(2));
        Assert.Equal(0, config.GetLeagueTrophies(9));
        Assert.Equal(600, config.GetMasterLeagueTrophies(2));
        Assert.Equal(2, config.GetUnlockLeague("card"));
        Assert.Equal(0, config.GetUnlockLeague("other"));
        Assert.Equal((600, 3, 2), (config.GetMaxTrophies(), config.GetMaxLeague(), config.GetMaxMasterLeague()));
        // Without entries the league is 0, but the maximum has no last entry to read and throws.
        Assert.Equal(0, new GameConfig().GetLeague(100));
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameConfig().GetMaxTrophies());
    }

    [Theory]
    [InlineData(0L, 0)]
    [InlineData(2_999_999_999L, 0)]
    [InlineData(3_000_000_000L, 7)]
    [InlineData(5_000_000_000L, 8)]
    public void TheSeasonIsTheLastOneStartedComparedInSixtyFourBits(long now, int season)
    {
        var config = new GameConfig();
        // Both start times exceed int.MaxValue (2,147,483,647), so a comparison cut to 32 bits
        // could not order them correctly.
        config.SeasonConfigs.Add(new SeasonConfig { Season = 7, StartTime = 3_000_000_000L });
        config.SeasonConfigs.Add(new SeasonConfig { Season = 8, StartTime = 4_300_000_000L });
        Assert.Equal(season, config.GetSeason(now));
    }

    private static SeasonConfig Pass() => new()
    {
        Overflow = 50,
        Levels = { new() { Tokens = 0 }, new() { Tokens = 100 }, new() { Tokens = 250 } },
    };

    /// <summary>
    /// Each row reached adds one, the first at 0 tokens. Past the last row another level comes
    /// every 50 tokens: 299 still gives 3, and 300 = 250 + 50 gives 4.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(249, 2)]
    [InlineData(250, 3)]
    [InlineData(299, 3)]
    [InlineData(300, 4)]
    [InlineData(349, 4)]
    public void TheNextBattlePassLevelRunsOnPastTheTableByOverflow(int tokens, int level)
    {
        Assert.Equal(level, Pass().GetNextLevel(tokens));
    }

    /// <summary>
    /// The level is an index into Levels; beyond the last row the overflow is added per step, so
    /// level 4 needs 250 + 2 * 50 = 350. A negative level needs 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 250)]
    [InlineData(3, 300)]
    [InlineData(4, 350)]
    public void TheTokensForALevel(int level, int tokens)
    {
        Assert.Equal(tokens, Pass().GetRequiredTokens(level));
    }

    [Fact]
    public void NextLevelAndRequiredTokensAgreeOnEveryLevel()
    {
        SeasonConfig pass = Pass();
        // The range runs well past the three rows. For n = 5 the requirement is 400, and 399
        // tokens give 3 + 149 / 50 = 5 in whole numbers.
        for (int n = 0; n < 20; n++)
            Assert.Equal(n, pass.GetNextLevel(pass.GetRequiredTokens(n) - 1));
    }

    private static readonly RefillConfig kHourly = new() { Capacity = 3, RefillAmount = 1, RefillInterval = 3600 };

    /// <summary>
    /// A time before RefillTime adds nothing, and an amount already over the capacity is cut to it:
    /// 5 becomes 3.
    /// </summary>
    [Theory]
    [InlineData(1, 3599, 1)]
    [InlineData(1, 3600, 2)]
    [InlineData(1, 7200, 3)]
    [InlineData(1, 100_000, 3)]
    [InlineData(1, -50, 1)]
    [InlineData(5, 0, 3)]
    public void ARefillGrowsByWholeIntervalsUpToItsCapacity(int amount, long elapsed, int expected)
    {
        var refill = new RefillData { Amount = amount, RefillTime = 4_000_000_000L };
        Assert.Equal(expected, refill.GetAmount(kHourly, 4_000_000_000L + elapsed));
    }

    [Fact]
    public void UpdatingARefillRestartsItAtAWholeIntervalCountedFromTimeZero()
    {
        var refill = new RefillData { Amount = 0, RefillTime = 1_000 };

        // From 1,000 to 8,700 two whole intervals pass, which gives the amount. The new start is
        // 8,700 rounded down to a multiple of 3,600, so 7,200 and not 1,000 + 7,200.
        refill.UpdateTime(kHourly, 3_600 * 2 + 1_500);

        Assert.Equal(2, refill.Amount);
        Assert.Equal(7_200, refill.RefillTime);
    }

    [Fact]
    public void ARarityRowIsCountedFromItsStartLevel()
    {
        var rarity = new RarityConfig
        {
            StartLevel = 3,
            Levels = { new() { Quantity = 2 }, new() { Quantity = 4 }, new() { Quantity = 10 } },
        };
        // Level 3 is row 0 and level 5 is row 2; outside that range there is no row. The maximum
        // quantity sums the rows from the given level on: 2 + 4 + 10 = 16 from level 3, and 4 + 10
        // = 14 from level 4.
        Assert.Null(rarity.GetLevelConfig(2));
        Assert.Same(rarity.Levels[0], rarity.GetLevelConfig(3));
        Assert.Same(rarity.Levels[2], rarity.GetLevelConfig(5));
        Assert.Null(rarity.GetLevelConfig(6));
        Assert.Equal(16, rarity.GetMaxQuantity(3));
        Assert.Equal(14, rarity.GetMaxQuantity(4));
        Assert.Equal(0, rarity.GetMaxQuantity(6));
    }

    [Fact]
    public void KeyedLookupsAnswerNothingForAMissingKeyAndFailOnARepeatedOne()
    {
        var config = new GameConfig();
        config.CardConfigs.Add(new CardConfig { Id = "g1", Name = "Footman" });
        config.EventConfigs.Add(new EventConfig { Id = "e" });
        config.EventConfigs.Add(new EventConfig { Id = "e" });

        Assert.Same(config.CardConfigs[0], config.GetCardConfig("g1"));
        Assert.Same(config.CardConfigs[0], config.GetCardConfigByName("Footman"));
        Assert.Null(config.GetCardConfig("Footman"));
        Assert.Null(config.GetCardConfig(null));
        Assert.Null(config.GetRarityConfig(1));
        Assert.Null(config.GetSeasonConfig(0));
        Assert.Null(config.GetQuestConfig("q"));
        // Adding the second "e" raised nothing; the repeated key surfaces only when the lookup is
        // asked.
        Assert.Throws<ArgumentException>(() => config.GetEventConfig("e"));
    }
}
