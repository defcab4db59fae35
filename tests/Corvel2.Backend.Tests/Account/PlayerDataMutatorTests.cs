/*
 * Drives the mutators of PlayerData through the table kCases, whose rows hold a call, the text of
 * the event it should raise, a field to read back and the value expected there. The theory looks a
 * row up by name, builds a new Account(), attaches an EventLog, runs the call and compares the log
 * and the field. SetCurrentSeason has its own tests, since one call can raise two events and
 * archive the season left. The last test replays the table with no log attached.
 */
namespace Corvel2.Backend.Tests.Account;

/// <summary>
/// Every mutator writes its field and raises exactly its one event with the values before and after. The
/// account: gold 10, gems 20, cards c0 (level 2, 3 copies) and c1, skins 5 and 6, emotes 1 and 2, one event run
/// with 2 wins and 1 loss, deck [0, 1, -1], season 3 with 40 tokens, login level 4, trophy level 2.
/// </summary>
public class PlayerDataMutatorTests
{
    /// <summary>
    /// Fields are written directly, and each start value differs from the one its row in kCases
    /// expects, so a mutator that writes nothing fails. A new object per call keeps one row's
    /// changes out of the next.
    /// </summary>
    private static PlayerData Account()
    {
        var p = new PlayerData
        {
            Gold = 10, Gems = 20, Experience = 30, FTUEStep = 7, Language = "en", MatchKills = 9,
            Trophies = 100, HighestTrophies = 100, TrophyRewardLevel = 2, LoginRewardLevel = 4,
            CurrentSeason = 3, Tokens = 40, TokenDoublers = 2, SeasonFreeRewardLevel = 5, SeasonPaidRewardLevel = 1,
        };
        // Slots hold indices into Cards, with -1 for an empty slot.
        p.Decks.Add(Deck.CreateDeck(new[] { 0, 1, -1 }));
        // A second deck, even an empty one, gives SetCurrentDeck(1) an existing index to switch
        // to.
        p.Decks.Add(new Deck());
        p.Cards.Add(new CardData { Id = "c0", Level = 2, Quantity = 3 });
        p.Cards.Add(new CardData { Id = "c1", Level = 1 });
        p.Skins.Add(new SkinData { Id = 5 });
        p.Skins.Add(new SkinData { Id = 6 });
        p.Emotes.Add(new EmoteData { Id = 1 });
        p.Emotes.Add(new EmoteData { Id = 2 });
        p.Events.Add(new EventData { Id = "e", StartDay = 9, Wins = 2, Losses = 1, RewardLevel = 1 });
        return p;
    }

