using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Scenarios;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.ScenarioTests;

/// <summary>
/// Forty runners of two teams cross the walled map past each other for 1,200 ticks, steered by the flow field
/// around the wall and the four obstacles and pushed out of them by the collision.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class CrowdScenarioTests
{
    private const int kUnits = 40;
    private const int kTicks = 1200;
    private const int kSaveTick = 600;

    /// <summary>The per-tick checksums of a whole run; with <paramref name="restore"/> the second half runs in a restored scene.</summary>
    private static List<ulong> Run(bool restore, Action<BattleScene>? atEnd = null, int saveTick = kSaveTick)
    {
        var checksums = new List<ulong>();
        using var scene = CrowdScene.Build(kUnits);
        SceneRun.Tick(scene, saveTick, checksums);
        if (restore)
        {
            using var restored = new BattleScene(CrowdScene.Map(), seed: 5);
            SceneRun.SaveAndRestore(scene, restored);
            SceneRun.Tick(restored, kTicks - saveTick, checksums);
            atEnd?.Invoke(restored);
        }
        else
        {
            SceneRun.Tick(scene, kTicks - saveTick, checksums);
            atEnd?.Invoke(scene);
        }
        return checksums;
    }

    [Fact]
    public void NoRunnerEndsInsideAnObstacleAndMostReachTheFarSide()
    {
        int crossed = 0;
        var inside = new List<string>();
        Run(restore: false, scene =>
        {
            foreach (nint handle in SceneRun.Units(scene.Frame))
            {
                var unit = (Unit*)handle;
                FixedVector2 p = unit->Transform2D.Position;
                if (scene.Map.Depth(p) > Fixed.Zero)
                    inside.Add($"#{unit->EntityIndex} at {p}");
                if ((unit->Fields.Team == 1) == (p.X > Fixed.FromInt(14)))
                    crossed++;
            }
        });

        Assert.Empty(inside);
        Assert.True(crossed >= kUnits * 3 / 4, $"only {crossed} of {kUnits} runners got past the wall");
    }

    // The movement systems take turns by tick number in periods of 2, 3 and 5; tick 600 is a multiple of all three,
    // tick 601 of none, so only a restore that keeps the tick number passes both.
    [Theory]
    [InlineData(kSaveTick)]
    [InlineData(kSaveTick + 1)]
    public void TheChecksumSequenceRepeatsOnASecondRunAndAfterASaveAndRestore(int saveTick)
    {
        List<ulong> first = Run(restore: false);

        Assert.Equal(first, Run(restore: false));
        Assert.Equal(first, Run(restore: true, saveTick: saveTick));
        Assert.True(first.Distinct().Count() > kTicks / 2, "the crowd must keep changing the state");
    }

    [Fact]
    public void TheCrowdEndsInThePinnedStateInBothChecksumModes()
    {
        ulong Final(bool crossPlatform)
        {
            using var scene = CrowdScene.Build(kUnits, crossPlatform: crossPlatform);
            SceneRun.Tick(scene, kTicks);
            return scene.Checksum();
        }

        Assert.Equal((14628782317719628739UL, 15418802775349104446UL), (Final(crossPlatform: false), Final(crossPlatform: true)));
    }

    [Fact]
    public void CrowdTicksAllocateNothing()
    {
        using var scene = CrowdScene.Build(kUnits);
        SceneRun.Tick(scene, 60);

        Assert.Equal(0, AllocationCheck.Least(3, () => SceneRun.Tick(scene, 30)));
    }
}
