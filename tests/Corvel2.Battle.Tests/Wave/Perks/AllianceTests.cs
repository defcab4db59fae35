/*
 * Checks how PlayerStateExtension.ActivateAlliancePerks turns barracks counts into activated
 * perks. Each test loads the small catalogue into its own PerkWorld, writes the barracks counts
 * directly, and makes the call. It then reads the result back from the raised outputs and the
 * purchased list, and in one test also from the unit slots that the probe effect recorded.
 */
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.Effects;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.LevelBase;
using Corvel2.Perks;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// Alliance activation: "pair" wants two fielding barracks with tag "a" (u1, u2), "solo" one with tag "b" (u3).
/// The catalogue is process-wide, so these tests never run alongside the others that load one.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class AllianceTests
{
    /// <summary>
    /// The pool lists "solo" before "pair" although "pair" is defined first, so a test can tell the
    /// order of AlliancePerks from the order of definition.
    /// </summary>
    private const string kContent = """
        { "Kind": "ProbeEffect", "Guid": "fx" },
        { "Kind": "AllianceEffectPerk", "Guid": "pair", "Tag": "a", "Quorum": 2, "Effects": [ { "Tag": "a", "Effect": "fx" } ] },
        { "Kind": "AllianceEffectPerk", "Guid": "solo", "Tag": "b", "Quorum": 1 },
        { "Kind": "UnitPool", "Guid": "pool", "AlliancePerks": [ "solo", "pair" ], "Units": [
            { "UnitSpec": "u1", "Cost": 3 }, { "UnitSpec": "u2", "Cost": 3 }, { "UnitSpec": "u3", "Cost": 3 },
            { "UnitSpec": "u4", "Cost": 3 }, { "UnitSpec": "u5", "Cost": 3 } ] }
        """;

    /// <summary>
    /// Keeps the AllianceActivated outputs in the order they were raised; Int3 carries the perk's
    /// id.
    /// </summary>
    private static List<long> Activated(PerkWorld w) =>
        w.TakeOutputs().Where(o => o.Int0 == (long)OutputType.AllianceActivated).Select(o => o.Int3).ToList();

    [Fact]
    public void AnAllianceActivatesOnceItsQuorumOfFieldingBarracksIsReachedAndNeverAgain()
    {
        using var w = new PerkWorld(kContent);
        Unit* own = w.Spawn("u1");
        w.Barracks("u1").UnitCount = 1;
        w.Barracks("u2").CardCount = 3; // cards in hand do not make a barracks field units

        // Only u1 fields units here, so "pair" stands at 1 of 2.
        PlayerStateExtension.ActivateAlliancePerks(w.P);
        Assert.Empty(Activated(w));

        w.Barracks("u2").UnitCount = 1;
        PlayerStateExtension.ActivateAlliancePerks(w.P);
        // The quorum still holds on this repeated call, so a second activation would show as a
        // second id, a second purchased entry and a second target slot.
        PlayerStateExtension.ActivateAlliancePerks(w.P);

        Assert.Equal(new long[] { w.Id("pair") }, Activated(w));
        Assert.Equal("pair", w.PurchasedText());
        Assert.Equal(new[] { own->EntityIndex }, w.Asset<ProbeEffect>("fx").TargetSlots());
    }

    [Fact]
    public void SeveralAlliancesActivateInOneCallInTheCataloguesOrder()
    {
        using var w = new PerkWorld(kContent);
        w.Barracks("u1").UnitCount = 2;
        w.Barracks("u2").UnitCount = 1;
        w.Barracks("u3").UnitCount = 1;

        PlayerStateExtension.ActivateAlliancePerks(w.P);

        Assert.Equal(new long[] { w.Id("solo"), w.Id("pair") }, Activated(w));
        Assert.Equal("solo pair", w.PurchasedText());
    }

    [Fact]
    public void NoAllianceActivatesWhileThePurchasedListIsFull()
    {
        using var w = new PerkWorld(kContent);
        // One fielding u3 meets the quorum of "solo", which leaves the full purchased list as the
        // only thing that can stop it.
        w.Barracks("u3").UnitCount = 1;
        w.P.NumberOfPurchasedPerks = PlayerStateExtension.kMaxPurchasedPerks;

        PlayerStateExtension.ActivateAlliancePerks(w.P);

        Assert.Empty(Activated(w));
        Assert.Equal(PlayerStateExtension.kMaxPurchasedPerks, w.P.NumberOfPurchasedPerks);
    }
}
