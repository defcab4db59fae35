/*
 * Runs player actions that are applied locally, without a server answer, and checks their result
 * code, events and state. Each case in kCases is a request factory with an optional change to the
 * standard account, and the two theories look it up by name. A test installs Config in the static
 * GameConfig.Instance, builds the account, applies the change, then wraps the request with
 * HandlerKit and calls HandleNonBlocking. An accepted action steps the version by one even when it
 * raises no event; a refused one must leave the serialised account identical.
 */
namespace Corvel2.Backend.Tests.Handlers;

/// <summary>
/// Each non-blocking kind's checks in order, its changes and events, and its version step, through
/// <see cref="GenericRequest.HandleNonBlocking"/>. The account: gold 100, gems 50, experience 10, tutorial step 5,
/// season 1 with 120 tokens; cards 0 foot (level 1, 2 copies), 1 bow (level 1, 1 copy), 2 hound (level 2, the top of
/// its rarity), 3 gone (no configuration); decks [0, 1, -1] (current) and [1, 0, 2]; skins 1 and 2; emotes 1, 2, 3;
/// runs arena/10 (entered, 2 wins, 3 losses), arena/17 (new), trial/10 (new), gone/1; quest slots empty, q1
/// (5 of 5, pays 10 tokens and 2 gems), q2 (4 of 5 on the first of two levels), q1 at level 1 (done), gone.
/// The arena costs 30 gems, 20 to re-enter, 5 wins or 3 losses; the trial allows no re-entry. A common card goes
/// from level 1 to 2 for 2 copies and 40 gold, giving 4 experience. Season 1 levels need 0, 100 and 250 tokens;
/// a boost costs 20 gems.
/// </summary>
[Collection(GameConfigCollection.Name)]
public class NonBlockingHandlerTests
{
    /// <summary>
    /// Builds a new configuration without installing it; the test has to assign it to
    /// GameConfig.Instance before handling a request that needs it.
    /// </summary>
    private static GameConfig Config()
    {
        var config = new GameConfig();
        config.CardConfigs.Add(new CardConfig { Id = "foot", Name = "Foot", Rarity = 1 });
        config.CardConfigs.Add(new CardConfig { Id = "bow", Name = "Bow", Rarity = 1 });
        config.CardConfigs.Add(new CardConfig { Id = "hound", Name = "Hound", Rarity = 1 });
        // StartLevel 1 with a single entry in Levels allows one upgrade, from 1 to 2. Level 2 is
        // therefore the top, which is where the hound stands.
        config.RarityConfigs.Add(new RarityConfig
        {
            Rarity = 1, StartLevel = 1, Levels = { new() { Price = 40, Experience = 4, Quantity = 2 } },
        });
        // The token values are running totals, so the levels are 100 and 150 tokens wide. The
        // boost cases depend on these widths, not just on the thresholds.
        config.SeasonConfigs.Add(new SeasonConfig
        {
            Season = 1, BoostPrice = 20, Overflow = 50,
            Levels = { new() { Tokens = 0 }, new() { Tokens = 100 }, new() { Tokens = 250 } },
        });
        config.EventConfigs.Add(new EventConfig { Id = "arena", EntryFee = 30, ReentryFee = 20, MaxWins = 5, MaxLosses = 3 });
        // A negative re-entry fee means that re-entry is not offered, whereas the entry fee of 0
        // means it is free.
        config.EventConfigs.Add(new EventConfig { Id = "trial", EntryFee = 0, ReentryFee = -1, MaxWins = 5, MaxLosses = 3 });
        // With one level, this quest is finished for good after its first completion. The second
        // quest has two, so its first completion leaves a level to play.
        config.QuestConfigs.Add(new QuestConfig { Id = "q1", Period = 1, Type = QuestType.PlayMatch, Levels = { new() { MaxProgress = 5, Tokens = 10, Gems = 2 } } });
        config.QuestConfigs.Add(new QuestConfig { Id = "q2", Period = 7, Type = QuestType.PlayMatch, Levels = { new() { MaxProgress = 5 }, new() { MaxProgress = 9 } } });
        return config;
    }

