using BenchmarkDotNet.Attributes;
using Corvel2.Battle.State;
using Corvel2.Scenarios;

namespace Corvel2.Bench;

/// <summary>
/// The fight of two armies of 256 shipped cards (<see cref="FightScene"/>) with every battle system running, the
/// counterpart of the crowd benchmark with combat: projectiles, buffs and other effectors. Each invocation restores
/// the frame kept at the clash (tick 60) and plays the next 150 ticks, in which the armies lose about a tenth of
/// their units; the figure is per tick.
/// </summary>
[MemoryDiagnoser]
public class FightBenchmarks
{
    /// <summary>Ticks before the kept frame: the armies have closed and the first volleys are in the air.</summary>
    public const int kWarmTicks = 60;

    /// <summary>Ticks measured per invocation.</summary>
    private const int kMeasuredTicks = 150;

    private BattleScene _scene = null!;
    private Frame _clash = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = FightScene.Build();
        for (int t = 0; t < kWarmTicks; t++)
            _scene.Tick();
        _clash = Frame.CreateBare();
        _clash.CopyFrom(_scene.Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _clash.Free();
        _scene.Dispose();
    }

    [Benchmark(OperationsPerInvoke = kMeasuredTicks)]
    public void Tick()
    {
        _scene.Frame.CopyFrom(_clash);
        for (int t = 0; t < kMeasuredTicks; t++)
            _scene.Tick();
    }
}
