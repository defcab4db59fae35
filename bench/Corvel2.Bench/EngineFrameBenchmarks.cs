using BenchmarkDotNet.Attributes;
using Corvel2.Engine;

namespace Corvel2.Bench;

/// <summary>Cost of one headless engine frame over a scene of idle objects; the frame should allocate nothing.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private EngineHost _host = null!;

    [Params(1000)]
    public int ObjectCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineSettings { DataDirectory = Path.Combine(Path.GetTempPath(), "corvel2-bench") });
        var root = new GameObject("Root");
        for (int i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject("Unit");
            go.Transform.SetParent(root.Transform);
            go.AddComponent<IdleBehaviour>();
        }

        _host.RunFrames(2, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void IdleFrame() => _host.RunFrame(1f / 60f);

    /// <summary>A component with an update that does no work.</summary>
    public sealed class IdleBehaviour : Component
    {
        /// <summary>Frames seen.</summary>
        public int Frames;

        /// <inheritdoc />
        protected override void Update() => Frames++;
    }
}
