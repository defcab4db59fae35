/*
 * Checks the behaviour of the state views over a frame's store: value conversion, index checks,
 * and how views find their frame. Views hold offsets and a shared context, not values, so reads
 * and writes go to whichever frame the context names at that moment. Tests write through a view
 * and inspect the raw slots with StoreProbe, or the other way round; a slot counts as used when it
 * is not zero.
 */
using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>How views store and read values, refuse bad indexes and follow their context.</summary>
public unsafe class StateViewBehaviourTests
{
    /// <summary>
    /// Int slots are 64 bits wide. Player 0's Elixirs is int slot 10, where -1 must be stored as
    /// -1L and not as 4294967295, while reading drops the upper half, so 2^32 + 5 comes back as 5.
    /// </summary>
    [Fact]
    public void IntIsStoredSignExtendedAndReadAsTheLow32Bits()
    {
        var f = StoreProbe.NewFrame();
        var game = new GameStateWrapper(f, 0, 0, 0);
        PlayerStateWrapper p0 = game.Player[0];

        p0.Elixirs = -1;
        Assert.Equal(-1L, StoreProbe.Store(f)->IntData[10]);
        Assert.Equal(-1, p0.Elixirs);

        // A slot written as a long (or a handle) wider than 32 bits.
        StoreProbe.Store(f)->IntData[10] = (1L << 32) + 5;
        Assert.Equal(5, p0.Elixirs);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(17, 2)]
    [InlineData(-5, int.MaxValue)]
    [InlineData(int.MaxValue, -2)]
    public void CastleHandleRoundTripsThroughItsPackedSlot(int index, int version)
    {
        var f = StoreProbe.NewFrame();
        PlayerStateWrapper p1 = new GameStateWrapper(f, 0, 0, 0).Player[1];
        var handle = new EntityRefUnit(index, version);

        p1.CastleUnit = handle;

        Assert.Equal(handle, p1.CastleUnit);
        // Player 1 starts after 3 wave ints and player 0's 284, and CastleUnit is the fifth int of
        // a player, giving slot 291.
        Assert.Equal(handle.ToInt64(), StoreProbe.Store(f)->IntData[3 + 284 + 4]);
    }

    /// <summary>
    /// The three flags are neighbours at bits 2, 3 and 4, so clearing the middle one shows whether
    /// the mask touches either side.
    /// </summary>
    [Fact]
    public void ClearingABoolLeavesItsNeighbourBits()
    {
        var f = StoreProbe.NewFrame();
        PlayerStateWrapper p0 = new GameStateWrapper(f, 0, 0, 0).Player[0];
        p0.CanUseSpell = true;
        p0.CanDealCards = true;
        p0.CanDiscardHand = true;

        p0.CanDealCards = false;

        Assert.Equal(new[] { "bit 2", "bit 4" }, StoreProbe.Used(f));
    }

    /// <summary>
    /// Indexes are one past the end, below zero, or extreme. Without the check they would hit a
    /// neighbour: GetHand(40) would read int 56, the hand count, and SetEffect(8) would overwrite
    /// int 579, the effect count. Setters pass non-zero values so that a stray write would show up.
    /// </summary>
    public static TheoryData<string, Action<GameStateWrapper>> OutOfRange() => new()
    {
        { "GetHand(40)", g => g.Player[0].GetHand(40) },
        { "GetHand(-1)", g => g.Player[0].GetHand(-1) },
        { "SetHand(40)", g => g.Player[1].SetHand(40, 7) },
        { "SetPurchasedPerk(-1)", g => g.Player[0].SetPurchasedPerk(-1, 7) },
        { "GetExpectedInput(4)", g => g.Player[0].GetExpectedInput(4) },
        { "SetExpectedInput(int.MinValue)", g => g.Player[0].SetExpectedInput(int.MinValue, 7) },
        { "GetTrigger(256)", g => g.GetTrigger(256) },
        { "SetTrigger(256)", g => g.SetTrigger(256, Fixed.One) },
        { "SetPlayerReady(16)", g => g.SetPlayerReady(16, true) },
        { "SetEffect(8)", g => g.SetEffect(8, 7) },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void IndexOutsideTheArrayRaisesTheIndexErrorAndWritesNothing(string call, Action<GameStateWrapper> act)
    {
        var f = StoreProbe.NewFrame();
        var game = new GameStateWrapper(f, 0, 0, 0);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => act(game));

        Assert.Equal(StateErrors.kIndexParam, error.ParamName);
        Assert.True(StoreProbe.Used(f).Count == 0, $"{call} wrote to the store");
    }

