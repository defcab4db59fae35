/*
 * Checks Reward in two halves: Extract turns an id string into amounts held on the reward, and
 * Apply puts such amounts on a PlayerData. The extraction tests hand Config() to Extract, while
 * the Apply tests first assign it to the static GameConfig.Instance, because Apply is given only
 * the player. That static is shared state, and the class belongs to an xUnit collection, whose
 * tests do not run in parallel with one another. The Apply tests attach an EventLog before
 * applying and compare its entries in order, so they pin the sequence of changes as well as the
 * final amounts.
 */
namespace Corvel2.Backend.Tests.Rewards;

/// <summary>
/// The reward id grammar and applying a reward. Cards: "Footman" (id g-foot) and "Cinder Hound" (g-hound), both
/// of rarity 1, which starts at level 1, converts surplus copies at 5 gold, and uses 2 then 4 copies to go up.
/// </summary>
[Collection(GameConfigCollection.Name)]
public class RewardTests
{
    /// <summary>
    /// Builds a new config on each call, so a test can't see changes made through another test's
    /// config.
    /// </summary>
    private static GameConfig Config()
    {
        var config = new GameConfig();
        config.CardConfigs.Add(new CardConfig { Id = "g-foot", Name = "Footman", Rarity = 1 });
        config.CardConfigs.Add(new CardConfig { Id = "g-hound", Name = "Cinder Hound", Rarity = 1 });
        // Rarity 9 gets no RarityConfig below, so this card is found by id while its rarity is
        // not. The refusal theory depends on that.
        config.CardConfigs.Add(new CardConfig { Id = "g-odd", Name = "Odd", Rarity = 9 });
        config.RarityConfigs.Add(new RarityConfig
        {
            Rarity = 1, StartLevel = 1, ConvertPrice = 5,
            Levels = { new() { Quantity = 2 }, new() { Quantity = 4 } },
        });
        return config;
    }

    [Theory]
    [InlineData("gold*250", "Gold", 250)]
    [InlineData("gem*7", "Gems", 7)]
    [InlineData("token*0", "Tokens", 0)]
    [InlineData("doubler*3", "Doublers", 3)]
    [InlineData("skin:4", "SkinId", 4)]
    [InlineData("emote:12", "EmoteId", 12)]
    [InlineData("gold*2147483647", "Gold", int.MaxValue)]
    [InlineData("gold*007", "Gold", 7)]
    public void EachFormFillsItsOneField(string id, string field, int value)
    {
        var reward = new Reward { Id = id };

        Assert.True(reward.Extract(Config()));

        Assert.Null(reward.Error);
        // The lookup is by name and finds public fields only. Renaming a field or making it a
        // property gives null here and breaks the test at run time, not at compile time.
        Assert.Equal(value, (int)typeof(Reward).GetField(field)!.GetValue(reward)!);
        int others = new[] { "Gold", "Gems", "Tokens", "Doublers", "SkinId", "EmoteId" }
            .Where(f => f != field).Sum(f => (int)typeof(Reward).GetField(f)!.GetValue(reward)!);
        Assert.Equal(0, others);
        Assert.Empty(reward.CardRewards);
        // "token*0" extracts successfully and still counts 0, so Count can't stand in for the
        // return value.
        Assert.Equal(value > 0 ? 1 : 0, reward.Count);
    }

    [Theory]
    [InlineData("card:Footman*3", "g-foot", 3)]
    [InlineData("card:Cinder Hound*12", "g-hound", 12)]
    public void TheCardFormNamesTheCardByItsUnitName(string id, string cardId, int quantity)
    {
        var reward = new Reward { Id = id };

        Assert.True(reward.Extract(Config()));

        // The id carries the card's name, spaces included, but the result carries its config id:
        // "card:Cinder Hound*12" gives g-hound and 12.
        Reward.CardReward card = Assert.Single(reward.CardRewards);
        Assert.Equal((cardId, quantity), (card.CardId, card.Quantity));
        // Count goes up by one for the card entry, whatever its quantity.
        Assert.Equal(1, reward.Count);
    }

    /// <summary>
    /// False with a null Error means "not one of the reward forms", which a caller can tell from a
    /// malformed id. "golden*5" and "skinny_chest" begin with the letters of known forms, so a
    /// prefix match without the separator would misread them.
    /// </summary>
    [Theory]
    [InlineData("chest_golden")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("skinny_chest")]
    [InlineData("golden*5")]
    public void AnIdOfNoFormNamesAChest(string? id)
    {
        var reward = new Reward { Id = id };
        Assert.False(reward.Extract(Config()));
        Assert.Null(reward.Error);
        Assert.Equal(0, reward.Count);
    }

