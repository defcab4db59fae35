/*
 * Pins down where the second mode's state lives in the frame's store, which has separate bit, int
 * and fixed-point areas, each with its own running offset. The table test writes one member
 * through the views and checks that only the expected slot changed; the size and offset tests
 * check the sums behind those numbers. The rest cover sign, array bounds, switching the root to
 * another frame, and nested records. Inserting or reordering a member shifts the slots after it in
 * the same area, so the table, sizes and offsets must be changed together.
 */
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.WaveTests;
using Corvel2.Level25;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.SecondTests;

/// <summary>
/// The second mode's persistent format: every member lands on exactly its absolute slot when the tree is rooted at
/// (0, 0, 0), and the views behave as the format says at its edges.
/// </summary>
public class SecondStateLayoutTests
{
    /// <summary>
    /// Slots follow member order, counted separately per area. The root's own five ints fill 0 to
    /// 4, and player 0 takes the next 353, so player 1 begins at 5 + 353 = 358. Barracks are 41
    /// ints apart: the first at 16, the sixth at 16 + 5 * 41 = 221. The ready flags start at bit 10
    /// because the two players' four bits each lie before them.
    /// </summary>
    public static TheoryData<string, string> Slots() => new()
    {
        { "WaveHasSpawned", "bit 0" }, { "WaveAdvanceEnabled", "bit 1" }, { "PlayerReady[0]", "bit 10" }, { "PlayerReady[15]", "bit 25" },
        { "PlayerReadyForGameStart[0]", "bit 26" }, { "PlayerReadyForGameStart[15]", "bit 41" },
        { "GlobalState", "int 0" }, { "Winner", "int 1" }, { "WaveIndex", "int 2" }, { "FTUEIndex", "int 3" }, { "AutoSelectFTUEState", "int 4" },
        { "WaveDuration", "fp 0" }, { "WaveTimeRemaining", "fp 1" }, { "FTUEDelayTime", "fp 2" },

        { "Player[0].Initialized", "bit 2" }, { "Player[0].BigRedButtonAvailable", "bit 3" }, { "Player[0].DealHandEnabled", "bit 4" },
        { "Player[0].DealShopEnabled", "bit 5" }, { "Player[1].Initialized", "bit 6" }, { "Player[1].DealShopEnabled", "bit 9" },
        { "Player[0].RealIndex", "int 5" }, { "Player[0].Gold", "int 6" }, { "Player[0].DoubleTokenTurns", "int 7" }, { "Player[0].Castle", "int 8" },
        { "Player[0].MetaLevel", "int 9" }, { "Player[0].BarracksDrafts[0]", "int 10" }, { "Player[0].BarracksDrafts[5]", "int 15" },
        { "Player[0].Barracks[0].AssetId", "int 16" }, { "Player[0].Barracks[0].OriginalCost", "int 17" }, { "Player[0].Barracks[0].Cost", "int 18" },
        { "Player[0].Barracks[0].MetaLevel", "int 19" }, { "Player[0].Barracks[0].Strength", "int 20" },
        { "Player[0].Barracks[0].NumberOfFilledSegments", "int 21" }, { "Player[0].Barracks[0].NumberOfUnits", "int 22" },
        { "Player[0].Barracks[0].NumberOfUnitsReported", "int 23" }, { "Player[0].Barracks[0].NumberOfCards", "int 24" },
        { "Player[0].Barracks[0].SortIndex", "int 25" }, { "Player[0].Barracks[0].PerkMultiplier", "fp 3" },
        { "Player[0].Barracks[0].PerkDeck.Perks[0].AssetId", "int 26" }, { "Player[0].Barracks[0].PerkDeck.Perks[14].Cost", "int 55" },
        { "Player[0].Barracks[0].PerkDeck.NumberOfPerks", "int 56" }, { "Player[0].Barracks[5].AssetId", "int 221" },
        { "Player[0].Barracks[5].SortIndex", "int 230" }, { "Player[0].Barracks[5].PerkMultiplier", "fp 8" },
        { "Player[0].NumberOfBarracks", "int 262" }, { "Player[0].HandSize", "int 263" }, { "Player[0].ShopSlots[0].AssetId", "int 264" },
        { "Player[0].ShopSlots[3].Cost", "int 271" }, { "Player[0].NumberOfPerksInShop", "int 272" }, { "Player[0].ShopSize", "int 273" },
        { "Player[0].PurchasedPerks[0]", "int 274" }, { "Player[0].PurchasedPerks[49]", "int 323" }, { "Player[0].NumberOfPurchasedPerks", "int 324" },
        { "Player[0].PerkShopDiscount", "int 325" }, { "Player[0].GlobalPerkDeck.Perks[0].AssetId", "int 326" },
        { "Player[0].GlobalPerkDeck.Perks[14].Cost", "int 355" }, { "Player[0].GlobalPerkDeck.NumberOfPerks", "int 356" },
        { "Player[0].AIState", "int 357" },

        { "Player[1].RealIndex", "int 358" }, { "Player[1].Barracks[0].PerkMultiplier", "fp 9" }, { "Player[1].Barracks[5].PerkMultiplier", "fp 14" },
        { "Player[1].GlobalPerkDeck.NumberOfPerks", "int 709" }, { "Player[1].AIState", "int 710" },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void MemberTakesExactlyItsTableSlot(string path, string slot)
    {
        // A fresh frame for each row makes a stray write visible: the probe must report this one
        // slot and no other.
        var f = StoreProbe.NewFrame();
        var game = new GameStateWrapper(f, 0, 0, 0);

        object written = ViewPath.Write(game, path);

        Assert.Equal(new[] { slot }, StoreProbe.Used(f));
        // Reading back through the same path shows that the getter and the setter agree on the
        // slot.
        Assert.Equal(written, ViewPath.Read(game, path));
    }

    /// <summary>
    /// The sizes build on each other. A deck is 15 perks of 2 ints plus a count, 31; a barracks
    /// adds 10 of its own, 41. The game's ints are 5 + 2 * 353 = 711, its bits 2 + 2 * 4 + 32 = 42,
    /// and its fixed-point values 3 + 2 * 6 = 15.
    /// </summary>
    [Theory]
    [InlineData(typeof(Level25.PerkState), 0, 2, 0)]
    [InlineData(typeof(PerkDeckState), 0, 31, 0)]
    [InlineData(typeof(Level25.BarracksState), 0, 41, 1)]
    [InlineData(typeof(Level25.PlayerState), 4, 353, 6)]
    [InlineData(typeof(Level25.GameState), 42, 711, 15)]
    public void SchemaSizesMatchTheFormat(Type schema, int bits, int ints, int fps)
    {
        var layout = StateLayout.Of(schema);

        Assert.Equal((bits, ints, fps), (layout.Bits, layout.Ints, layout.FPs));
    }

    [Fact]
    public void SubViewsOfTheSecondPlayerSitAtTheFormatsOffsets()
    {
        var game = new GameStateWrapper(StoreProbe.NewFrame(), 0, 0, 0);
        PlayerStateWrapper p1 = game.Player[1];

        Assert.Equal((6, 358, 9), (p1._bitOffset, p1._intOffset, p1._fpOffset));
        // Barracks hold no bits, so the bit offset is simply past the player's four, 6 + 4 = 10.
        // The sixth barracks lies five fixed-point values after the player's start: 9 + 5 = 14.
        Assert.Equal((10, 358 + 11 + 41 * 5, 14), (p1.Barracks[5]._bitOffset, p1.Barracks[5]._intOffset, p1.Barracks[5]._fpOffset));
        // The shop starts 259 ints into the player, and slot 3 lies 3 * 2 further. All six
        // barracks multipliers come before it, hence 9 + 6 = 15.
        Assert.Equal((10, 358 + 259 + 6, 15), (p1.ShopSlots[3]._bitOffset, p1.ShopSlots[3]._intOffset, p1.ShopSlots[3]._fpOffset));
        Assert.Equal((10, 358 + 321, 15), (p1.GlobalPerkDeck._bitOffset, p1.GlobalPerkDeck._intOffset, p1.GlobalPerkDeck._fpOffset));
        // Sharing one context is what lets a change of the root's frame reach views that were
        // handed out earlier.
        Assert.All(new StateWrapper[] { p1, p1.Barracks[5].PerkDeck.Perks[14], p1.GlobalPerkDeck }, v => Assert.Same(game.Context, v.Context));
    }

    [Fact]
    public unsafe void MinusOneFillsTheWholeSlotAndReadsBack()
    {
        var f = StoreProbe.NewFrame();
        var game = new GameStateWrapper(f, 0, 0, 0) { Winner = -1 };

        // The int slot is 64 bits wide, so the value must be sign-extended. Filling only the lower
        // half would store 4294967295 here.
        Assert.Equal(-1L, StoreProbe.Store(f)->IntData[1]);
        Assert.Equal(-1, game.Winner);
    }

    [Fact]
    public void APurchasedPerkIndexPastTheListRaisesAndChangesNothing()
    {
        var f = StoreProbe.NewFrame();
        var player = new GameStateWrapper(f, 0, 0, 0).Player[0];

        // Index 49 is the last valid one and lands on int 274 + 49 = 323. Index 50 would fall on
        // int 324, the count of purchased perks, so the setter must raise before it writes.
        player.SetPurchasedPerks(49, 7);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => player.SetPurchasedPerks(50, 8));

        Assert.Contains("PurchasedPerks", error.Message);
        Assert.Equal(new[] { "int 323" }, StoreProbe.Used(f));
    }