    /// <summary>
    /// Returns a fresh account for each test and does not touch GameConfig. The cases address
    /// cards, skins, emotes, runs and quests by list position, so inserting an item in the middle
    /// would silently redirect them.
    /// </summary>
    private static PlayerData Account()
    {
        var p = new PlayerData
        {
            Version = 40, Gold = 100, Gems = 50, Experience = 10, FTUEStep = 5, CurrentSeason = 1, Tokens = 120, Language = "en",
        };
        p.Cards.Add(new CardData { Id = "foot", Level = 1, Quantity = 2 });
        p.Cards.Add(new CardData { Id = "bow", Level = 1, Quantity = 1 });
        p.Cards.Add(new CardData { Id = "hound", Level = 2, Quantity = 4 });
        // This card has copies to spare but no configuration, so it can be placed in a deck yet
        // not upgraded.
        p.Cards.Add(new CardData { Id = "gone", Level = 1, Quantity = 9 });
        // Deck entries are positions in Cards, and -1 marks an empty slot. CurrentDeckIndex is not
        // set, so edits go to this first deck.
        p.Decks.Add(Deck.CreateDeck(new[] { 0, 1, -1 }));
        p.Decks.Add(Deck.CreateDeck(new[] { 1, 0, 2 }));
        p.Skins.Add(new SkinData { Id = 1 });
        p.Skins.Add(new SkinData { Id = 2 });
        foreach (int id in new[] { 1, 2, 3 })
            p.Emotes.Add(new EmoteData { Id = id });
        // Three losses reach the arena's limit while 2 wins stay below its 5, which is the state
        // that allows re-entry. Setups change one of the two counts to break it.
        p.Events.Add(new EventData { Id = "arena", StartDay = 10, Status = EventStatus.Entered, Wins = 2, Losses = 3 });
        p.Events.Add(new EventData { Id = "arena", StartDay = 17 });
        p.Events.Add(new EventData { Id = "trial", StartDay = 10 });
        // Neither this run nor the quest of the same id has a configuration, so they reach the
        // refusals for unknown content.
        p.Events.Add(new EventData { Id = "gone", StartDay = 1 });
        // An empty quest slot is stored as null and still takes up index 0, so the first real
        // quest is at index 1.
        p.Quests.Add(null);
        p.Quests.Add(new QuestData { Id = "q1", Progress = 5 });
        p.Quests.Add(new QuestData { Id = "q2", Progress = 4 });
        // Level 1 is past the only level of q1, so this quest counts as done whatever its
        // progress.
        p.Quests.Add(new QuestData { Id = "q1", Level = 1, Progress = 9 });
        p.Quests.Add(new QuestData { Id = "gone", Progress = 9 });
        return p;
    }

    /// <summary>
    /// Request is a factory so that each run gets its own request object. Setup changes the account
    /// before logging starts, and null means that the standard account is used.
    /// </summary>
    private sealed record Case(Func<object> Request, Action<PlayerData>? Setup = null);

