/*
 * Pins the absolute slot of the view members against a hand-written table, so that a schema change
 * which moves stored state is noticed. The main test writes one path into a fresh frame, asks
 * StoreProbe which slots are in use, and reads the value back through the same path. The other
 * tests check the parts those slots are made of: schema sizes, and the offsets a parent passes to
 * its sub-views. Bits, ints and FPs are numbered independently, so a path has a position in just
 * one of the three.
 */
using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Zedar27;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// Every view member lands on its own slot of the store and on no other: a value written through the wave
/// mode's tree (rooted at 0, 0, 0) must show up at exactly the table's absolute slot and read back unchanged.
/// </summary>
public class StateViewLayoutTests
{
    /// <summary>
    /// Arrays are pinned at their ends, which fixes both start and length: Hand[0] at 16 and
    /// Hand[39] at 55 make 40 ints. Player 1 repeats player 0's layout 7 bits, 284 ints and 2 FPs
    /// further on, so Barracks[0].SkillPerkId is 227 + 4 + 284 = 515. A property inserted in the
    /// middle of a schema shifts the entries after it.
    /// </summary>
    public static TheoryData<string, string> Slots() => new()
    {
        { "Phase", "int 0" }, { "Winner", "int 1" }, { "WaveIndex", "int 2" },
        { "WaveInterval", "fp 0" }, { "WaveTimeRemaining", "fp 1" },
        { "WaveHasAutoSelected", "bit 0" }, { "WaveHasSpawned", "bit 1" },
        { "PlayerReady[0]", "bit 16" }, { "PlayerReady[15]", "bit 31" },
        { "Effect[0]", "int 571" }, { "Effect[7]", "int 578" }, { "NumberOfEffects", "int 579" },
        { "Trigger[0]", "fp 6" }, { "Trigger[255]", "fp 261" }, { "NumberOfTriggers", "int 580" },

        { "Player[0].Index", "int 3" }, { "Player[0].RealIndex", "int 4" }, { "Player[0].Level", "int 5" },
        { "Player[0].CastleUnitId", "int 6" }, { "Player[0].CastleUnit", "int 7" }, { "Player[0].DamageTaken", "fp 2" },
        { "Player[0].Kills", "int 8" }, { "Player[0].CanUseSpell", "bit 2" }, { "Player[0].CanDealCards", "bit 3" },
        { "Player[0].CanDiscardHand", "bit 4" }, { "Player[0].CanDealPerks", "bit 5" },
        { "Player[0].CanRefreshPerks", "bit 6" }, { "Player[0].ElixirIncome", "int 9" },
        { "Player[0].Elixirs", "int 10" }, { "Player[0].HandSize", "int 11" }, { "Player[0].DoubleCardTurns", "int 12" },
        { "Player[0].PerkShopSize", "int 13" }, { "Player[0].PerkShopDiscount", "int 14" },
        { "Player[0].RefreshCost", "int 15" }, { "Player[0].Hand[0]", "int 16" }, { "Player[0].Hand[39]", "int 55" },
        { "Player[0].NumberOfHands", "int 56" }, { "Player[0].DeckPerk[0].PerkId", "int 57" },
        { "Player[0].DeckPerk[29].Cost", "int 116" }, { "Player[0].NumberOfDeckPerks", "int 117" },
        { "Player[0].DiscardPerk[0].PerkId", "int 118" }, { "Player[0].DiscardPerk[29].Cost", "int 177" },
        { "Player[0].NumberOfDiscardPerks", "int 178" }, { "Player[0].ShopPerk[0].PerkId", "int 179" },
        { "Player[0].ShopPerk[2].Cost", "int 184" }, { "Player[0].NumberOfShopPerks", "int 185" },
        { "Player[0].PurchasedPerk[0]", "int 186" }, { "Player[0].PurchasedPerk[39]", "int 225" },
        { "Player[0].NumberOfPurchasedPerks", "int 226" }, { "Player[0].Barracks[0].UnitId", "int 227" },
        { "Player[0].Barracks[1].UnitId", "int 238" }, { "Player[0].Barracks[1].Cost", "int 239" },
        { "Player[0].Barracks[1].Level", "int 240" }, { "Player[0].Barracks[1].StrengthLevel", "int 241" },
        { "Player[0].Barracks[1].SkillPerkId", "int 242" }, { "Player[0].Barracks[1].SortIndex", "int 243" },
        { "Player[0].Barracks[1].PipCount", "int 244" }, { "Player[0].Barracks[1].FilledPipCount", "int 245" },
        { "Player[0].Barracks[1].UnitCount", "int 246" }, { "Player[0].Barracks[1].UnitCountReported", "int 247" },
        { "Player[0].Barracks[1].CardCount", "int 248" }, { "Player[0].NumberOfBarracks", "int 282" },
        { "Player[0].ExpectedInput[0]", "int 283" }, { "Player[0].ExpectedInput[3]", "int 286" },
        { "Player[0].ExpectingInput", "bit 7" }, { "Player[0].ExpectInputTimeRemaining", "fp 3" },
        { "Player[0].IgnoreInput", "bit 8" },

        { "Player[1].Index", "int 287" }, { "Player[1].DamageTaken", "fp 4" }, { "Player[1].CanUseSpell", "bit 9" },
        { "Player[1].ShopPerk[2].Cost", "int 468" }, { "Player[1].Barracks[0].SkillPerkId", "int 515" },
        { "Player[1].Barracks[4].CardCount", "int 565" }, { "Player[1].ExpectedInput[3]", "int 570" },
        { "Player[1].ExpectInputTimeRemaining", "fp 5" }, { "Player[1].IgnoreInput", "bit 15" },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void MemberTakesExactlyItsTableSlot(string path, string slot)
    {
        var f = StoreProbe.NewFrame();
        var game = new GameStateWrapper(f, 0, 0, 0);

        // Write picks a value to suit the member and returns it for the comparison below. It has
        // to be non-zero, or the slot would not show as used.
        object written = ViewPath.Write(game, path);

        // Comparing the whole list catches a write that also spills into a second slot, not only
        // one that lands in the wrong place.
        Assert.Equal(new[] { slot }, StoreProbe.Used(f));
        Assert.Equal(written, ViewPath.Read(game, path));
    }

    /// <summary>
    /// The root's sizes follow from its parts: 3 wave ints, 2 * 284 for the players, 8 effects and
    /// 2 counters make 581 ints. The bits are 2 + 2 * 7 + 16 = 32, and the FPs are 2 + 2 * 2 + 256
    /// = 262.
    /// </summary>
    [Theory]
    [InlineData(typeof(PerkState), 0, 2, 0)]
    [InlineData(typeof(BarracksState), 0, 11, 0)]
    [InlineData(typeof(AllianceState), 1, 1, 0)]
    [InlineData(typeof(PlayerState), 7, 284, 2)]
    [InlineData(typeof(Zedar27.GameState), 32, 581, 262)]
    public void SchemaSizesMatchTheTable(Type schema, int bits, int ints, int fps)
    {
        var layout = StateLayout.Of(schema);

        Assert.Equal((bits, ints, fps), (layout.Bits, layout.Ints, layout.FPs));
    }

    /// <summary>
    /// This view is not reached from the wave tree, so it is rooted directly. Distinct bases for
    /// the three kinds would expose a mix-up; the FP base of 30 stays unused because the schema has
    /// no FPs.
    /// </summary>
    [Fact]
    public void AllianceViewUsesItsOwnOffsets()
    {
        var f = StoreProbe.NewFrame();
        var alliance = new AllianceStateWrapper(f, 10, 20, 30) { PerkId = 9, Active = true };

        Assert.Equal(new[] { "bit 10", "int 20" }, StoreProbe.Used(f));
        Assert.Equal((9, true), (alliance.PerkId, alliance.Active));
    }

    [Fact]
    public void SubViewsCarryTheParentsBitAndFpCountersWhereTheirArraysStart()
    {
        var game = new GameStateWrapper(StoreProbe.NewFrame(), 0, 0, 0);
        PlayerStateWrapper p1 = game.Player[1];

        // The wave's own 2 bits, 3 ints and 2 FPs plus one whole player of 7, 284 and 2 give
        // player 1's base.
        Assert.Equal((9, 287, 4), (p1._bitOffset, p1._intOffset, p1._fpOffset));
        // Five flags and one FP come before the arrays in a player, so the bases are 9 + 5 = 14
        // and 4 + 1 = 5. A barracks has neither bits nor FPs, so only the int offset grows with
        // the index.
        Assert.Equal((14, 287 + 224 + 44, 5), (p1.Barracks[4]._bitOffset, p1.Barracks[4]._intOffset, p1.Barracks[4]._fpOffset));
        Assert.Equal((14, 287 + 54, 5), (p1.DeckPerk[0]._bitOffset, p1.DeckPerk[0]._intOffset, p1.DeckPerk[0]._fpOffset));
        // Sharing one context object is what lets a frame change at the root reach sub-views
        // already handed out.
        Assert.All(new StateWrapper[] { p1, p1.Barracks[0], p1.ShopPerk[2] }, v => Assert.Same(game.Context, v.Context));
    }
}
