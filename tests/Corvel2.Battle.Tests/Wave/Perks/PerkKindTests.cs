/*
 * Exercises the perk kinds mostly by calling OnPurchased directly, so no price is paid and no shop
 * place is refilled. What a perk did is then read from the player's record, the barracks, the
 * probe effects' recorded targets and the text of the purchased and discard lists. A perk that
 * comes back shows up in the discard text with its new price, because the piles in these tests are
 * too small for a recycled perk to land in the draw pile. Tests that involve chance compare
 * against the frame's random generator.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.Effects;
using Corvel2.LevelBase;
using Corvel2.Perks;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>What buying each kind of perk does to the buyer's record and units, and whether it comes back.</summary>
public unsafe class PerkKindTests
{
    /// <summary>
    /// The order of the entries in "effect" matters, since a unit gets the first one that matches,
    /// and only the "a" entry has a purchase effect. The costs are the base from which the returned
    /// prices in the tests are counted.
    /// </summary>
    private const string kPerks = """
        { "Kind": "ProbeEffect", "Guid": "fx-a" },
        { "Kind": "ProbeEffect", "Guid": "fx-play" },
        { "Kind": "ProbeEffect", "Guid": "fx-buy" },
        { "Kind": "EffectPerk", "Guid": "effect", "Cost": 3, "Effects": [
            { "Tag": "a", "Effect": "fx-a", "PurchaseEffect": "fx-buy" },
            { "Tag": "play", "Effect": "fx-play" } ] },
        { "Kind": "StrongerUnitPerk", "Guid": "stronger", "Cost": 3, "Unit": "u1" },
        { "Kind": "CheaperUnitPerk", "Guid": "cheaper", "Cost": 2, "Unit": "u2" },
        { "Kind": "SkilledUnitPerk", "Guid": "skilled", "Cost": 4, "Unit": "u3" },
        { "Kind": "DoubleCardsPerk", "Guid": "double", "Cost": 2, "Turns": 2 },
        { "Kind": "PipUpPerk", "Guid": "pipup", "Cost": 4 },
        { "Kind": "LargerHandPerk", "Guid": "hand", "Cost": 5 },
        { "Kind": "LargerShopPerk", "Guid": "shop", "Cost": 5 },
        { "Kind": "CheaperShopPerk", "Guid": "cheapshop", "Cost": 5 }
        """;

    private static PerkWorld World(int seed = 5) => new PerkWorld(kPerks, seed);

    [Fact]
    public void AnEffectPerkGivesEveryLivingOwnUnitTheFirstMatchingEntrysEffect()
    {
        // Five units separate the conditions: two match "a", one falls through to "play", and the
        // enemy and the dead unit share u1's spec, so only owner and state can exclude them.
        using var w = World();
        Unit* ownA = w.Spawn("u1");
        Unit* ownPlain = w.Spawn("u4");
        Unit* ownStill = w.Spawn("u2");
        // With no animation this unit still gets the lasting effect fx-a, but it is left out of
        // fx-buy below.
        ownStill->CustomAnimator.Animation = AnimationType.None;
        Unit* enemy = w.Spawn("u1", owner: 1);
        Unit* dead = w.Spawn("u1");
        dead->Fields.State = UnitState.Dead;

        w.Asset<EffectPerk>("effect").OnPurchased(w.P);

        // Both sides are sorted because the order in which units are visited is not part of the
        // rule.
        Assert.Equal(new[] { ownStill->EntityIndex, ownA->EntityIndex }.OrderBy(x => x), w.Asset<ProbeEffect>("fx-a").TargetSlots().OrderBy(x => x));
        Assert.Equal(new[] { ownPlain->EntityIndex }, w.Asset<ProbeEffect>("fx-play").TargetSlots());
        Assert.Equal(new[] { ownA->EntityIndex }, w.Asset<ProbeEffect>("fx-buy").TargetSlots());
        Assert.Equal("effect", w.PurchasedText());
        Assert.Equal(0, w.P.NumberOfDeckPerks + w.P.NumberOfDiscardPerks);
        // The purchase effect runs with the unit itself as origin, source and target.
        EffectContext seen = w.Asset<ProbeEffect>("fx-buy").Seen[0];
        Assert.Equal(ownA->UnitRef, seen.Origin);
        Assert.Equal(Poi.OfUnit(ownA->UnitRef), seen.Source);
        Assert.Equal(Poi.OfUnit(ownA->UnitRef), seen.Target);
        // The enemy is checked through its absence from the exact slot lists above; this line only
        // uses the variable.
        _ = enemy;
    }

    [Fact]
    public void AUnitThatSpawnsLaterGetsTheLastingEffectButNotThePurchaseEffect()
    {
        using var w = World();
        var perk = w.Asset<EffectPerk>("effect");
        // No unit exists yet, so the purchase effect has nobody to reach, and the later call with
        // purchasing set to false must not make up for it.
        perk.OnPurchased(w.P);
        Unit* later = w.Spawn("u1");

        perk.ApplyToUnit(w.P, later, purchasing: false);
        // This unit has the same spec as the one before, so its owner is the only reason it gets
        // nothing.
        perk.ApplyToUnit(w.P, w.Spawn("u1", owner: 1), purchasing: false);

        Assert.Equal(new[] { later->EntityIndex }, w.Asset<ProbeEffect>("fx-a").TargetSlots());
        Assert.Empty(w.Asset<ProbeEffect>("fx-buy").Seen);
    }

    [Theory]
    [InlineData("u1", "fx-a")]
    [InlineData("u4", "fx-play")]
    public void TheEffectShownForAUnitSpecIsTheFirstMatchingEntrys(string spec, string effect)
    {
        using var w = World();

        Assert.Same(w.Asset<Effect>(effect), w.Asset<EffectPerk>("effect").GetEffectAppliedToUnit(w.Asset<UnitSpec>(spec)));
    }

    [Fact]
    public void AnEffectPerkWhoseTagNamesNothingFailsToLoad()
    {
        // The entry has no Tag at all. The check goes through ToString because that text also
        // covers inner exceptions, wherever the loader wraps the perk's guid.
        var e = Assert.ThrowsAny<Exception>(() => new PerkWorld("""{ "Kind": "EffectPerk", "Guid": "broken", "Effects": [ { "Effect": "x" } ] }"""));
        Assert.Contains("broken", e.ToString());
    }

    [Fact]
    public void AStrongerUnitPerkComesBackOneDearerPerLevelFiveTimesInAll()
    {
        using var w = World();
        var perk = w.Asset<StrongerUnitPerk>("stronger");

        // The price on return is the base cost of 3 plus the level just reached: 4 after the first
        // purchase, 7 after the fourth. The fifth purchase raises the level to 5 and puts nothing
        // back.
        for (int i = 0; i < 5; i++)
            perk.OnPurchased(w.P);

        Assert.Equal(5, w.Barracks("u1").StrengthLevel);
        Assert.Equal("stronger:4 stronger:5 stronger:6 stronger:7", w.DiscardText());
        Assert.Equal(w.Id("u1"), perk.GetUnitId());
    }

    [Fact]
    public void ACheaperUnitPerkComesBackDearerUntilTheTrackIsOnePip()
    {
        using var w = World();
        BarracksStateWrapper b = w.Barracks("u2");
        b.Cost = 4;
        b.PipCount = 4;
        var perk = w.Asset<CheaperUnitPerk>("cheaper");

        perk.OnPurchased(w.P);
        Assert.Equal(3, b.PipCount);
        Assert.Equal("cheaper:3", w.DiscardText());

        // From 3 pips these two purchases go to 2 and then 1. The first returns the perk at 4; the
        // second reaches the last pip, so the perk stays away and the discard text ends at
        // "cheaper:4".
        perk.OnPurchased(w.P);
        perk.OnPurchased(w.P);

        Assert.Equal(1, b.PipCount);
        Assert.Equal("cheaper:3 cheaper:4", w.DiscardText());
    }

    [Fact]
    public void ASkilledUnitPerkGivesItsBarracksTheSkillOnce()
    {
        using var w = World();

        w.Asset<SkilledUnitPerk>("skilled").OnPurchased(w.P);

        Assert.Equal(w.Id("skilled"), w.Barracks("u3").SkillPerkId);
        // A barracks without a skill holds -1, not 0.
        Assert.Equal(-1, w.Barracks("u1").SkillPerkId);
        Assert.Equal(0, w.P.NumberOfDeckPerks + w.P.NumberOfDiscardPerks);
    }

    /// <summary>
    /// The perk grants 2 turns. Doubling single cards in the current hand uses one of them, leaving
    /// 1; an empty hand or one already at two cards has nothing to double, so both turns remain for
    /// later deals.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 0, 0, 0 }, new[] { 2, 2, 0, 0, 0 }, 1)]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, new[] { 0, 0, 0, 0, 0 }, 2)]
    [InlineData(new[] { 2, 0, 0, 2, 0 }, new[] { 2, 0, 0, 2, 0 }, 2)]
    public void ADoubleCardsPerkDoublesSingleCardsAndCountsThatHandAsADoubledDeal(int[] before, int[] after, int turns)
    {
        using var w = World();
        for (int i = 0; i < 5; i++)
            w.P.Barracks[i].CardCount = before[i];

        w.Asset<DoubleCardsPerk>("double").OnPurchased(w.P);

        Assert.Equal(after, Enumerable.Range(0, 5).Select(i => w.P.Barracks[i].CardCount));
        Assert.Equal(turns, w.P.DoubleCardTurns);
        Assert.Equal("double:2", w.DiscardText());
    }

    [Fact]
    public void APipUpPerkFillsOnePipOfEveryBarracksAndAlwaysComesBack()
    {
        using var w = World();
        // Two filled pips are one short of this barracks' full track, so the perk completes it:
        // the count returns to 0 and the barracks gains a unit, while the others go from 0 to 1.
        w.P.Barracks[2].FilledPipCount = 2;

        w.Asset<PipUpPerk>("pipup").OnPurchased(w.P);

        Assert.Equal(new[] { 1, 1, 0, 1, 1 }, Enumerable.Range(0, 5).Select(i => w.P.Barracks[i].FilledPipCount));
        Assert.Equal(1, w.P.Barracks[2].UnitCount);
        Assert.Equal("pipup:4", w.DiscardText());
    }

    [Fact]
    public void ALargerHandPerkBoughtAfterTheLastHandOnlyRecordsThePurchase()
    {
        using var w = World();
        // A hand size of 0 marks that no more hands are dealt; the perk must leave it there
        // instead of raising it to 1.
        w.P.HandSize = 0;
        w.P.NumberOfHands = 7;
        w.P.Barracks[0].CardCount = 1;
        ulong rng = w.F.RNG.State;

        w.Asset<LargerHandPerk>("hand").OnPurchased(w.P);

        Assert.Equal((0, 7), (w.P.HandSize, w.P.NumberOfHands));
        Assert.Equal(new[] { 1, 0, 0, 0, 0 }, Enumerable.Range(0, 5).Select(i => w.P.Barracks[i].CardCount));
        // An unchanged state proves that no random number was drawn, since a stray draw would
        // shift every later random result of the frame.
        Assert.Equal(rng, w.F.RNG.State);
        Assert.Equal("hand", w.PurchasedText());
    }

    [Fact]
    public void ALargerHandPerkGrowsTheHandAndAddsOneBarracksOutsideTheHandWithAsManyCards()
    {
        var picked = new HashSet<int>();
        for (int seed = 1; seed <= 20; seed++)
        {
            using var w = World(seed);
            w.P.NumberOfHands = 7;
            w.P.Barracks[1].CardCount = 2;
            w.P.Barracks[3].CardCount = 2;
            // The prediction has to be made before the purchase, from the state the perk will
            // start with. Barracks 0, 2 and 4 hold no cards, so one draw from 0 to 2 picks among
            // them.
            SimRng model = w.F.RNG;
            int pick = new[] { 0, 2, 4 }[model.Next(0, 3)];

            w.Asset<LargerHandPerk>("hand").OnPurchased(w.P);

            Assert.Equal((3, 0), (w.P.HandSize, w.P.NumberOfHands));
            var expected = new[] { 0, 2, 0, 2, 0 };
            // The newcomer gets 2 cards, not 1, because the barracks already in the hand hold 2
            // each.
            expected[pick] = 2;
            Assert.Equal(expected, Enumerable.Range(0, 5).Select(i => w.P.Barracks[i].CardCount));
            picked.Add(pick);
        }

        // Over the 20 seeds each free barracks must come up at least once, which rules out a fixed
        // choice.
        Assert.Equal(new[] { 0, 2, 4 }, picked.OrderBy(x => x));
    }

    [Fact]
    public void ALargerHandPerkWithEveryBarracksInTheHandAddsNoCard()
    {
        using var w = World();
        for (int i = 0; i < 5; i++)
            w.P.Barracks[i].CardCount = 1;
        ulong rng = w.F.RNG.State;

        w.Asset<LargerHandPerk>("hand").OnPurchased(w.P);

        // The hand still grows, but with no barracks left to choose from the perk neither adds a
        // card nor draws a random number.
        Assert.Equal(3, w.P.HandSize);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(1, w.P.Barracks[i].CardCount));
        Assert.Equal(rng, w.F.RNG.State);
    }

    [Fact]
    public void ALargerShopPerkGrowsTheShop()
    {
        using var w = World();

        w.Asset<LargerShopPerk>("shop").OnPurchased(w.P);

        Assert.Equal(3, w.P.PerkShopSize);
    }

    [Fact]
    public void ACheaperShopPerkLowersThePricesOnOfferAndEveryLaterOne()
    {
        using var w = World();
        // The offer is written by hand to cover both sides of the limit: 5 drops to 4, while 0
        // stays 0 and does not go negative. Place 2 holds a stale price of 9 outside the two perks
        // counted as on offer.
        w.P.ShopPerk[0].PerkId = w.Id("hand");
        w.P.ShopPerk[0].Cost = 5;
        w.P.ShopPerk[1].PerkId = w.Id("double");
        w.P.ShopPerk[1].Cost = 0;
        w.P.NumberOfShopPerks = 2;
        w.P.ShopPerk[2].Cost = 9;

        w.Asset<CheaperShopPerk>("cheapshop").OnPurchased(w.P);
        // Adding at place 2 overwrites the stale price: 4 less the discount of 1 gives 3.
        PlayerStateExtension.AddPerkToShop(w.P, w.Id("pipup"), 4, 2);

        Assert.Equal(1, w.P.PerkShopDiscount);
        Assert.Equal("hand:4 double:0 pipup:3", w.ShopText());
    }
}