    [Fact]
    public void FixedSlotPastTheStoreRaisesTheStoresIndexError()
    {
        // Rooted so that trigger 255 would be FP slot 4096.
        var game = new GameStateWrapper(StoreProbe.NewFrame(), 0, 0, 4096 - 261);

        // Index 255 is valid for the view, so the error has to come from the store's own limit, as
        // the message confirms.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => game.GetTrigger(255));

        Assert.Equal(StateErrors.kIndexParam, error.ParamName);
        Assert.Contains("GameState.FPData", error.Message);
    }

    [Fact]
    public void AssigningTheRootFrameRetargetsTheWholeTree()
    {
        var first = StoreProbe.NewFrame();
        var second = StoreProbe.NewFrame();
        var game = new GameStateWrapper(first, 0, 0, 0);
        BarracksStateWrapper barracks = game.Player[1].Barracks[4];
        barracks.UnitId = 11;
        // Player 1 starts at 3 + 284, its barracks at 224 within the player, and the fifth
        // barracks 4 * 11 = 44 further on.
        StoreProbe.Store(second)->IntData[3 + 284 + 224 + 44] = 22;

        // The barracks view was fetched earlier and is not touched here; it follows because it
        // shares the root's context.
        game.Frame = second;

        Assert.Same(second, barracks.Frame);
        Assert.Equal(22, game.Player[1].Barracks[4].UnitId);
        game.Frame = first;
        Assert.Equal(11, barracks.UnitId);
    }

    /// <summary>
    /// Both trees begin on the same frame, but each root constructor made its own context, so
    /// moving one leaves the other where it was.
    /// </summary>
    [Fact]
    public void TreesWithTheirOwnContextsDoNotRetargetEachOther()
    {
        var first = StoreProbe.NewFrame();
        var second = StoreProbe.NewFrame();
        var screen = new GameStateWrapper(first, 0, 0, 0);
        var bot = new GameStateWrapper(first, 0, 0, 0);

        bot.Frame = second;
        screen.Player[0].Elixirs = 4;

        Assert.Same(first, screen.Player[0].Frame);
        Assert.Equal(0, bot.Player[0].Elixirs);
    }

    [Fact]
    public void InitRebindsAViewAtNewOffsets()
    {
        var f = StoreProbe.NewFrame();
        var context = new StateContext { Frame = f };
        var player = new PlayerStateWrapper();

        player.Init(context, 100, 1000, 50);
        player.ShopPerk[1].PerkId = 8;
        player.ExpectInputTimeRemaining = Fixed.One;

        // ShopPerk starts at int 176 of a player and a perk takes 2 ints, so element 1 is at 1000
        // + 178. The timer is a player's second FP, hence 50 + 1.
        Assert.Equal(new[] { "int 1178", "fp 51" }, StoreProbe.Used(f));
    }

    /// <summary>
    /// The two failures have separate messages: a view without a context, and a view whose context
    /// has no frame. One is met by reading and the other by writing.
    /// </summary>
    [Fact]
    public void UnboundViewOrEmptyContextIsAProgrammingError()
    {
        var unbound = new PerkStateWrapper();
        var empty = new BarracksStateWrapper();
        empty.Init(new StateContext(), 0, 0, 0);

        Assert.Contains("not bound", Assert.Throws<InvalidOperationException>(() => unbound.PerkId).Message);
        Assert.Contains("names no frame", Assert.Throws<InvalidOperationException>(() => empty.UnitId = 1).Message);
        Assert.Null(new StateContext().Frame);
    }
}
