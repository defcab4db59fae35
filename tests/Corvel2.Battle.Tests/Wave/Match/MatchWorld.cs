using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.Effects;
using Corvel2.LevelBase;
using Corvel2.Sim;
using Corvel2.Zedar27;
using LevelInput = Corvel2.LevelBase.InputType;

namespace Corvel2.Battle.Tests.WaveTests.MatchTests;

/// <summary>
/// A whole wave-mode battle run by the framework's runner on small content: three fighting cards and a castle that
/// shoots what comes near, two level effects that record whom they reach, a global shop perk and an effect perk, and
/// a level of <c>WaveCount</c> 4 whose script sets a 12 s wave interval at once. The battle runs the eleven systems
/// with the wave-mode rules installed; inputs go through the local input, ready commands through the runner.
/// </summary>
internal sealed unsafe class MatchWorld : IDisposable
{
    public const int kGridX = 24;
    public const int kGridY = 32;

    public readonly AssetDatabase Assets;
    public readonly BattleRunner Runner;
    public readonly LocalInput Input = new LocalInput();
    public readonly Zedar27.GameSystemImpl Rules = new Zedar27.GameSystemImpl();

    /// <summary>Every output of every tick so far, oldest first, with the tick that raised it.</summary>
    public readonly List<(int Tick, Params Params, bool Synced)> Outputs = new();

    private readonly GameStateWrapper _view;

