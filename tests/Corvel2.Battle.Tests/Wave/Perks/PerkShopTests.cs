/*
 * Drives the perk economy of PlayerStateExtension: dealing, purchasing, refreshing, recycling and
 * adding to the piles. A test lays out shop, draw pile, discard pile and elixirs through
 * PerkWorld, makes one call, and compares the piles as text in the form "guid:price", where order
 * counts. Raised outputs are checked as well, because they tell what changed and in which order.
 * Where chance decides, the test repeats the expected draws on a model generator taken from the
 * frame before the call, so the number and order of draws are part of what is fixed here.
 */
using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Perks;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// The perk deck and shop: draws under the one-perk-per-unit rule, the discard pile's return, purchases,
/// refreshes, recycling and the price limits. Perks "a1".."a3" belong to unit u1, "b1" to u2; "g1".."g3"
/// and "e0" belong to no unit. "e0" is an effect perk without entries: buying it only records it.
/// </summary>
public unsafe class PerkShopTests
{
    /// <summary>
    /// The costs differ within each group, so a price in a text also shows whether it is the perk's
    /// own cost, a discounted one or one handed in by the caller.
    /// </summary>
    private const string kPerks = """
        { "Kind": "SkilledUnitPerk", "Guid": "a1", "Cost": 2, "Unit": "u1" },
        { "Kind": "SkilledUnitPerk", "Guid": "a2", "Cost": 3, "Unit": "u1" },
        { "Kind": "SkilledUnitPerk", "Guid": "a3", "Cost": 4, "Unit": "u1" },
        { "Kind": "SkilledUnitPerk", "Guid": "b1", "Cost": 2, "Unit": "u2" },
        { "Kind": "LargerShopPerk", "Guid": "g1", "Cost": 5 },
        { "Kind": "LargerShopPerk", "Guid": "g2", "Cost": 6 },
        { "Kind": "LargerShopPerk", "Guid": "g3", "Cost": 7 },
        { "Kind": "EffectPerk", "Guid": "e0", "Cost": 3 }
        """;

    private static PerkWorld World(int seed = 5) => new PerkWorld(kPerks, seed);

