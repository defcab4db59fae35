using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Scenarios;

/// <summary>
/// Twenty against twenty of the army in content/battle/units/army, on the arena map, with every battle system
/// running through the battle runner: each side attack-moves across the field in a fixed formation and fights
/// whatever it meets. Loads all of content/battle, so the army fights with the content as it ships.
/// </summary>
/// <remarks>Shared with the benchmarks, so it uses nothing of the test framework.</remarks>
public sealed unsafe class ArmyBattle
{
    public const string kBlade = "354cab62-8133-497e-bc40-59944f9fe2cd";
    public const string kLongbow = "2d0d326d-367d-41f8-a36b-3e8d7cc904ea";
    public const string kLobber = "418dee9a-db27-4e07-830a-abbe7c12cf2f";
    public const string kSpearman = "ab717bf6-626c-470f-931b-17ac8f73ef9f";
    public const string kRanger = "c6e963be-51ca-42db-bdcb-1a3f222b3e00";
    public const string kStunner = "0df2ee92-9dba-4cbe-be69-e6dd475647df";
    public const string kHealer = "7e49701f-1455-4eb0-8afd-2bc12df07e3b";

    /// <summary>The projectile specs the army's spells launch.</summary>
    public const string kArrow = "5aee8c93-eacd-47f6-a3ec-c6790997aa12";
    public const string kShell = "384bfcb9-0009-4fdb-a9f6-343e9e367658";
    public const string kSpear = "94135e1b-7960-46e6-aa57-fbc4c9e5179d";
    public const string kBoomerang = "a4e84240-112a-42f4-a517-08f78b2ead37";

    /// <summary>The buff specs the army's spells apply.</summary>
    public const string kStun = "f841e81a-e267-4a90-826a-71fcb3274cc0";
    public const string kRenew = "44a6cda2-2fc9-49d7-a67f-25071251ace7";
    public const string kRally = "e6a47b8d-fbd5-43c4-8fb2-144ed2de106f";

    /// <summary>The buff slot of the rally.</summary>
    public const int kRallySlot = 6;

    public const string kArenaMap = "9a274b7b-c939-4a01-9966-02dbb4754b8f";
    public const string kSimulationConfig = "a95c553e-8fd6-4779-8c20-4879a6d5acbb";

    /// <summary>Units on each side.</summary>
    public const int kPerSide = 20;

    /// <summary>
    /// One side's formation, front to back: (definition, column from the front, row across). Swords and the mace lead,
    /// the archers and throwers follow, the healer walks last.
    /// </summary>
    private static readonly (string Spec, int Column, int Row)[] kFormation =
    {
        (kBlade, 0, -3), (kBlade, 0, -1), (kBlade, 0, 1), (kBlade, 0, 3), (kStunner, 0, 0),
        (kSpearman, 1, -2), (kSpearman, 1, 2), (kRanger, 1, -4), (kRanger, 1, 4), (kLongbow, 1, 0),
        (kLongbow, 2, -3), (kLongbow, 2, -1), (kLongbow, 2, 1), (kLongbow, 2, 3),
        (kLobber, 3, -3), (kLobber, 3, -1), (kLobber, 3, 1), (kLobber, 3, 3),
        (kHealer, 4, 0), (kLongbow, 4, 2),
    };

    private readonly AssetDatabase _assets;
    private readonly bool _crossPlatform;
    private readonly int _seed;

    /// <summary>A battle of the army with its two sides drawn up and ordered; nothing has been ticked.</summary>
    public ArmyBattle(bool crossPlatform = false, int seed = 2026, SimRecordingFlags recording = SimRecordingFlags.None)
    {
        _assets = LoadBattleContent();
        _crossPlatform = crossPlatform;
        _seed = seed;
        Runner = StartRunner(recording);
        for (int i = 0; i < kPerSide; i++)
        {
            var (spec, column, row) = kFormation[i];
            Deploy(spec, 1, Fixed.FromInt(-9 - column * 2), Fixed.FromInt(row), Fixed.Zero, Fixed.FromInt(3));
            Deploy(spec, 2, Fixed.FromInt(9 + column * 2), Fixed.FromInt(-row), Fixed.Pi, Fixed.FromInt(-3));
        }
    }

