using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.FrameTests;

/// <summary>A system that writes the signals it receives to a shared log as "name:signal".</summary>
internal sealed unsafe class SpawnListener : SimSystem, ISignalOnUnitSpawned, ISignalOnPlayerDataSet
{
    private readonly string _name;
    private readonly List<string> _log;

    public SpawnListener(string name, List<string> log)
    {
        _name = name;
        _log = log;
    }

    public void OnUnitSpawned(Frame f, Unit* unit) => _log.Add($"{_name}:spawned {unit->EntityIndex}");

    public void OnPlayerDataSet(Frame f, SimPlayerRef player) =>
        _log.Add($"{_name}:data {(int)player} ints {f.GetPlayerData(player)!.IntData.Count}");
}

/// <summary>A system implementing no signal.</summary>
internal sealed class QuietSystem : SimSystem
{
}

/// <summary>Builds frames and records for the frame tests.</summary>
internal static class FrameKit
{
    public const string kMapGuid = "map-arena";

    /// <summary>Content with one map asset.</summary>
    public static AssetDatabase Content() =>
        new ContentLoader(new AssetKindRegistry().Register<MapAsset>().Register<SimulationConfig>())
            .Load(new[] { ("content.json", $$"""{ "Kind": "MapAsset", "Guid": "{{kMapGuid}}", "Name": "Arena" }""") });

    public static SimSessionConfig Session(int players = 2, bool crossPlatform = false) =>
        new(players, checksumCrossPlatform: crossPlatform);

    public static RuntimeConfig Config(int seed = 7) => new() { Seed = seed, Map = new MapLink(kMapGuid) };

    /// <summary>A frame with a context: pools set up, globals filled.</summary>
    public static Frame Build(SimSystem[]? systems = null, SimSessionConfig? session = null, RuntimeConfig? config = null,
        SimulationConfig? settings = null, AssetDatabase? content = null)
    {
        var s = session ?? Session();
        return new Frame(new SimFrameContext(content ?? Content()), systems ?? Array.Empty<SimSystem>(), s,
            config ?? Config(), settings ?? new SimulationConfig(), s.DeltaTime, s.TickRate);
    }

    public static RuntimePlayer Player(params long[] ints)
    {
        var player = new RuntimePlayer();
        player.IntData.AddRange(ints);
        return player;
    }

    /// <summary>The player-data message of <paramref name="player"/> as actor <paramref name="actor"/> sends it.</summary>
    public static SimRawPlayerData Message(RuntimePlayer player, int actor = 1) =>
        new(actor, RuntimePlayerMessage.Build(player, actor));
}