    /// <summary>
    /// In the first row a1 is drawn, a2 is passed over because u1 is on offer, g1 is drawn, g2 is
    /// passed over as a second perk without a unit, and b1 fills the third place. Passed-over perks
    /// keep their order in the draw pile. In the third row a1 stays in the shop even though the
    /// deal reports failure.
    /// </summary>
    [Theory]
    [InlineData("a1 a2 g1 g2 b1", 3, "a1:2 g1:5 b1:2", "a2:3 g2:6", true)]
    [InlineData("g1 g2 a1", 2, "g1:5 a1:2", "g2:6", true)]
    [InlineData("a1 a2 a3", 2, "a1:2", "a2:3 a3:4", false)]
    [InlineData("", 2, "", "", false)]
    public void ADealDrawsAtMostOnePerkPerUnitAndOneWithoutAUnitAndFailsWhenTheShopStaysShort(string deck, int shopSize, string shop, string left, bool dealt)
    {
        using var w = World();
        w.Deck(deck.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        w.P.PerkShopSize = shopSize;

        // The -1 stands for no perk to replace, so the deal only fills empty places.
        Assert.Equal(dealt, PlayerStateExtension.DealPerks(w.P, -1));

        Assert.Equal(shop, w.ShopText());
        Assert.Equal(left, w.DeckText());
        var added = w.TakeOutputs();
        // One PerkAdded is raised per drawn perk, in shop order, carrying the perk's id, its price
        // and its place.
        Assert.Equal(w.P.NumberOfShopPerks, added.Count);
        for (int i = 0; i < added.Count; i++)
        {
            Params o = added[i];
            Assert.Equal((long)OutputType.PerkAdded, o.Int0);
            Assert.Equal(new long[] { 0, w.P.ShopPerk[i].PerkId, w.P.ShopPerk[i].Cost, i }, new[] { o.Int1, o.Int2, o.Int3, o.Int4 });
        }
    }

    [Fact]
    public void ADrawPileWithNothingEligibleIsToppedUpFromTheShuffledDiscardPile()
    {
        // With a1 on offer, a2 is blocked and one place is open. The discards are then shuffled in
        // behind a2; a3 is blocked for the same reason, so only g1 or g2 can be drawn.
        using var w = World();
        w.Shop("a1");
        w.Deck("a2");
        w.Discards("a3", "g1", "g2");

        Assert.True(PlayerStateExtension.DealPerks(w.P, -1));

        string drawn = w.Content.GetById(w.P.ShopPerk[1].PerkId).Guid;
        Assert.Contains(drawn, new[] { "g1", "g2" });
        Assert.Equal(0, w.P.NumberOfDiscardPerks);
        var deck = w.DeckText().Split(' ');
        // The old draw pile stays in front, so a2 is still first. The two perks behind it are
        // sorted before comparing because their order depends on the shuffle.
        Assert.Equal("a2:3", deck[0]);
        Assert.Equal(new[] { "a3:4", drawn == "g1" ? "g2:6" : "g1:5" }.OrderBy(x => x), deck.Skip(1).OrderBy(x => x));
    }

    [Fact]
    public void WhenTheDiscardPileHoldsNothingEligibleEitherTheShopStaysShortAndTheDealFails()
    {
        using var w = World();
        w.Shop("a1");
        w.Deck("a2");
        w.Discards("a3");

        Assert.False(PlayerStateExtension.DealPerks(w.P, -1));

        Assert.Equal("a1:2", w.ShopText());
        // The discard pile has moved into the draw pile although the deal failed: a failed deal is
        // not rolled back. A single discard has only one possible order, so the text is fixed.
        Assert.Equal("a2:3 a3:4", w.DeckText());
        Assert.Equal(0, w.P.NumberOfDiscardPerks);
        Assert.Empty(w.TakeOutputs());
    }

    [Fact]
    public void APlaceToReplaceThatCannotBeRefilledKeepsItsPerkAndTheDealFails()
    {
        using var w = World();
        w.Shop("a1", "g1");
        w.Deck("a2");

        // a2 belongs to u1 like the a1 it would replace, which is still on offer while the draw runs.
        Assert.False(PlayerStateExtension.DealPerks(w.P, w.Id("a1")));

        // The place to replace is not emptied before a successor is found, so a failed draw leaves
        // shop and draw pile as they were.
        Assert.Equal("a1:2 g1:5", w.ShopText());
        Assert.Equal("a2:3", w.DeckText());
    }

    [Fact]
    public void TheDiscardPileGoesBehindTheDrawPileInTheOrderOfTheFramesShuffle()
    {
        var orders = new HashSet<string>();
        for (int seed = 1; seed <= 8; seed++)
        {
            using var w = World(seed);
            w.P.PerkShopSize = 1;
            w.Shop("e0");
            w.Discards("a1", "a2", "a3", "b1", "g1");
            // The model must start from the frame's state before the deal, or its draws would not
            // match those of the real shuffle.
            SimRng model = w.F.RNG;
            var shuffled = new List<string> { "a1", "a2", "a3", "b1", "g1" };
            // The shuffle runs from the back: each step swaps the last of the first k perks with a
            // random one among them. Five perks take four draws, with upper bounds 5, 4, 3 and 2.
            for (int k = shuffled.Count; k >= 2; k--)
            {
                int r = model.Next(0, k);
                (shuffled[r], shuffled[k - 1]) = (shuffled[k - 1], shuffled[r]);
            }

            // Replacing e0 skips every unit-less perk, so the first drawn is the first shuffled unit perk.
            Assert.True(PlayerStateExtension.DealPerks(w.P, w.Id("e0")));

            string drawn = shuffled.First(g => g != "g1");
            Assert.Equal($"{drawn}:{w.Asset<Perk>(drawn).Cost}", w.ShopText());
            // Taking a perk out closes the gap without disturbing the rest, so g1 keeps its
            // shuffled position even when it was passed over.
            Assert.Equal(string.Join(" ", shuffled.Where(g => g != drawn).Select(g => $"{g}:{w.Asset<Perk>(g).Cost}")), w.DeckText());
            // Equal states show that the deal drew exactly as often as the model; one extra draw
            // would change all that follows in the match.
            Assert.Equal(model.State, w.F.RNG.State);
            orders.Add(string.Join(" ", shuffled));
        }

        // Without this check, a shuffle that ignored the seed could pass all the comparisons
        // above.
        Assert.True(orders.Count > 1, "every seed shuffled the discards the same way");
    }

    [Fact]
    public void APurchasePaysTheShopPriceRecordsThePerkAndRefillsItsPlace()
    {
        using var w = World();
        w.Shop("e0", "a1");
        w.Deck("a2", "g1", "b1");
        w.Elixirs(5);

        // Of the 5 elixirs 3 are paid. In the refill a2 is blocked by the a1 still on offer, so b1
        // takes place 0, where e0 was.
        Assert.True(PlayerStateExtension.PurchasePerk(w.P, w.Id("e0")));

        Assert.Equal(2, w.P.Elixirs);
        Assert.Equal("e0", w.PurchasedText());
        // The bought perk's own unit (none) stays skipped while its place is refilled, so g1 is passed over.
        Assert.Equal("b1:2 a1:2", w.ShopText());
        Assert.Equal("a2:3 g1:5", w.DeckText());
        var outputs = w.TakeOutputs();
        // The order is fixed: the payment first, then the purchase, then the refill of the place.
        Assert.Equal(new[] { OutputType.ElixirsChanged, OutputType.PerkPurchased, OutputType.PerkAdded }, outputs.Select(o => (OutputType)o.Int0));
        Assert.Equal(new long[] { -1, 0, w.Id("e0") }, new[] { outputs[1].Int1, outputs[1].Int2, outputs[1].Int3 });
        Assert.Equal(new long[] { 0, w.Id("b1"), 2, 0 }, new[] { outputs[2].Int1, outputs[2].Int2, outputs[2].Int3, outputs[2].Int4 });
    }

    [Fact]
    public void WhenTheBoughtPerksPlaceCannotBeRefilledItKeepsShowingThatPerk()
    {
        using var w = World();
        w.Shop("e0", "a1");
        w.Deck("a2");
        w.Elixirs(3);

        // The return value speaks for the purchase alone: it is true and the 3 elixirs are gone,
        // although a2 is blocked by a1 and no refill was possible.
        Assert.True(PlayerStateExtension.PurchasePerk(w.P, w.Id("e0")));

        Assert.Equal("e0:3", w.ShopText().Split(' ')[0]);
        Assert.Equal(0, w.P.Elixirs);
    }

    [Theory]
    [InlineData("g1", 9, false)] // not on offer
    [InlineData("e0", 2, true)] // on offer, one elixir short
    public void ARefusedPurchaseChangesNothing(string perk, int elixirs, bool notEnoughElixirs)
    {
        using var w = World();
        w.Shop("e0", "a1");
        w.Deck("g2");
        w.Elixirs(elixirs);

        Assert.False(PlayerStateExtension.PurchasePerk(w.P, w.Id(perk)));

        Assert.Equal(elixirs, w.P.Elixirs);
        Assert.Equal("e0:3 a1:2", w.ShopText());
        Assert.Equal("g2:6", w.DeckText());
        Assert.Equal(0, w.P.NumberOfPurchasedPerks);
        var outputs = w.TakeOutputs();
        // Too few elixirs raise a single output that tells the player so, while asking for a perk
        // that is not on offer is refused silently.
        if (notEnoughElixirs)
        {
            var o = Assert.Single(outputs);
            Assert.Equal(new long[] { (long)OutputType.NotEnoughElixirs, 0, 0 }, new[] { o.Int0, o.Int1, o.Int2 });
        }
        else
        {
            Assert.Empty(outputs);
        }
    }

    [Fact]
    public void APurchaseThatCannotBeRecordedIsRefusedWithoutSpendingElixirs()
    {
        using var w = World();
        w.Shop("e0");
        w.Elixirs(10);
        // Ten elixirs easily cover the price of 3, so only the full list can refuse. That check
        // has to come before the payment, or the elixirs would be lost.
        w.P.NumberOfPurchasedPerks = PlayerStateExtension.kMaxPurchasedPerks;

        Assert.False(PlayerStateExtension.PurchasePerk(w.P, w.Id("e0")));

        Assert.Equal(10, w.P.Elixirs);
        Assert.Equal(PlayerStateExtension.kMaxPurchasedPerks, w.P.NumberOfPurchasedPerks);
        Assert.Equal("e0:3", w.ShopText());
        Assert.Empty(w.TakeOutputs());
    }

    [Fact]
    public void WhileTheShopMayNotBeDealtNothingIsDrawn()
    {
        using var w = World();
        w.Deck("g1", "g2");
        // Two places are open and g1 could be drawn, so the flag alone stops the deal.
        w.P.CanDealPerks = false;

        Assert.False(PlayerStateExtension.DealPerks(w.P, -1));

        Assert.Equal(0, w.P.NumberOfShopPerks);
        Assert.Equal("g1:5 g2:6", w.DeckText());
        Assert.Empty(w.TakeOutputs());
    }

    [Fact]
    public void ARefreshPaysDiscardsTheOfferAtFullPriceAndDrawsANewOne()
    {
        using var w = World();
        w.P.PerkShopDiscount = 1;
        w.Shop("a2", "g1");
        w.Deck("g2", "b1");
        w.Elixirs(2);

        // The refresh takes both elixirs. The new offer is priced with the discount, g2 at 6 - 1 =
        // 5 and b1 at 2 - 1 = 1.
        Assert.True(PlayerStateExtension.RefreshPerks(w.P));

        Assert.Equal(0, w.P.Elixirs);
        Assert.Equal("g2:5 b1:1", w.ShopText());
        // The old offer goes back at full cost; at the lowered price, the discount would be taken
        // off again the next time these perks were drawn.
        Assert.Equal("a2:3 g1:5", w.DiscardText());
        Assert.Equal(new[] { OutputType.ElixirsChanged, OutputType.PerksRefreshed, OutputType.PerkAdded, OutputType.PerkAdded },
            w.TakeOutputs().Select(o => (OutputType)o.Int0));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(9, false)]
    public void ARefusedRefreshChangesNothing(int elixirs, bool allowed)
    {
        using var w = World();
        w.Shop("a2", "g1");
        w.Deck("g2");
        w.Elixirs(elixirs);
        // One elixir is not enough for the price of 2, which raises an output. With 9 elixirs the
        // flag is what refuses, and then nothing is raised.
        w.P.CanRefreshPerks = allowed;

        Assert.False(PlayerStateExtension.RefreshPerks(w.P));

        Assert.Equal(elixirs, w.P.Elixirs);
        Assert.Equal("a2:3 g1:5", w.ShopText());
        Assert.Equal(0, w.P.NumberOfDiscardPerks);
        Assert.Equal(allowed ? new[] { OutputType.NotEnoughElixirs } : Array.Empty<OutputType>(),
            w.TakeOutputs().Select(o => (OutputType)o.Int0));
    }

    /// <summary>
    /// The rows give 3 - 1 = 2, 2 - 2 = 0, and 1 - 3 = -2, which is held at 0. The output carries
    /// the price after this limit.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(2, 2, 0)]
    [InlineData(1, 3, 0)]
    public void AShopPriceIsTheCostLessTheDiscountButNeverBelowZero(int cost, int discount, int price)
    {
        using var w = World();
        w.P.PerkShopDiscount = discount;

        PlayerStateExtension.AddPerkToShop(w.P, w.Id("g1"), cost, 0);

        Assert.Equal(price, w.P.ShopPerk[0].Cost);
        var o = Assert.Single(w.TakeOutputs());
        Assert.Equal(price, o.Int3);
    }

    [Fact]
    public void AFreePerkIsBoughtWithoutElixirsAndGivesNone()
    {
        using var w = World();
        w.P.PerkShopDiscount = 5;
        PlayerStateExtension.AddPerkToShop(w.P, w.Id("e0"), 3, 0);
        // Takes away the PerkAdded from the setup, so that the outputs read below belong to the
        // purchase.
        w.TakeOutputs();

        Assert.True(PlayerStateExtension.PurchasePerk(w.P, w.Id("e0")));

        Assert.Equal(0, w.P.Elixirs);
        // A price of 0 changes no balance, so no change is announced either.
        Assert.DoesNotContain(w.TakeOutputs(), o => o.Int0 == (long)OutputType.ElixirsChanged);
    }

    [Fact]
    public void AddingToTheShopTakesThePerksFirstCopyOutOfTheDrawPile()
    {
        using var w = World();
        w.Deck("g1", "a1", "g2", "a1");

        PlayerStateExtension.AddPerkToShop(w.P, w.Id("a1"), 9, 0);

        // The shop shows the price handed in, 9, not the 2 stored with the copy in the draw pile.
        // Only the copy at the front is taken; the one behind g2 stays.
        Assert.Equal("a1:9", w.ShopText());
        Assert.Equal("g1:5 g2:6 a1:2", w.DeckText());
    }

    [Fact]
    public void APerkAddedToTheDeckLandsAtTheFramesRandomPlace()
    {
        using var w = World(seed: 21);
        var model = new List<string>();
        SimRng rng = w.F.RNG;
        foreach (string perk in new[] { "a1", "a2", "a3", "b1", "g1", "g2", "g3" })
        {
            // The upper bound is one past the count, so a perk can also land at the very end. Even
            // the first perk, with a single possible place, takes a draw.
            model.Insert(rng.Next(0, model.Count + 1), $"{perk}:{w.Asset<Perk>(perk).Cost}");
            PlayerStateExtension.AddPerkToDeck(w.P, w.Id(perk), w.Asset<Perk>(perk).Cost);
        }

        Assert.Equal(string.Join(" ", model), w.DeckText());
        // Guards the choice of seed: if all perks happened to land at the end, plain appending
        // would pass the test too.
        Assert.NotEqual("a1:2 a2:3 a3:4 b1:2 g1:5 g2:6 g3:7", w.DeckText());
    }

    [Fact]
    public void WithSixPerksOrFewerInThePilesARecycledPerkGoesToTheDiscardPileWithoutADraw()
    {
        using var w = World();
        w.Deck("a1", "a2", "a3", "b1");
        w.Discards("g1", "g2");
        ulong before = w.F.RNG.State;

        // The piles hold 4 + 2 = 6 perks, so no place has six others in front with room to choose,
        // and the perk is discarded at the given price without using the generator.
        PlayerStateExtension.RecyclePerk(w.P, w.Id("g3"), 8);

        Assert.Equal("g1:5 g2:6 g3:8", w.DiscardText());
        Assert.Equal(4, w.P.NumberOfDeckPerks);
        Assert.Equal(before, w.F.RNG.State);
    }

    [Fact]
    public void ARecycledPerkLandsBehindAtLeastSixOthersOrOnTheDiscardPile()
    {
        var places = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            using var v = World(seed);
            v.Deck("a1", "a2", "a3", "b1", "g1", "g2", "a1", "a2");
            v.Discards("b1", "g3");
            SimRng model = v.F.RNG;
            // The place is drawn from 6 up to, but not including, the 8 + 2 = 10 perks in both
            // piles, and is then counted from the front of the draw pile.
            int a = model.Next(6, 10);

            PlayerStateExtension.RecyclePerk(v.P, v.Id("e0"), 1);

            places.Add(a);
            // Places 6 and 7 lie inside the draw pile of 8, so the perk is inserted there. Places
            // 8 and 9 lie past its last perk and send it to the end of the discard pile; 8 does
            // not mean appending to the draw pile.
            if (a < 8)
            {
                Assert.Equal(9, v.P.NumberOfDeckPerks);
                Assert.Equal(v.Id("e0"), v.P.DeckPerk[a].PerkId);
                Assert.Equal(2, v.P.NumberOfDiscardPerks);
            }
            else
            {
                Assert.Equal(8, v.P.NumberOfDeckPerks);
                Assert.Equal("b1:2 g3:7 e0:1", v.DiscardText());
            }
        }

        // The 40 seeds must reach all four places, so both branches above are known to have run.
        Assert.Equal(new[] { 6, 7, 8, 9 }, places.OrderBy(x => x));
    }

    [Fact]
    public void AFullDrawPileRefusesAnotherPerkWithTheFullPileNamed()
    {
        using var w = World();
        // Copies of the same perk are accepted, so one guid is enough to fill the pile.
        for (int i = 0; i < PlayerStateExtension.kMaxDeckPerks; i++)
            PlayerStateExtension.AddPerkToDeck(w.P, w.Id("g1"), 5);

        var e = Assert.Throws<InvalidOperationException>(() => PlayerStateExtension.AddPerkToDeck(w.P, w.Id("g2"), 6));
        Assert.Contains("draw pile", e.Message);
        // The refusal comes before the count is touched, so the pile is still exactly full
        // afterwards.
        Assert.Equal(PlayerStateExtension.kMaxDeckPerks, w.P.NumberOfDeckPerks);
    }
}
