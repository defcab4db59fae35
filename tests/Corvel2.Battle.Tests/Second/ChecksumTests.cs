using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Level25;

namespace Corvel2.Battle.Tests.SecondTests;

/// <summary>
/// The checksum of a fixed second-mode battle, pinned: both slots played by the built-in AI (Standard against Random),
/// 1,500 ticks on the small content (into the final fight), every rule of the mode taking part. A change of any rule's outcome changes it.
/// </summary>
[Collection(BattleStatics.Name)]
public class ChecksumTests
{
    private const ulong kFast = 0x978E1375B487F5B4;
    private const ulong kCrossPlatform = 0xB81A206FC2B2020E;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFixedAIBattleKeepsItsChecksum(bool crossPlatform)
    {
        using var w = new SecondMatchWorld(""", "DisableCommands": true, "PlayerZeroAI": "Standard", "PlayerOneAI": "Random", "ShopPerks": [ "strong1", "skill2", "cheap4", "pips", "double", "ward", "bighand", "bigshop", "shopcut" ] """,
            playerCount: 1, seed: 11, crossPlatform: crossPlatform, finalWave: 8);

        w.Tick(1500);

        Assert.Equal((GlobalState.PlayingGame, 8, 3, 4), (w.G.GlobalState, w.G.WaveIndex, w.P(0).NumberOfPurchasedPerks, w.P(1).NumberOfPurchasedPerks));
        Assert.Equal(crossPlatform ? kCrossPlatform : kFast, w.F.CalculateChecksum());
    }
}