    /// <summary>The test content: <paramref name="levelFields"/> and <paramref name="script"/> override the level's.</summary>
    public static string Content(string levelFields = "", string script = """[ { "Actions": [ { "Type": "SetWaveInterval", "FP0": 12 } ] } ]""", string extra = "")
    {
        var costs = new byte[kGridX * kGridY * 2];
        Array.Fill(costs, (byte)1);
        string costField = string.Join(", ", CostFieldFormat.Encode(kGridX, kGridY, costs));
        return $$"""
            [ { "Kind": "MapAsset", "Guid": "map", "Name": "Match", "Scene": "Zedar27", "UserAsset": "level" },
              { "Kind": "Tag", "Guid": "t-play", "TagId": 0 },
              { "Kind": "Tag", "Guid": "t-castle", "TagId": 1 },
              { "Kind": "Tag", "Guid": "t-blade", "TagId": 7 },
              { "Kind": "Tag", "Guid": "s-attack", "TagId": 1 },
              { "Kind": "TeamRelationshipFilter", "Guid": "enemies", "Relationship": { "Rows": [
                  { "Values": [false, false, false] }, { "Values": [false, false, true] }, { "Values": [false, true, false] } ] } },
              { "Kind": "ProximitySorter", "Guid": "nearest" },
              { "Kind": "DamageEffect", "Guid": "hit", "PhysicalDamageMix": { "NormalMultiplier": 1 } },
              { "Kind": "EffectSpell", "Guid": "strike", "Tag": "s-attack", "Filter": "enemies", "Sorter": "nearest", "AutoCast": true,
                "SearchRange": 8, "CastRange": 1, "Duration": 0.5, "Cooldown": 1, "Effects": [ "hit" ], "EffectCount": 1, "EffectDelay": 0.2 },
              { "Kind": "EffectSpell", "Guid": "volley", "Tag": "s-attack", "Filter": "enemies", "Sorter": "nearest", "AutoCast": true,
                "SearchRange": 7, "CastRange": 6, "Duration": 0.25, "Cooldown": 0.5, "Effects": [ "hit" ], "EffectCount": 1, "EffectDelay": 0.2 },
              { "Kind": "UnitSpec", "Guid": "u0", "MaxLife": 40, "InitialLife": 40, "NormalDamage": 9, "MoveSpeed": 2, "Radius": 0.4, "PerishTime": 1, "Tags": [ "t-play", "t-blade" ], "SpellSpecs": [ "strike" ] },
              { "Kind": "UnitSpec", "Guid": "u1", "MaxLife": 60, "InitialLife": 60, "NormalDamage": 6, "MoveSpeed": 1.5, "Radius": 0.5, "PerishTime": 1, "Tags": [ "t-play" ], "SpellSpecs": [ "strike" ] },
              { "Kind": "UnitSpec", "Guid": "u2", "MaxLife": 30, "InitialLife": 30, "NormalDamage": 12, "MoveSpeed": 2.5, "Radius": 0.4, "PerishTime": 1, "Tags": [ "t-play" ], "SpellSpecs": [ "strike" ] },
              { "Kind": "UnitSpec", "Guid": "pup", "MaxLife": 10, "InitialLife": 10, "Radius": 0.3, "PerishTime": 1, "Tags": [ "t-play" ] },
              { "Kind": "UnitSpec", "Guid": "stray", "MaxLife": 10, "InitialLife": 10, "Radius": 0.3, "PerishTime": 1 },
              { "Kind": "UnitSpec", "Guid": "castle", "MaxLife": 20000, "InitialLife": 20000, "NormalDamage": 25, "Radius": 1, "PerishTime": 1, "Tags": [ "t-castle" ], "SpellSpecs": [ "volley" ] },
              { "Kind": "UnitSpec", "Guid": "castle-b", "MaxLife": 20000, "InitialLife": 20000, "NormalDamage": 25, "Radius": 1, "PerishTime": 1, "Tags": [ "t-castle" ], "SpellSpecs": [ "volley" ] },
              { "Kind": "ProbeEffect", "Guid": "lv1" },
              { "Kind": "ProbeEffect", "Guid": "lv2" },
              { "Kind": "ProbeEffect", "Guid": "blade-probe" },
              { "Kind": "CheaperShopPerk", "Guid": "g-cheap", "Cost": 1 },
              { "Kind": "EffectPerk", "Guid": "g-blade", "Cost": 1, "Effects": [ { "Tag": "t-blade", "Effect": "blade-probe" } ] },
              { "Kind": "CheaperUnitPerk", "Guid": "u0-cheap", "Cost": 2, "Unit": "u0" },
              { "Kind": "UnitPool", "Guid": "catalogue",
                "Units": [ { "UnitSpec": "u0", "Cost": 1, "Perks": [ "u0-cheap" ], "Children": [ "pup" ] }, { "UnitSpec": "u1", "Cost": 2 }, { "UnitSpec": "u2", "Cost": 1 },
                           { "UnitSpec": "castle", "Cost": 0 }, { "UnitSpec": "castle-b", "Cost": 0 } ],
                "GlobalPerks": [ "g-cheap", "g-blade" ], "LevelEffects": [ "lv1", "lv2" ] },
              { "Kind": "LevelTriggersData", "Guid": "script", "Triggers": {{script}} },
              { "Kind": "LevelData", "Guid": "level", "EnablePerks": true, "WaveCount": 4, "AutoSelectTime": 10, "SpawnTime": 5,
                "SpawnAreaWidth": 8, "SpawnAreaMinY": 5, "SpawnAreaMaxY": 9, "CastlePositionY": 12,
                "GridNodeSize": 1, "GridSizeX": {{kGridX}}, "GridSizeY": {{kGridY}}, "CostField": [ {{costField}} ],
                "LevelTriggersDataLink": "script" {{levelFields}} }
              {{extra}} ]
            """;
    }

    public static AssetDatabase Load(string content) =>
        new ContentLoader(ContentKinds.Create().Register<ProbeEffect>()).Load(new[] { ("match.json", content) });

    /// <summary>A runtime record: the links in order (deck, then castle), each with its level.</summary>
    public static RuntimePlayer Deck(params (string Guid, long Level)[] links)
    {
        var player = new RuntimePlayer();
        foreach (var (guid, level) in links)
        {
            player.LinkData.Add(new AssetLink(guid));
            player.IntData.Add(level);
        }

        return player;
    }

    public static RuntimePlayer DefaultDeck(int slot) => slot == 0
        ? Deck(("u0", 2), ("u1", 1), ("u2", 1), ("castle", 2))
        : Deck(("u2", 1), ("u1", 2), ("u0", 1), ("castle-b", 1));

