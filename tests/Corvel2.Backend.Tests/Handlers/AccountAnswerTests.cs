/*
 * Applies server answers to an account and checks the state and events that follow. Each test
 * builds the account with Account(), creates a response by hand and calls Apply with the account
 * and the request it answers; no handler runs. Mail ids, product ids, names and tutorial steps
 * come from the request, rewards and new lists from the response. Account() also replaces the
 * static GameConfig.Instance, so these tests must not run beside others that use it.
 */
namespace Corvel2.Backend.Tests.Handlers;

/// <summary>
/// The answers for quests, the store, mail, the tutorial, the name and the time scale. Quests "daily" (period 1),
/// "weekly" (7) and "campaign" (0); "buy" counts purchases. The store holds offer "gold" (3 left, 50 gold) and
/// "gems" (1 left, 20 gems).
/// </summary>
[Collection(GameConfigCollection.Name)]
public class AccountAnswerTests
{
    private static PlayerData Account()
    {
        var config = new GameConfig();
        config.QuestConfigs.Add(new QuestConfig { Id = "daily", Period = 1, Type = QuestType.PlayMatch, Levels = { new() { MaxProgress = 3 } } });
        config.QuestConfigs.Add(new QuestConfig { Id = "weekly", Period = 7, Type = QuestType.PlayMatch, Levels = { new() { MaxProgress = 3 } } });
        config.QuestConfigs.Add(new QuestConfig { Id = "campaign", Period = 0, Type = QuestType.PlayMatch, Levels = { new() { MaxProgress = 3 } } });
        config.QuestConfigs.Add(new QuestConfig { Id = "buy", Period = 1, Type = QuestType.Purchase, Levels = { new() { MaxProgress = 3 } } });
        // Installed before the account is used, since quests find their period and type through
        // the current configuration.
        GameConfig.Instance = config;
        // The examined flags start as true, so an answer that clears one is visible.
        var p = new PlayerData { Gold = 100, Gems = 30, FTUEStep = 4, Name = "old", DailyQuestsExamined = true, WeeklyQuestsExamined = true, CampaignQuestsExamined = true };
        p.Products.Add(new ProductData { Id = "gold", Stock = 3, GoldPrice = 50 });
        p.Products.Add(new ProductData { Id = "gems", Stock = 1, GemPrice = 20 });
        p.Quests.Add(new QuestData { Id = "buy" });
        p.OnCreate();
        return p;
    }

    private static QuestData Quest(string id) => new() { Id = id };

    [Fact]
    public void FetchedQuestsFillTheEmptiedSlotsFromTheFrontAndTheRestAreAppended()
    {
        PlayerData p = Account();
        QuestData a = Quest("daily"), b = Quest("daily"), c = Quest("daily");
        p.AssignQuest(1, a);
        p.AssignQuest(2, b);
        p.AssignQuest(3, c);
        QuestData n1 = Quest("weekly"), n2 = Quest("daily"), n3 = Quest("weekly");
        var answer = new FetchQuestsResponse { FetchTime = 77, OldIndices = { 3, 1 }, NewQuests = { n1, n2, n3 } };

        // The slots go from [buy, a, b, c] to [buy, empty, b, empty]; then n1 and n2 fill slots 1
        // and 3, and n3 is appended as slot 4. The order 3, 1 in OldIndices has no effect on that.
        answer.Apply(p, new FetchQuestsRequest());

        Assert.Equal(new[] { p.Quests[0], n1, b, n2, n3 }, p.Quests);
        // A removed quest loses its link to the account, and an added one gains it.
        Assert.Null(a.PlayerData);
        Assert.Same(p, n3.PlayerData);
        Assert.Equal(4, n3.GetQuestIndex());
        Assert.Equal(77, p.QuestFetchTime);
        // New quests clear the flag of their own period; none here is a campaign quest, so that
        // flag stays true.
        Assert.Equal((false, false, true), (p.DailyQuestsExamined, p.WeeklyQuestsExamined, p.CampaignQuestsExamined));
    }

