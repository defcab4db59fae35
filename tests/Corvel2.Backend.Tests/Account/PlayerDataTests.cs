/*
 * Sets up PlayerData objects by hand and checks what the queries compute from them and how
 * mutators with special cases change them. Where events matter, an EventLog attached after the
 * setup records them, so a test sees both the new state and the report of it.
 */
namespace Corvel2.Backend.Tests.Account;

/// <summary>The account's queries and the mutators with rules of their own: deck edits, trophies, quest slots.</summary>
public class PlayerDataTests
{
    /// <summary>
    /// An entry above zero is a win; zero or below is a loss, counted negatively. In { 5, -3, 4, 2
    /// } the last run is 4, 2 and gives 2, while { 3, 0 } gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, -3, 4, 2 }, 2)]
    [InlineData(new[] { 3, 0 }, -1)]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { -2, -4, -1 }, -3)]
    [InlineData(new[] { 4, -2, 1 }, 1)]
    public void TheStreakCountsTheLastRunOfWinsOrLosses(int[] history, int streak)
    {
        var p = new PlayerData();
        p.MatchHistory.AddRange(history);
        Assert.Equal(streak, p.GetMatchStreak());
    }

    /// <summary>
    /// Setting a card that is already in the deck swaps the two slots, and -1 is treated the same
    /// way: writing -1 to slot 0 of [3, 7, -1] moves card 3 to slot 2 instead of removing it.
    /// </summary>
    [Theory]
    [InlineData(0, 7, new[] { 7, 3, -1 })]
    [InlineData(2, 3, new[] { -1, 7, 3 })]
    [InlineData(2, 9, new[] { 3, 7, 9 })]
    [InlineData(0, -1, new[] { -1, 7, 3 })]
    public void ACardNeverStandsTwiceInADeck(int cardOrder, int cardIndex, int[] deck)
    {
        var p = new PlayerData();
        p.Decks.Add(new Deck());
        p.Decks.Add(Deck.CreateDeck(new[] { 3, 7, -1 }));
        p.CurrentDeckIndex = 1;
        var log = new EventLog(p);

        p.EditCurrentDeck(cardOrder, cardIndex);

        Assert.Equal(deck, p.Decks[1].CardIndices);
        Assert.Equal(new[] { $"DeckEditedEvent({cardOrder}, {cardIndex})" }, log.Entries);
    }

    [Fact]
    public void TheHighestTrophiesIgnoreALowerCountAndTheEventStartsFromTheSettledCount()
    {
        var p = new PlayerData { Trophies = 90, DeltaTrophies = 7, HighestTrophies = 85 };
        var log = new EventLog(p);

        // The settled count is 100 - 20 = 80, below the highest of 85. The event's old value is
        // Trophies alone, 90, without the 7 of DeltaTrophies.
        p.SetTrophies(100, -20);

        Assert.Equal(85, p.HighestTrophies);
        Assert.Equal(new[] { "TrophiesChangedEvent(90, 80)" }, log.Entries);
        Assert.Equal(80, p.GetTrophies());
    }

    [Fact]
    public void ScaledTimeRunsFromItsBaseAtItsScaleInSixtyFourBits()
    {
        var p = new PlayerData { BaseTime = 1_000, ScaledBaseTime = 3_000_000_000L, Timescale = 60 };
        // The elapsed time alone exceeds an int. A time before BaseTime counts backwards: 990 is
        // 10 short, so 10 * 60 = 600 comes off.
        Assert.Equal(3_000_000_000L + 4_000_000_000L * 60, p.GetScaledTime(4_000_001_000L));
        Assert.Equal(3_000_000_000L - 600, p.GetScaledTime(990));
    }

    [Fact]
    public void LookupsFindTheFirstMatchAndAnswerNothingForAMissingKey()
    {
        var p = new PlayerData();
        p.Cards.Add(new CardData { Id = "a" });
        p.Cards.Add(new CardData { Id = "b" });
        p.Events.Add(new EventData { Id = "e", StartDay = 1 });
        p.Events.Add(new EventData { Id = "e", StartDay = 2 });

        Assert.Equal(1, p.GetCardIndex("b"));
        Assert.Equal(-1, p.GetCardIndex("z"));
        Assert.Null(p.GetCardData("z"));
        Assert.Equal(1, p.GetEventIndex("e", 2));
        Assert.Equal(-1, p.GetEventIndex("e", 3));
        Assert.Null(p.GetProductData("none"));
        Assert.Null(p.GetSkinData(4));
        Assert.Null(p.GetEmoteData(4));
    }

    [Fact]
    public void MutatorsDoNotValidateAnIndexOutsideItsList()
    {
        // The lists start empty, so index 0 already fails in the list's own indexer.
        var p = new PlayerData();
        Assert.Throws<ArgumentOutOfRangeException>(() => p.ExamineCard(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => p.SetEventStats(0, 1, 0));
    }
}
