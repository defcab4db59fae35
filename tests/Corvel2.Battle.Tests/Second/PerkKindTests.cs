/*
 * Checks perks by what they leave behind: state, events and their next entry in the pool. Buy
 * takes the whole route of pool, shop, gold and purchase and is used where the returning price
 * matters; other tests call OnInstantiate directly to see the effect alone. A perk that comes back
 * does so as a new pool entry, possibly at another price, and one that is used up has no entry.
 * Tests that loop until the entry is gone therefore suit only perks that run out.
 */
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.Effects;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Level25;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.SecondTests;

/// <summary>What each perk kind does when acquired, and the prices at which it comes back, on the five-barracks world.</summary>
[Collection(BattleStatics.Name)]
public unsafe class PerkKindTests
{
    /// <summary>Buys <paramref name="perk"/> for player 0 from a shop holding only its current pool entry; answers the price paid.</summary>
    private static int Buy(SecondWorld w, string perk)
    {
        // The perk must be in player 0's pool beforehand; its cost there becomes the shop price.
        PerkStateWrapper? entry = w.P(0).PoolPerkForAssetId(w.Id(perk));
        Assert.NotNull(entry);
        int price = entry!.Cost;
        w.Shop(0, (perk, price));
        // The player gets exactly the price, so the zero afterwards proves that all of it was
        // taken, no more and no less.
        w.P(0).Gold = price;
        w.Rules.PurchasePerk(0, w.Id(perk));
        Assert.Equal(0, w.P(0).Gold);
        return price;
    }

