/*
 * Calls the AI's methods directly on a small world and checks what they return, change or log.
 * Ranking is the base of the rest: barracks ranks order the row and choose the card, perk ranks
 * choose the purchase, and a negative best card leads to a discard whose gold can then pay for a
 * perk. Ranked prepares the position for the rank tests and Castles the one for the castle button.
 * Outputs hands over the events gathered so far and empties them, so a test that calls it while
 * setting up starts from a clean list.
 */
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Level25;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.SecondTests;

/// <summary>The built-in AI's ranks, purchases, picks, castle button and log, on the five-barracks world (final wave 4).</summary>
[Collection(BattleStatics.Name)]
public unsafe class AITests
{
    /// <summary>
    /// Player 0's u1 (ground, cost 3) has 2 pips; its other ground barracks u2 has a unit; the opponent fields two
    /// anti-air (u4, cost 5) units and one air (u3, cost 4) unit; the shop holds u1's stronger perk.
    /// </summary>
    private static SecondWorld Ranked()
    {
        // The two pips put u1 one short of its cost of 3, so a single pick is worth a whole unit
        // in its rank.
        var w = new SecondWorld();
        w.B(0, "u1").NumberOfFilledSegments = 2;
        w.B(0, "u2").NumberOfUnits = 1;
        w.B(1, "u4").NumberOfUnits = 2;
        w.B(1, "u3").NumberOfUnits = 1;
        w.Pool(0, "strong1");
        w.Shop(0, ("strong1", 3));
        return w;
    }

    [Fact]
    public void ABarracksRankIsItsValueAfterOnePickCounteredByTheOpponentLessItsCompetitorsWithAShopBonus()
    {
        using var w = Ranked();

        // Base 3 (one unit after the pick) + anti-air 5 - air 2 - half of the competing ground value 3 + 0.25 for the shop perk.
        Assert.Equal(Fx.F("4.75"), w.Rules.AIGetBarracksRank(0, w.Id("u1")));
        // Ranking is a question, not a move: the multiplier must still be one after it.
        Assert.Equal(Fixed.One, w.B(0, "u1").PerkMultiplier);
    }

    [Fact]
    public void ABarracksPerkRanksItsBarracksWithTheWeightAddedAndAPenaltyForABarracksWithoutUnits()
    {
        using var w = Ranked();

        // The 7.75 is u1's barracks rank of 4.75 plus a weight of 3. The 2000 comes off because u1
        // has pips but no finished unit, which puts the perk far behind one for a barracks with
        // units.
        Assert.Equal(Fx.F("7.75") - Fixed.FromInt(2000), w.Rules.AIGetPerkRank(0, w.Id("strong1")));
        Assert.Equal(Fixed.One, w.B(0, "u1").PerkMultiplier);
    }

    /// <summary>
    /// Final wave 4 makes the wave index matter: pips falls from 0.6667 with four waves left to
    /// 0.1667 with one, which is four sixths against one sixth.
    /// </summary>
    [Theory]
    [InlineData("pips", 0, "0.6667")]
    [InlineData("pips", 3, "0.1667")]
    [InlineData("double", 1, "0.75")]
    [InlineData("shopcut", 2, "0.2")]
    public void APlayerPerkRanksByKindAndWave(string perk, int wave, string rank)
    {
        using var w = new SecondWorld();
        w.G.WaveIndex = wave;
        w.P(0).Gold = 9;

        long expected = Fx.F(rank).Raw;
        // The expected ranks are written with at most four decimals, so two raw steps either way
        // are allowed for the rounding.
        Assert.InRange(w.Rules.AIGetPerkRank(0, w.Id(perk)).Raw, expected - 2, expected + 2);
    }

    [Fact]
    public void APerkThatTheRemainingWavesAndGoldCannotPayRanksAtTheFloor()
    {
        using var w = new SecondWorld();
        w.G.WaveIndex = 3;
        w.P(0).Gold = 4;
        w.Pool(0, "skill2");

        // The floor is compared as an exact raw value, without the tolerance used for the ordinary
        // ranks.
        Assert.Equal(Fixed.FromRaw(-655360000), w.Rules.AIGetPerkRank(0, w.Id("skill2")));
    }