    /// <summary>
    /// Attribute arguments must be constants and cannot hold delegates, so the theories pass a key
    /// and find the case here. A misspelt key fails with KeyNotFoundException. The entries vary one
    /// condition at a time, or two at once where the order of the checks matters, as in "slot and
    /// card bad".
    /// </summary>
    private static readonly Dictionary<string, Case> kCases = new()
    {
        ["language"] = new(() => new SetLanguageRequest { Language = "fr" }),
        ["quality"] = new(() => new SetGraphicsQualityRequest { Quality = 3 }),
        ["sound"] = new(() => new ToggleSoundRequest { Value = true }),
        ["notification"] = new(() => new ToggleNotificationRequest { Value = true }),
        ["switch deck"] = new(() => new SwitchDeckRequest { DeckIndex = 1 }),
        ["switch to same deck"] = new(() => new SwitchDeckRequest { DeckIndex = 0 }),
        ["switch deck past end"] = new(() => new SwitchDeckRequest { DeckIndex = 2 }),
        ["switch deck -1"] = new(() => new SwitchDeckRequest { DeckIndex = -1 }),
        ["empty a slot"] = new(() => new EditDeckRequest { CardOrder = 0, CardIndex = -1 }),
        ["card already there"] = new(() => new EditDeckRequest { CardOrder = 1, CardIndex = 1 }),
        ["card already there, tutorial over"] = new(() => new EditDeckRequest { CardOrder = 1, CardIndex = 1 }, p => p.FTUEStep = 100),
        ["put a new card"] = new(() => new EditDeckRequest { CardOrder = 2, CardIndex = 3 }),
        ["slot past end"] = new(() => new EditDeckRequest { CardOrder = 3, CardIndex = 0 }),
        ["slot -1"] = new(() => new EditDeckRequest { CardOrder = -1, CardIndex = 0 }),
        ["card past end"] = new(() => new EditDeckRequest { CardOrder = 0, CardIndex = 4 }),
        ["card -2"] = new(() => new EditDeckRequest { CardOrder = 0, CardIndex = -2 }),
        ["slot and card bad"] = new(() => new EditDeckRequest { CardOrder = 5, CardIndex = 9 }),
        ["deck without slots"] = new(() => new EditDeckRequest { CardOrder = 0, CardIndex = 0 }, p => p.Decks[0].CardIndices = null!),
        ["current deck outside"] = new(() => new EditDeckRequest { CardOrder = 0, CardIndex = 0 }, p => p.CurrentDeckIndex = 5),
        ["upgrade"] = new(() => new UpgradeCardRequest { CardIndex = 0 }),
        ["upgrade with all the gold"] = new(() => new UpgradeCardRequest { CardIndex = 0 }, p => p.Gold = 40),
        ["upgrade short of copies"] = new(() => new UpgradeCardRequest { CardIndex = 1 }),
        ["upgrade short of copies and gold"] = new(() => new UpgradeCardRequest { CardIndex = 1 }, p => p.Gold = 0),
        ["upgrade short of gold"] = new(() => new UpgradeCardRequest { CardIndex = 0 }, p => p.Gold = 39),
        ["upgrade at the top level"] = new(() => new UpgradeCardRequest { CardIndex = 2 }),
        ["upgrade unknown card"] = new(() => new UpgradeCardRequest { CardIndex = 3 }),
        ["upgrade past end"] = new(() => new UpgradeCardRequest { CardIndex = 4 }),
        ["examine card"] = new(() => new ExamineCardRequest { CardIndex = 1 }),
        ["examine card again"] = new(() => new ExamineCardRequest { CardIndex = 1 }, p => p.Cards[1].Examined = true),
        ["examine card -1"] = new(() => new ExamineCardRequest { CardIndex = -1 }),
        ["switch skin"] = new(() => new SwitchSkinRequest { SkinIndex = 1 }),
        ["switch to same skin"] = new(() => new SwitchSkinRequest { SkinIndex = 0 }),
        ["switch skin past end"] = new(() => new SwitchSkinRequest { SkinIndex = 2 }),
        ["examine skin"] = new(() => new ExamineSkinRequest { SkinIndex = 0 }),
        ["examine skin past end"] = new(() => new ExamineSkinRequest { SkinIndex = 2 }),
        ["swap emotes"] = new(() => new SwapEmotesRequest { EmoteIndex1 = 0, EmoteIndex2 = 2 }),
        ["swap an emote with itself"] = new(() => new SwapEmotesRequest { EmoteIndex1 = 1, EmoteIndex2 = 1 }),
        ["swap first bad"] = new(() => new SwapEmotesRequest { EmoteIndex1 = 3, EmoteIndex2 = 0 }),
        ["swap second bad"] = new(() => new SwapEmotesRequest { EmoteIndex1 = 0, EmoteIndex2 = -1 }),
        ["examine emote"] = new(() => new ExamineEmoteRequest { EmoteIndex = 2 }),
        ["examine emote past end"] = new(() => new ExamineEmoteRequest { EmoteIndex = 3 }),
        ["boost"] = new(() => new BoostTokensRequest()),
        ["boost from zero"] = new(() => new BoostTokensRequest(), p => p.Tokens = 0),
        ["boost at the last level"] = new(() => new BoostTokensRequest(), p => p.Tokens = 250),
        ["boost short of gems"] = new(() => new BoostTokensRequest(), p => p.Gems = 19),
        ["boost short of gems at the last level"] = new(() => new BoostTokensRequest(), p => { p.Gems = 19; p.Tokens = 250; }),
        ["boost without a season"] = new(() => new BoostTokensRequest(), p => p.CurrentSeason = 9),
        ["enter"] = new(() => new EnterEventRequest { EventId = "arena", StartDay = 17 }),
        ["enter again"] = new(() => new EnterEventRequest { EventId = "arena", StartDay = 10 }),
        ["enter a run not listed"] = new(() => new EnterEventRequest { EventId = "arena", StartDay = 99 }),
        ["enter short of gems"] = new(() => new EnterEventRequest { EventId = "arena", StartDay = 99 }, p => p.Gems = 29),
        ["enter without a configuration"] = new(() => new EnterEventRequest { EventId = "gone", StartDay = 1 }),
        ["reenter"] = new(() => new ReenterEventRequest { EventId = "arena", StartDay = 10 }),
        ["reenter with losses left"] = new(() => new ReenterEventRequest { EventId = "arena", StartDay = 10 }, p => p.Events[0].Losses = 2),
        ["reenter after all wins"] = new(() => new ReenterEventRequest { EventId = "arena", StartDay = 10 }, p => p.Events[0].Wins = 5),
        ["reenter a new run"] = new(() => new ReenterEventRequest { EventId = "arena", StartDay = 17 }),
        ["reenter without re-entry"] = new(() => new ReenterEventRequest { EventId = "trial", StartDay = 10 }),
        ["reenter short of gems"] = new(() => new ReenterEventRequest { EventId = "arena", StartDay = 10 }, p => p.Gems = 19),
        ["reenter a run not listed"] = new(() => new ReenterEventRequest { EventId = "arena", StartDay = 11 }),
        ["reenter without a configuration"] = new(() => new ReenterEventRequest { EventId = "gone", StartDay = 1 }),
        ["examine event"] = new(() => new ExamineEventRequest { EventId = "arena", StartDay = 17 }),
        ["examine event not listed"] = new(() => new ExamineEventRequest { EventId = "arena", StartDay = 18 }),
        ["complete last level"] = new(() => new CompleteQuestRequest { QuestIndex = 1 }),
        ["complete short of progress"] = new(() => new CompleteQuestRequest { QuestIndex = 2 }),
        ["complete first of two levels"] = new(() => new CompleteQuestRequest { QuestIndex = 2 }, p => p.Quests[2]!.Progress = 5),
        ["complete empty slot"] = new(() => new CompleteQuestRequest { QuestIndex = 0 }),
        ["complete past end"] = new(() => new CompleteQuestRequest { QuestIndex = 5 }),
        ["complete -1"] = new(() => new CompleteQuestRequest { QuestIndex = -1 }),
        ["complete a done quest"] = new(() => new CompleteQuestRequest { QuestIndex = 3 }),
        ["complete without a configuration"] = new(() => new CompleteQuestRequest { QuestIndex = 4 }),
        ["daily quests"] = new(() => new ExamineDailyQuestsRequest()),
        ["weekly quests"] = new(() => new ExamineWeeklyQuestsRequest()),
        ["campaign quests"] = new(() => new ExamineCampaignQuestsRequest()),
        ["store"] = new(() => new ExamineStoreRequest()),
    };

