using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Scenarios;

/// <summary>
/// A headless battle over the repository's battle content and one scenario map, run by the framework's local
/// runner with every battle system: units are placed and ordered by hand before (or between) ticks.
/// </summary>
public sealed unsafe class BattleScene : IDisposable
{
    /// <summary>GUID of the scenario map asset.</summary>
    public const string kMapGuid = "5f0c7e52-3b8e-4a41-9d0e-1c6b2a7f9e01";

    /// <summary>GUID of the scenario map's level data.</summary>
    public const string kLevelGuid = "5f0c7e52-3b8e-4a41-9d0e-1c6b2a7f9e02";

    /// <summary>The battle content a scene loads unless told otherwise: the settings, the attacks and the fighters.</summary>
    public static readonly string[] kFighterContent = { "simulation.json", "units/attacks.json", "units/fighters/" };

    /// <summary>
    /// A started battle on <paramref name="map"/> (seeded with <paramref name="seed"/>) whose rules are
    /// <paramref name="rules"/> (plain rules when null). The content is the repository's battle content under
    /// <paramref name="content"/> (<see cref="kFighterContent"/> when null) plus the map.
    /// </summary>
    public BattleScene(ScenarioMap map, int seed, bool crossPlatform = false, int tickRate = SimSessionConfig.kDefaultTickRate,
        GameSystemImpl? rules = null, string[]? content = null)
    {
        ArgumentNullException.ThrowIfNull(map);
        Content = Load(map, content ?? kFighterContent);
        Map = map;
        var session = new SimSessionConfig(2, tickRate, checksumCrossPlatform: crossPlatform);
        var config = new RuntimeConfig { Seed = seed, Map = new MapLink(kMapGuid) };
        SimulationConfig settings = Content.Assets.OfType<SimulationConfig>().First();
        GameSystem.Impl = rules ?? new GameSystemImpl();
        Runner = FrameRunner.Create(session, config, Content, Array.Empty<RuntimePlayer?>(),
            SystemSetup.CreateSystems(config, settings), input: null, simulationConfig: settings,
            recordingFlags: SimRecordingFlags.None);
        Runner.Start();
    }

    /// <summary>The loaded content.</summary>
    public AssetDatabase Content { get; }

    /// <summary>The map the battle runs on.</summary>
    public ScenarioMap Map { get; }

    /// <summary>The runner ticking the battle.</summary>
    public BattleRunner Runner { get; }

    /// <summary>The battle's frame.</summary>
    public Frame Frame => (Frame)(Runner.CurrentFrame ?? throw new InvalidOperationException("the scene's runner was shut down"));

    /// <summary>The repository's battle content under <paramref name="content"/> together with <paramref name="map"/>.</summary>
    public static AssetDatabase Load(ScenarioMap map, params string[] content)
    {
        var files = new List<(string, string)>(RepoContent.BattleFiles(content)) { ("scenario-map.json", map.ToJson(kMapGuid, kLevelGuid)) };
        return new ContentLoader(ContentKinds.Register(new AssetKindRegistry()).Register<ScenarioLevel>()).Load(files);
    }

    /// <summary>A unit of definition <paramref name="specGuid"/> on <paramref name="team"/> at (x, y), facing along +X.</summary>
    /// <exception cref="InvalidOperationException">The unit pool is full.</exception>
    public Unit* Spawn(string specGuid, int team, Fixed x, Fixed y)
    {
        var spec = (UnitSpec)Content.GetByGuid(specGuid);
        Unit* unit = spec.CreateUnit(Frame, new FixedVector2(x, y), Fixed.Zero, team, 0);
        if (unit == null)
            throw new InvalidOperationException($"spawning {specGuid} at ({x}, {y}): the unit pool is full");
        return unit;
    }

    /// <summary>Gives <paramref name="unit"/> a move or attack-move order to <paramref name="goal"/>, taken up on its next tick.</summary>
    public static void Order(Unit* unit, TaskType type, FixedVector2 goal) =>
        unit->Processor.NewTask = new TaskData { Type = type, Target = Poi.OfPosition(goal) };

    /// <summary>One tick of the battle.</summary>
    public void Tick() => Runner.Tick();

    /// <summary>The frame's checksum in the session's checksum mode.</summary>
    public ulong Checksum() => Frame.CalculateChecksum();

    /// <summary>Shuts the runner down and clears the process-wide battle statics.</summary>
    public void Dispose()
    {
        Runner.Shutdown();
        GameSystem.Impl = null;
        FlowField.Instance = null;
    }
}
