using BenchmarkDotNet.Attributes;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Scenarios;
using BattleScene = Corvel2.Battle.View.BattleScene;
using Corvel2.Sim;

namespace Corvel2.Bench;

/// <summary>
/// One rendered frame of the battle scene in a 540 x 960 window (run under a virtual display on a machine without
/// one): the arena alone as the baseline, then with both armies on the field (32 units a side added to the scene's
/// match, plus whatever it fielded itself). A frame is the engine's frame, the views' update and the 3D and interface
/// drawing; the battle's ticks are paused so the frame is measured in steady state.
/// </summary>
[MemoryDiagnoser]
public unsafe class BattleRenderBenchmarks
{
    /// <summary>Units added to each side.</summary>
    public const int kPerSide = 32;

    private EngineHost _engine = null!;
    private GameHost _window = null!;

    /// <summary>True to put both armies on the field.</summary>
    [Params(false, true)]
    public bool Armies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string content = Path.Combine(RepoContent.Root(), "content");
        _engine = new EngineHost(new EngineSettings { DataDirectory = Path.Combine(Path.GetTempPath(), "corvel2-bench"), ContentDirectory = content });
        _engine.Context.Scenes.Register(BattleScene.kName, BattleScene.Build);
        _engine.Context.Scenes.LoadScene(BattleScene.kName);
        _window = new GameHost(_engine);
        _window.RunFrames(2);
        BattleHost host = BattleHost.Instance!;
        host.IsTicking = false;
        host.FastForward(60 * 30);
        if (Armies)
        {
            Field(host);
        }

        Raylib_cs.Raylib.SetTargetFPS(0);
        // Warm up: meshes uploaded, pools filled, the fly-in over.
        _window.RunFrames(240);
        Console.WriteLine($"// battle scene: {EntityPrefabViewUpdater.Instance!.Count} entity views");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _window.Dispose();
        _engine.Dispose();
    }

    [Benchmark]
    public void RenderedFrame() => _window.RunFrame(1f / 60f);

    /// <summary>Adds the armies between ticks: the scene's decks in blocks facing each other across the centre line.</summary>
    private static void Field(BattleHost host)
    {
        var frame = (Frame)host.Session!.Runner.CurrentFrame!;
        var specs = new List<UnitSpec>();
        foreach (SimAsset asset in frame.Assets.Assets)
        {
            if (asset is UnitSpec spec && !spec.HasTag(1) && spec.HasTag(UnitPool.kPlayableTagId))
            {
                specs.Add(spec);
            }
        }

        for (int team = 1; team <= 2; team++)
        {
            for (int i = 0; i < kPerSide; i++)
            {
                int row = i / 8, column = i % 8;
                var position = new FixedVector2(Fixed.FromFraction(column * 2 - 7, 2), Fixed.FromFraction(team == 1 ? -4 - row * 2 : 4 + row * 2, 2));
                specs[(i + team) % specs.Count].CreateUnit(frame, position, Fixed.Zero, team, 0);
            }
        }

        host.FastForward(0);
    }
}