    [Fact]
    public void AFetchWithNothingNewKeepsTheSlotsAndTheFlags()
    {
        PlayerData p = Account();
        new FetchQuestsResponse().Apply(p, new FetchQuestsRequest());
        Assert.Single(p.Quests);
        Assert.Equal((0L, true, true, true), (p.QuestFetchTime, p.DailyQuestsExamined, p.WeeklyQuestsExamined, p.CampaignQuestsExamined));
    }

    [Fact]
    public void ACampaignQuestClearsItsFlag()
    {
        PlayerData p = Account();
        new FetchQuestsResponse { NewQuests = { Quest("campaign") } }.Apply(p, new FetchQuestsRequest());
        Assert.Equal((true, true, false), (p.DailyQuestsExamined, p.WeeklyQuestsExamined, p.CampaignQuestsExamined));
    }

    [Fact]
    public void ARefreshReplacesTheOffersOnlyWhenItBringsSome()
    {
        PlayerData p = Account();
        p.StoreExamined = true;

        // An empty product list leaves the two offers and the examined flag as they were.
        new RefreshStoreResponse { RefreshTime = 0 }.Apply(p, new RefreshStoreRequest());
        Assert.Equal((2, true, 0L), (p.Products.Count, p.StoreExamined, p.StoreRefreshTime));

        new RefreshStoreResponse { RefreshTime = 99, Products = { new ProductData { Id = "new" } } }.Apply(p, new RefreshStoreRequest());
        Assert.Equal("new", Assert.Single(p.Products).Id);
        Assert.Equal((false, 99L), (p.StoreExamined, p.StoreRefreshTime));
    }

    /// <summary>
    /// The price comes off before the reward is paid, so "gems" raises two gem events: 30 - 20 =
    /// 10, then 10 + 5 = 15. An unknown product takes no stock or price, yet the reward is still
    /// paid and the quest still counts. A stockLeft of -1 marks a product that is not in the list.
    /// </summary>
    [Theory]
    [InlineData("gold", "GoldChangedEvent(100, 50); GemsChangedEvent(30, 35); QuestProgressChangedEvent(0, 0, 1)", 2)]
    [InlineData("gems", "GemsChangedEvent(30, 10); GemsChangedEvent(10, 15); QuestProgressChangedEvent(0, 0, 1)", 0)]
    [InlineData("gone", "GemsChangedEvent(30, 35); QuestProgressChangedEvent(0, 0, 1)", -1)]
    public void APurchaseTakesStockAndPriceThenPaysAndCountsForQuests(string product, string events, int stockLeft)
    {
        PlayerData p = Account();
        var log = new EventLog(p);

        new PurchaseProductResponse { Reward = new Reward { Gems = 5 } }.Apply(p, new PurchaseProductRequest { ProductId = product });

        Assert.Equal(events, string.Join("; ", log.Entries));
        Assert.Equal(stockLeft, p.GetProductData(product)?.Stock ?? -1);
    }

    [Fact]
    public void ReceivedMailsKeepWhatTheClientAlreadyReadOrDeleted()
    {
        PlayerData p = Account();
        p.Mails.Add(new MailData { Id = "A", Status = MailStatus.Read });
        p.Mails.Add(new MailData { Id = "C", Status = MailStatus.Deleted });
        p.Mails.Add(new MailData { Id = "gone", Status = MailStatus.Read });

        // The answer decides which mails exist, so "gone" is dropped, while a known id keeps the
        // status held by the account: A stays read and C stays deleted, though the answer calls
        // both unread.
        new ReceiveMailsResponse
        {
            Mails =
            {
                new MailData { Id = "A", Status = MailStatus.Unread },
                new MailData { Id = "B", Status = MailStatus.Unread },
                new MailData { Id = "C", Status = MailStatus.Unread },
            },
        }.Apply(p, new ReceiveMailsRequest());

        Assert.Equal(new[] { ("A", MailStatus.Read), ("B", MailStatus.Unread), ("C", MailStatus.Deleted) },
            p.Mails.Select(m => (m.Id!, m.Status)));
    }

