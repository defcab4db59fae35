using Corvel2.Battle.Rules;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Scenarios;
using Corvel2.Zedar27;

namespace Corvel2.Battle.Tests.ScenarioTests;

/// <summary>
/// The physics grid serves every query of a tick, kept valid by the rules that move, spawn and resize bodies: in
/// whole battles every query it answers is checked against the plain scan of all slots (a difference throws out of
/// the tick), and it is rebuilt only a few times a tick.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class TickGridScenarioTests
{
    /// <summary>Battles: the benchmark's fight of two full armies, a whole shipped wave match (spawns, castles, every phase).</summary>
    [Theory]
    [InlineData("fight", 2.0)]
    [InlineData("shipped match", 2.5)]
    public void EveryQueryOfAWholeBattleFindsWhatTheScanFinds(string battle, double maxBuildsPerTick)
    {
        PhysicsGrid2D grid = PhysicsGrid2D.ForThread;
        int builds = grid.Builds;
        int ticks = 0;
        grid.CheckAgainstScan = true;
        try
        {
            if (battle == "fight")
            {
                using BattleScene scene = FightScene.Build();
                for (; ticks < 200; ticks++)
                    scene.Tick();
            }
            else
            {
                using var match = new ShippedMatch(seed: 3);
                Assert.True(match.Play(40_000), "the shipped match did not end");
                Assert.Equal(GameStatePhase.Ended, match.State.Phase);
                ticks = match.Frame.Number;
            }
        }
        finally
        {
            grid.CheckAgainstScan = false;
        }

        double perTick = (grid.Builds - builds) / (double)ticks;
        Assert.True(perTick <= maxBuildsPerTick, $"{battle}: {perTick:F2} grid builds per tick");
    }
}