    /// <summary>
    /// The events are listed in the order they must be raised. An upgrade pays 100 - 40 = 60 gold
    /// first, then reports card 0 going from level 1 to 2 and from 2 copies to 0, then experience
    /// 10 + 4 = 14, then the tutorial step. A boost adds the width of the current level: from 120
    /// that is 250 - 100 = 150, giving 270, and from 0 it is 100. Re-entry clears the 3 losses but
    /// keeps the 2 wins. Putting a card where it already is still moves the tutorial, unless that
    /// is over.
    /// </summary>
    [Theory]
    [InlineData("language", "LanguageChangedEvent(en, fr)")]
    [InlineData("quality", "")]
    [InlineData("sound", "")]
    [InlineData("notification", "")]
    [InlineData("switch deck", "DeckSwitchedEvent(0, 1)")]
    [InlineData("switch to same deck", "")]
    [InlineData("empty a slot", "DeckEditedEvent(0, -1); FTUEStepChangedEvent(5, 6)")]
    [InlineData("card already there", "FTUEStepChangedEvent(5, 6)")]
    [InlineData("card already there, tutorial over", "")]
    [InlineData("put a new card", "DeckEditedEvent(2, 3); FTUEStepChangedEvent(5, 6)")]
    [InlineData("upgrade", "GoldChangedEvent(100, 60); CardLevelUpgradedEvent(0, 1, 2, 2, 0); ExperienceChangedEvent(10, 14); FTUEStepChangedEvent(5, 6)")]
    [InlineData("upgrade with all the gold", "GoldChangedEvent(40, 0); CardLevelUpgradedEvent(0, 1, 2, 2, 0); ExperienceChangedEvent(10, 14); FTUEStepChangedEvent(5, 6)")]
    [InlineData("examine card", "CardExaminedEvent(1)")]
    [InlineData("examine card again", "CardExaminedEvent(1)")]
    [InlineData("switch skin", "SkinSwitchedEvent(0, 1)")]
    [InlineData("switch to same skin", "")]
    [InlineData("examine skin", "SkinExaminedEvent(0)")]
    [InlineData("swap emotes", "EmotesSwappedEvent(0, 2)")]
    [InlineData("swap an emote with itself", "")]
    [InlineData("examine emote", "EmoteExaminedEvent(2)")]
    [InlineData("boost", "GemsChangedEvent(50, 30); TokensChangedEvent(120, 270)")]
    [InlineData("boost from zero", "GemsChangedEvent(50, 30); TokensChangedEvent(0, 100)")]
    [InlineData("enter", "GemsChangedEvent(50, 20); EventStatusChangedEvent(1, New, Entered)")]
    [InlineData("reenter", "GemsChangedEvent(50, 30); EventStatsChangedEvent(0, 2, 3, 2, 0)")]
    [InlineData("examine event", "EventExaminedEvent(1)")]
    [InlineData("complete last level", "QuestCompletedEvent(1); TokensChangedEvent(120, 130); GemsChangedEvent(50, 52)")]
    [InlineData("complete first of two levels", "QuestCompletedEvent(2)")]
    [InlineData("daily quests", "DailyQuestsExaminedEvent()")]
    [InlineData("weekly quests", "WeeklyQuestsExaminedEvent()")]
    [InlineData("campaign quests", "CampaignQuestsExaminedEvent()")]
    [InlineData("store", "StoreExaminedEvent()")]
    public void AnAcceptedActionMakesItsChangesAndCountsOnce(string name, string events)
    {
        GameConfig.Instance = Config();
        PlayerData p = Account();
        // The setup has to come before OnCreate and the log, so that its changes are part of the
        // starting state and do not appear among the events.
        kCases[name].Setup?.Invoke(p);
        p.OnCreate();
        var log = new EventLog(p);

        // Wrap takes the kind from the class name, so SwitchDeckRequest becomes SwitchDeck, and
        // stores the request in the GenericRequest field named after its class. The call therefore
        // goes through the same dispatch by kind as a batch entry.
        ErrorCode result = HandlerKit.Wrap(kCases[name].Request()).HandleNonBlocking(p);

        Assert.Equal(ErrorCode.OK, result);
        Assert.Equal(events, string.Join("; ", log.Entries));
        // One step from 40, however many events were raised. Switching to the current deck raises
        // none and still counts.
        Assert.Equal(41, p.Version);
    }