    [Fact]
    public void AStrongerUnitPerkComesBackAtOneGoldMoreUntilFiveStrengthsAndItsEffectsStack()
    {
        using var w = new SecondWorld();
        w.Pool(0, "strong1");

        var prices = new List<int>();
        while (w.P(0).PoolPerkForAssetId(w.Id("strong1")) != null)
            prices.Add(Buy(w, "strong1"));
        var probe = w.Asset<ProbeEffect>("fx");
        // Clears what the probe has seen up to now, so that the count covers only the unit spawned
        // below.
        probe.Seen.Clear();
        Unit* unit = w.Spawn("u2", 0);
        w.Rules.OnUnitSpawned(w.F, unit);

        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, prices);
        Assert.Equal(6, w.B(0, "u1").Strength);
        // Five purchases raise the strength from 1 to 6. The strength is kept on u1, yet the
        // effects also reach a newly spawned u2, once per purchase.
        Assert.Equal(5, probe.Seen.Count);
    }

    /// <summary>
    /// The returning price is 8 less the new unit cost. u4 starts at cost 5 and pays 2 first, then
    /// 4, 5 and 6 as the cost falls to 4, 3 and 2; at cost 1 the perk is gone. u1 goes from 3 to 2,
    /// so its second price is already 6.
    /// </summary>
    [Theory]
    [InlineData("u1", "cheap1", 2, new[] { 3, 6 })]
    [InlineData("u4", "cheap4", 0, new[] { 2, 4, 5, 6 })]
    public void ACheaperUnitPerkComesBackOnlyAtCostsTwoToFourAndStopsAtOne(string unit, string perk, int filled, int[] expected)
    {
        using var w = new SecondWorld();
        w.B(0, unit).NumberOfFilledSegments = filled;
        w.Pool(0, perk);

        var prices = new List<int>();
        while (w.P(0).PoolPerkForAssetId(w.Id(perk)) != null)
            prices.Add(Buy(w, perk));

        Assert.Equal(expected, prices);
        Assert.Equal(1, w.B(0, unit).Cost);
    }

    [Fact]
    public void ACheaperUnitPerkDownToTheFilledPipsCompletesAUnitAtOnce()
    {
        using var w = new SecondWorld();
        BarracksStateWrapper b = w.B(0, "u1");
        b.NumberOfFilledSegments = 2;

        w.Asset<Level25.Perk>("cheap1").OnInstantiate(w.G, 0);

        // Lowering the cost from 3 to 2 makes the two pips enough. They turn into a unit without
        // waiting for a pick, and the only event is the one for the lower cost.
        Assert.Equal((2, 1, 0), (b.Cost, b.NumberOfUnits, b.NumberOfFilledSegments));
        Assert.Equal(6, b.PerkDeck.Perks[0].Cost);
        Assert.Equal(new[] { $"BarracksCostReduced:-1,0,{w.Id("u1")},0" }, w.Outputs());
    }

    [Fact]
    public void ABarracksOfCostOneGetsNoCheaperAndIsNoLongerOfferedTheCheaperPerk()
    {
        using var w = new SecondWorld();
        BarracksStateWrapper b = w.B(0, "u1");
        b.Cost = 1;

        w.Asset<Level25.Perk>("cheap1").OnInstantiate(w.G, 0);
        // Adding the perk to the pool by hand must have no effect either, so the deck stays empty.
        w.Pool(0, "cheap1");

        Assert.Equal((1, 0), (b.Cost, b.NumberOfUnits));
        Assert.Equal(0, b.PerkDeck.NumberOfPerks);
    }

    [Fact]
    public void ALargerHandPerkAddsACardToABarracksWithoutOneOnlyWhileAHandIsHeld()
    {
        using var w = new SecondWorld();
        w.B(0, "u1").NumberOfCards = 1;
        w.B(0, "u2").NumberOfCards = 1;
        w.Asset<Level25.Perk>("bighand").OnInstantiate(w.G, 0);
        Assert.Equal(4, w.P(0).HandSize);
        // The hand size rises to 4 but the two held cards become three: the perk adds one card and
        // does not fill the hand up.
        Assert.Equal(3, w.Hand(0).Split(' ').Length);
        Assert.Single(w.Outputs());

        // Player 1 holds no hand, so only the size changes; a card here would make the hand count
        // as dealt.
        w.Asset<Level25.Perk>("bighand").OnInstantiate(w.G, 1);
        Assert.Equal((4, ""), (w.P(1).HandSize, w.Hand(1)));
    }

    [Fact]
    public void ALargerHandPerkWithEveryBarracksInHandAddsNothingAndDrawsNothing()
    {
        using var w = new SecondWorld();
        foreach (string unit in SecondWorld.kUnits)
            w.B(0, unit).NumberOfCards = 1;
        ulong state = w.F.RNG.State;

        w.Asset<Level25.Perk>("bighand").OnInstantiate(w.G, 0);

        // With no free barracks to choose from, the generator must stay untouched, or later random
        // results would shift.
        Assert.Equal(state, w.F.RNG.State);
        Assert.Empty(w.Outputs());
    }

    [Fact]
    public void ALargerShopPerkOpensOneClearedSlotUpToFourAndIsThenNoLongerOffered()
    {
        using var w = new SecondWorld();
        // Leftover data in the closed fourth slot shows that opening it resets the id to -1 and
        // the cost to 0.
        w.P(0).ShopSlots[3].AssetId = 77;
        var perk = w.Asset<Level25.Perk>("bigshop");
        perk.OnInstantiate(w.G, 0);
        Assert.Equal((4, -1, 0), (w.P(0).ShopSize, w.P(0).ShopSlots[3].AssetId, w.P(0).ShopSlots[3].Cost));

        perk.OnInstantiate(w.G, 0);
        w.Pool(0, "bigshop");

        Assert.Equal(4, w.P(0).ShopSize);
        Assert.Equal(0, w.P(0).GlobalPerkDeck.NumberOfPerks);
    }

    [Fact]
    public void ADoubleTokensPerkDoublesEverySingleCardAndComesBack()
    {
        using var w = new SecondWorld();
        // The hand is dealt before the purchase, because the perk must also double cards already
        // held. Emptying the events then leaves just the three added cards to count.
        w.Rules.DealHand(0);
        w.Outputs();
        w.Pool(0, "double");

        Buy(w, "double");

        Assert.Equal(2, w.P(0).DoubleTokenTurns);
        Assert.All(w.Hand(0).Split(' '), card => Assert.EndsWith("x2", card, StringComparison.Ordinal));
        var outputs = w.Outputs();
        Assert.Equal(3, outputs.Count(o => o.StartsWith("CardAddedToBarracks:0", StringComparison.Ordinal)));
        Assert.Contains("DoubleTokenTurnsChanged:-1,0,2,0", outputs);
        Assert.NotNull(w.P(0).PoolPerkForAssetId(w.Id("double")));
    }

    [Fact]
    public void APipUpPerkAddsAPipToEveryBarracksAndComesBackAtItsPrice()
    {
        using var w = new SecondWorld();
        w.Pool(0, "pips");

        Buy(w, "pips");

        Assert.All(w.P(0).Barracks.Take(5), b => Assert.Equal(1, b.NumberOfFilledSegments));
        Assert.Equal(5, w.Outputs().Count(o => o.StartsWith("BarracksPipAdded:0", StringComparison.Ordinal)));
        Assert.Equal(2, w.P(0).PoolPerkForAssetId(w.Id("pips"))!.Cost);
    }

    [Fact]
    public void ACheaperShopPerkTakesAGoldOffTheNextShop()
    {
        using var w = new SecondWorld();
        w.Pool(0, "shopcut", "pips");

        Buy(w, "shopcut");

        Assert.Equal(1, w.P(0).PerkShopDiscount);
        // The pool price of pips is 2, so a shop price of 1 shows the discount at work.
        Assert.Equal($"pips@1", w.ShopText(0));
    }

    [Fact]
    public void ASkilledUnitPerkAnnouncesTheSkillIsNotOfferedAgainAndWeighsATenthOfItsPrice()
    {
        using var w = new SecondWorld();
        w.Pool(0, "skill2");

        Buy(w, "skill2");

        Assert.Contains($"BarracksSkillAdded:-1,0,{w.Id("u2")},{w.Id("skill2")}", w.Outputs());
        Assert.Null(w.P(0).PoolPerkForAssetId(w.Id("skill2")));
        // The multiplier starts at one, and the perk's weight brings it to 3.
        Assert.Equal(Fixed.FromInt(3), w.B(0, "u2").PerkMultiplier);
    }

    [Fact]
    public void AUnitPerkReachesTheOwnersLivingUnitsOfItsTagAndNoOthers()
    {
        using var w = new SecondWorld();
        Unit* own = w.Spawn("u1", 0);
        Unit* ownAir = w.Spawn("u3", 0);
        Unit* enemy = w.Spawn("u1", 1);
        Unit* dead = w.Spawn("u2", 0);
        // u2 is a ground unit like u1, so being dead is the only thing that keeps it out. The
        // other two are left out for their tag and their owner.
        dead->Fields.State = UnitState.Dead;
        var probe = w.Asset<ProbeEffect>("fx");
        probe.Seen.Clear();

        w.Asset<Level25.Perk>("ward").OnInstantiate(w.G, 0);

        Assert.Equal(new[] { own->UnitRef.Index }, probe.TargetSlots());
        Assert.True(ownAir != null && enemy != null);
    }
}
