/*
 * Checks the rules a player's record follows in the wave mode: set-up from runtime data, dealing
 * and spending cards, elixirs, pips, barracks order, the castle spell, expected input and lookups.
 * Each test that needs a record builds its own PlayerWorld, changes fields directly to reach a
 * starting state, calls one rule and then reads back the record and the outputs raised. Refusal
 * tests take a snapshot with Ints() first and expect the same numbers afterwards. Outputs() hands
 * over what was raised since its last call, so the order of these calls decides which action an
 * expected line belongs to.
 */
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.LevelBase;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, so leaving this
/// collection would let these tests overlap with the others in it.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class PlayerRulesTests
{
    /// <summary>
    /// Each index is stored plus one as a digit in base m + 1: for m = 5, { 0, 3 } gives 1 * 6 + 4
    /// = 10 and { 1, 2, 4 } gives 2 * 36 + 3 * 6 + 5 = 95. Decoding takes the lowest digit first,
    /// which is why the indices come back in reverse.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0, 3 }, 10, new[] { 3, 0 })]
    [InlineData(5, new[] { 1, 2, 4 }, 95, new[] { 4, 2, 1 })]
    [InlineData(3, new[] { 2, 0 }, 13, new[] { 0, 2 })]
    [InlineData(2, new[] { 0, 1 }, 5, new[] { 1, 0 })]
    public void HandCodesAreBaseMPlusOneDigitsDecodedLastFirst(int m, int[] indices, int code, int[] decoded)
    {
        Assert.Equal(code, PlayerStateExtension.EncodeIndices(m, indices));
        Assert.Equal(decoded, PlayerStateExtension.DecodeIndices(m, code));
    }

    [Fact]
    public void ShuffleSwapsFromTheBackWithOneDrawPerPlaceAndNoneForShortLists()
    {
        using var w = new PlayerWorld();
        // Taken before the shuffle, so the replay below starts from the same generator state that
        // ShuffleList will use.
        SimRng replay = w.F.RNG;
        var list = new List<int> { 10, 11, 12, 13, 14, 15 };
        var expected = list.ToArray();
        // Place k - 1 swaps with a random place from 0 to k - 1, itself included. Six items
        // therefore take five draws, for k = 6 down to 2.
        for (int k = expected.Length; k >= 2; k--)
        {
            int r = replay.Next(0, k);
            (expected[r], expected[k - 1]) = (expected[k - 1], expected[r]);
        }

        PlayerStateExtension.ShuffleList(w.F, list);
        Assert.Equal(expected, list);
        // Equal states prove the number of draws, which the order of the list alone would not. An
        // extra draw would shift every later random result in the frame.
        Assert.Equal(replay.State, w.F.RNG.State);

        // With a single item there is nothing to swap, so the generator must stay where the first
        // shuffle left it.
        PlayerStateExtension.ShuffleList(w.F, new List<int> { 7 });
        Assert.Equal(replay.State, w.F.RNG.State);
    }

    [Fact]
    public void InitSetsTheRecordFromTheRuntimeDataAndResetsTheCounts()
    {
        using var w = new PlayerWorld(barracks: 3);
        // Leftover values from an earlier game, which Init has to clear.
        w.P.Elixirs = 9;
        w.P.NumberOfHands = 12;
        w.P.NumberOfPurchasedPerks = 4;
        w.P.IgnoreInput = true;
        var data = new RuntimePlayer();
        data.LinkData.AddRange(new[] { new AssetLink("u2"), new AssetLink("u0"), new AssetLink("u4"), new AssetLink("castle") });
        // Levels run parallel to the links, with the castle's last. A level of 0 becomes 1, and
        // (1L << 32) + 4 is cut to its low 32 bits, giving 4.
        data.IntData.AddRange(new long[] { 2, 0, (1L << 32) + 4, 7 });
        w.GiveData(0, data);

        // The player index is 1 but the data was given to player 0, so this also shows that Init
        // reads the runtime data by its second argument, the real index.
        w.P.Init(1, 0);

        Assert.Equal((1, 0, 7, w.CastleId, EntityRefUnit.None), (w.P.Index, w.P.RealIndex, w.P.Level, w.P.CastleUnitId, w.P.CastleUnit));
        Assert.Equal((0, 0, 0, 0, false), (w.P.Elixirs, w.P.NumberOfHands, w.P.NumberOfPurchasedPerks, w.P.ElixirIncome, w.P.IgnoreInput));
        Assert.Equal((2, 2, 2, 0, 0), (w.P.HandSize, w.P.PerkShopSize, w.P.RefreshCost, w.P.PerkShopDiscount, w.P.DoubleCardTurns));
        Assert.False(w.P.CanUseSpell || w.P.CanDealCards || w.P.CanDiscardHand || w.P.CanDealPerks || w.P.CanRefreshPerks);
        Assert.Equal(3, w.P.NumberOfBarracks);
        var barracks = Enumerable.Range(0, 3).Select(i => w.P.Barracks[i])
            .Select(b => $"{b.UnitId} cost {b.Cost} level {b.Level} sort {b.SortIndex} pips {b.PipCount} skill {b.SkillPerkId}");
        Assert.Equal(new[]
        {
            $"{w.Id(2)} cost 3 level 2 sort 0 pips 3 skill -1",
            $"{w.Id(0)} cost 1 level 1 sort 1 pips 1 skill -1",
            $"{w.Id(4)} cost 4 level 4 sort 2 pips 4 skill -1",
        }, barracks);
    }

    /// <summary>
    /// Of eight links the first five become barracks and the last becomes the castle; the two
    /// between, u1 and u2 again, are dropped. Without any level data the castle gets level 1.
    /// </summary>
    [Fact]
    public void InitKeepsTheFirstFiveOfALongerDeckAndTheCastleLast()
    {
        using var w = new PlayerWorld();
        var data = new RuntimePlayer();
        foreach (var guid in new[] { "u0", "u1", "u2", "u3", "u4", "u1", "u2", "castle" })
            data.LinkData.Add(new AssetLink(guid));
        w.GiveData(0, data);

        w.P.Init(0, 0);

        Assert.Equal((5, w.CastleId, 1), (w.P.NumberOfBarracks, w.P.CastleUnitId, w.P.Level));
        Assert.Equal(w.Id(4), w.P.Barracks[4].UnitId);
    }

    /// <summary>
    /// The sword link names an asset that is no unit spec. It comes after a valid link, so the
    /// unchanged snapshot shows that no part of the record is written before the failure, and the
    /// message counts links from zero.
    /// </summary>
    [Fact]
    public void InitWithALinkThatNamesNoUnitSpecFailsAndChangesNothing()
    {
        using var w = new PlayerWorld();
        var data = new RuntimePlayer();
        data.LinkData.AddRange(new[] { new AssetLink("u0"), new AssetLink("sword"), new AssetLink("castle") });
        w.GiveData(0, data);
        long[] before = w.Ints();

        var error = Assert.Throws<InvalidOperationException>(() => w.P.Init(0, 0));
        Assert.Contains("link 1", error.Message);
        Assert.Equal(before, w.Ints());
    }

    [Fact]
    public void TheFirstDealFillsTheBagWithFourOfEveryPairAndTheFortyFirstRefills()
    {
        using var w = new PlayerWorld();

        Assert.True(w.P.DealCards());

        // Five barracks make 10 pairs, and four of each fill the bag with 40 hands. The deal takes
        // the last one, leaving 39.
        Assert.Equal(39, w.P.NumberOfHands);
        // Reads all 40 places although only 39 count: dealing lowers the count and leaves the
        // dealt code in place 39, where it is decoded below.
        var bag = Enumerable.Range(0, 40).Select(i => w.P.GetHand(i)).ToList();
        // Builds the expected codes with the smaller index as the leading digit, so the pair 0 and
        // 1 is 1 * 6 + 2 = 8.
        var pairs = from i in Enumerable.Range(0, 5) from j in Enumerable.Range(i + 1, 4 - i) select (i + 1) * 6 + j + 1;
        Assert.Equal(pairs.SelectMany(c => Enumerable.Repeat(c, 4)).Order(), bag.Order());
        var dealt = PlayerStateExtension.DecodeIndices(5, bag[39]);
        Assert.Equal(dealt.Select(pos => $"CardsAdded:1,{w.Id(pos)},1,0,0,0"), w.Outputs());
        Assert.Equal(dealt.Order(), Enumerable.Range(0, 5).Where(i => w.P.Barracks[i].CardCount == 1));

        for (int deal = 2; deal <= 40; deal++)
            Assert.True(w.P.DealCards());
        // An empty bag is not refilled at once; the refill waits for the next deal, which again
        // leaves 39.
        Assert.Equal(0, w.P.NumberOfHands);
        Assert.True(w.P.DealCards());
        Assert.Equal(39, w.P.NumberOfHands);
    }

    [Fact]
    public void TriplesFillTheBagWithFourOfEveryTripleAndAHandSizeChangeWaitsForTheRefill()
    {
        using var w = new PlayerWorld(handSize: 3);
        Assert.True(w.P.DealCards());
        // Five barracks also make 10 triples, so the bag holds 40 hands here too. The triple 0, 1,
        // 2 has the code (1 * 6 + 2) * 6 + 3 = 51.
        var triples = from i in Enumerable.Range(0, 5) from j in Enumerable.Range(i + 1, 4 - i) from k in Enumerable.Range(j + 1, 4 - j)
                      select ((i + 1) * 6 + j + 1) * 6 + k + 1;
        Assert.Equal(triples.SelectMany(c => Enumerable.Repeat(c, 4)).Order(), Enumerable.Range(0, 40).Select(i => w.P.GetHand(i)).Order());
        Assert.Equal(3, Enumerable.Range(0, 5).Count(i => w.P.Barracks[i].CardCount == 1));

        w.P.HandSize = 2;
        // Selecting empties the hand, so the cards counted after the next deal come from that deal
        // alone. It still gives three cards, because the bag holds triples made before the hand
        // size changed.
        w.P.SelectCards(w.P.Barracks[Enumerable.Range(0, 5).First(i => w.P.Barracks[i].CardCount > 0)].UnitId);
        Assert.True(w.P.DealCards());
        Assert.Equal(3, Enumerable.Range(0, 5).Count(i => w.P.Barracks[i].CardCount == 1));
    }

    [Theory]
    // (barracks, hand size, can deal): refused deals change nothing and draw nothing.
    [InlineData(5, 2, false)]
    [InlineData(5, 0, true)]
    [InlineData(1, 2, true)]
    [InlineData(2, 3, true)]
    [InlineData(0, 2, true)]
    public void ARefusedDealChangesNothing(int barracks, int handSize, bool canDeal)
    {
        // The first row lacks permission, the second has a hand size of zero, and the others ask
        // for more cards than there are barracks, so no hand can be formed.
        using var w = new PlayerWorld(barracks, handSize);
        w.P.CanDealCards = canDeal;
        long[] before = w.Ints();
        ulong rng = w.F.RNG.State;

        Assert.False(w.P.DealCards());

        Assert.Equal(before, w.Ints());
        Assert.Equal(rng, w.F.RNG.State);
        Assert.Empty(w.Outputs());
    }

    [Fact]
    public void ADoubleDealGivesTwoCardsWhichFillTwoPipsOrTradeForTwoElixirs()
    {
        using var w = new PlayerWorld();
        w.P.DoubleCardTurns = 1;
        w.P.DealCards();
        // The deal uses up the double turn, so the next one gives single cards unless the counter
        // is set again.
        Assert.Equal(0, w.P.DoubleCardTurns);
        int[] hand = Enumerable.Range(0, 5).Where(i => w.P.Barracks[i].CardCount > 0).ToArray();
        Assert.All(hand, i => Assert.Equal(2, w.P.Barracks[i].CardCount));
        Assert.Equal(2, w.P.GetMaxCardCount());
        Assert.Equal(2, w.Outputs().Count(o => o.StartsWith("CardsAdded:1,", StringComparison.Ordinal) && o.EndsWith(",2,0,0,0", StringComparison.Ordinal)));

        Assert.True(w.P.DiscardHand());
        // The elixirs gained equal the highest card count on one barracks, 2 here, not the four
        // cards in the hand. The elixir change is raised before the discard.
        Assert.Equal(new[] { "ElixirsChanged:1,2,0,0,0,0", "HandDiscarded:1,0,0,0,0,0" }, w.Outputs());
        Assert.Equal(0, w.P.GetMaxCardCount());

        w.P.DoubleCardTurns = 1;
        w.P.DealCards();
        int chosen = Enumerable.Range(0, 5).First(i => w.P.Barracks[i].CardCount > 0);
        int filled = w.P.Barracks[chosen].FilledPipCount, units = w.P.Barracks[chosen].UnitCount, pips = w.P.Barracks[chosen].PipCount;
        Assert.True(w.P.SelectCards(w.P.Barracks[chosen].UnitId));
        // Counts progress in pips, with each finished unit worth a full track. The sum grows by 2
        // whichever barracks the random hand offers, even where the two cards complete a unit.
        Assert.Equal(filled + units * pips + 2, w.P.Barracks[chosen].FilledPipCount + w.P.Barracks[chosen].UnitCount * pips);
    }

    /// <summary>
    /// In the second row 2 filled plus 2 cards make 4 on a track of 3: one unit and 1 pip left
    /// over. With a track of one pip, two cards give two units.
    /// </summary>
    [Theory]
    // (pips, filled, cards) -> (filled, units): a full track adds a unit and starts again.
    [InlineData(3, 2, 1, 0, 1)]
    [InlineData(3, 2, 2, 1, 1)]
    [InlineData(3, 0, 1, 1, 0)]
    [InlineData(1, 0, 2, 0, 2)]
    public void SelectingFillsPipsEmptiesTheHandAndTellsThePlayer(int pips, int filled, int cards, int filledAfter, int units)
    {
        using var w = new PlayerWorld();
        var b = w.P.Barracks[2];
        (b.PipCount, b.FilledPipCount, b.CardCount) = (pips, filled, cards);
        // A second barracks in the hand shows that its cards are lost, not kept, when another one
        // is selected.
        w.P.Barracks[4].CardCount = cards;

        Assert.True(w.P.SelectCards(w.Id(2)));

        Assert.Equal((filledAfter, units, 0, 0), (b.FilledPipCount, b.UnitCount, b.CardCount, w.P.Barracks[4].CardCount));
        Assert.Equal(new[] { $"CardsSelected:1,{w.Id(2)},0,0,0,0" }, w.Outputs());
    }

    [Theory]
    // A unit id from a peer's input that is none of the player's barracks, or a barracks outside the hand.
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void SelectingOutsideTheHandOrTheBarracksIsRefused(int which)
    {
        using var w = new PlayerWorld(barracks: 3);
        w.P.Barracks[0].CardCount = 1;
        // -1 picks the castle, 0 a unit beyond the three barracks in use, and 1 a barracks that
        // the player has but that holds no card.
        int unitId = which switch { -1 => w.CastleId, 0 => w.Id(4), _ => w.Id(1) };
        long[] before = w.Ints();

        Assert.False(w.P.SelectCards(unitId));

        Assert.Equal(before, w.Ints());
        Assert.Empty(w.Outputs());
    }

    [Fact]
    public void InputValuesBeyondTheIntRangeAreRefusedInsteadOfCutDown()
    {
        using var w = new PlayerWorld(barracks: 3);
        w.P.Barracks[1].CardCount = 1;
        long[] before = w.Ints();
        // Cut to 32 bits this would be the id of unit 1, which holds a card, and would pass as a
        // valid choice. The place (1L << 32) + 2 below would likewise turn into 2, the last place
        // in the row.
        long wide = (1L << 32) + w.Id(1);

        Assert.False(w.P.SelectCards(wide));
        Assert.False(w.P.ReorderBarracks(wide, 0L));
        Assert.False(w.P.ReorderBarracks((long)w.Id(1), (1L << 32) + 2));

        Assert.Equal(before, w.Ints());
        Assert.Empty(w.Outputs());
        // The same id within range is accepted, so the refusals above come from the width of the
        // value alone.
        Assert.True(w.P.SelectCards((long)w.Id(1)));
    }

    /// <summary>
    /// The first row has a card but no permission, the second has permission but no card.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void DiscardingIsRefusedForAnEmptyHandOrWhenNotAllowed(bool canDiscard, int cards)
    {
        using var w = new PlayerWorld();
        w.P.CanDiscardHand = canDiscard;
        w.P.Barracks[1].CardCount = cards;
        long[] before = w.Ints();

        Assert.False(w.P.DiscardHand());

        Assert.Equal(before, w.Ints());
        Assert.Empty(w.Outputs());
    }

    [Fact]
    public void ElixirsChangeWithoutLimitsAndAZeroChangeRaisesNothing()
    {
        using var w = new PlayerWorld();
        w.P.Elixirs = 2;
        w.P.ChangeElixirs(0);
        Assert.Empty(w.Outputs());

        w.P.ChangeElixirs(-3);

        Assert.Equal(-1, w.P.Elixirs);
        // The output carries the new amount first and the old one after it: -1, then 2. Elixirs
        // may go below zero.
        Assert.Equal(new[] { "ElixirsChanged:1,-1,2,0,0,0" }, w.Outputs());
    }

    [Fact]
    public void ReducingAPipFromTwoWithOneFilledCompletesTheTrackAndStopsAtOne()
    {
        using var w = new PlayerWorld();
        var b = w.P.Barracks[1];
        // One filled pip of two is a full track once the count drops to one, so the reduction
        // itself must add the unit and restart the track.
        b.FilledPipCount = 1;

        Assert.True(w.P.ReducePipCount(w.Id(1)));
        Assert.Equal((1, 1, 0), (b.PipCount, b.UnitCount, b.FilledPipCount));
        Assert.Equal(new[] { $"PipCountReduced:1,{w.Id(1)},0,0,0,0" }, w.Outputs());

        // A track cannot shrink below one pip, and the castle is not one of the barracks; both
        // calls are refused without an output.
        Assert.False(w.P.ReducePipCount(w.Id(1)));
        Assert.False(w.P.ReducePipCount(w.CastleId));
        Assert.Equal(1, b.PipCount);
        Assert.Empty(w.Outputs());
    }

    [Fact]
    public void PipStrengthAndSkillChangesAreAnnouncedToTheirAudience()
    {
        using var w = new PlayerWorld();
        w.P.FillPip(w.Id(0));
        w.P.FillPip(w.Id(2));
        w.P.AddStrength(w.Id(3));
        w.P.EnableSkill(w.Id(4), 77);
        w.P.UseEmote(5);

        Assert.Equal((1, 0, 1, 1, 77), (w.P.Barracks[0].UnitCount, w.P.Barracks[0].FilledPipCount, w.P.Barracks[2].FilledPipCount,
            w.P.Barracks[3].StrengthLevel, w.P.Barracks[4].SkillPerkId));
        // The first number is the audience: pip fills go to player 1 alone, while strength, skill
        // and emote outputs use -1 and name the player in second place. Barracks 0 has a track of
        // one pip, so its fill becomes a unit at once.
        Assert.Equal(new[]
        {
            $"PipFilled:1,{w.Id(0)},0,0,0,0",
            $"PipFilled:1,{w.Id(2)},0,0,0,0",
            $"StrengthAdded:-1,1,{w.Id(3)},0,0,0",
            $"SkillEnabled:-1,1,{w.Id(4)},0,0,0",
            "EmoteUsed:-1,1,5,0,0,0",
        }, w.Outputs());

        // A unit that is none of the player's barracks changes nothing.
        long[] before = w.Ints();
        w.P.FillPip(w.CastleId);
        w.P.AddStrength(w.CastleId);
        w.P.EnableSkill(w.CastleId, 3);
        w.P.AddCards(w.CastleId, 1);
        Assert.Equal(before, w.Ints());
        Assert.Empty(w.Outputs());
    }

    [Fact]
    public void UnitCountsAreReportedOncePerChange()
    {
        using var w = new PlayerWorld();
        w.P.Barracks[1].UnitCount = 2;
        w.P.Barracks[3].UnitCount = 1;

        w.P.ReportUnitCount();
        // Each line gives the new count and then the one last reported. Barracks still at zero are
        // left out, as nothing changed for them.
        Assert.Equal(new[] { $"ReportUnitCount:-1,1,{w.Id(1)},2,0,0", $"ReportUnitCount:-1,1,{w.Id(3)},1,0,0" }, w.Outputs());

        w.P.ReportUnitCount();
        Assert.Empty(w.Outputs());

        w.P.Barracks[1].UnitCount = 3;
        w.P.ReportUnitCount();
        // The old value is 2, the count from the first report, so reporting has to remember what
        // it sent.
        Assert.Equal(new[] { $"ReportUnitCount:-1,1,{w.Id(1)},3,2,0" }, w.Outputs());
    }

    [Theory]
    // (barracks, moved array position, new place, new row as array positions, -1 past the row)
    [InlineData(5, 4, 0, new[] { 4, 0, 1, 2, 3 })]
    [InlineData(5, 0, 3, new[] { 1, 2, 3, 0, 4 })]
    [InlineData(3, 2, 0, new[] { 2, 0, 1, -1, -1 })]
    [InlineData(3, 0, 2, new[] { 1, 2, 0, -1, -1 })]
    public void ReorderingMovesOneBarracksAndShiftsThoseBetween(int barracks, int moved, int place, int[] row)
    {
        using var w = new PlayerWorld(barracks);

        Assert.True(w.P.ReorderBarracks(w.Id(moved), place));

        string ids = string.Join(",", row.Select(i => i < 0 ? -1 : w.Id(i)));
        Assert.Equal(new[] { $"BarracksReordered:1,{ids}" }, w.Outputs());
        // The array itself keeps its order; only SortIndex changes. Entry s of the row names the
        // array position that must now hold place s.
        for (int s = 0; s < barracks; s++)
            Assert.Equal(s, w.P.Barracks[row[s]].SortIndex);
    }

    [Theory]
    // (unit: array position or -1 for a unit the player does not have, place)
    [InlineData(-1, 0)]
    [InlineData(1, -1)]
    [InlineData(1, 3)]
    [InlineData(1, 1)]
    public void AReorderOutsideTheRowOrOfAnotherUnitChangesNothing(int moved, int place)
    {
        using var w = new PlayerWorld(barracks: 3);
        long[] before = w.Ints();

        bool accepted = w.P.ReorderBarracks(moved < 0 ? w.Id(4) : w.Id(moved), place);

        // Moving a barracks to the place it already has is accepted but raises no output; the
        // other rows are refused.
        Assert.Equal(moved == 1 && place == 1, accepted);
        Assert.Equal(before, w.Ints());
        Assert.Empty(w.Outputs());
    }

    /// <summary>
    /// Creates the castle for team 2 and owner 1 and stores its reference in the record, since
    /// UseSpell finds the castle through CastleUnit.
    /// </summary>
    private static Unit* PlaceCastle(PlayerWorld w)
    {
        var spec = (Corvel2.Battle.Rules.UnitSpec)w.Kit.Assets.GetByGuid("castle");
        Unit* castle = spec.CreateUnit(w.F, FixedVector2.Zero, Fixed.Zero, 2, 1);
        w.P.CastleUnit = castle->UnitRef;
        return castle;
    }

    [Fact]
    public void TheCastleSpellReplacesThePendingTaskWithACastOfSlotOneEvenDuringItsCooldown()
    {
        using var w = new PlayerWorld();
        Unit* castle = PlaceCastle(w);
        // Puts the spell in slot 1 on cooldown to show that UseSpell hands over the task without
        // checking it.
        castle->Caster.Spells(1).TimeCooldown = Fixed.FromInt(15);
        var target = new FixedVector2(Fixed.FromInt(4), Fixed.FromInt(-7));

        Assert.True(w.P.UseSpell(target));

        var task = castle->Processor.NewTask;
        // Int0 holds the spell slot, 1. The target is a bare position without a unit, and the
        // remaining values stay at zero.
        Assert.Equal((TaskType.Cast, PoiType.Position, target, EntityRefUnit.None, 1, 0, Fixed.Zero, Fixed.Zero),
            (task.Type, task.Target.Type, task.Target.Position, task.Target.Unit, task.Int0, task.Int1, task.FP0, task.FP1));
        Assert.Empty(w.Outputs());
    }

    [Theory]
    [InlineData("not allowed")]
    [InlineData("no castle")]
    [InlineData("castle destroyed")]
    [InlineData("casting")]
    public void TheCastleSpellIsRefusedWithoutPermissionCastleOrWhileCasting(string why)
    {
        using var w = new PlayerWorld();
        Unit* castle = PlaceCastle(w);
        TaskData pending = castle->Processor.NewTask;
        switch (why)
        {
            case "not allowed": w.P.CanUseSpell = false; break;
            case "no castle": w.P.CastleUnit = EntityRefUnit.None; break;
            // The cleanup completes the removal, so the record is left with a reference to a unit
            // that is gone.
            case "castle destroyed": w.F.DestroyUnit(castle); w.F.PostSimulateCleanup(); break;
            default: castle->Caster.SpellIndex = 1; break;
        }

        Assert.False(w.P.UseSpell(FixedVector2.Zero));
        // After the destruction the castle pointer must not be read, so the pending task is
        // compared only in the other cases.
        if (why != "castle destroyed")
            Assert.Equal(pending.GetHashCode(), castle->Processor.NewTask.GetHashCode());
    }

    /// <summary>
    /// Exactly four values are kept: shorter input is filled up with zeros and anything after the
    /// fourth is dropped.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 3, 55 }, "3,55,0,0")]
    [InlineData(new long[] { 1, -1, 2, 4, 9, 9 }, "1,-1,2,4")]
    [InlineData(new long[0], "0,0,0,0")]
    public void AnExpectedInputStoresFourValuesAndTellsThePlayer(long[] input, string stored)
    {
        using var w = new PlayerWorld();

        w.P.SetExpectedInputWithTimeout(Fixed.FromInt(6), input);

        Assert.Equal(stored, string.Join(",", Enumerable.Range(0, 4).Select(k => w.P.GetExpectedInput(k))));
        Assert.Equal((true, Fixed.FromInt(6)), (w.P.ExpectingInput, w.P.ExpectInputTimeRemaining));
        Assert.Equal(new[] { $"ExpectedInputSet:1,{stored},0" }, w.Outputs());
    }

    [Fact]
    public void TagCountsTakeOnlyBarracksThatFieldUnits()
    {
        using var w = new PlayerWorld();
        w.P.Barracks[0].UnitCount = 2;
        w.P.Barracks[1].UnitCount = 3;
        w.P.Barracks[4].UnitCount = 1;

        // Tag 5 is on cards 0, 2 and 4; tag 0 on every card.
        Assert.Equal((2, 3), (w.P.GetNumberOfBarracksWithTag(5), w.P.GetNumberOfUnitsWithTag(5)));
        Assert.Equal((3, 6), (w.P.GetNumberOfBarracksWithTag(0), w.P.GetNumberOfUnitsWithTag(0)));
        Assert.Equal((0, 0), (w.P.GetNumberOfBarracksWithTag(1), w.P.GetNumberOfUnitsWithTag(1)));
    }

    [Fact]
    public void LookupsSeeOnlyTheBarracksInUse()
    {
        using var w = new PlayerWorld(barracks: 2);
        // Writes into a place past the two barracks in use. Lookups must stop at NumberOfBarracks,
        // or they would find this entry.
        w.P.Barracks[3].UnitId = w.Id(3);
        w.P.Barracks[3].SortIndex = 4;

        Assert.Null(w.P.GetBarracks(w.Id(3)));
        Assert.Null(w.P.GetBarracksBySortIndex(4));
        // The lookup returns the very object held in the array, so changes made through the result
        // reach the player's barracks.
        Assert.Same(w.P.Barracks[1], w.P.GetBarracks(w.Id(1)));
        Assert.Same(w.P.Barracks[0], w.P.GetBarracksBySortIndex(0));
    }
}
