/*
 * Checks how quest progress follows an account's changes and how quest slots are filled, advanced
 * and emptied. Account() installs a configuration in the static GameConfig.Instance and binds one
 * quest to a small account, then a test triggers a change and reads the slot. Matches and
 * purchases reach quests through static Quest methods, while gold, gems, cards, emotes and
 * experience reach them through the PlayerData mutators, which works only while the quest is
 * bound. The xUnit collection on the class keeps tests that share the static configuration from
 * running at the same time.
 */
namespace Corvel2.Backend.Tests.Quests;

/// <summary>
/// How each quest kind moves its slot. The account holds one quest "q" of the kind under test in slot 0 (a
/// two-level quest with a goal of 100, so progress is never capped), bound through <see cref="PlayerData.OnCreate"/>.
/// Matches are regular; the local player is index 1 (team 2) with units u1 (3 spawned, 2 perks) and u2 (4 spawned,
/// 1 perk), one perk of its own, 5 kills and no castle damage.
/// </summary>
[Collection(GameConfigCollection.Name)]
public class QuestTests
{
    private static PlayerData Account(QuestType type, string cardId = "", MatchType matchType = MatchType.None, int level = 0)
    {
        // The five experience thresholds give the player level as the number reached: 5 experience
        // is level 0, and 65 passes 10, 30 and 60 for level 3.
        var config = new GameConfig { ExperienceLevels = { 10, 30, 60, 100, 150 } };
        config.QuestConfigs.Add(new QuestConfig
        {
            Id = "q", Period = 1, Type = type, MatchType = matchType,
            Levels = { new() { MaxProgress = 100 }, new() { MaxProgress = 200 } },
        });
        config.CardConfigs.Add(new CardConfig { Id = "c", Name = "C", Rarity = 1 });
        config.RarityConfigs.Add(new RarityConfig { Rarity = 1, StartLevel = 1, Levels = { new() { Quantity = 2 } } });
        GameConfig.Instance = config;
        var p = new PlayerData { Gold = 50, Gems = 50, Experience = 5 };
        p.Cards.Add(new CardData { Id = "old", Level = 3, Quantity = 1 });
        p.Emotes.Add(new EmoteData { Id = 1 });
        // Progress starts at 0 even for kinds that measure what the account owns, so a test sees a
        // value only after a change has reached the quest. The quest must be in the list before
        // OnCreate runs, since that call binds it.
        p.Quests.Add(new QuestData { Id = "q", CardId = cardId, Level = level });
        p.OnCreate();
        return p;
    }

