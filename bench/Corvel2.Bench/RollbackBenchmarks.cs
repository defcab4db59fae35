using BenchmarkDotNet.Attributes;
using Corvel2.Battle.State;
using Corvel2.Scenarios;

namespace Corvel2.Bench;

/// <summary>
/// What a rollback costs at 512 units: the frame restored from a kept copy, then eight ticks simulated again, in
/// the crowd (runners only) and in the fight (two armies of shipped cards).
/// </summary>
[MemoryDiagnoser]
public class RollbackBenchmarks
{
    /// <summary>Ticks simulated again after the restore.</summary>
    private const int kResimulated = 8;

    private BattleScene _scene = null!;
    private Frame _kept = null!;

    /// <summary>The scene: "crowd" or "fight".</summary>
    [Params("crowd", "fight")]
    public string Scene = "crowd";

    [GlobalSetup]
    public void Setup()
    {
        _scene = Scene == "fight" ? FightScene.Build() : CrowdScene.Build(512);
        for (int t = 0; t < FightBenchmarks.kWarmTicks; t++)
            _scene.Tick();
        _kept = Frame.CreateBare();
        _kept.CopyFrom(_scene.Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _kept.Free();
        _scene.Dispose();
    }

    [Benchmark]
    public void RestoreAndResimulateEight()
    {
        _scene.Frame.CopyFrom(_kept);
        for (int t = 0; t < kResimulated; t++)
            _scene.Tick();
    }
}