    /// <summary>
    /// Rows that fail two checks fix which comes first. A bad slot is reported before a bad card,
    /// missing copies before missing gold, and missing gems before the last season level. Entering
    /// the unlisted day 99 with 29 gems gives NotEnoughGems, so the fee of 30 is checked before the
    /// run is looked up; with 50 gems the same request gives EventNotAvailable. Some rows sit right
    /// at a limit: 39 gold against a price of 40, 19 gems against 20, 2 losses against 3.
    /// </summary>
    [Theory]
    [InlineData("switch deck past end", ErrorCode.DeckInvalidIndex)]
    [InlineData("switch deck -1", ErrorCode.DeckInvalidIndex)]
    [InlineData("slot past end", ErrorCode.CardInvalidOrder)]
    [InlineData("slot -1", ErrorCode.CardInvalidOrder)]
    [InlineData("card past end", ErrorCode.CardInvalidIndex)]
    [InlineData("card -2", ErrorCode.CardInvalidIndex)]
    [InlineData("slot and card bad", ErrorCode.CardInvalidOrder)]
    [InlineData("deck without slots", ErrorCode.CardInvalidOrder)]
    [InlineData("current deck outside", ErrorCode.DeckInvalidIndex)]
    [InlineData("upgrade short of copies", ErrorCode.CardNotEnough)]
    [InlineData("upgrade short of copies and gold", ErrorCode.CardNotEnough)]
    [InlineData("upgrade short of gold", ErrorCode.NotEnoughGold)]
    [InlineData("upgrade at the top level", ErrorCode.CardInvalidIndex)]
    [InlineData("upgrade unknown card", ErrorCode.CardInvalidIndex)]
    [InlineData("upgrade past end", ErrorCode.CardInvalidIndex)]
    [InlineData("examine card -1", ErrorCode.CardInvalidIndex)]
    [InlineData("switch skin past end", ErrorCode.SkinInvalidIndex)]
    [InlineData("examine skin past end", ErrorCode.SkinInvalidIndex)]
    [InlineData("swap first bad", ErrorCode.EmoteInvalidIndex)]
    [InlineData("swap second bad", ErrorCode.EmoteInvalidIndex)]
    [InlineData("examine emote past end", ErrorCode.EmoteInvalidIndex)]
    [InlineData("boost at the last level", ErrorCode.SeasonRewardInvalidLevel)]
    [InlineData("boost short of gems", ErrorCode.NotEnoughGems)]
    [InlineData("boost short of gems at the last level", ErrorCode.NotEnoughGems)]
    [InlineData("boost without a season", ErrorCode.SeasonRewardInvalidLevel)]
    [InlineData("enter again", ErrorCode.EventAlreadyEntered)]
    [InlineData("enter a run not listed", ErrorCode.EventNotAvailable)]
    [InlineData("enter short of gems", ErrorCode.NotEnoughGems)]
    [InlineData("enter without a configuration", ErrorCode.EventNotAvailable)]
    [InlineData("reenter with losses left", ErrorCode.EventCannotReenter)]
    [InlineData("reenter after all wins", ErrorCode.EventCannotReenter)]
    [InlineData("reenter a new run", ErrorCode.EventCannotReenter)]
    [InlineData("reenter without re-entry", ErrorCode.EventCannotReenter)]
    [InlineData("reenter short of gems", ErrorCode.NotEnoughGems)]
    [InlineData("reenter a run not listed", ErrorCode.EventNotAvailable)]
    [InlineData("reenter without a configuration", ErrorCode.EventNotAvailable)]
    [InlineData("examine event not listed", ErrorCode.EventNotAvailable)]
    [InlineData("complete short of progress", ErrorCode.QuestNotCompleted)]
    [InlineData("complete empty slot", ErrorCode.QuestInvalidIndex)]
    [InlineData("complete past end", ErrorCode.QuestInvalidIndex)]
    [InlineData("complete -1", ErrorCode.QuestInvalidIndex)]
    [InlineData("complete a done quest", ErrorCode.QuestAlreadyCompleted)]
    [InlineData("complete without a configuration", ErrorCode.QuestInvalidIndex)]
    public void ARefusedActionReturnsItsFirstFailedCheckAndChangesNothing(string name, ErrorCode code)
    {
        GameConfig.Instance = Config();
        PlayerData p = Account();
        kCases[name].Setup?.Invoke(p);
        p.OnCreate();
        // Taken after the setup and OnCreate, so a difference later can come only from the
        // handler.
        string before = HandlerKit.Snapshot(p);
        var log = new EventLog(p);

        ErrorCode result = HandlerKit.Wrap(kCases[name].Request()).HandleNonBlocking(p);

        Assert.Equal(code, result);
        Assert.Empty(log.Entries);
        // Comparing the whole serialised state also covers the version, which must stay at 40, and
        // would reveal a cost deducted before a later check failed.
        Assert.Equal(before, HandlerKit.Snapshot(p));
    }