    private static FinishMatchRequest Match(bool won = true, int damageTaken = 0, MatchType type = MatchType.Regular, int kills = 5)
    {
        var local = new MatchStats.MatchPlayerStats { DamageTaken = damageTaken, Kills = kills, Perks = { "p" } };
        local.Units.Add(new() { Guid = "u1", Count = 3, Perks = { "a", "b" } });
        local.Units.Add(new() { Guid = "u2", Count = 4, Perks = { "c" } });
        // The empty first player puts the local one at index 1. Its team is 2, so a win needs
        // Winner 2 and a loss Winner 1.
        var stats = new MatchStats { Type = type, Winner = won ? 2 : 1, Players = { new(), local } };
        return new FinishMatchRequest { MatchStats = stats, LocalPlayerIndex = 1 };
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so the theories below pass a key and
    /// look up the delegate here. Each match is built anew inside its lambda, and a misspelled key
    /// throws.
    /// </summary>
    private static readonly Dictionary<string, Action<PlayerData>> kActions = new()
    {
        ["win"] = p => Quest.OnFinishMatch(p, Match()),
        ["loss"] = p => Quest.OnFinishMatch(p, Match(won: false)),
        ["hurt win"] = p => Quest.OnFinishMatch(p, Match(damageTaken: 3)),
        ["arena win"] = p => Quest.OnFinishMatch(p, Match(type: MatchType.Arena)),
        ["no kills"] = p => Quest.OnFinishMatch(p, Match(kills: 0)),
        ["purchase"] = p => Quest.OnPurchaseProduct(p, new PurchaseProductRequest()),
        ["card added"] = p => p.AddCard("c", 4, 6),
        ["copies up"] = p => p.SetCardQuantity(0, 8),
        ["copies down"] = p => p.SetCardQuantity(0, 0),
        ["upgrade"] = p => p.UpgradeCardLevel(0, 7, 0),
        ["gems up"] = p => p.SetGems(80),
        ["gems down"] = p => p.SetGems(10),
        ["gold up"] = p => p.SetGold(90),
        ["gold down"] = p => p.SetGold(20),
        ["experience"] = p => p.SetExperience(65),
        ["emote added"] = p => p.AddEmote(2),
    };

    /// <summary>
    /// Counting kinds add the size of a change, while CardLevel, CardCount, EmoteCount and
    /// PlayerLevel take the new total, so adding one card to one gives 2. BuyPerk without a card
    /// sums the player's own perk and those of both units, 1 + 2 + 1 = 4. AcquireCard follows the
    /// signed difference, so copies going from 1 to 0 give -1, whereas AcquireGem and SpendGold
    /// ignore a move in the other direction. A unit absent from the match, u9, yields 0 even for a
    /// win.
    /// </summary>
    [Theory]
    [InlineData(QuestType.PlayMatch, "", "win", 1)]
    [InlineData(QuestType.PlayMatch, "", "loss", 1)]
    [InlineData(QuestType.PlayMatch, "u2", "loss", 1)]
    [InlineData(QuestType.PlayMatch, "u9", "win", 0)]
    [InlineData(QuestType.PlayMatch, "", "gold down", 0)]
    [InlineData(QuestType.WinMatch, "", "win", 1)]
    [InlineData(QuestType.WinMatch, "", "loss", 0)]
    [InlineData(QuestType.WinMatch, "u9", "win", 0)]
    [InlineData(QuestType.PerfectMatch, "", "win", 1)]
    [InlineData(QuestType.PerfectMatch, "", "hurt win", 0)]
    [InlineData(QuestType.PerfectMatch, "", "loss", 0)]
    [InlineData(QuestType.BuildUnit, "", "loss", 7)]
    [InlineData(QuestType.BuildUnit, "u2", "win", 4)]
    [InlineData(QuestType.BuildUnit, "u9", "win", 0)]
    [InlineData(QuestType.BuyPerk, "", "win", 4)]
    [InlineData(QuestType.BuyPerk, "u1", "win", 2)]
    [InlineData(QuestType.KillUnit, "", "loss", 5)]
    [InlineData(QuestType.KillUnit, "", "no kills", 0)]
    [InlineData(QuestType.AcquireCard, "", "card added", 6)]
    [InlineData(QuestType.AcquireCard, "", "copies up", 7)]
    [InlineData(QuestType.AcquireCard, "", "copies down", -1)]
    [InlineData(QuestType.AcquireGem, "", "gems up", 30)]
    [InlineData(QuestType.AcquireGem, "", "gems down", 0)]
    [InlineData(QuestType.SpendGold, "", "gold down", 30)]
    [InlineData(QuestType.SpendGold, "", "gold up", 0)]
    [InlineData(QuestType.Purchase, "", "purchase", 1)]
    [InlineData(QuestType.Purchase, "", "win", 0)]
    [InlineData(QuestType.PlayerLevel, "", "experience", 3)]
    [InlineData(QuestType.CardLevel, "", "card added", 4)]
    [InlineData(QuestType.CardLevel, "", "upgrade", 7)]
    [InlineData(QuestType.CardCount, "", "card added", 2)]
    [InlineData(QuestType.EmoteCount, "", "emote added", 2)]
    [InlineData(QuestType.EmoteCount, "", "purchase", 0)]
    public void EachKindMovesOnItsOwnChanges(QuestType type, string cardId, string action, int progress)
    {
        PlayerData p = Account(type, cardId);

        kActions[action](p);

        Assert.Equal(progress, p.Quests[0]!.Progress);
    }

    /// <summary>
    /// Kinds that count events start at 0. Those that measure possessions read the account: level 3
    /// from the card "old", one card and one emote, and player level 0 because 5 experience is
    /// below the first threshold of 10.
    /// </summary>
    [Theory]
    [InlineData(QuestType.PlayMatch, 0)]
    [InlineData(QuestType.SpendGold, 0)]
    [InlineData(QuestType.PlayerLevel, 0)]
    [InlineData(QuestType.CardLevel, 3)]
    [InlineData(QuestType.CardCount, 1)]
    [InlineData(QuestType.EmoteCount, 1)]
    public void ANewQuestStartsFromWhatTheAccountAlreadyHas(QuestType type, int progress)
    {
        PlayerData p = Account(type);
        Assert.Equal(progress, Quest.GetProgress(GameConfig.Instance!.GetQuestConfig("q")!, p));
    }

    [Fact]
    public void ACardLevelQuestStartsAtOneWithoutCards()
    {
        PlayerData p = Account(QuestType.CardLevel);
        // With the list empty there is no card level to read, so the result falls back to 1 rather
        // than 0.
        p.Cards.Clear();
        Assert.Equal(1, Quest.GetProgress(GameConfig.Instance!.GetQuestConfig("q")!, p));
    }

    [Fact]
    public void ASetKindNeverLowersProgress()
    {
        PlayerData p = Account(QuestType.PlayerLevel);
        // Five is more than the player level that 100 experience can give, since the threshold of
        // 150 is not reached. The lower value must neither be stored nor raise a progress event.
        p.Quests[0]!.Progress = 5;
        var log = new EventLog(p);

        p.SetExperience(100);

        Assert.Equal(5, p.Quests[0]!.Progress);
        Assert.Equal(new[] { "ExperienceChangedEvent(5, 100)" }, log.Entries);
    }

    [Fact]
    public void AQuestOfOneMatchTypeIgnoresOtherMatches()
    {
        PlayerData p = Account(QuestType.WinMatch, matchType: MatchType.Arena);
        // The regular win comes first and must leave 0, so the 1 afterwards can come only from the
        // arena match.
        kActions["win"](p);
        Assert.Equal(0, p.Quests[0]!.Progress);
        kActions["arena win"](p);
        Assert.Equal(1, p.Quests[0]!.Progress);
    }

    [Theory]
    [InlineData(QuestType.PlayMatch, "win")]
    [InlineData(QuestType.CardCount, "card added")]
    public void ALevelBeyondTheConfigurationMovesNothing(QuestType type, string action)
    {
        // The quest has levels 0 and 1, so 2 lies just past the end. The rows cover a counting
        // kind and one that takes a total, as both need the goal of the current level.
        PlayerData p = Account(type, level: 2);
        var log = new EventLog(p);
        kActions[action](p);
        Assert.Equal(0, p.Quests[0]!.Progress);
        Assert.DoesNotContain(log.Entries, e => e.StartsWith("QuestProgress", StringComparison.Ordinal));
    }

    [Fact]
    public void ProgressIsNotCappedAtTheGoal()
    {
        PlayerData p = Account(QuestType.SpendGold);
        p.Quests[0]!.Progress = 90;
        p.SetGold(0);
        // Spending all 50 gold on top of 90 gives 140, past the goal of 100.
        Assert.Equal(140, p.Quests[0]!.Progress);
    }

    [Fact]
    public void ASlotWithoutAConfigurationIsSkippedAndTheMutatorStillCompletes()
    {
        PlayerData p = Account(QuestType.SpendGold);
        // The id changes after binding, so the quest still hears of the spending but finds no
        // configuration. It must not throw, or the gold change would be cut short.
        p.Quests[0]!.Id = "gone";
        var log = new EventLog(p);

        p.SetGold(0);
        Quest.OnFinishMatch(p, Match());

        Assert.Equal(0, p.Gold);
        Assert.Equal(0, p.Quests[0]!.Progress);
        Assert.Equal(new[] { "GoldChangedEvent(50, 0)" }, log.Entries);
    }

    /// <summary>
    /// With a goal of 5, a flag is cleared only when progress goes from below the goal to it or
    /// above. Going from 4 to 5 counts, while 6 to 7 was already there and clears nothing. Period 1
    /// clears the daily flag, 7 the weekly and 0 the campaign one; 3 matches none of them.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 6, false, true, true)]
    [InlineData(1, 6, 7, true, true, true)]
    [InlineData(7, 4, 5, true, false, true)]
    [InlineData(0, 0, 9, true, true, false)]
    [InlineData(3, 0, 9, true, true, true)]
    public void ReachingTheGoalFromBelowClearsThatPeriodsExaminedFlag(int period, int from, int to, bool daily, bool weekly, bool campaign)
    {
        var p = new PlayerData { DailyQuestsExamined = true, WeeklyQuestsExamined = true, CampaignQuestsExamined = true };
        p.Quests.Add(new QuestData { Progress = from });
        var log = new EventLog(p);

        p.SetQuestProgress(0, to, 5, period);

        Assert.Equal((daily, weekly, campaign), (p.DailyQuestsExamined, p.WeeklyQuestsExamined, p.CampaignQuestsExamined));
        Assert.Equal(new[] { $"QuestProgressChangedEvent(0, {from}, {to})" }, log.Entries);
    }

    [Fact]
    public void CompletingAOneLevelQuestEmptiesItsSlotAndUnbindsIt()
    {
        PlayerData p = Account(QuestType.SpendGold);
        // The reference is kept because the slot is null after completion, and the later checks
        // need the removed quest itself.
        QuestData quest = p.Quests[0]!;
        var log = new EventLog(p);

        // The second argument is the number of levels and decides the outcome here, although the
        // configuration lists two. The slot stays in the list as null, so the indices of other
        // quests do not shift.
        p.CompleteQuest(0, 1);
        p.SetGold(0);

        Assert.Null(p.Quests[0]);
        Assert.Null(quest.PlayerData);
        Assert.Equal(0, quest.Progress);
        Assert.Equal(new[] { "QuestCompletedEvent(0)", "GoldChangedEvent(50, 0)" }, log.Entries);
    }

    [Fact]
    public void CompletingALevelOfALongerQuestMovesItToTheNextLevel()
    {
        PlayerData p = Account(QuestType.SpendGold);
        // With two levels, finishing level 0 leaves a next one. The same quest stays bound, so the
        // 50 gold spent afterwards still counts.
        p.CompleteQuest(0, 2);
        Assert.Equal(1, p.Quests[0]!.Level);
        p.SetGold(0);
        Assert.Equal(50, p.Quests[0]!.Progress);
    }

    [Fact]
    public void AssigningReplacesAndUnbindsTheSlotsQuestOrAppends()
    {
        PlayerData p = Account(QuestType.SpendGold);
        QuestData old = p.Quests[0]!;
        var fresh = new QuestData { Id = "q" };
        var appended = new QuestData { Id = "q" };
        var log = new EventLog(p);

        p.AssignQuest(0, fresh);
        // Index 5 is past the end of a one-slot list, so the quest is appended at index 1 and no
        // empty slots are created in between.
        p.AssignQuest(5, appended);
        Assert.Empty(log.Entries);
        // Going from 50 to 40 gold spends 10. Both assigned quests receive it without another
        // OnCreate call, and the replaced one stays at 0.
        p.SetGold(40);

        Assert.Equal(0, old.Progress);
        Assert.Equal(10, fresh.Progress);
        Assert.Equal(10, appended.Progress);
        Assert.Equal((0, 1), (fresh.GetQuestIndex(), appended.GetQuestIndex()));
        Assert.Equal(2, p.Quests.Count);
    }
}
