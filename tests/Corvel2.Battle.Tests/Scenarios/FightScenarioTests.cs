using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Scenarios;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.ScenarioTests;

/// <summary>
/// The benchmark's fight: two armies of 256 of the shipped cards clash. It must be the fight it claims to be, and
/// its pinned state proves the proximity grid answers for a full unit pool as the plain scan did.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class FightScenarioTests
{
    private const int kTicks = 150;

    [Fact]
    public void TwoFullArmiesClashWithProjectilesAndBuffsAndEndInThePinnedState()
    {
        using var scene = FightScene.Build();
        Assert.Equal(2 * FightScene.kPerSide, scene.Frame.Entities->UnitHeader.Count);
        int peakEffectors = 0;
        for (int t = 0; t < kTicks; t++)
        {
            scene.Tick();
            peakEffectors = Math.Max(peakEffectors, scene.Frame.Entities->EffectorHeader.Count);
        }

        int dead = 0;
        foreach (nint handle in SceneRun.Units(scene.Frame))
            if (((Unit*)handle)->Fields.State == UnitState.Dead)
                dead++;
        Assert.True(peakEffectors >= 20, $"at most {peakEffectors} effectors (projectiles, buffs) were in play at once");
        Assert.True(dead + (2 * FightScene.kPerSide - SceneRun.Units(scene.Frame).Count) >= 5, "the armies barely fought");
        Assert.Equal(3762133262841802931UL, scene.Checksum());
    }
}
