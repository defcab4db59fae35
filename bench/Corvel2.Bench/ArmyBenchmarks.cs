using BenchmarkDotNet.Attributes;
using Corvel2.Battle.Tests.Scenarios;

namespace Corvel2.Bench;

/// <summary>
/// The army's twenty-a-side battle with every battle system running: the whole 3,000 ticks (the clash, the
/// chase of the last few and the quiet end), and the clash alone (ticks 301 to 900, when every unit fights).
/// Each invocation restarts from a kept frame; the figures are per tick.
/// </summary>
[MemoryDiagnoser]
public class ArmyBenchmarks
{
    private const int kWholeBattle = 3000;
    private const int kClashStart = 300;
    private const int kClash = 600;

    private ArmyBattle _battle = null!;
    private ArmyBattle _start = null!;
    private ArmyBattle _clash = null!;

    [GlobalSetup]
    public void Setup()
    {
        _start = new ArmyBattle();
        _clash = new ArmyBattle();
        _clash.Tick(kClashStart);
        _battle = new ArmyBattle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _battle.Shutdown();
        _start.Shutdown();
        _clash.Shutdown();
    }

    [Benchmark(OperationsPerInvoke = kWholeBattle)]
    public void WholeBattleTick()
    {
        _battle.F.CopyFrom(_start.F);
        _battle.Tick(kWholeBattle);
    }

    [Benchmark(OperationsPerInvoke = kClash)]
    public void ClashTick()
    {
        _battle.F.CopyFrom(_clash.F);
        _battle.Tick(kClash);
    }
}