    public MatchWorld(string? content = null, RuntimePlayer?[]? players = null, int seed = 7, bool crossPlatform = false,
        int playerCount = 2, SimRecordingFlags recording = SimRecordingFlags.Checksums)
    {
        Assets = Load(content ?? Content());
        GameSystem.Impl = Rules;
        Corvel2.Battle.Rules.FlowField.Instance = null;
        var session = new SimSessionConfig(playerCount, checksumCrossPlatform: crossPlatform);
        players ??= new RuntimePlayer?[] { DefaultDeck(0), DefaultDeck(1) };
        Runner = FrameRunner.Create(session, new RuntimeConfig { Seed = seed, Map = new MapLink("map") }, Assets, players,
            SystemSetup.CreateSystems(new RuntimeConfig(), new SimulationConfig()), Input, new SimulationConfig(),
            new SimCommandRegistry().Register<Command>(1), recording);
        Runner.Start();
        _view = new GameStateWrapper(F, 0, 0, 0);
    }

    public Frame F => (Frame)Runner.CurrentFrame!;

    /// <summary>The match record on the current frame.</summary>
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

    public T Asset<T>(string guid) where T : SimAsset => (T)Assets.GetByGuid(guid);

    /// <summary>Queues framework player <paramref name="player"/>'s command with code <paramref name="code"/>.</summary>
    public void Command(int player, long code = 100) =>
        Runner.SendCommand(player, new Command { Params = new Params { Int0 = code } });

    public void ReadyAll()
    {
        for (int n = 0; n < F.PlayerCount; n++)
            Command(n);
    }

    /// <summary>One tick with the given inputs of framework players 0 and 1 (none when not given); keeps its outputs.</summary>
    public void Tick(Params? p0 = null, Params? p1 = null)
    {
        if (p0 is { } a)
            Input.AddInput(0, new Input { Params = a });
        if (p1 is { } b)
            Input.AddInput(1, new Input { Params = b });
        Runner.Tick();
        for (SimEvent? e = F.EventHead; e != null; e = e.Tail)
        {
            if (e is EventOutput output)
                Outputs.Add((F.Number, output.Params, false));
            else if (e is EventSyncedOutput synced)
                Outputs.Add((F.Number, synced.Params, true));
        }

        // Events come newest first; keep this tick's in the order they were raised.
        int start = Outputs.FindIndex(o => o.Tick == F.Number);
        if (start >= 0)
            Outputs.Reverse(start, Outputs.Count - start);
    }

    public void Ticks(int count)
    {
        for (int i = 0; i < count; i++)
            Tick();
    }

    /// <summary>Ticks until <paramref name="done"/> holds, at most <paramref name="limit"/> ticks; false when it never did.</summary>
    public bool TickUntil(Func<bool> done, int limit = 20000)
    {
        for (int i = 0; i < limit && !done(); i++)
            Tick();
        return done();
    }

    /// <summary>Brings the match into phase Started: both players seated by tick 1, ready, the countdown run.</summary>
    public void Start()
    {
        Tick();
        ReadyAll();
        Assert.True(TickUntil(() => G.Phase == GameStatePhase.Started, 200), "the match never started");
    }

    public static Params In(LevelInput code, long int1 = 0, long int2 = 0, long int3 = 0) =>
        new Params { Int0 = (long)code, Int1 = int1, Int2 = int2, Int3 = int3 };

    public List<Params> OutputsOf(long code) => Outputs.Where(o => o.Params.Int0 == code).Select(o => o.Params).ToList();

    /// <summary>The live units of the frame: handle, team, user data, definition GUID.</summary>
    public List<(EntityRefUnit Ref, int Team, long Owner, string Spec)> Units()
    {
        var list = new List<(EntityRefUnit, int, long, string)>();
        UnitIterator it = F.GetAllUnits();
        while (it.Next())
        {
            Unit* u = it.Current;
            if (u->Fields.State != UnitState.Dead)
                list.Add((u->UnitRef, u->Fields.Team, u->Fields.UserData, UnitSpec.Of(F, u).Guid));
        }

        return list;
    }

    public void Dispose()
    {
        Runner.Shutdown();
        Input.Dispose();
        GameSystem.Impl = null;
        Corvel2.Battle.Rules.FlowField.Instance = null;
    }
}
