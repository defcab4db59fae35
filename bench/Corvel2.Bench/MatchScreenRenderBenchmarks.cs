using BenchmarkDotNet.Attributes;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Scenarios;
using BattleScene = Corvel2.Battle.View.BattleScene;

namespace Corvel2.Bench;

/// <summary>
/// One rendered frame of a local match in a 540 x 960 window (run under a virtual display on a machine without one):
/// the battle scene (the world, its views and the top strip) as the baseline beside the playable match with the
/// whole battle screen over the same world (the row, the shop, the opponent's row, the wave strip, the emote panel,
/// the spell button and the overlays). Both are played 40 s into their match, then one frame is measured with its
/// ticks (<see cref="Ticking"/>) or with the battle paused, which is the steady state that must not allocate.
/// </summary>
[MemoryDiagnoser]
public class MatchScreenRenderBenchmarks
{
    private EngineHost _engine = null!;
    private GameHost _window = null!;

    /// <summary>True for the playable match with its whole screen, false for the battle scene alone.</summary>
    [Params(false, true)]
    public bool Screen { get; set; }

    /// <summary>True to let the match tick during the measured frames.</summary>
    [Params(false, true)]
    public bool Ticking { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string content = Path.Combine(RepoContent.Root(), "content");
        _engine = new EngineHost(new EngineSettings { DataDirectory = Path.Combine(Path.GetTempPath(), "corvel2-bench"), ContentDirectory = content });
        Localization.Current.LoadDirectory(Path.Combine(content, "localization"));
        MatchScene.Next = new MatchScene.Options { Seed = 5 };
        _engine.Context.Scenes.Register(BattleScene.kName, BattleScene.Build);
        _engine.Context.Scenes.Register(MatchScene.kName, MatchScene.Build);
        _engine.Context.Scenes.LoadScene(Screen ? MatchScene.kName : BattleScene.kName);
        _window = new GameHost(_engine);
        Raylib_cs.Raylib.SetTargetFPS(0);
        // The intro and the opening, then 40 s of the match in real frames, so the screen's views have run.
        _window.RunFrames(60 * 44);
        BattleHost.Instance!.IsTicking = Ticking;
        _window.RunFrames(120);
        Console.WriteLine($"// {(Screen ? "match screen" : "battle scene")}: {EntityPrefabViewUpdater.Instance!.Count} entity views, tick {BattleHost.Instance.Session!.Ticks}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _window.Dispose();
        _engine.Dispose();
    }

    [Benchmark]
    public void RenderedFrame() => _window.RunFrame(1f / 60f);
}