    [Fact]
    public void EveryNonBlockingKindHasACase()
    {
        // Several cases share a request type, so they are reduced to distinct types before
        // counting.
        var kinds = kCases.Values.Select(c => c.Request().GetType()).Distinct();
        // The number is written by hand. When a non-blocking kind is added, it needs a case in
        // kCases and this count has to go up with it.
        Assert.Equal(21, kinds.Count());
    }

    /// <summary>
    /// Checks the stored fields that the event strings do not show, after six different actions on
    /// one account. The actions touch separate parts of it, apart from gems, which the quest raises
    /// by 2 and re-entry lowers by 20.
    /// </summary>
    [Fact]
    public void DeckEditsSettingsAndCompletionLeaveTheExpectedState()
    {
        GameConfig.Instance = Config();
        PlayerData p = Account();
        p.OnCreate();

        // The deck is [0, 1, -1] and the request puts -1 in slot 0. Since slot 2 already holds -1,
        // the two slots trade values and card 0 ends up in slot 2.
        HandlerKit.Wrap(new EditDeckRequest { CardOrder = 0, CardIndex = -1 }).HandleNonBlocking(p);
        HandlerKit.Wrap(new SetGraphicsQualityRequest { Quality = 3 }).HandleNonBlocking(p);
        HandlerKit.Wrap(new ToggleSoundRequest { Value = true }).HandleNonBlocking(p);
        // This is the only level of q1, so completing it empties the slot instead of moving the
        // quest to another level.
        HandlerKit.Wrap(new CompleteQuestRequest { QuestIndex = 1 }).HandleNonBlocking(p);
        HandlerKit.Wrap(new SwapEmotesRequest { EmoteIndex1 = 0, EmoteIndex2 = 2 }).HandleNonBlocking(p);
        // The run can be re-entered because it has 3 losses, and the 20 gems are covered by the 50
        // the account starts with.
        HandlerKit.Wrap(new ReenterEventRequest { EventId = "arena", StartDay = 10 }).HandleNonBlocking(p);

        // Card 0 is moved rather than removed, so the deck still holds the same three values.
        Assert.Equal(new[] { -1, 1, 0 }, p.Decks[0].CardIndices);
        Assert.Equal((3, true), (p.GraphicsQuality, p.HasSound));
        // The slot is set to null and not removed from the list, so the quests after it keep their
        // indexes.
        Assert.Null(p.Quests[1]);
        Assert.Equal(new[] { 3, 2, 1 }, p.Emotes.Select(e => e.Id));
        // Re-entry resets the losses alone: the 2 wins remain and the status stays Entered.
        Assert.Equal((2, 0, EventStatus.Entered), (p.Events[0].Wins, p.Events[0].Losses, p.Events[0].Status));
        // Six accepted actions, one step each, from 40.
        Assert.Equal(46, p.Version);
    }