    /// <summary>
    /// Some rows fold two fields into one number so that a single comparison covers both:
    /// UpgradeCardLevel expects 31, level 3 and quantity 1, and ClaimSeasonReward(true) expects 61,
    /// free level 6 with the paid level still 1. The claim events carry the level before the claim,
    /// so SeasonRewardClaimedEvent says 5 while the field says 6. SetEventStats takes differences:
    /// wins 2 + 1 = 3 and losses 1 - 1 = 0, read as 30. EditCurrentDeck(2, 1) moves card 1 from
    /// slot 1 to slot 2 and leaves -1 behind.
    /// </summary>
    private static readonly Dictionary<string, (Action<PlayerData> Act, string Event, Func<PlayerData, object> Field, object Value)> kCases = new()
    {
        ["SetFTUEStep"] = (p => p.SetFTUEStep(8), "FTUEStepChangedEvent(7, 8)", p => p.FTUEStep, 8),
        ["SetGold"] = (p => p.SetGold(4), "GoldChangedEvent(10, 4)", p => p.Gold, 4),
        ["SetGems"] = (p => p.SetGems(25), "GemsChangedEvent(20, 25)", p => p.Gems, 25),
        ["SetExperience"] = (p => p.SetExperience(31), "ExperienceChangedEvent(30, 31)", p => p.Experience, 31),
        ["SetLanguage"] = (p => p.SetLanguage("fr"), "LanguageChangedEvent(en, fr)", p => p.Language, "fr"),
        ["SetCurrentDeck"] = (p => p.SetCurrentDeck(1), "DeckSwitchedEvent(0, 1)", p => p.CurrentDeckIndex, 1),
        ["EditCurrentDeck"] = (p => p.EditCurrentDeck(2, 1), "DeckEditedEvent(2, 1)", p => string.Join(",", p.Decks[0].CardIndices), "0,-1,1"),
        ["AddCard"] = (p => p.AddCard("c2", 3, 4), "CardAddedEvent(2, 3, 4)", p => p.Cards[2].Id + p.Cards[2].Level + p.Cards[2].Quantity + p.Cards[2].Examined, "c234False"),
        ["SetCardQuantity"] = (p => p.SetCardQuantity(0, 9), "CardQuantityChangedEvent(0, 3, 9)", p => p.Cards[0].Quantity, 9),
        ["UpgradeCardLevel"] = (p => p.UpgradeCardLevel(0, 3, 1), "CardLevelUpgradedEvent(0, 2, 3, 3, 1)", p => p.Cards[0].Level * 10 + p.Cards[0].Quantity, 31),
        ["ExamineCard"] = (p => p.ExamineCard(1), "CardExaminedEvent(1)", p => p.Cards[1].Examined, true),
        ["AddSkin"] = (p => p.AddSkin(7), "SkinAddedEvent(7)", p => p.Skins[2].Id, 7),
        ["SetCurrentSkin"] = (p => p.SetCurrentSkin(1), "SkinSwitchedEvent(0, 1)", p => p.CurrentSkinIndex, 1),
        ["ExamineSkin"] = (p => p.ExamineSkin(1), "SkinExaminedEvent(1)", p => p.Skins[1].Examined, true),
        ["AddEmote"] = (p => p.AddEmote(3), "EmoteAddedEvent(3)", p => p.Emotes[2].Id, 3),
        ["SwapEmotes"] = (p => p.SwapEmotes(0, 1), "EmotesSwappedEvent(0, 1)", p => p.Emotes[0].Id * 10 + p.Emotes[1].Id, 21),
        ["ExamineEmote"] = (p => p.ExamineEmote(0), "EmoteExaminedEvent(0)", p => p.Emotes[0].Examined, true),
        ["SetMatchKills"] = (p => p.SetMatchKills(3), "MatchKillsChangedEvent(9, 3)", p => p.MatchKills, 3),
        ["ClaimLoginReward"] = (p => p.ClaimLoginReward(5_000_000_000L), "LoginRewardClaimedEvent(4)", p => p.LoginRewardTime + p.LoginRewardLevel, 5_000_000_005L),
        ["SetTrophies"] = (p => p.SetTrophies(120, -10), "TrophiesChangedEvent(100, 110)", p => p.HighestTrophies, 110),
        ["ClaimTrophyReward"] = (p => p.ClaimTrophyReward(6), "TrophyRewardClaimedEvent(2)", p => p.TrophyRewardLevel, 6),
        ["SetTokens"] = (p => p.SetTokens(45), "TokensChangedEvent(40, 45)", p => p.Tokens, 45),
        ["SetTokenDoublers"] = (p => p.SetTokenDoublers(0), "TokenDoublersChangedEvent(2, 0)", p => p.TokenDoublers, 0),
        ["ClaimSeasonRewardFree"] = (p => p.ClaimSeasonReward(true), "SeasonRewardClaimedEvent(true, 5)", p => p.SeasonFreeRewardLevel * 10 + p.SeasonPaidRewardLevel, 61),
        ["ClaimSeasonRewardPaid"] = (p => p.ClaimSeasonReward(false), "SeasonRewardClaimedEvent(false, 1)", p => p.SeasonFreeRewardLevel * 10 + p.SeasonPaidRewardLevel, 52),
        ["PurchaseSeason"] = (p => p.PurchaseSeason(), "SeasonPurchasedEvent()", p => p.CurrentSeasonPaid, true),
        ["SetEventStatus"] = (p => p.SetEventStatus(0, EventStatus.Ended), "EventStatusChangedEvent(0, New, Ended)", p => p.Events[0].Status, EventStatus.Ended),
        ["SetEventStats"] = (p => p.SetEventStats(0, 1, -1), "EventStatsChangedEvent(0, 2, 1, 3, 0)", p => p.Events[0].Wins * 10 + p.Events[0].Losses, 30),
        ["ClaimEventReward"] = (p => p.ClaimEventReward(0), "EventRewardClaimedEvent(0, 1)", p => p.Events[0].RewardLevel, 2),
        ["ExamineEvent"] = (p => p.ExamineEvent(0), "EventExaminedEvent(0)", p => p.Events[0].Examined, true),
        ["ExamineDailyQuests"] = (p => p.ExamineDailyQuests(), "DailyQuestsExaminedEvent()", p => p.DailyQuestsExamined, true),
        ["ExamineWeeklyQuests"] = (p => p.ExamineWeeklyQuests(), "WeeklyQuestsExaminedEvent()", p => p.WeeklyQuestsExamined, true),
        ["ExamineCampaignQuests"] = (p => p.ExamineCampaignQuests(), "CampaignQuestsExaminedEvent()", p => p.CampaignQuestsExamined, true),
        ["ExamineStore"] = (p => p.ExamineStore(), "StoreExaminedEvent()", p => p.StoreExamined, true),
    };