    [Fact]
    public void AStandardAIWhoseBestPerkIsTooDearBuysNothingEvenWithACheaperOneOffered()
    {
        using var w = Ranked();
        // With units in u1 the penalty for an empty barracks falls away and strong1 stays the best
        // perk. It costs 9 against 5 gold, and the AI saves up rather than fall back on pips at 1.
        w.B(0, "u1").NumberOfUnits = 2;
        w.Pool(0, "pips");
        w.Shop(0, ("strong1", 9), ("pips", 1));
        w.P(0).Gold = 5;
        w.P(0).AIState = AIState.Standard;

        Assert.False(w.Rules.AIPurchasePerk(0));
        Assert.Equal(0, w.P(0).NumberOfPurchasedPerks);
    }

    [Fact]
    public void AStandardAIDiscardsAHandWhoseBestCardRanksBelowZeroAndThenBuysWithTheGold()
    {
        using var w = new SecondWorld();
        // Ten anti-air units against the only card in hand, the air barracks u3, push its rank
        // below zero.
        w.B(1, "u4").NumberOfUnits = 10;
        w.B(0, "u3").NumberOfCards = 1;
        w.Pool(0, "pips");
        w.Shop(0, ("pips", 1));
        w.P(0).AIState = AIState.Standard;

        w.Rules.AISelectBarracks(0);

        var outputs = w.Outputs();
        Assert.True(outputs.IndexOf("BarracksSelected:0,0,0,0") < outputs.IndexOf($"PerkPurchased:0,{w.Id("pips")},0,0"));
        // The player starts without gold, the discard pays 1 and pips costs 1, so ending at 0 with
        // the perk owned shows that the purchase came after the discard.
        Assert.Equal(0, w.P(0).Gold);
        Assert.Equal(w.Id("pips"), w.P(0).GetPurchasedPerks(0));
    }

    [Fact]
    public void TheRowFollowsTheRanksBestFirstAndAStandardAIPicksItsBestCardInHand()
    {
        using var w = Ranked();
        w.B(0, "u1").NumberOfCards = 1;
        w.B(0, "u4").NumberOfCards = 1;
        w.P(0).AIState = AIState.Standard;

        w.Rules.AISelectBarracks(0);

        // u2 ranks 6 (a unit and a pip, countered alike, one competitor of value 2), u1 4.75, u4 3.
        Assert.Equal(new[] { w.Id("u2"), w.Id("u1"), w.Id("u4") }, new[] { 0, 1, 2 }.Select(s => w.P(0).GetBarracksForSortIndex(s)!.AssetId));
        // The best barracks, u2, has no card, so the pick goes to u1, the better of the two in
        // hand. Its third pip completes the unit.
        Assert.Equal(1, w.B(0, "u1").NumberOfUnits);
        Assert.True(w.P(0).IsHandEmpty());
    }

    [Fact]
    public void AShopPerkThatComesBackFreeIsBoughtAtMostOncePerShopSlotInOneCall()
    {
        using var w = new SecondWorld();
        // The discount brings the price of pips down to nothing, and pips returns to the pool
        // after each purchase. Neither gold nor supply would end the buying, so the limit per call
        // has to.
        w.P(0).PerkShopDiscount = 100;
        w.P(0).AIState = AIState.Standard;
        w.Pool(0, "pips");
        w.Rules.DealPerkShop(0);

        w.Rules.AIProcess(0);

        Assert.Equal(PlayerState.kMaxShopSize, w.P(0).NumberOfPurchasedPerks);
    }

    [Fact]
    public void AFreePerkRankedAtTheFloorIsNotBought()
    {
        using var w = new SecondWorld();
        // In the final wave the perk has no time left to pay off. The price of 0 rules out lack of
        // gold as the reason for the refusal.
        w.G.WaveIndex = 4;
        w.P(0).AIState = AIState.Standard;
        w.Pool(0, "skill2");
        w.Shop(0, ("skill2", 0));

        Assert.False(w.Rules.AIPurchasePerk(0));
    }

    [Fact]
    public void ARandomAIBuysItsShuffledFirstPerkWhenAffordableAndPicksACardOfItsHand()
    {
        using var w = new SecondWorld();
        w.P(1).AIState = AIState.Random;
        w.P(1).Gold = 2;
        w.Pool(1, "pips");
        w.Shop(1, ("pips", 2));
        w.Rules.DealHand(1);

        w.Rules.AIProcess(1);

        Assert.Equal(1, w.P(1).NumberOfPurchasedPerks);
        Assert.True(w.P(1).IsHandEmpty());
        // The bought pips perk gives all five barracks one pip and the pick adds one more to a
        // single barracks, so exactly one stands at 2.
        Assert.Equal(1, w.P(1).Barracks.Take(5).Count(b => b.NumberOfFilledSegments == 2));
    }

