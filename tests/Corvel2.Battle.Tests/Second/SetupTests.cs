/*
 * Drives second-mode set-up from the ready commands to the wait for game start, or to the halt
 * that a broken rule causes. Whole battles run in a SecondMatchWorld, where Ready ticks once,
 * sends SetReady for the players and ticks again; the resulting global state, the barracks row and
 * the logged errors are then compared. Tests of a single rule call it directly on a SecondWorld
 * instead and read the raised outputs. Row and Errors turn the state and the log into text for
 * exact comparison, while DraftPool and DraftUnits supply matching content for the draft.
 */
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Level25;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.SecondTests;

/// <summary>Deck rules with their messages, the random deck, the draft and the barracks row, on whole battles.</summary>
[Collection(BattleStatics.Name)]
public class SetupTests
{
    /// <summary>
    /// Keeps only error entries, in logged order, so messages of other levels cannot upset the
    /// exact comparisons.
    /// </summary>
    private static List<string> Errors(SimLogCapture log) =>
        log.Entries.Where(e => e.Level == SimLogLevel.Error).Select(e => e.Text).ToList();

    /// <summary>
    /// The commands only take effect in a tick, so the second tick is what carries out the set-up
    /// the tests then inspect.
    /// </summary>
    private static void Ready(SecondMatchWorld w)
    {
        w.Tick();
        for (int n = 0; n < w.F.PlayerCount; n++)
            w.Command(n, InputType.SetReady);
        w.Tick();
    }

    /// <summary>
    /// Walks the row by sort index and not by position in the Barracks array, so a reordering shows
    /// up in the text.
    /// </summary>
    private static string Row(SecondMatchWorld w, int slot)
    {
        var names = new List<string>();
        for (int s = 0; s < w.P(slot).NumberOfBarracks; s++)
        {
            var b = w.P(slot).GetBarracksForSortIndex(s)!;
            names.Add($"{w.Assets.GetById(b.AssetId).Guid}:{b.MetaLevel}");
        }

        return string.Join(" ", names);
    }

    [Theory]
    [InlineData("a level of four barracks", "One of the players does not have a deck of exactly 4 cards.")]
    [InlineData("three cards in the runtime data", "One of the players does not have a deck of exactly 5 cards.")]
    [InlineData("a card twice", "One of the players has a duplicate card in their deck.")]
    public void ADeckThatBreaksARuleHaltsTheSetUpWithItsMessage(string fault, string message)
    {
        // Only player 0 gets the altered deck. In the four-barracks case both decks hold five
        // valid cards, and it is the level's count of 4 that makes them wrong.
        string[] deck = fault switch
        {
            "three cards in the runtime data" => new[] { "u1", "u2", "u3" },
            "a card twice" => new[] { "u1", "u2", "u2", "u4", "u5" },
            _ => SecondWorld.kUnits,
        };
        string level = "";
        // The capture has to be open before Ready runs, because the halt logs its message during
        // those ticks.
        using var log = SimLog.Capture();
        using var w = new SecondMatchWorld(level, players: new[] { SecondMatchWorld.Deck(deck), SecondMatchWorld.Deck(SecondWorld.kUnits) },
            numberOfBarracks: fault == "a level of four barracks" ? 4 : 5);

        Ready(w);

        Assert.Equal(GlobalState.HaltedDueToError, w.G.GlobalState);
        Assert.Equal(new[] { message }, Errors(log));
    }

    [Fact]
    public void ALevelDeckGivesEachUnitOneBarracksAtTheLevelOfItsCount()
    {
        // The first deck has three entries but two different units, which fits the two barracks:
        // u3 is listed twice and gets level 2, u1 once and gets level 1, in order of first
        // appearance.
        using var w = new SecondMatchWorld(""", "DisablePlayerDeck": true, "CustomDeck0": [ "u3", "u1", "u3" ], "CustomDeck1": [ "u2", "u4" ] """,
            numberOfBarracks: 2);

        Ready(w);

        Assert.Equal(GlobalState.WaitingForGameStart, w.G.GlobalState);
        Assert.Equal("u3:2 u1:1", Row(w, 0));
        Assert.Equal("u2:1 u4:1", Row(w, 1));
    }