    /// <summary>
    /// Passing the key rather than the row gives each mutator a test case named by a plain string,
    /// which delegates could not provide.
    /// </summary>
    public static TheoryData<string> Mutators() => new(kCases.Keys);

    [Theory]
    [MemberData(nameof(Mutators))]
    public void EachMutatorWritesItsFieldAndRaisesExactlyItsEvent(string mutator)
    {
        (Action<PlayerData> act, string expected, Func<PlayerData, object> field, object value) = kCases[mutator];
        PlayerData p = Account();
        // Attached after Account() has filled the fields, so the log holds only what act raises.
        var log = new EventLog(p);

        act(p);

        // The whole list is compared, so a missing, additional or differently worded event fails
        // the test.
        Assert.Equal(new[] { expected }, log.Entries);
        Assert.Equal(value, field(p));
    }

    [Fact]
    public void ANewSeasonArchivesTheOldOnceAndReportsItsTokensGoingToZero()
    {
        PlayerData p = Account();
        // The archived season stores the count with this difference applied: 100 - 5 = 95.
        p.DeltaTrophies = -5;
        p.CurrentSeasonPaid = true;
        var log = new EventLog(p);

        p.SetCurrentSeason(4);

        // The order counts: the drop of the tokens to zero is reported before the season change.
        Assert.Equal(new[] { "TokensChangedEvent(40, 0)", "NewSeasonEvent(3, 4)" }, log.Entries);
        Assert.Equal((0, 0, 0, false), (p.Tokens, p.SeasonFreeRewardLevel, p.SeasonPaidRewardLevel, p.CurrentSeasonPaid));
        Assert.Equal(3, Assert.Single(p.Seasons).Season);
        Assert.Equal(95, p.Seasons[0].Trophies);

        // Season 3 is put back by hand and left a second time; it is already in Seasons, so the
        // count stays at one.
        p.CurrentSeason = 3;
        p.SetCurrentSeason(5);
        Assert.Single(p.Seasons);
    }

    [Fact]
    public void LeavingSeasonZeroArchivesNothing()
    {
        var p = new PlayerData();
        p.SetCurrentSeason(1);
        Assert.Empty(p.Seasons);
    }

    [Fact]
    public void EveryMutatorRunsOnAFreshAccountWithoutSubscribers()
    {
        // An event without handlers must not make a mutator throw. A new account for each call
        // keeps earlier rows from changing what later ones work on.
        foreach ((Action<PlayerData> act, _, _, _) in kCases.Values)
            act(Account());
        Account().SetCurrentSeason(4);
    }
}