    private ArmyBattle(ArmyBattle saved, byte[] state, int number)
    {
        _assets = saved._assets;
        _crossPlatform = saved._crossPlatform;
        _seed = saved._seed;
        Runner = StartRunner(SimRecordingFlags.None);
        var bare = Frame.CreateBare();
        bare.Deserialize(state, number);
        Runner.CurrentFrame!.CopyFrom(bare);
        bare.Free();
    }

    public BattleRunner Runner { get; }

    public Frame F => (Frame)Runner.CurrentFrame!;

    /// <summary>The current frame's checksum (fast or cross-platform, as the battle was made).</summary>
    public ulong Checksum => F.CalculateChecksum();

    /// <summary>A new battle continuing from <paramref name="state"/>, which this battle's frame serialised after tick <paramref name="number"/>.</summary>
    public ArmyBattle Restore(byte[] state, int number) => new(this, state, number);

    public void Tick(int count = 1) => Runner.Tick(count);

    /// <summary>The checksum after each of the next <paramref name="count"/> ticks.</summary>
    public ulong[] TickChecksums(int count)
    {
        var sums = new ulong[count];
        for (int i = 0; i < count; i++)
        {
            Runner.Tick();
            sums[i] = Checksum;
        }

        return sums;
    }

    /// <summary>Living units of <paramref name="team"/>.</summary>
    public int Living(int team)
    {
        int count = 0;
        var units = F.GetAllUnits();
        while (units.Next())
            if (units.Current->Fields.Team == team && units.Current->Fields.State != UnitState.Dead)
                count++;
        return count;
    }

    /// <summary>Effectors alive now (projectiles in flight and buffs on units).</summary>
    public int Effectors()
    {
        int count = 0;
        var effectors = F.GetAllEffectors();
        while (effectors.Next())
            count++;
        return count;
    }

    /// <summary>Effectors alive now of the definition <paramref name="guid"/>.</summary>
    public int EffectorsOf(string guid)
    {
        int id = _assets.GetByGuid(guid).Id;
        int count = 0;
        var effectors = F.GetAllEffectors();
        while (effectors.Next())
            if (effectors.Current->Fields._Spec.Id == id)
                count++;
        return count;
    }

    /// <summary>The definition asset of <paramref name="guid"/>.</summary>
    public T Asset<T>(string guid) where T : SimAsset => (T)_assets.GetByGuid(guid);

    /// <summary>Frees the current frame.</summary>
    public void Shutdown() => Runner.Shutdown();

    private BattleRunner StartRunner(SimRecordingFlags recording)
    {
        var config = new RuntimeConfig
        {
            Seed = _seed, Map = new MapLink(kArenaMap), SimulationConfig = new SimulationConfigLink(kSimulationConfig),
            RecordingFlags = recording,
        };
        var settings = config.SimulationConfig.Resolve(_assets);
        var session = new SimSessionConfig(2, checksumCrossPlatform: _crossPlatform);
        // The level rules are process-wide: every battle stores its own before it starts.
        GameSystem.Impl = new GameSystemImpl();
        var runner = FrameRunner.Create(session, config, _assets, Array.Empty<RuntimePlayer?>(),
            SystemSetup.CreateSystems(config, settings), input: null, settings);
        runner.Start();
        return runner;
    }

    private void Deploy(string spec, int team, Fixed x, Fixed y, Fixed facing, Fixed goalX)
    {
        var unitSpec = (UnitSpec)_assets.GetByGuid(spec);
        Unit* unit = unitSpec.CreateUnit(F, new FixedVector2(x, y), facing, team, 0);
        if (unit == null)
            throw new InvalidOperationException($"ArmyBattle: the unit pool is full deploying {spec} for team {team}");
        unit->Processor.NewTask = new TaskData { Type = TaskType.AMove, Target = Poi.OfPosition(new FixedVector2(goalX, y)) };
    }

    /// <summary>The army's content (its units, the shared attacks, the arena and the settings), loaded with the battle's kinds.</summary>
    public static AssetDatabase LoadBattleContent() =>
        new ContentLoader(ContentKinds.Create()).Load(
            Corvel2.Scenarios.RepoContent.BattleFiles("simulation.json", "maps/", "units/attacks.json", "units/army/"));
}
