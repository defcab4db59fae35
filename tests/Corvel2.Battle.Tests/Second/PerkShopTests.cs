/*
 * Checks the path a perk takes from a player's pools through the shop into the list of owned
 * perks, and the alliance perks that join that list without a purchase. A test seeds gold, pools
 * or shop slots by hand, calls one rule method directly with no battle ticking, and compares the
 * state with the outputs. An output reads as a code, the player it is addressed to, then up to
 * three values. A successful purchase deals the shop again, so a test that buys twice must restock
 * it in between. Reading the outputs also empties them, which lets a test discard those of its
 * preparation.
 */
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Level25;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.SecondTests;

/// <summary>Pools, shop deals, purchases and alliance perks on the five-barracks world (barracks perks: strong1 and cheap1 on u1, skill2 on u2, cheap4 on u4).</summary>
[Collection(BattleStatics.Name)]
public class PerkShopTests
{
    [Fact]
    public void BarracksPerksGoToTheirBarracksPoolAndTheOthersToTheGlobalOne()
    {
        using var w = new SecondWorld();

        // Two perks with a barracks tag are mixed with two without, so one call exercises both
        // routes. The untagged ones must keep their order in the global pool.
        w.Pool(0, "strong1", "skill2", "pips", "double");

        Assert.True(w.B(0, "u1").PerkDeck.Contains(w.Id("strong1")));
        Assert.True(w.B(0, "u2").PerkDeck.Contains(w.Id("skill2")));
        Assert.Equal(new[] { w.Id("pips"), w.Id("double") }, new[] { w.P(0).GlobalPerkDeck.Perks[0].AssetId, w.P(0).GlobalPerkDeck.Perks[1].AssetId });
        Assert.Equal(2, w.P(0).GlobalPerkDeck.NumberOfPerks);
    }

    [Fact]
    public void ABarracksPerkOfAUnitThePlayerDoesNotFieldIsDropped()
    {
        // The added perk is tagged k6, for a unit outside this player's five barracks. The null
        // lookup below shows it does not fall back to the global pool either.
        using var w = new SecondWorld(extra: """, { "Kind": "Level25.StrongerUnitPerk", "Guid": "strong6", "Cost": 3, "BarracksTag": "k6" }""");

        w.Pool(0, "strong6");

        Assert.Null(w.P(0).PoolPerkForAssetId(w.Id("strong6")));
    }

    [Fact]
    public void APoolTakesFifteenPerksAndLeavesTheSixteenthOut()
    {
        using var w = new SecondWorld();
        // Ids 100 to 115 are offered. Index 14 is the last place, so it holds 114, and 115 is
        // dropped without an exception.
        for (int i = 0; i < 16; i++)
            w.P(0).GlobalPerkDeck.Add(100 + i, i);

        Assert.Equal(15, w.P(0).GlobalPerkDeck.NumberOfPerks);
        Assert.Equal(114, w.P(0).GlobalPerkDeck.Perks[14].AssetId);
    }

    [Fact]
    public void AnEmptyGlobalPoolStillTakesAPlaceSoFiveBarracksPoolsFillOnlyTwoSlots()
    {
        using var w = new SecondWorld(extra: """
            , { "Kind": "Level25.StrongerUnitPerk", "Guid": "s3", "Cost": 1, "BarracksTag": "k3" },
              { "Kind": "Level25.StrongerUnitPerk", "Guid": "s5", "Cost": 1, "BarracksTag": "k5" }
            """);
        // One perk goes to each of the five barracks and none to the global pool. The global
        // pool's turn still uses up a place, leaving two perks although five pools could supply
        // one.
        w.Pool(0, "strong1", "skill2", "s3", "cheap4", "s5");

        w.Rules.DealPerkShop(0);

        Assert.Equal(2, w.P(0).NumberOfPerksInShop);
        var outputs = w.Outputs();
        // Two PerkCreated outputs come first, and the closing PerkShopFilled makes the third.
        Assert.Equal(3, outputs.Count);
        Assert.StartsWith("PerkCreated:0,", outputs[0], StringComparison.Ordinal);
        Assert.Equal("PerkShopFilled:0,0,0,0", outputs[2]);
    }