    [Fact]
    public void AnAIWithItsOwnCardsInTheRuntimeDataKeepsThemOverAMirror()
    {
        // One record carries both decks: entries 0 to 4 become player 0's row and entries 6 to 10
        // the AI's. Entries 5 and 11 fall in neither row; the number at index 11 comes out as the
        // AI's player level, hence the 4 expected below. With MirrorDecks winning, row 1 would
        // repeat row 0.
        var data = SecondMatchWorld.Deck(new[] { "u1", "u2", "u3", "u4", "u5", "castle", "u6", "u5", "u4", "u3", "u2", "castle" });
        data.IntData[11] = 4;
        using var w = new SecondMatchWorld(""", "MirrorDecks": true, "PlayerOneAI": "Random" """, players: new[] { data }, playerCount: 1);

        Ready(w);

        Assert.Equal("u1:1 u2:1 u3:1 u4:1 u5:1", Row(w, 0));
        Assert.Equal("u6:1 u5:1 u4:1 u3:1 u2:1", Row(w, 1));
        Assert.Equal((1, 4), (w.P(0).MetaLevel, w.P(1).MetaLevel));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void ARandomDeckTakesFiveDifferentUnitsOnePerCategoryFallingBackWhenOneRunsOut(int seed)
    {
        using var w = new SecondMatchWorld(""", "PlayerOneAI": "Random" """, playerCount: 1, seed: seed);

        Ready(w);

        Assert.Equal(GlobalState.WaitingForGameStart, w.G.GlobalState);
        var ids = w.P(1).Barracks.Take(5).Select(b => b.AssetId).ToList();
        Assert.Equal(5, ids.Distinct().Count());
        // In the catalogue u3 is the only air unit, u4 the only anti-air one and u6 the only swarm
        // one, so they must appear whatever the seed. The two places left come from u1, u2 and u5,
        // which share the ground tag.
        Assert.Contains(w.Id("u3"), ids);
        Assert.Contains(w.Id("u4"), ids);
        Assert.Contains(w.Id("u6"), ids);
    }

    [Fact]
    public void ARandomDeckWithNoUnitsLeftHaltsTheSetUpWithALoggedError()
    {
        using var log = SimLog.Capture();
        // Apart from the castle the catalogue offers two units, too few for five different
        // barracks.
        using var w = new SecondMatchWorld(""", "PlayerOneAI": "Random" """, playerCount: 1,
            pool: """{ "UnitSpec": "u1", "Cost": 3 }, { "UnitSpec": "u3", "Cost": 4 }, { "UnitSpec": "castle", "Cost": 0 }""");

        Ready(w);

        Assert.Equal(GlobalState.HaltedDueToError, w.G.GlobalState);
        Assert.Contains("ran out of units", Assert.Single(Errors(log)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Lists ten units of each of three kinds, 30 in all, which is exactly two players times 15
    /// options. The list replaces the catalogue's units whole, so the castle has to be repeated in
    /// it.
    /// </summary>
    private static string DraftPool()
    {
        var units = new List<string>();
        foreach (string kind in new[] { "air", "ground", "aa" })
        {
            for (int i = 0; i < 10; i++)
                units.Add($$"""{ "UnitSpec": "d-{{kind}}{{i}}", "Cost": 2 }""");
        }

        return string.Join(", ", units) + """, { "UnitSpec": "castle", "Cost": 0 }""";
    }

    /// <summary>
    /// Declares the specs that DraftPool names, so the kinds, the count and the "d-" names must
    /// stay the same in both. Each entry begins with a comma because the text is appended after
    /// existing content entries.
    /// </summary>
    private static string DraftUnits()
    {
        var units = new List<string>();
        foreach ((string kind, string tag) in new[] { ("air", "t-air"), ("ground", "t-ground"), ("aa", "t-aa") })
        {
            for (int i = 0; i < 10; i++)
                units.Add($$""", { "Kind": "UnitSpec", "Guid": "d-{{kind}}{{i}}", "MaxLife": 10, "InitialLife": 10, "Radius": 0.5, "Tags": [ "{{tag}}" ] }""");
        }

        return string.Concat(units);
    }

    [Fact]
    public void TheDraftDrawsFifteenOptionsPerPlayerNeverOfferingAUnitTwiceAndTheClockCompletesItAtLevelSeven()
    {
        using var w = new SecondMatchWorld(""", "DraftingTimerDuration": 2 """, extra: DraftUnits(), pool: DraftPool());
        Ready(w);
        Assert.Equal(GlobalState.WaitingForBarracksDraft, w.G.GlobalState);
        // During the draft the offered unit ids are read through GetPurchasedPerks, three for each
        // barracks place: 0 to 2 for the first, 3 to 5 for the second, and so on up to 14.
        var options = new List<int>();
        for (int slot = 0; slot < 2; slot++)
        {
            for (int x = 0; x < 15; x++)
                options.Add(w.P(slot).GetPurchasedPerks(x));
        }

        // Both players' options are counted together, so a unit offered to one player may not be
        // offered to the other either.
        Assert.Equal(30, options.Distinct().Count());
        Assert.Equal(2, w.OutputsOf(OutputType.BarracksDraftCreated).Count);
        int picked = w.P(0).GetPurchasedPerks(1);
        // Option 5 belongs to the second place while the first is still open, so the choice is
        // refused and no barracks appears. Option 1 is among the first three and is accepted.
        w.Command(0, InputType.SelectBarracksFromDraft, w.P(0).GetPurchasedPerks(5));
        w.Tick();
        Assert.Equal(0, w.P(0).NumberOfBarracks);
        w.Command(0, InputType.SelectBarracksFromDraft, picked);
        w.Tick();
        Assert.Equal(1, w.P(0).NumberOfBarracks);

        // No further choice is sent, so the remaining places of both players can only be filled by
        // the draft's clock.
        Assert.True(w.TickUntil(() => w.G.GlobalState == GlobalState.WaitingForGameStart, 100));
        for (int slot = 0; slot < 2; slot++)
        {
            for (int n = 0; n < 5; n++)
            {
                var b = w.P(slot).Barracks[n];
                // Place n must hold one of options 3n to 3n + 2; for n = 2 these are 6, 7 and 8.
                Assert.Contains(b.AssetId, Enumerable.Range(3 * n, 3).Select(w.P(slot).GetPurchasedPerks));
                Assert.Equal(7, b.MetaLevel);
            }
        }

        // The clock fills the open places only and leaves the choice made by command in place.
        Assert.Equal(picked, w.P(0).Barracks[0].AssetId);
        Assert.Equal(new[] { "BarracksDraftWaitingForOpponent:0,0,0,0", "BarracksDraftWaitingForOpponent:1,0,0,0" }, w.OutputsOf(OutputType.BarracksDraftWaitingForOpponent));
    }

    [Fact]
    public void ADraftWhosePoolsRunOutHaltsTheSetUpWithALoggedError()
    {
        using var log = SimLog.Capture();
        // The default catalogue has six units besides the castle, far fewer than the 30 different
        // options a draft for two players needs.
        using var w = new SecondMatchWorld(""", "DraftingTimerDuration": 2 """);

        Ready(w);

        Assert.Equal(GlobalState.HaltedDueToError, w.G.GlobalState);
        Assert.Contains("draft pools ran out", Assert.Single(Errors(log)), StringComparison.Ordinal);
    }

    [Fact]
    public void MovingTheFourthBarracksToTheFrontShiftsTheFirstThreeAndReportsTheRow()
    {
        using var w = new SecondMatchWorld();
        Ready(w);
        int fourth = w.P(0).GetBarracksForSortIndex(3)!.AssetId;

        w.Command(0, InputType.ReorderBarracks, fourth, 0);
        w.Tick();
        // The same move is sent again when u4 already stands at index 0. It changes nothing and
        // raises no output, which is why a single BarracksReordered is expected.
        w.Command(0, InputType.ReorderBarracks, fourth, 0);
        w.Tick();

        Assert.Equal("u4:1 u1:1 u2:1 u3:1 u5:1", Row(w, 0));
        Assert.Equal(new[] { $"BarracksReordered:0,{w.Id("u4")},{w.Id("u1")},{w.Id("u2")}" }, w.OutputsOf(OutputType.BarracksReordered));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void AMoveOutsideTheRowChangesNothing(int sortIndex)
    {
        using var w = new SecondWorld();

        // The row fills indexes 0 to 4, so 5 and -1 are the nearest values outside it on either
        // side. The constructor has already emptied the outputs, so anything found afterwards
        // would come from this call.
        w.Rules.ReorderBarracks(0, w.Id("u1"), sortIndex);

        Assert.Empty(w.Outputs());
        Assert.Equal(0, w.B(0, "u1").SortIndex);
    }

    [Fact]
    public void TheReorderedRowListsMinusOneBeyondItsEnd()
    {
        using var w = new SecondWorld();

        w.Rules.ReorderBarracks(0, w.Id("u2"), 4);

        // The event is read directly because the text form stops at Int4. The row starts at Int2,
        // so its fifth and last barracks, the moved u2, is in Int6 and Int7 lies one beyond the
        // end.
        var reordered = w.F.EventHead as EventSyncedOutput;
        Assert.NotNull(reordered);
        Assert.Equal(-1, reordered!.Params.Int7);
        Assert.Equal(w.Id("u2"), reordered.Params.Int6);
    }

    [Theory]
    [InlineData("u1")]
    [InlineData("")]
    public void ACastleSpecWithoutTheCastleTagHaltsTheSetUp(string castle)
    {
        using var w = new SecondWorld(barracks: false);
        // The castle is swapped after the rules are initialised and before set-up starts. The spec
        // u1 exists, but its tags are t-ground and k1, so it fails on the missing castle tag.
        w.Rules.Level!.CastleUnit = new Corvel2.Battle.State.UnitSpecLink(castle);
        using var log = SimLog.Capture();

        w.Rules.OnAllPlayersAreReady();

        Assert.Equal(GlobalState.HaltedDueToError, w.G.GlobalState);
        Assert.Equal(new[] { "invalid castle spec" }, Errors(log));
        // No unit at all may exist, which shows that the halt comes before a castle is placed.
        Assert.False(w.F.GetAllUnits().Next());
    }
}
