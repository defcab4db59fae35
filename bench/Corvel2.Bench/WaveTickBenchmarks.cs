using BenchmarkDotNet.Attributes;
using Corvel2.Battle.State;
using Corvel2.Scenarios;

namespace Corvel2.Bench;

/// <summary>
/// Ticks of the shipped wave match while its first waves are fought (from tick 600, as the allocation test plays
/// them): each invocation restores the frame kept there and runs the next 30 ticks through the runner, so the
/// figures (time and bytes) are per tick of the rules and every battle system, without the scripted players' input.
/// </summary>
[MemoryDiagnoser]
public class WaveTickBenchmarks
{
    /// <summary>Ticks played before the kept frame.</summary>
    public const int kWarmTicks = 600;

    /// <summary>Ticks measured per invocation.</summary>
    private const int kMeasuredTicks = 30;

    private ShippedMatch _match = null!;
    private Frame _kept = null!;

    [GlobalSetup]
    public void Setup()
    {
        _match = new ShippedMatch(seed: 3);
        _match.Begin();
        for (int t = 0; t < kWarmTicks; t++)
            _match.Step();
        _kept = Frame.CreateBare();
        _kept.CopyFrom(_match.Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _kept.Free();
        _match.Dispose();
    }

    [Benchmark(OperationsPerInvoke = kMeasuredTicks)]
    public void Tick()
    {
        _match.Frame.CopyFrom(_kept);
        for (int t = 0; t < kMeasuredTicks; t++)
            _match.Runner.Tick();
    }
}