    [Fact]
    public void TheGlobalPoolHasTheFirstSlotAndEachBarracksGivesAtMostOnePerk()
    {
        using var w = new SecondWorld();
        w.Pool(0, "pips", "strong1", "cheap1", "skill2");
        // Four places are asked for, but only the global pool, u1 and u2 hold perks, so the deal
        // stops at three. u1 holds two perks and must not supply the fourth.
        w.P(0).ShopSize = 4;

        w.Rules.DealPerkShop(0);

        Assert.Equal(3, w.P(0).NumberOfPerksInShop);
        Assert.Equal(w.Id("pips"), w.P(0).ShopSlots[0].AssetId);
        // The barracks' order in the shop is left open: the two slots after the global one are
        // searched, and exactly one may hold a perk of u1.
        int fromU1 = 0;
        for (int k = 1; k < 3; k++)
            fromU1 += w.P(0).ShopSlots[k].AssetId == w.Id("strong1") || w.P(0).ShopSlots[k].AssetId == w.Id("cheap1") ? 1 : 0;
        Assert.Equal(1, fromU1);
        // Dealing a perk leaves it in its pool; only a purchase can take it out.
        Assert.True(w.B(0, "u1").PerkDeck.Contains(w.Id("strong1")));
    }

    [Fact]
    public void ADiscountBelowThePriceMakesThePerkFree()
    {
        using var w = new SecondWorld();
        w.P(0).PerkShopDiscount = 5;
        w.Pool(0, "double");

        w.Rules.DealPerkShop(0);

        // The third value is the price, which stops at 0 instead of going negative when the
        // discount is larger.
        Assert.Equal($"PerkCreated:0,{w.Id("double")},0,0", w.Outputs()[0]);
    }

    [Fact]
    public void AShopSizeBeyondTheShopsRoomFillsOnlyItsFourSlots()
    {
        using var w = new SecondWorld(extra: """
            , { "Kind": "Level25.StrongerUnitPerk", "Guid": "s3", "Cost": 1, "BarracksTag": "k3" },
              { "Kind": "Level25.StrongerUnitPerk", "Guid": "s5", "Cost": 1, "BarracksTag": "k5" }
            """);
        w.Pool(0, "pips", "strong1", "skill2", "s3", "cheap4", "s5");
        // Six pools can each give a perk and six are asked for, so only the length of the slot
        // array can hold the count at 4.
        w.P(0).ShopSize = 6;

        w.Rules.DealPerkShop(0);

        Assert.Equal(4, w.P(0).NumberOfPerksInShop);
    }

    [Fact]
    public void WithoutEnoughGoldOnlyTheRefusalIsAnnounced()
    {
        using var w = new SecondWorld();
        w.P(0).Gold = 2;
        w.Pool(0, "double");
        w.Shop(0, ("double", 3));

        w.Rules.PurchasePerk(0, w.Id("double"));

        // With 2 gold against a price of 3, the refusal is the single output: no gold change, no
        // purchase and no new deal.
        Assert.Equal(new[] { "NotEnoughGold:0,0,0,0" }, w.Outputs());
        Assert.Equal((2, 0), (w.P(0).Gold, w.P(0).NumberOfPurchasedPerks));
    }

    /// <summary>
    /// Zero matters here because a slot that was never written reads as 0, and a lookup by id must
    /// not take it for a perk on offer.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(999)]
    public void APurchaseOfAPerkNotInTheShopIsIgnored(int id)
    {
        using var w = new SecondWorld();
        w.P(0).Gold = 10;
        w.Shop(0, ("double", 3));

        w.Rules.PurchasePerk(0, id);

        Assert.Empty(w.Outputs());
        Assert.Equal(10, w.P(0).Gold);
    }

