/*
 * Measures one manager update while half the entries are plain tweens and half are sequences, each
 * writing its own slot of a shared array.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvel2.Engine;

namespace Corvel2.Bench;

/// <summary>Cost of one tween update with running tweeners and sequences; an update should allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private readonly TweenManager _manager = new();

    private Vector3[] _values = Array.Empty<Vector3>();

    [Params(100, 1000)]
    public int TweenCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _values = new Vector3[TweenCount];
        for (int i = 0; i < TweenCount; i++)
        {
            // The lambdas need a copy for each pass: they would all share i, which ends at
            // TweenCount, past the last slot.
            int k = i;
            // Endless loops keep the whole load running however many updates are measured;
            // otherwise entries would finish within about a second of simulated time.
            Tween t = (i % 2) == 0
                ? _manager.To(() => _values[k], v => _values[k] = v, new Vector3(1f, 2f, 3f), 1f).SetLoops(-1, LoopType.Yoyo)
                : _manager.Sequence()
                    .Append(_manager.To(() => _values[k], v => _values[k] = v, Vector3.One, 0.5f).SetEase(Ease.OutBack))
                    .Join(_manager.Punch(() => _values[k], v => _values[k] = v, new Vector3(0.2f), 0.3f))
                    .AppendCallback(() => _values[k] = Vector3.Zero)
                    .SetLoops(-1);
            t.Play();
        }
    }

    [Benchmark]
    public void Update() => _manager.Update(1f / 60f, 1f / 60f);
}
