/*
 * Runs single trigger actions directly on a game state and checks what they change: player flags
 * and numbers, cards, perks, expected inputs, presentation outputs and applied effects. The tests
 * build a TriggerWorld with an empty trigger list, so no script interferes, then make an action
 * through the Action helper and call Run without polling. Results are read back from the player
 * wrappers, from TakeOutputs or, where nothing may change, from the checksum that Store returns.
 * The helper defaults to player slot 1, which leaves slot 0 free to show spill-over.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.Tests.WaveTests;

public unsafe class TriggerActionTests
{
    /// <summary>
    /// FP0 is given as decimal text, parsed with the invariant culture so that the machine's locale
    /// cannot change it, and scaled by 65536 to the raw fixed-point value: "1.5" becomes 98304. The
    /// cast to long cuts off any fraction that remains.
    /// </summary>
    private static ActionData Action(ActionType type, int player = 1, long int0 = 0, string fp0 = "0", string? link = null) =>
        new ActionData { Type = type, PlayerIndex = player, Int0 = int0, FP0 = Fixed.FromRaw((long)(double.Parse(fp0, System.Globalization.CultureInfo.InvariantCulture) * 65536)), Link = new AssetLink(link) };

    /// <summary>
    /// Reads back the flag that a switch action writes. A type outside these six throws, so a new
    /// row in the switch test needs a new arm here.
    /// </summary>
    private static bool Flag(PlayerStateWrapper p, ActionType type) => type switch
    {
        ActionType.EnableDealCards => p.CanDealCards,
        ActionType.EnableDealPerks => p.CanDealPerks,
        ActionType.EnableUseSpell => p.CanUseSpell,
        ActionType.EnableDiscardHand => p.CanDiscardHand,
        ActionType.IgnoreInput => p.IgnoreInput,
        ActionType.EnableRefreshPerks => p.CanRefreshPerks,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    [Theory]
    [InlineData(ActionType.EnableDealCards)]
    [InlineData(ActionType.EnableDealPerks)]
    [InlineData(ActionType.EnableUseSpell)]
    [InlineData(ActionType.EnableDiscardHand)]
    [InlineData(ActionType.IgnoreInput)]
    [InlineData(ActionType.EnableRefreshPerks)]
    public void SwitchActionsSetOnlyTheirPlayersFlag(ActionType type)
    {
        using var w = new TriggerWorld("[]");
        // 1L << 40 has its low 32 bits clear, so an action that narrowed the value to int before
        // testing it would see zero and leave the flag off.
        Action(type, int0: 1L << 40).Run(w.G);
        Assert.True(Flag(w.P(1), type), "any non-zero value is on, even above 32 bits");
        Assert.False(Flag(w.P(0), type));

        // The flag is on from the step above, so this shows that zero switches it off rather than
        // leaving it alone.
        Action(type, int0: 0).Run(w.G);
        Assert.False(Flag(w.P(1), type));
    }

    /// <summary>
    /// 3 - 10 would be -7 and is held at 0, while 2147483600 + 100 passes the int maximum, so the
    /// total stops at 2147483647 instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(3, -10, 0)]
    [InlineData(3, 4, 7)]
    [InlineData(2147483600, 100, 2147483647)]
    public void AddElixirsNeverGoesBelowZeroAndRaisesNothing(int elixirs, long add, int expected)
    {
        using var w = new TriggerWorld("[]");
        w.P(1).Elixirs = elixirs;
        Action(ActionType.AddElixirs, int0: add).Run(w.G);
        Assert.Equal(expected, w.P(1).Elixirs);
        Assert.Empty(w.TakeOutputs());
    }

    [Fact]
    public void ValueActionsSetTheirField()
    {
        using var w = new TriggerWorld("[]");
        // Starting from 2 tells adding apart from setting: the action's 3 must end as 5.
        w.P(1).DoubleCardTurns = 2;
        Action(ActionType.AddDoubleCardTurns, int0: 3).Run(w.G);
        // 4294967300 ends as 4, so the income takes the low 32 bits of Int0, unlike the switch
        // actions, which look at the whole long.
        Action(ActionType.SetElixirIncome, int0: (1L << 32) + 4).Run(w.G);
        Action(ActionType.SetWaveInterval, fp0: "30").Run(w.G);
        Action(ActionType.SetTimeScale, fp0: "0.5").Run(w.G);

        Assert.Equal(5, w.P(1).DoubleCardTurns);
        Assert.Equal(4, w.P(1).ElixirIncome);
        Assert.Equal(Fixed.FromInt(30), w.G.WaveInterval);
        Assert.Equal(Fixed.FromRaw(32768), Utils.GetTimeScale(w.F));
    }

    [Theory]
    [InlineData(ActionType.ShowMessage, 106)]
    [InlineData(ActionType.ShowTalkingMessage, 107)]
    [InlineData(ActionType.ShowArrowPointer, 108)]
    public void PresentationActionsRaiseTheirOutput(ActionType type, long code)
    {
        using var w = new TriggerWorld("[]");
        // Player 4 has no slot in this world, yet the index comes out unchanged in Int1: these
        // actions pass it on and need no player behind it.
        Action(type, player: 4, int0: 2, fp0: "1.5").Run(w.G);

        Params expected = default;
        expected.Int0 = code;
        expected.Int1 = 4;
        expected.Int2 = 2;
        expected.FP0 = Fixed.FromRaw(98304);
        Assert.Equal(new[] { expected }, w.TakeOutputs());
    }

    [Fact]
    public void CardActionsGiveChooseAndDiscardTheHand()
    {
        using var w = new TriggerWorld("[]");
        PlayerStateWrapper p = w.P(1);
        p.CanDiscardHand = true;

        // Barracks[1] holds u2 and Barracks[0] holds u1. Choosing u2 turns its 2 waiting cards
        // into 2 filled pips, out of the 3 that TriggerWorld gives each barracks.
        Action(ActionType.AddCards, int0: 2, link: "u2").Run(w.G);
        Assert.Equal(2, p.Barracks[1].CardCount);
        Action(ActionType.SelectCards, link: "u2").Run(w.G);
        Assert.Equal(0, p.Barracks[1].CardCount);
        Assert.Equal(2, p.Barracks[1].FilledPipCount);

        // Elixirs are still 0 here, so the 3 found at the end come from the 3 discarded u1 cards,
        // one for each.
        Action(ActionType.AddCards, int0: 3, link: "u1").Run(w.G);
        Action(ActionType.DiscardHand).Run(w.G);
        Assert.Equal(0, p.Barracks[0].CardCount);
        Assert.Equal(3, p.Elixirs);
        Assert.Equal(0, w.P(0).Barracks[0].CardCount + w.P(0).Barracks[1].CardCount);
    }

    [Fact]
    public void PerkActionsOfferAtTheScriptedPriceBuyWithEnoughElixirsAndRefresh()
    {
        using var w = new TriggerWorld("[]");
        PlayerStateWrapper p = w.P(1);
        // The scripted prices 1 and 4 differ from the assets' own 5 and 2, so the cost checks
        // prove that an offer takes its price from Int0.
        Action(ActionType.AddPerk, int0: 1, link: "perk").Run(w.G);
        Action(ActionType.AddPerk, int0: 4, link: "perk2").Run(w.G);
        Assert.Equal(2, p.NumberOfShopPerks);
        Assert.Equal((w.Id("perk"), 1), (p.ShopPerk[0].PerkId, p.ShopPerk[0].Cost));
        Assert.Equal((w.Id("perk2"), 4), (p.ShopPerk[1].PerkId, p.ShopPerk[1].Cost));

        // With 0 elixirs the purchase is dropped without an exception; with exactly 1, the
        // scripted price, it goes through and leaves 0.
        Action(ActionType.PurchasePerk, link: "perk").Run(w.G);
        Assert.Equal(0, p.NumberOfPurchasedPerks);

        p.Elixirs = 1;
        Action(ActionType.PurchasePerk, link: "perk").Run(w.G);
        Assert.Equal(1, p.NumberOfPurchasedPerks);
        Assert.Equal(w.Id("perk"), p.GetPurchasedPerk(0));
        Assert.Equal(0, p.Elixirs);

        p.Elixirs = 2;
        p.CanRefreshPerks = true;
        Action(ActionType.RefreshPerks).Run(w.G);
        Assert.Equal(0, p.Elixirs);
    }

    [Fact]
    public void AddPerkLeavesAFullShopAsItIs()
    {
        using var w = new TriggerWorld("[]");
        // Three offers fit although TriggerWorld sets PerkShopSize to 2, so scripted offers are
        // not held to that number. The fourth must be ignored. Comparing the frame checksum as
        // well as the count would also reveal a changed perk or price in an existing offer.
        for (int i = 0; i < 3; i++)
            Action(ActionType.AddPerk, int0: i, link: "perk2").Run(w.G);
        var before = w.Store();

        Action(ActionType.AddPerk, int0: 9, link: "perk").Run(w.G);

        Assert.Equal(before.Bits, w.Store().Bits);
        Assert.Equal(3, w.P(1).NumberOfShopPerks);
    }

    /// <summary>
    /// An argument of -1 accepts any card, because the row has no link, while 0 is the exact value
    /// expected from inputs that carry no argument.
    /// </summary>
    [Theory]
    [InlineData(ActionType.ExpectSelectCards, null, 1, -1)]
    [InlineData(ActionType.ExpectSelectCards, "u2", 1, -2)]
    [InlineData(ActionType.ExpectDiscardHand, null, 2, 0)]
    [InlineData(ActionType.ExpectPurchasePerk, "perk", 4, -3)]
    [InlineData(ActionType.ExpectUseSpell, null, 6, 0)]
    [InlineData(ActionType.ExpectRefreshPerks, null, 5, 0)]
    public void ExpectActionsWaitForOneInputWithATimeout(ActionType type, string? link, long code, long argument)
    {
        using var w = new TriggerWorld("[]");
        // -2 and -3 stand for the linked asset's id.
        long id = argument < -1 ? w.Id(link!) : argument;

        Action(type, int0: 0, fp0: "5", link: link).Run(w.G);

        PlayerStateWrapper p = w.P(1);
        Assert.True(p.ExpectingInput);
        Assert.False(w.P(0).ExpectingInput);
        Assert.Equal(Fixed.FromInt(5), p.ExpectInputTimeRemaining);
        Assert.Equal(new[] { code, id, 0, 0 }, Enumerable.Range(0, 4).Select(p.GetExpectedInput).ToArray());
    }

    [Fact]
    public void ApplyEffectJoinsTheSpawnListAndRunsOnEveryLivingUnitAsItsOwnOrigin()
    {
        using var w = new TriggerWorld("[]");
        Unit* a = w.Spawn("u1", 0);
        Unit* dead = w.Spawn("u1", 1);
        Unit* b = w.Spawn("u2", 1);
        // The unit stays in the frame and only its state changes, so the effect has to skip it by
        // state.
        dead->Fields.State = UnitState.Dead;

        Action(ActionType.ApplyEffect, player: 7, link: "probe").Run(w.G);

        Assert.Equal(1, w.G.NumberOfEffects);
        Assert.Equal(w.Id("probe"), w.G.GetEffect(0));
        var seen = w.Probe.Seen;
        // Units are visited newest first: b was spawned after a, so it leads the list, and units
        // of both owners are reached.
        Assert.Equal(new[] { b->UnitRef, a->UnitRef }, seen.Select(c => c.Origin).ToArray());
        Assert.All(seen, c => Assert.Equal((Poi.OfUnit(c.Origin), Poi.OfUnit(c.Origin)), (c.Source, c.Target)));
    }

    /// <summary>
    /// The other fields hold usable values, so the type alone must be what stops the action.
    /// </summary>
    [Theory]
    [InlineData(26)]
    [InlineData(-1)]
    public void UnknownActionsChangeNothing(int type)
    {
        using var w = new TriggerWorld("[]");
        var before = w.Store();
        Action((ActionType)type, int0: 5, fp0: "2", link: "u1").Run(w.G);
        Assert.Equal(before.Bits, w.Store().Bits);
        Assert.Empty(w.TakeOutputs());
    }

    [Fact]
    public void AnActionWhoseLinkNamesNoAssetOfItsKindFailsSayingWhat()
    {
        using var w = new TriggerWorld("[]");
        // The perk asset exists but is not a UnitSpec. Content loading refuses such a script, so
        // the action is built in code to reach the run-time error.
        var error = Assert.Throws<InvalidOperationException>(() => Action(ActionType.AddCards, int0: 1, link: "perk").Run(w.G));
        Assert.Contains("AddCards", error.Message);
        Assert.Contains("UnitSpec", error.Message);
    }
}