    [Fact]
    public void ARepeatedMailIdFailsBeforeAnythingIsReplaced()
    {
        PlayerData p = Account();
        p.Mails.Add(new MailData { Id = "A" });
        p.Mails.Add(new MailData { Id = "A" });

        // The ids in the account's current list have to be unique. The failure comes before the
        // list is replaced, so both old mails remain and B is not added.
        Assert.Throws<ArgumentException>(() => new ReceiveMailsResponse { Mails = { new MailData { Id = "B" } } }.Apply(p, new ReceiveMailsRequest()));

        Assert.Equal(new[] { "A", "A" }, p.Mails.Select(m => m.Id));
    }

    [Fact]
    public void ReadingMarksTheMailAndPaysEveryRewardEvenWithoutTheMail()
    {
        PlayerData p = Account();
        p.Mails.Add(new MailData { Id = "A" });
        var answer = new ReadMailResponse { Rewards = { new Reward { Gold = 1 }, new Reward { Gold = 2 } } };

        answer.Apply(p, new ReadMailRequest { MailId = "A" });
        Assert.Equal((MailStatus.Read, 103), (p.Mails[0].Status, p.Gold));

        // The rewards do not depend on finding the mail: the same 1 + 2 gold is paid again, 103 +
        // 3 = 106.
        answer.Apply(p, new ReadMailRequest { MailId = "missing" });
        Assert.Equal(106, p.Gold);
    }

    [Fact]
    public void ADeletedMailStaysInTheList()
    {
        PlayerData p = Account();
        p.Mails.Add(new MailData { Id = "A" });
        // Deletion is only a status; the kept entry is what lets a later ReceiveMailsResponse
        // leave the mail deleted.
        new DeleteMailResponse().Apply(p, new DeleteMailRequest { MailId = "A" });
        Assert.Equal(MailStatus.Deleted, Assert.Single(p.Mails).Status);
    }

    /// <summary>
    /// The step rises by one, from 4 to 5 or from 99 to 100, but at 100 it stays and no event is
    /// raised. The name is written in either case.
    /// </summary>
    [Theory]
    [InlineData(4, "FTUEStepChangedEvent(4, 5)", 5)]
    [InlineData(99, "FTUEStepChangedEvent(99, 100)", 100)]
    [InlineData(100, "", 100)]
    public void ANewNameIsWrittenAndMovesTheTutorialOn(int step, string events, int expected)
    {
        PlayerData p = Account();
        p.FTUEStep = step;
        var log = new EventLog(p);

        new ChangeNameResponse().Apply(p, new ChangeNameRequest { Name = "new" });

        Assert.Equal(events, string.Join("; ", log.Entries));
        Assert.Equal(("new", expected), (p.Name, p.FTUEStep));
    }

    [Fact]
    public void TheTutorialStepIsTheRequestsStep()
    {
        PlayerData p = Account();
        var log = new EventLog(p);
        new AdvanceFTUEResponse().Apply(p, new AdvanceFTUERequest { Step = 42 });
        Assert.Equal(new[] { "FTUEStepChangedEvent(4, 42)" }, log.Entries);
    }

    [Fact]
    public void ANewTimeScaleContinuesTheScaledClockWithoutAJump()
    {
        PlayerData p = Account();
        p.BaseTime = 1_000;
        p.ScaledBaseTime = 5_000;
        p.Timescale = 2;

        // The old scale is settled first: at 1,100 the scaled clock reads 5,000 + 100 * 2 = 5,200,
        // which becomes the new base. From there the scale of 60 applies, so 10 later it reads
        // 5,800.
        new ChangeTimescaleResponse { BaseTime = 1_100 }.Apply(p, new ChangeTimescaleRequest { Timescale = 60 });

        Assert.Equal((1_100L, 5_200L, 60), (p.BaseTime, p.ScaledBaseTime, p.Timescale));
        Assert.Equal(5_200 + 60 * 10, p.GetScaledTime(1_110));
        Assert.Equal(1, p.Version);
    }
}