    /// <summary>
    /// u1 has reported no units to the opponent, so the purchase is announced to the buyer alone.
    /// Gold goes from 5 to 2, the multiplier from 1 to 2, and the pool's copy now costs 4, which is
    /// the price the new deal shows.
    /// </summary>
    [Fact]
    public void APerkForABarracksTheOpponentHasNotSeenStaysHiddenAndAddsItsWeight()
    {
        using var w = new SecondWorld();
        w.P(0).Gold = 5;
        w.Pool(0, "strong1");
        w.Shop(0, ("strong1", 3));

        w.Rules.PurchasePerk(0, w.Id("strong1"));

        var outputs = w.Outputs();
        Assert.Equal("GoldAmountChanged:0,2,0,0", outputs[0]);
        Assert.Equal($"PerkPurchased:0,{w.Id("strong1")},0,0", outputs[1]);
        Assert.DoesNotContain(outputs, o => o.StartsWith("OpponentPerkPurchased", StringComparison.Ordinal));
        Assert.Equal(w.Id("strong1"), w.P(0).GetPurchasedPerks(0));
        Assert.Equal(Fixed.FromInt(2), w.B(0, "u1").PerkMultiplier);
        Assert.Equal(2, w.B(0, "u1").Strength);
        Assert.Equal(4, w.B(0, "u1").PerkDeck.Perks[0].Cost);
        Assert.Equal($"PerkCreated:0,{w.Id("strong1")},4,0", outputs[^2]);
        Assert.Equal("PerkShopFilled:0,0,0,0", outputs[^1]);
    }

    [Fact]
    public void APlayerPerkOrOneForAReportedBarracksIsToldToTheOpponent()
    {
        using var w = new SecondWorld();
        w.P(1).Gold = 9;
        // A reported count above zero means the opponent has already seen this barracks, so a perk
        // for it is no secret.
        w.B(1, "u2").NumberOfUnitsReported = 1;
        w.Pool(1, "skill2", "ward");
        w.Shop(1, ("skill2", 4), ("ward", 2));

        w.Rules.PurchasePerk(1, w.Id("skill2"));
        // The first purchase dealt a new shop, so ward has to be put back before it can be bought.
        w.Shop(1, ("ward", 2));
        w.Rules.PurchasePerk(1, w.Id("ward"));

        var told = w.Outputs().Where(o => o.StartsWith("OpponentPerkPurchased", StringComparison.Ordinal));
        Assert.Equal(new[] { $"OpponentPerkPurchased:0,{w.Id("skill2")},0,0", $"OpponentPerkPurchased:0,{w.Id("ward")},0,0" }, told);
        // skill2 weighs 2, added to the starting 1. Unlike strong1, which stays in its pool at a
        // higher price, it is gone from the pool once bought.
        Assert.Equal(Fixed.One + Fixed.FromInt(2), w.B(1, "u2").PerkMultiplier);
        Assert.Null(w.P(1).PoolPerkForAssetId(w.Id("skill2")));
    }

    [Fact]
    public void AFullListOfOwnedPerksRefusesThePurchaseAndKeepsTheGold()
    {
        using var w = new SecondWorld();
        w.P(0).Gold = 9;
        // The owned list ends at index 49, so a count of 50 leaves no room. The check has to come
        // before payment and before the perk's effect, hence gold still 9 and no double turns.
        w.P(0).NumberOfPurchasedPerks = 50;
        w.Shop(0, ("double", 3));

        w.Rules.PurchasePerk(0, w.Id("double"));

        Assert.Equal((9, 50, 0), (w.P(0).Gold, w.P(0).NumberOfPurchasedPerks, w.P(0).DoubleTokenTurns));
        Assert.Empty(w.Outputs());
    }

