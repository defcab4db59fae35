using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.TaskTests.TaskWorld;

namespace Corvel2.Battle.Tests.TaskTests;

/// <summary>
/// Two small armies of soldiers and archers attack-move through each other's ground with every battle system
/// running: they search, close in, cast, deal damage, die and are removed, and the survivors walk on to their
/// goals. Any change to the task rules, their order of visits, their searches or their random draws changes the
/// final checksum.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class TaskChecksumTests
{
    private const int kTicks = 360;

    private static TaskWorld Battle(bool crossPlatform, int seed)
    {
        var w = new TaskWorld(systems: SystemSetup.CreateSystems(new RuntimeConfig(), new SimulationConfig()), seed: seed,
            crossPlatformChecksum: crossPlatform, quiet: true);
        for (int i = 0; i < 4; i++)
            Order(w.Spawn(1, "-6", (i * 2 - 3).ToString(), i % 2 == 0 ? null : kArcher), TaskType.AMove, "9", (i - 1).ToString());
        for (int i = 0; i < 4; i++)
            Order(w.Spawn(2, "6", (i * 2 - 4).ToString(), i % 2 == 0 ? kArcher : null), TaskType.AMove, "-9", (1 - i).ToString());
        return w;
    }

    private static (ulong Checksum, int InPool, int Dead) Run(bool crossPlatform, int seed = 2025)
    {
        using var w = Battle(crossPlatform, seed);
        w.Tick(kTicks);
        int inPool = 0, dead = 0;
        var units = w.F.GetAllUnits();
        while (units.Next())
        {
            inPool++;
            if (units.Current->Fields.State == UnitState.Dead)
                dead++;
        }

        return (w.F.CalculateChecksum(), inPool, dead);
    }

    [Fact]
    public void TheAttackMoveBattleEndsInThePinnedState()
    {
        var fast = Run(crossPlatform: false);
        var portable = Run(crossPlatform: true);

        int living = fast.InPool - fast.Dead;
        Assert.True(living is > 0 and < 8, $"{living} living: the scenario must kill some units and keep some");
        Assert.Equal(fast, Run(crossPlatform: false));
        Assert.Equal(3422943522581925160UL, fast.Checksum);
        Assert.Equal(3549283903746771110UL, portable.Checksum);
    }

    [Fact]
    public void AnotherSeedDrawsOtherCastAnimationsAndEndsElsewhere()
    {
        Assert.NotEqual(Run(crossPlatform: true).Checksum, Run(crossPlatform: true, seed: 7).Checksum);
    }

    [Fact]
    public void TaskTicksAllocateNothing()
    {
        using var w = Battle(crossPlatform: false, seed: 3);
        w.Tick(120);

        Assert.Equal(0, AllocationCheck.Least(3, () => w.Tick((kTicks - 120) / 3)));
    }
}
