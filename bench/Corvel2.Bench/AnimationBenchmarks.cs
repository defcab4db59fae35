/*
 * Setup reads the animation files into memory and builds two sets of units inside one engine host,
 * which stays alive until Cleanup disposes it. The two file benchmarks parse the same cached bytes
 * and differ only in the Decompress call that Load adds, so the gap between them is the cost of
 * unpacking. The two frame benchmarks give both kinds of animator the same states from State, and
 * each call moves the clock on by a sixtieth of a second.
 */
using BenchmarkDotNet.Attributes;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Scenarios;
using Corvel2.Sim;

namespace Corvel2.Bench;

/// <summary>
/// The baked unit animations: unpacking every shipped animation file at load (the plain file read as the baseline),
/// and one rendered frame's animation of 100 walking units headless, the baked mesh animator against the procedural
/// pose it replaced (the mesh rewritten every frame against a pose that only turns the model).
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    /// <summary>Units animated per frame.</summary>
    public const int kUnits = 100;

    /// <summary>
    /// Holds the raw bytes so that disk reads stay in Setup and out of the measured time.
    /// </summary>
    private readonly List<(string Name, byte[] Bytes)> _files = new();
    private EngineHost _engine = null!;
    private readonly List<SimMeshAnimator> _baked = new();
    private readonly List<PoseAnimator> _posed = new();
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        string folder = Path.Combine(RepoContent.Root(), "content", MeshAnimationFile.kFolder);
        // GetFiles promises no order, so the ordinal sort gives every machine the same sequence.
        foreach (string file in Directory.GetFiles(folder, "*" + MeshAnimationFile.kExtension).Order(StringComparer.Ordinal))
        {
            _files.Add((Path.GetFileName(file), File.ReadAllBytes(file)));
        }

        _engine = new EngineHost(new EngineSettings { DataDirectory = Path.Combine(Path.GetTempPath(), "corvel2-bench"), ContentDirectory = Path.Combine(RepoContent.Root(), "content") });
        // One unpacked data object serves every baked unit, which keeps unpacking out of the frame
        // benchmark.
        MeshAnimationData data = Load(_files.Find(f => f.Name.StartsWith("Footman", StringComparison.Ordinal)));
        var palette = new Engine.UI.UiTexture("palette", 16, 1, Enumerable.Repeat((byte)200, 64).ToArray());
        for (int i = 0; i < kUnits; i++)
        {
            var root = new GameObject("Baked" + i);
            var model = new GameObject("Model");
            model.Transform.SetParent(root.Transform, false);
            SimMeshAnimator animator = root.AddComponent<SimMeshAnimator>();
            animator.Data = data;
            animator.Renderer = model.AddComponent<MeshRenderer>();
            animator.Material = new Material("unit");
            animator.Texture = palette;
            animator.TextureOther = palette;
            // The 0.05 s step spreads the units over the animation: unit 0 starts at 0 s and unit
            // 99 at 4.95 s.
            animator.Init(TeamRelationship.Friendly, State(i * 0.05f));
            _baked.Add(animator);
            PoseAnimator pose = new GameObject("Posed" + i).AddComponent<PoseAnimator>();
            pose.Init(TeamRelationship.Friendly, State(i * 0.05f));
            _posed.Add(pose);
        }

        _engine.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public int ReadPlainFiles()
    {
        int n = 0;
        foreach ((string name, byte[] bytes) in _files)
        {
            // Returning the summed counts keeps the JIT from discarding the parsing as unused.
            n += MeshAnimationFile.Read(bytes, name).Animations.Count;
        }

        return n;
    }

    [Benchmark]
    public int UnpackEveryShippedAnimation()
    {
        int n = 0;
        foreach ((string name, byte[] bytes) in _files)
        {
            n += Load((name, bytes)).Animations.Count;
        }

        return n;
    }

    [Benchmark]
    public void FrameOf100PosedUnits()
    {
        _time += 1f / 60f;
        for (int i = 0; i < _posed.Count; i++)
        {
            _posed[i].Animate(State(_time + i * 0.05f));
        }
    }

    [Benchmark]
    public void FrameOf100BakedUnits()
    {
        _time += 1f / 60f;
        for (int i = 0; i < _baked.Count; i++)
        {
            _baked[i].Animate(State(_time + i * 0.05f));
        }
    }

    private static MeshAnimationData Load((string Name, byte[] Bytes) file)
    {
        MeshAnimationData data = MeshAnimationFile.Read(file.Bytes, file.Name);
        data.Decompress();
        return data;
    }

    /// <summary>
    /// Seconds become raw fixed-point at 65536 per unit. Progress keeps growing, while Rotation
    /// wraps at 411774 raw, about 6.2832 or one turn in radians: 7 s is 458752 raw, which wraps to
    /// 46978, about 0.717.
    /// </summary>
    private static CustomAnimator State(float seconds) => new()
    {
        Animation = AnimationType.Move,
        Progress = Fixed.FromRaw((long)(seconds * 65536)),
        Rotation = Fixed.FromRaw((long)(seconds * 65536) % 411774),
    };
}