    /// <summary>
    /// Gives player 0 a castle with its button available, and empties the events that this setup
    /// produced.
    /// </summary>
    private static SecondWorld Castles()
    {
        var w = new SecondWorld(""", "BigRedButtonThreshold1": 800, "BigRedButtonThreshold2": 300""", barracks: false);
        w.Rules.OnAllPlayersAreReady();
        w.P(0).AIState = AIState.Standard;
        w.Rules.SetBigRedButtonState(0, true);
        w.Outputs();
        return w;
    }

    /// <summary>
    /// The rows walk the limits. In the final wave one enemy at 13 holds the press back, while 12
    /// still counts as near. Before it, life 800 is low enough with an enemy at 5, and life 300
    /// even with the enemy at 20. Without an enemy the button stays unpressed, even at life 100.
    /// </summary>
    [Theory]
    [InlineData(4, 1000, new[] { "11.5", "13" }, false)]
    [InlineData(4, 1000, new[] { "11.5", "12" }, true)]
    [InlineData(4, 1000, new string[0], false)]
    [InlineData(0, 1000, new[] { "5" }, false)]
    [InlineData(0, 800, new[] { "5" }, true)]
    [InlineData(0, 300, new[] { "20" }, true)]
    [InlineData(5, 100, new string[0], false)]
    public void TheAIPressesItsCastleButtonWhenEveryEnemyIsWithinTwelveInTheFinalWaveOrWhenTheCastleIsLow(int wave, int life, string[] enemies, bool pressed)
    {
        using var w = Castles();
        w.G.WaveIndex = wave;
        Unit* castle = w.F.GetUnit(w.P(0).Castle);
        castle->Health.Life = Fixed.FromInt(life);
        // The distances are measured from a castle at y = -12, so 11.5 becomes y = -0.5.
        foreach (string distance in enemies)
            w.Spawn("u1", 1, "0", (Fx.F(distance) - Fixed.FromInt(12)).ToString());
        // The player's own unit stands far outside the range and must not count among the enemies.
        w.Spawn("u2", 0, "0", "30");

        w.Rules.AIProcessBigRedButtons();

        Assert.Equal(!pressed, w.P(0).BigRedButtonAvailable);
    }

    [Fact]
    public void TheReasoningIsLoggedForPlayerOneOnlyWithTheNamesOfItsAssets()
    {
        using var w = new SecondWorld(""", "VerboseAI": true""");
        w.Rules.AssetNames = id => w.Assets.GetById(id).Guid;
        w.B(1, "u1").NumberOfCards = 1;
        w.B(1, "u2").NumberOfCards = 1;
        w.B(0, "u1").NumberOfCards = 1;
        // Player 0's anti-air unit is there to give player 1's ranking of the ground barracks u1
        // something to adjust for.
        w.B(0, "u4").NumberOfUnits = 1;
        w.P(0).AIState = AIState.Standard;
        w.P(1).AIState = AIState.Standard;

        // The first capture is closed before the second opens, so the lines checked below come
        // from player 1's call alone.
        using (var zero = SimLog.Capture())
        {
            w.Rules.AISelectBarracks(0);
            Assert.Empty(zero.Entries);
        }

        using var one = SimLog.Capture();
        w.Rules.AISelectBarracks(1);

        var lines = one.Entries.Select(e => e.Text).ToList();
        Assert.Equal("------ Ranking u1", lines[0]);
        Assert.Equal("Base rank: 1.0000 (1 * 1.0000)", lines[1]);
        Assert.Contains("adjusted for opponentAntiAirValue: 2.5000", lines);
        Assert.Contains("------------------------------------------------------- Ranked Barracks:", lines);
        Assert.Contains(lines, l => l.StartsWith("u1 R:", StringComparison.Ordinal) && l.EndsWith(" U:0 F:0", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Hand: ", StringComparison.Ordinal) && l.Contains(" / ", StringComparison.Ordinal));
        Assert.All(one.Entries, e => Assert.Equal(SimLogLevel.Info, e.Level));
    }
}