    [Fact]
    public void TheTutorialsAwaitedPerkIsTheOnlyOneItsPlayerCanBuyAndBuyingItStepsTheScript()
    {
        using var w = new SecondWorld("""
            , "FTUEActionData": { "Actions": [ { "FTUEActionType": "WaitForPerk", "PerkLink": "ward", "Int0": 0, "Int1": 0 }, { "FTUEActionType": "WaitForClick" } ] }
            """);
        // Index 0 puts the script on its WaitForPerk action. Gold would cover both perks, so the
        // refusal of double comes from the script, and buying ward moves the index to 1.
        w.G.FTUEIndex = 0;
        w.P(0).Gold = 9;
        w.Shop(0, ("double", 3), ("ward", 2));

        w.Rules.PurchasePerk(0, w.Id("double"));
        Assert.Equal(0, w.P(0).NumberOfPurchasedPerks);
        w.Rules.PurchasePerk(0, w.Id("ward"));

        Assert.Equal(1, w.P(0).NumberOfPurchasedPerks);
        Assert.Equal(1, w.G.FTUEIndex);
    }

    [Fact]
    public void AnAllianceIsGrantedOnceTwoBarracksOfItsTagHaveUnitsAndWeighsEveryBarracksOfTheTag()
    {
        using var w = new SecondWorld();
        // One barracks with units is below the threshold of two, so the first call grants nothing.
        w.B(0, "u1").NumberOfUnits = 1;
        w.Rules.ActivateAlliancePerks();
        Assert.Equal(0, w.P(0).NumberOfPurchasedPerks);

        w.B(0, "u2").NumberOfUnits = 2;
        w.Rules.ActivateAlliancePerks();
        // The repeated call must neither grant the perk again nor add its weight again.
        w.Rules.ActivateAlliancePerks();

        Assert.Equal(new[] { $"AlliancePerkAcquired:0,{w.Id("ally")},0,0", $"OpponentAlliancePerkAcquired:1,{w.Id("ally")},0,0" }, w.Outputs());
        Assert.Equal(1, w.P(0).NumberOfPurchasedPerks);
        Fixed weighed = Fixed.One + Fixed.Quarter;
        // u5 shares the tag and gets the quarter as well, though it has no units: 1 + 0.25 for the
        // first, second and fifth barracks.
        Assert.Equal(new[] { weighed, weighed, Fixed.One, Fixed.One, weighed }, w.P(0).Barracks.Take(5).Select(b => b.PerkMultiplier));
        Assert.Equal(0, w.P(1).NumberOfPurchasedPerks);
    }

    [Fact]
    public void AnAllianceFindsNoRoomInAFullListOfOwnedPerks()
    {
        using var w = new SecondWorld();
        w.B(0, "u1").NumberOfUnits = 1;
        w.B(0, "u2").NumberOfUnits = 1;
        // The threshold is met, so only the full list stands in the way. The weight must be
        // withheld together with the grant, or the barracks would gain from a perk the player does
        // not own.
        w.P(0).NumberOfPurchasedPerks = 50;

        w.Rules.ActivateAlliancePerks();

        Assert.Empty(w.Outputs());
        Assert.Equal(Fixed.One, w.B(0, "u1").PerkMultiplier);
    }

    [Fact]
    public void ABarracksShowingUnitsForTheFirstTimeRevealsThePerksBoughtForIt()
    {
        using var w = new SecondWorld();
        w.P(0).Gold = 3;
        w.Pool(0, "strong1");
        w.Shop(0, ("strong1", 3));
        w.Rules.PurchasePerk(0, w.Id("strong1"));
        w.B(0, "u1").NumberOfUnits = 1;
        // Reading here throws away the purchase's own outputs, so the final list holds only what
        // the reports produce.
        w.Outputs();

        // The first report sends the count and reveals strong1, the second finds nothing changed
        // and stays silent, and the third sends only the new count of 2.
        w.Rules.ReportOpponentNumberOfUnits();
        w.Rules.ReportOpponentNumberOfUnits();
        w.B(0, "u1").NumberOfUnits = 2;
        w.Rules.ReportOpponentNumberOfUnits();

        Assert.Equal(new[] { $"OpponentNumberOfUnits:1,{w.Id("u1")},1,0", $"OpponentPerkPurchased:1,{w.Id("strong1")},0,0",
            $"OpponentNumberOfUnits:1,{w.Id("u1")},2,0" }, w.Outputs());
    }
}
