using BenchmarkDotNet.Attributes;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Bench;

/// <summary>
/// The per-tick costs of a full battle frame holding 512 units: the rollback copy, the fast checksum over the two
/// raw blocks and the cross-platform checksum over the serialised frame, beside a plain copy of the raw blocks.
/// </summary>
[MemoryDiagnoser]
public unsafe class FrameBenchmarks
{
    private Frame _fast = null!;
    private Frame _crossPlatform = null!;
    private Frame _target = null!;
    private byte[] _copy = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = new ContentLoader(new AssetKindRegistry().Register<MapAsset>())
            .Load(new[] { ("content.json", """{ "Kind": "MapAsset", "Guid": "map-bench" }""") });
        _fast = Filled(content, crossPlatform: false);
        _crossPlatform = Filled(content, crossPlatform: true);
        _target = Frame.CreateBare();
        _copy = new byte[sizeof(_globals_) + sizeof(_entities_)];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _fast.Free();
        _crossPlatform.Free();
        _target.Free();
    }

    [Benchmark]
    public void CopyFrom() => _target.CopyFrom(_fast);

    /// <summary>A plain copy of the bytes the fast checksum reads, its yardstick.</summary>
    [Benchmark(Baseline = true)]
    public void Memcpy()
    {
        new ReadOnlySpan<byte>(_fast.Global, sizeof(_globals_)).CopyTo(_copy);
        new ReadOnlySpan<byte>(_fast.Entities, sizeof(_entities_)).CopyTo(_copy.AsSpan(sizeof(_globals_)));
        GC.KeepAlive(_fast);
    }

    [Benchmark]
    public ulong FastChecksum() => _fast.CalculateChecksum();

    [Benchmark]
    public ulong CrossPlatformChecksum() => _crossPlatform.CalculateChecksum();

    private static Frame Filled(AssetDatabase content, bool crossPlatform)
    {
        var session = new SimSessionConfig(2, checksumCrossPlatform: crossPlatform);
        var config = new RuntimeConfig { Seed = 3, Map = new MapLink("map-bench") };
        var frame = new Frame(new SimFrameContext(content), Array.Empty<SimSystem>(), session, config, new SimulationConfig(),
            session.DeltaTime, session.TickRate);
        for (int i = 0; i < Unit.MAX_COUNT; i++)
        {
            Unit* unit = frame.CreateUnit();
            unit->Health.Life = Fixed.FromInt(100 + i);
            unit->Transform2D.Position = new FixedVector2(Fixed.FromInt(i % 32), Fixed.FromInt(i / 32));
            unit->Fields.Team = 1 + i % 2;
        }

        return frame;
    }
}
