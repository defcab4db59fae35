/*
 * Follows a hand from the shuffle to the pick or discard that ends it, and then the tutorial
 * script that can hold picks back. The tests set cards, pips and turns directly on the wrappers,
 * call one rule and read the result from state or from the event texts. SelectBarracks is the way
 * in for both picks and discards, with id 0 standing for a discard. Outputs empties the event list
 * as it returns it, so a second call shows only what happened since the first.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Level25;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.SecondTests;

/// <summary>Shuffles, hand deals, picks and discards of the second mode on the five-barracks world.</summary>
[Collection(BattleStatics.Name)]
public class HandAndPipTests
{
    [Fact]
    public void AShuffleOnAFixedSeedGivesThePinnedOrderAndDrawsOncePerPositionButTheFirst()
    {
        using var w = new SecondWorld(barracks: false);
        var list = new List<int> { 1, 2, 3, 4, 5, 6 };
        // A second generator with the same seed is advanced by five draws, one fewer than the six
        // entries. Equal states afterwards prove the number of draws, which matters because an
        // extra draw would shift every later random result of the battle.
        var expected = new SimRng(5);
        for (int i = 0; i < 5; i++)
            expected.NextUInt();

        w.G.ShuffleList(list);

        Assert.Equal(new[] { 1, 3, 2, 5, 6, 4 }, list);
        Assert.Equal(expected.State, w.F.RNG.State);
    }

    [Fact]
    public void ADealPutsOneCardOnHandSizeDifferentBarracksAndDoubleTokensDealTheSameOnesTwice()
    {
        using var single = new SecondWorld();
        using var doubled = new SecondWorld();
        doubled.P(0).DoubleTokenTurns = 1;

        single.Rules.DealHand(0);
        doubled.Rules.DealHand(0);

        string hand = single.Hand(0);
        Assert.Equal(3, hand.Split(' ').Length);
        // Both worlds draw the same barracks, so the texts differ only in the count behind each
        // name.
        Assert.Equal(hand.Replace("x1", "x2", StringComparison.Ordinal), doubled.Hand(0));
        Assert.Equal(3, single.Outputs().Count(o => o.StartsWith("CardAddedToBarracks:0,", StringComparison.Ordinal)));
        // A doubled card is announced as two events, so three barracks give six.
        Assert.Equal(6, doubled.Outputs().Count(o => o.StartsWith("CardAddedToBarracks:0,", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The expected counts are 0 for a refused deal, 3 for a normal hand and 5 when a hand size of
    /// 9 meets only five barracks. A single card left on any barracks is enough to make the hand
    /// count as held.
    /// </summary>
    [Theory]
    [InlineData("held", "")]
    [InlineData("disabled", "")]
    [InlineData("tutorial opponent, odd wave", "")]
    [InlineData("tutorial opponent, even wave", "dealt")]
    [InlineData("hand larger than the row", "every barracks once")]
    public void ADealHappensOnlyOverAnEmptyHandAndNeverPastTheRow(string setting, string outcome)
    {
        using var w = new SecondWorld();
        PlayerStateWrapper p = w.P(1);
        switch (setting)
        {
            case "held":
                p.Barracks[4].NumberOfCards = 1;
                break;
            case "disabled":
                p.DealHandEnabled = false;
                break;
            case "tutorial opponent, odd wave":
                p.AIState = AIState.FTUE1;
                w.G.WaveIndex = 3;
                break;
            case "tutorial opponent, even wave":
                p.AIState = AIState.FTUE1;
                w.G.WaveIndex = 2;
                break;
            case "hand larger than the row":
                p.HandSize = 9;
                break;
        }

        w.Rules.DealHand(1);

        int dealt = w.Outputs().Count(o => o.StartsWith("CardAddedToBarracks", StringComparison.Ordinal));
        Assert.Equal(outcome switch { "" => 0, "dealt" => 3, _ => 5 }, dealt);
    }

    [Fact]
    public void APickWithDoubleTokensCompletesAUnitWithTheFirstPipAndKeepsTheSecond()
    {
        using var w = new SecondWorld();
        BarracksStateWrapper b = w.B(0, "u1");
        b.NumberOfFilledSegments = 2;
        b.NumberOfCards = 2;
        w.P(0).DoubleTokenTurns = 1;

        w.Rules.SelectBarracks(0, w.Id("u1"));

        // The first pip lifts u1 from 2 to its cost of 3, which becomes a unit and empties the
        // segments. The second pip then starts the next unit, leaving 1, and the pick uses up the
        // last double turn.
        Assert.Equal((1, 1, 0), (b.NumberOfUnits, b.NumberOfFilledSegments, w.P(0).DoubleTokenTurns));
        Assert.Equal(new[] { $"BarracksSelected:0,{w.Id("u1")},0,0", "DoubleTokenTurnsChanged:-1,0,0,0" }, w.Outputs());
    }

    [Fact]
    public void ADiscardPaysTwoGoldWhileDoubleTokensRunAndOneAfter()
    {
        using var w = new SecondWorld();
        w.P(0).DoubleTokenTurns = 1;
        w.B(0, "u2").NumberOfCards = 1;
        w.Rules.SelectBarracks(0, 0);
        // The payment is announced before the discard itself, and the used turn last. The order of
        // the events is part of what is checked.
        Assert.Equal(new[] { "GoldAmountChanged:0,2,0,0", "BarracksSelected:0,0,0,0", "DoubleTokenTurnsChanged:-1,0,0,0" }, w.Outputs());

        w.B(0, "u3").NumberOfCards = 1;
        w.Rules.SelectBarracks(0, 0);

        Assert.Equal(3, w.P(0).Gold);
        Assert.Equal(0, w.B(0, "u3").NumberOfCards);
    }

    [Fact]
    public void OnePickUsesUpTheWholeHandSoASecondPickIsIgnored()
    {
        using var w = new SecondWorld();
        w.Rules.DealHand(0);
        // Both ids are read before the first pick, since that pick clears the hand they come from.
        int first = w.P(0).GetHandAsset(0), second = w.P(0).GetHandAsset(1);

        w.Rules.SelectBarracks(0, first);
        w.Outputs();
        w.Rules.SelectBarracks(0, second);

        Assert.Empty(w.Outputs());
        Assert.True(w.P(0).IsHandEmpty());
        Assert.Equal(0, w.P(0).GetBarracksForAssetId(second)!.NumberOfFilledSegments);
    }

    /// <summary>
    /// A human may only name a barracks that holds a card; u6 exists as an asset but has no
    /// barracks in the row. An AI is let through without a card on u2, and its hand is still used
    /// up.
    /// </summary>
    [Theory]
    [InlineData("a barracks without a card", false)]
    [InlineData("an id of no barracks", false)]
    [InlineData("a barracks without a card, for an AI", true)]
    public void AHumansPickMustNameABarracksOfTheHand(string pick, bool accepted)
    {
        using var w = new SecondWorld();
        w.B(1, "u1").NumberOfCards = 1;
        if (pick.EndsWith("AI", StringComparison.Ordinal))
            w.P(1).AIState = AIState.Standard;
        int id = pick.StartsWith("an id", StringComparison.Ordinal) ? w.Id("u6") : w.Id("u2");

        w.Rules.SelectBarracks(1, id);

        Assert.Equal(accepted, w.Outputs().Count > 0);
        Assert.Equal(accepted ? 0 : 1, w.B(1, "u1").NumberOfCards);
        Assert.Equal(accepted ? 1 : 0, w.B(1, "u2").NumberOfFilledSegments);
    }

    /// <summary>
    /// The position in this list is the FTUEIndex that the tests set, so inserting or moving an
    /// action changes the meaning of their numbers.
    /// </summary>
    private const string kGates = """
        , "FTUEActionData": { "Actions": [
            { "FTUEActionType": "WaitForClick" },
            { "FTUEActionType": "WaitForBarracksSelection", "UnitSpecLink": "u2" },
            { "FTUEActionType": "WaitForBarracksSelection" },
            { "FTUEActionType": "WaitForBigRedButtonUsed", "Int0": 0 },
            { "FTUEActionType": "WaitForBigRedButtonUsed", "Int0": 1 },
            { "FTUEActionType": "WaitForDiscardHand" },
            { "FTUEActionType": "WaitForCastleButtonPressed" },
            { "FTUEActionType": "ChangeTimeScale", "Int0": 1000 } ] }
        """;

    /// <summary>
    /// Index 1 lets only its linked u2 through, and index 2, without a link, any barracks. The two
    /// button waits differ in Int0 alone: with 0 player 0 is held back, with 1 not. Index 5 takes a
    /// discard but no pick.
    /// </summary>
    [Theory]
    [InlineData(0, "u1", false)]
    [InlineData(1, "u1", false)]
    [InlineData(1, "u2", true)]
    [InlineData(2, "u1", true)]
    [InlineData(3, "u1", false)]
    [InlineData(4, "u1", true)]
    [InlineData(5, "u1", false)]
    [InlineData(5, "discard", true)]
    [InlineData(6, "u1", false)]
    public void TheTutorialHoldsBackPlayerZerosPicksItDoesNotAwait(int action, string pick, bool accepted)
    {
        using var w = new SecondWorld(kGates);
        w.G.FTUEIndex = action;
        w.B(0, "u1").NumberOfCards = 1;
        w.B(0, "u2").NumberOfCards = 1;
        w.B(1, "u1").NumberOfCards = 1;

        w.Rules.SelectBarracks(0, pick == "discard" ? 0 : w.Id(pick));
        w.Rules.SelectBarracks(1, w.Id("u1"));

        Assert.Equal(accepted, w.P(0).IsHandEmpty());
        // Player 1 picks in each row and must succeed, because the script restrains only player 0.
        Assert.True(w.P(1).IsHandEmpty());
    }

    [Fact]
    public void AnAwaitedPickUnfreezesTheWaveAndStepsTheScript()
    {
        using var w = new SecondWorld(kGates);
        w.G.FTUEIndex = 5;
        w.G.WaveAdvanceEnabled = false;
        // Time stands still and the wave is held, as during a tutorial wait; the awaited discard
        // has to undo both.
        Utils.SetTimeScale(w.F, Fixed.Zero);
        w.B(0, "u1").NumberOfCards = 1;

        w.Rules.SelectBarracks(0, 0);

        Assert.True(w.G.WaveAdvanceEnabled);
        Assert.Equal(Fixed.One, Utils.GetTimeScale(w.F));
        Assert.Equal(6, w.G.FTUEIndex);
        // The event carries the index of the action just reached, 6, and not that of the finished
        // one.
        Assert.Contains("FTUEActionPerformed:-1,6,0,0", w.Outputs());
    }

    [Fact]
    public void APickDuringTheAutomaticPickLessonIsIgnored()
    {
        using var w = new SecondWorld();
        w.G.AutoSelectFTUEState = AutoSelectFTUEState.InProgress;
        w.B(0, "u1").NumberOfCards = 1;

        w.Rules.SelectBarracks(0, w.Id("u1"));

        // The card must stay in hand, so an ignored pick costs the player nothing.
        Assert.Equal(1, w.B(0, "u1").NumberOfCards);
    }

    [Fact]
    public void GoldReachingTheAwaitedAmountStepsTheScript()
    {
        using var w = new SecondWorld("""
            , "FTUEActionData": { "Actions": [ { "FTUEActionType": "WaitForGoldValue", "Int0": 1, "Int1": 3 }, { "FTUEActionType": "WaitForClick" } ] }
            """);
        w.G.FTUEIndex = 0;

        // Int0 names player 1 and Int1 the amount of 3. Player 0's 5 gold therefore does nothing,
        // and player 1's 2 is still short. One more reaches 3, which shows that the total counts
        // and not the single change.
        w.Rules.ChangeGold(0, 5);
        w.Rules.ChangeGold(1, 2);
        Assert.Equal(0, w.G.FTUEIndex);
        w.Rules.ChangeGold(1, 1);

        Assert.Equal(1, w.G.FTUEIndex);
    }
}