    /// <summary>
    /// Covers kinds that are not handled locally and two values cast from plain integers. They are
    /// expected to return an error code, not to throw.
    /// </summary>
    [Theory]
    [InlineData(RequestType.None)]
    [InlineData(RequestType.ChangeName)]
    [InlineData(RequestType.FinishMatch)]
    [InlineData((RequestType)41)]
    [InlineData((RequestType)(-1))]
    public void OnlyTheNonBlockingKindsAreHandledLocally(RequestType type)
    {
        PlayerData p = Account();
        // The ChangeName member is filled in, so in the ChangeName row the refusal comes from the
        // kind itself and not from a missing member.
        var request = new GenericRequest { Type = type, ChangeNameRequest = new ChangeNameRequest { Name = "x" } };

        Assert.Equal(ErrorCode.InvalidRequestType, request.HandleNonBlocking(p));
        // A refused kind does not count as an action, so the version stays at its starting 40.
        Assert.Equal(40, p.Version);
    }

    [Fact]
    public void AKindWithoutItsMemberIsRefused()
    {
        PlayerData p = Account();
        // The type says SwitchDeck, but the member that is set belongs to SwitchSkin. Its index 1
        // would be valid for this account, so a handler that used whichever member was present
        // would succeed.
        var request = new GenericRequest { Type = RequestType.SwitchDeck, SwitchSkinRequest = new SwitchSkinRequest { SkinIndex = 1 } };

        Assert.Equal(ErrorCode.InvalidRequestType, request.HandleNonBlocking(p));
        // Both values are checked to show that the stray skin request was not carried out: the
        // skin index is still 0 and no version step was made.
        Assert.Equal((40, 0), (p.Version, p.CurrentSkinIndex));
    }
}
