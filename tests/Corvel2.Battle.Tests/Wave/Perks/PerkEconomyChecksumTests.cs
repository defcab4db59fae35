using Corvel2.Battle.State;
using Corvel2.LevelBase;
using Corvel2.Perks;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>
/// A player earns an elixir a round for 300 rounds, buys the first perk on offer when it can and refreshes the
/// shop every seventh round, over a deck of recycled, unit and shop perks. Any change to the draws, the
/// shuffles, the recycling places, the prices or the perks' own rules changes the final checksum.
/// </summary>
public unsafe class PerkEconomyChecksumTests
{
    private const string kPerks = """
        { "Kind": "StrongerUnitPerk", "Guid": "s1", "Cost": 3, "Unit": "u1" },
        { "Kind": "StrongerUnitPerk", "Guid": "s3", "Cost": 2, "Unit": "u3" },
        { "Kind": "CheaperUnitPerk", "Guid": "c2", "Cost": 2, "Unit": "u2" },
        { "Kind": "CheaperUnitPerk", "Guid": "c4", "Cost": 1, "Unit": "u4" },
        { "Kind": "SkilledUnitPerk", "Guid": "k5", "Cost": 4, "Unit": "u5" },
        { "Kind": "DoubleCardsPerk", "Guid": "dc", "Cost": 3, "Turns": 2 },
        { "Kind": "PipUpPerk", "Guid": "pu", "Cost": 4 },
        { "Kind": "LargerHandPerk", "Guid": "lh", "Cost": 5 },
        { "Kind": "LargerShopPerk", "Guid": "ls", "Cost": 6 },
        { "Kind": "CheaperShopPerk", "Guid": "cs", "Cost": 5 }
        """;

    private static (ulong Checksum, int Purchased, int Elixirs) Run(bool crossPlatform, int seed = 2024)
    {
        using var w = new PerkWorld(kPerks, seed, crossPlatformChecksum: crossPlatform);
        foreach (string perk in new[] { "s1", "s3", "c2", "c4", "k5", "dc", "pu", "lh", "ls", "cs" })
            PlayerStateExtension.AddPerkToDeck(w.P, w.Id(perk), w.Asset<Perk>(perk).Cost);
        Assert.True(PlayerStateExtension.DealPerks(w.P, -1));

        for (int round = 0; round < 300; round++)
        {
            PlayerStateExtension.ChangeElixirs(w.P, 1);
            if (round % 5 == 0)
                w.P.Barracks[round / 5 % 5].CardCount = 1;
            if (round % 7 == 6)
                PlayerStateExtension.RefreshPerks(w.P);
            else if (w.P.NumberOfShopPerks > 0)
                PlayerStateExtension.PurchasePerk(w.P, w.P.ShopPerk[0].PerkId);
            w.TakeOutputs();
        }

        return (w.F.CalculateChecksum(), w.P.NumberOfPurchasedPerks, w.P.Elixirs);
    }

    [Fact]
    public void RefreshingAndRedealingTheShopAllocateNothing()
    {
        using var w = new PerkWorld(kPerks);
        foreach (string perk in new[] { "s1", "s3", "c2", "c4", "k5", "dc", "pu", "lh", "ls", "cs" })
            PlayerStateExtension.AddPerkToDeck(w.P, w.Id(perk), w.Asset<Perk>(perk).Cost);
        PlayerStateExtension.ChangeElixirs(w.P, 1000);
        Assert.True(PlayerStateExtension.DealPerks(w.P, -1));
        Assert.True(PlayerStateExtension.RefreshPerks(w.P));
        w.F.Reset();

        // Each round is one tick's work: the events it raised go back to their pools when the next tick starts.
        long least = AllocationCheck.Least(3, () =>
        {
            for (int i = 0; i < 20; i++)
            {
                PlayerStateExtension.RefreshPerks(w.P);
                PlayerStateExtension.DealPerks(w.P, -1);
                w.F.Reset();
            }
        });

        Assert.Equal(2, w.P.NumberOfShopPerks);
        Assert.Equal(0, least);
    }

    [Fact]
    public void ThePerkEconomyEndsInThePinnedState()
    {
        var fast = Run(crossPlatform: false);
        var portable = Run(crossPlatform: true);

        Assert.True(fast.Purchased > 10, $"only {fast.Purchased} purchases: the scenario must buy perks");
        Assert.Equal(fast, Run(crossPlatform: false));
        Assert.Equal(6183181047012153127UL, fast.Checksum);
        Assert.Equal(6062581508134975217UL, portable.Checksum);
    }

    [Fact]
    public void AnotherSeedDrawsOtherPerksAndEndsElsewhere()
    {
        Assert.NotEqual(Run(crossPlatform: true).Checksum, Run(crossPlatform: true, seed: 7).Checksum);
    }
}
