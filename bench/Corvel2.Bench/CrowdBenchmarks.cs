using BenchmarkDotNet.Attributes;
using Corvel2.Scenarios;

namespace Corvel2.Bench;

/// <summary>
/// One tick of the walled crowd scene with every battle system running: runners of two teams steered by the flow
/// field around the wall and obstacles, avoiding and pushing each other. The scene is rebuilt for every iteration,
/// so each measures the same stretch of the crossing; ticks per second = 10^9 / the mean in ns.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(kMeasuredTicks)]
public class CrowdBenchmarks
{
    /// <summary>Ticks run before measuring, so the flow fields of the goals are built and the crowd is on the move.</summary>
    private const int kWarmTicks = 60;

    /// <summary>Ticks measured per iteration: the first ten seconds of the crossing after the warm-up.</summary>
    private const int kMeasuredTicks = 300;

    private BattleScene _scene = null!;

    /// <summary>Runners in the scene, half per team.</summary>
    [Params(40, 200, 512)]
    public int Units;

    [IterationSetup]
    public void Setup()
    {
        _scene = CrowdScene.Build(Units);
        for (int t = 0; t < kWarmTicks; t++)
            _scene.Tick();
    }

    [IterationCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void Tick() => _scene.Tick();
}