    [Fact]
    public void AssigningTheRootFrameRetargetsEveryView()
    {
        Frame a = StoreProbe.NewFrame(), b = StoreProbe.NewFrame();
        var viewA = new GameStateWrapper(a, 0, 0, 0);
        var viewB = new GameStateWrapper(b, 0, 0, 0);
        viewA.Player[1].Barracks[2].PerkDeck.Perks[3].Cost = 11;
        viewB.Player[1].Barracks[2].PerkDeck.Perks[3].Cost = 22;
        viewA.Player[0].Barracks[1].PerkMultiplier = Fixed.Half;

        Assert.Equal((11, 22), (viewA.Player[1].Barracks[2].PerkDeck.Perks[3].Cost, viewB.Player[1].Barracks[2].PerkDeck.Perks[3].Cost));
        // This view is taken while the root still points at frame a. It must follow the root to b
        // and read 22, not keep the frame it was created under.
        PerkStateWrapper deep = viewA.Player[1].Barracks[2].PerkDeck.Perks[3];
        viewA.Frame = b;
        Assert.Equal(22, deep.Cost);
        // The half was written only to frame a, so b still reads zero here, and switching back
        // finds it unchanged.
        Assert.Equal(Fixed.Zero, viewA.Player[0].Barracks[1].PerkMultiplier);
        viewA.Frame = a;
        Assert.Equal(Fixed.Half, viewA.Player[0].Barracks[1].PerkMultiplier);
    }

    /// <summary>
    /// Holds one int and one fixed-point value, so that nesting it moves two areas of the outer
    /// record.
    /// </summary>
    [StateWrapper]
    public abstract class Inner
    {
        public abstract int A { get; set; }
        public abstract Fixed F { get; set; }
    }

    /// <summary>
    /// Places the nested record between a bool and an int, so the offsets show whether its fields
    /// are counted before the members that follow.
    /// </summary>
    [StateWrapper]
    public abstract class Outer
    {
        public abstract bool On { get; set; }
        [SubRecord] public abstract Inner One { get; set; }
        public abstract int After { get; set; }
    }

    [Fact]
    public void AMarkedRecordIsLaidOutInPlaceLikeAnArrayOfOne()
    {
        var layout = StateLayout.Of<Outer>();

        // The record starts at bit 1, after On. Its own int takes slot 0, which pushes After to
        // int 1. The totals are therefore one bit, two ints and one fixed-point value.
        Assert.Equal(new[] { "On: Bit at 0", "One: record at bits 1, ints 0, FPs 0", "After: Int at 1" },
            layout.Slots.Select(s => s.ToString()));
        Assert.Equal((1, 2, 1), (layout.Bits, layout.Ints, layout.FPs));
    }
}