    /// <summary>
    /// Every row starts like a known form, so it must fail with an Error and not pass as a chest.
    /// The first is int.MaxValue + 1, the gem row uses a non-ASCII digit and the emote row ends in
    /// a space, so a lenient number parser would let some of these through.
    /// </summary>
    [Theory]
    [InlineData("gold*2147483648")]
    [InlineData("gold*99999999999999999999")]
    [InlineData("gold*-5")]
    [InlineData("gold*")]
    [InlineData("gold*1.5")]
    [InlineData("gem*٣")]
    [InlineData("skin:x")]
    [InlineData("emote:3 ")]
    [InlineData("card:Nobody*3")]
    [InlineData("card:Footman")]
    [InlineData("card:*3")]
    public void AMalformedIdIsAnErrorValueAndFillsNothing(string id)
    {
        var reward = new Reward { Id = id };

        bool extracted = reward.Extract(Config());

        Assert.False(extracted);
        Assert.NotNull(reward.Error);
        Assert.Contains(id, reward.Error);
        Assert.Equal(0, reward.Count);
    }

    [Fact]
    public void ApplyingGivesTheSkinAndEmoteOnceAndAddsTheCurrencies()
    {
        GameConfig.Instance = Config();
        var p = new PlayerData { Gold = 1, Gems = 2, Tokens = 3, TokenDoublers = 4 };
        p.AddSkin(4);
        // Attached after AddSkin, so the expected list covers only what Apply does. Skin 4 is
        // already owned by then and must add no entry.
        var log = new EventLog(p);

        Assert.True(new Reward { SkinId = 4, EmoteId = 9, Gold = 10, Gems = 20, Tokens = 30, Doublers = 40 }.Apply(p));

        // Order matters here: the emote comes before the currencies, and each currency entry shows
        // the old and the new amount, as in 1 + 10 = 11 for gold.
        Assert.Equal(new[]
        {
            "EmoteAddedEvent(9)", "GoldChangedEvent(1, 11)", "GemsChangedEvent(2, 22)", "TokensChangedEvent(3, 33)",
            "TokenDoublersChangedEvent(4, 44)",
        }, log.Entries);
        Assert.Single(p.Skins);
    }

    [Fact]
    public void SurplusCopiesOfAnOwnedCardArePaidInGold()
    {
        GameConfig.Instance = Config();
        var p = new PlayerData { Gold = 100 };
        p.Cards.Add(new CardData { Id = "g-foot", Level = 2, Quantity = 1 });
        var log = new EventLog(p);
        var reward = new Reward { CardRewards = { new() { CardId = "g-foot", Quantity = 5 } } };

        Assert.True(reward.Apply(p));

        // Level 2 can still use the 4 copies of its row: 6 held, 2 over.
        Assert.Equal(4, p.Cards[0].Quantity);
        Assert.Equal(110, p.Gold);
        // The copies are added in full before the surplus is taken off, so listeners briefly see
        // 6. The 2 surplus copies at 5 gold each then bring 100 to 110.
        Assert.Equal(new[]
        {
            "CardQuantityChangedEvent(0, 1, 6)", "CardQuantityChangedEvent(0, 6, 4)", "GoldChangedEvent(100, 110)",
        }, log.Entries);
    }

    [Fact]
    public void ANewCardStartsAtItsRarityStartLevelAndKeepsWhatItsLevelsCanUse()
    {
        GameConfig.Instance = Config();
        var p = new PlayerData();
        var log = new EventLog(p);

        Assert.True(new Reward { CardRewards = { new() { CardId = "g-hound", Quantity = 3 } } }.Apply(p));

        // From level 1 the rows ask for 2 + 4 = 6 copies, so all 3 stay and no gold is paid.
        // Counting only the first row would leave one over.
        Assert.Equal(("g-hound", 1, 3), (p.Cards[0].Id, p.Cards[0].Level, p.Cards[0].Quantity));
        Assert.Equal(new[] { "CardAddedEvent(0, 1, 3)" }, log.Entries);
    }

    /// <summary>
    /// Each row has one thing wrong and is otherwise valid. In the last, the amount itself is
    /// legal, but adding it to the 10 gold held would overflow an int.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "g-foot", 1)]
    [InlineData(0, -3, "g-foot", 1)]
    [InlineData(0, 0, "g-none", 1)]
    [InlineData(0, 0, "g-odd", 1)]
    [InlineData(0, 0, "g-foot", -2)]
    [InlineData(int.MaxValue, 0, "g-foot", 1)]
    public void ARewardWithABadAmountOrAnUnknownCardChangesNothing(int gold, int gems, string cardId, int quantity)
    {
        GameConfig.Instance = Config();
        var p = new PlayerData { Gold = 10 };
        var log = new EventLog(p);
        var reward = new Reward { Id = "r", Gold = gold, Gems = gems, EmoteId = 3, CardRewards = { new() { CardId = cardId, Quantity = quantity } } };

        Assert.False(reward.Apply(p));

        Assert.NotNull(reward.Error);
        // EmoteId 3 is valid and emotes are granted before currencies, so an empty log shows that
        // the checks finish before the first change.
        Assert.Empty(log.Entries);
        Assert.Empty(p.Emotes);
    }
}
