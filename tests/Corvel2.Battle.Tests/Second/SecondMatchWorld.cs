using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Level25;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.SecondTests;

/// <summary>
/// A whole second-mode battle run by the framework's runner on the content of <see cref="SecondWorld"/>, with a 24 x 32
/// open grid and the castle as the level's castle, the eleven systems and the mode's rules installed. Framework players
/// send commands through the runner; the runtime records hold decks of the world's units.
/// </summary>
internal sealed unsafe class SecondMatchWorld : IDisposable
{
    public const int kGridX = 24;
    public const int kGridY = 32;

    public readonly AssetDatabase Assets;
    public readonly BattleRunner Runner;
    public readonly Level25.GameSystemImpl Rules = new Level25.GameSystemImpl();

    /// <summary>Every synced output so far, oldest first, with its tick, as <see cref="SecondWorld.Text"/>.</summary>
    public readonly List<(int Tick, string Text)> Outputs = new();

    private readonly GameStateWrapper _view;

    /// <summary>The level's fields beyond the world's, grid included; <paramref name="levelFields"/> is appended.</summary>
    public static string Level(string levelFields)
    {
        var costs = new byte[kGridX * kGridY * 2];
        Array.Fill(costs, (byte)1);
        string costField = string.Join(", ", CostFieldFormat.Encode(kGridX, kGridY, costs));
        return $$""", "GridNodeSize": 1, "GridSizeX": {{kGridX}}, "GridSizeY": {{kGridY}}, "CostField": [ {{costField}} ] {{levelFields}}""";
    }

    /// <summary>A runtime record of <paramref name="units"/> at level 1 (then the player's level), with <paramref name="emotes"/> after the first FP entry.</summary>
    public static RuntimePlayer Deck(string[] units, int playerLevel = 1, params int[] emotes)
    {
        var player = new RuntimePlayer();
        foreach (string unit in units)
        {
            player.LinkData.Add(new AssetLink(unit));
            player.IntData.Add(1);
        }

        player.IntData.Add(playerLevel);
        if (emotes.Length > 0)
        {
            player.FPData.Add(Fixed.Zero);
            foreach (int emote in emotes)
                player.FPData.Add(Fixed.FromInt(emote));
        }

        return player;
    }

    public SecondMatchWorld(string levelFields = "", RuntimePlayer?[]? players = null, int playerCount = 2, int seed = 7, string extra = "",
        int finalWave = 3, int waveDuration = 10, int numberOfBarracks = 5, string? pool = null, bool crossPlatform = false)
    {
        string json = $$"""
            [ {{SecondWorld.Content(pool)}},
              { "Kind": "MapAsset", "Guid": "map", "Name": "Second", "Scene": "Level25", "UserAsset": "level" },
              { "Kind": "Level25.LevelData", "Guid": "level", "FinalWave": {{finalWave}}, "NumberOfBarracks": {{numberOfBarracks}}, "HandSize": 3, "WaveDuration": {{waveDuration}},
                "CastleUnit": "castle", "CastlePosition": { "X": 0, "Y": 12 }, "SpawnAreaWidth": 8, "SpawnAreaMinY": 4, "SpawnAreaMaxY": 8,
                "AlliancePerks": [ "ally" ] {{Level(levelFields)}} }
              {{extra}} ]
            """;
        Assets = SecondWorld.Load(json);
        GameSystem.Impl = Rules;
        Corvel2.Battle.Rules.FlowField.Instance = null;
        var session = new SimSessionConfig(playerCount, checksumCrossPlatform: crossPlatform);
        players ??= playerCount == 2
            ? new RuntimePlayer?[] { Deck(SecondWorld.kUnits), Deck(new[] { "u2", "u3", "u4", "u5", "u6" }) }
            : new RuntimePlayer?[] { Deck(SecondWorld.kUnits) };
        Runner = FrameRunner.Create(session, new RuntimeConfig { Seed = seed, Map = new MapLink("map") }, Assets, players,
            SystemSetup.CreateSystems(new RuntimeConfig(), new SimulationConfig()), null, new SimulationConfig(),
            new SimCommandRegistry().Register<Command>(1), SimRecordingFlags.None);
        Runner.Start();
        _view = new GameStateWrapper(F, 0, 0, 0);
    }

    public void Dispose() => Runner.Shutdown();

    public Frame F => (Frame)Runner.CurrentFrame!;

    public GameStateWrapper G
    {
        get
        {
            _view.Frame = F;
            return _view;
        }
    }

    public PlayerStateWrapper P(int slot) => G.Player[slot];

    public int Id(string guid) => Assets.GetByGuid(guid).Id;

    /// <summary>Queues framework player <paramref name="player"/>'s command for the next tick.</summary>
    public void Command(int player, InputType code, long int1 = 0, long int2 = 0) =>
        Runner.SendCommand(player, new Command { Params = new Params { Int0 = (long)code, Int1 = int1, Int2 = int2 } });

    public void Tick(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Runner.Tick();
            int start = Outputs.Count;
            for (SimEvent? e = F.EventHead; e != null; e = e.Tail)
            {
                if (e is EventSyncedOutput synced)
                    Outputs.Add((F.Number, SecondWorld.Text(synced.Params)));
            }

            Outputs.Reverse(start, Outputs.Count - start);
        }
    }

    public bool TickUntil(Func<bool> done, int limit = 5000)
    {
        for (int i = 0; i < limit && !done(); i++)
            Tick();
        return done();
    }

    /// <summary>Every framework player sends its ready command, then its ready-for-start one once the decks are set; the match is then played.</summary>
    public void Start()
    {
        Tick();
        for (int n = 0; n < F.PlayerCount; n++)
            Command(n, InputType.SetReady);
        Assert.True(TickUntil(() => G.GlobalState != GlobalState.WaitingForAllPlayersReady, 10), "the players never became ready");
        Assert.True(TickUntil(() => G.GlobalState == GlobalState.WaitingForGameStart, 100), $"the decks were never set ({G.GlobalState})");
        for (int n = 0; n < F.PlayerCount; n++)
            Command(n, InputType.SetReadyForGameStart);
        Assert.True(TickUntil(() => G.GlobalState == GlobalState.PlayingGame, 10), "the match never started");
    }

    public List<string> OutputsOf(OutputType code) =>
        Outputs.Where(o => o.Text.StartsWith(code + ":", StringComparison.Ordinal)).Select(o => o.Text).ToList();
}

internal static class SecondMatchWorldExtensions
{
    /// <summary>Gives slot <paramref name="slot"/>'s barracks of <paramref name="unit"/> that many units.</summary>
    public static void B(this SecondMatchWorld w, int slot, string unit, int units) =>
        w.P(slot).GetBarracksForAssetId(w.Id(unit))!.NumberOfUnits = units;
}
