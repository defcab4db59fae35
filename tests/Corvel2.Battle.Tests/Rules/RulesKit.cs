using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.RuleTests;

/// <summary>
/// The installed level rules and the flow field are process-wide, so the tests that set them never run
/// alongside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BattleStatics
{
    public const string Name = "Battle statics";
}

/// <summary>An effect that writes what it sees to the kit's log.</summary>
public sealed unsafe class LogEffect : Effect
{
    /// <summary>What to write; the unit named by the context's target is described after it.</summary>
    public string Text = "";

    public override void Execute(Frame f, EffectContext* context)
    {
        Unit* target = context->Target.GetUnit(f.Store);
        RulesKit.Log.Add($"{Text} {RulesKit.Describe(target)} origin={context->Origin.ToString()}");
    }
}

/// <summary>An effector spec whose end writes to the kit's log.</summary>
public sealed unsafe class LogEffectorSpec : EffectorSpec
{
    protected override Effector* OnCreate(Frame f, EffectContext* context) => f.CreateEffector();

    protected override bool OnUpdate(Frame f, Effector* effector) => false;

    protected override void OnDestroy(Frame f, Effector* effector) => RulesKit.Log.Add($"buff {effector->EntityRef._index} ends");
}

/// <summary>Level rules that write every unit hook to the kit's log.</summary>
public sealed unsafe class LogRules : GameSystemImpl
{
    public int Inits;
    public int Updates;

    public override void OnInit(Frame f) => Inits++;

    public override void Update(Frame f) => Updates++;

    public override void OnUnitSpawned(Frame f, Unit* unit) => RulesKit.Log.Add("spawned " + RulesKit.Describe(unit));

    public override void OnUnitDied(Frame f, Unit* unit) => RulesKit.Log.Add("died " + RulesKit.Describe(unit));
}

/// <summary>A battle frame over small content, ticked by hand with a chosen system list.</summary>
public sealed unsafe class RulesKit : IDisposable
{
    public const string kMapGuid = "map";
    public const string kSpecGuid = "spec-soldier";

    /// <summary>What the log effects, effector specs and rules wrote, in order.</summary>
    public static readonly List<string> Log = new();

    public RulesKit(string unitSpecFields = "", string extraAssets = "", SimSystem[]? systems = null, GameSystemImpl? rules = null,
        int seed = 11, string mapFields = "", bool crossPlatformChecksum = false)
    {
        Log.Clear();
        GameSystem.Impl = rules;
        Corvel2.Battle.Rules.FlowField.Instance = null;
        string json = $$"""
            [
              { "Kind": "MapAsset", "Guid": "{{kMapGuid}}", "Name": "Test" {{mapFields}} },
              { "Kind": "UnitSpec", "Guid": "{{kSpecGuid}}" {{WithDefaults(unitSpecFields)}} }
              {{extraAssets}}
            ]
            """;
        Assets = Load(json);
        Systems = systems ?? SystemSetup.CreateSystems(new RuntimeConfig(), new SimulationConfig());
        var session = new SimSessionConfig(2, checksumCrossPlatform: crossPlatformChecksum);
        F = new Frame(new SimFrameContext(Assets), Systems, session, new RuntimeConfig { Seed = seed, Map = new MapLink(kMapGuid) },
            new SimulationConfig(), session.DeltaTime, session.TickRate);
        foreach (var system in Systems)
            system.OnInit(F);
    }

    /// <summary>The kit's definition fields: <paramref name="fields"/>, then each default that it does not name.</summary>
    private static string WithDefaults(string fields)
    {
        var defaults = new[] { ("MaxLife", "100"), ("InitialLife", "100"), ("MoveSpeed", "2"), ("Radius", "0.5"), ("PerishTime", "1"), ("EnableCollision", "true") };
        var text = fields;
        foreach (var (name, value) in defaults)
            if (!fields.Contains($"\"{name}\"", StringComparison.Ordinal))
                text += $", \"{name}\": {value}";
        return text;
    }

    public AssetDatabase Assets { get; }

    public SimSystem[] Systems { get; }

    public Frame F { get; }

    public UnitSpec Spec => (UnitSpec)Assets.GetByGuid(kSpecGuid);

    public static AssetDatabase Load(string json)
    {
        var kinds = ContentKinds.Register(new AssetKindRegistry()).Register<LogEffect>().Register<LogEffectorSpec>().Register<TestLevel>();
        if (kinds.GetKind(typeof(UnitPool)) == null)
            kinds.Register<UnitPool>();
        return new ContentLoader(kinds).Load(new[] { ("content.json", json) });
    }

    /// <summary>A unit of the kit's definition at (x, y) on <paramref name="team"/>.</summary>
    public Unit* Spawn(int team = 1, string x = "0", string y = "0", string? spec = null)
    {
        var unitSpec = spec == null ? Spec : (UnitSpec)Assets.GetByGuid(spec);
        Unit* unit = unitSpec.CreateUnit(F, new FixedVector2(Fx.F(x), Fx.F(y)), Fixed.Zero, team, 0);
        Assert.True(unit != null, "the unit pool is full");
        return unit;
    }

    /// <summary>One tick: every enabled system in order, then the removal of destroy-pending entities.</summary>
    public void Tick(int count = 1)
    {
        for (int n = 0; n < count; n++)
        {
            foreach (var system in Systems)
                if (F.IsSystemEnabled(system))
                    system.Update(F);
            F.PostSimulateCleanup();
        }
    }

    /// <summary>True while <paramref name="handle"/> names a unit in the pool (dead or alive).</summary>
    public bool Exists(EntityRefUnit handle) => F.GetUnit(handle) != null;

    public static string Describe(Unit* unit) => unit == null ? "none"
        : $"#{unit->EntityIndex} state={unit->Fields.State} team={unit->Fields.Team} life={unit->Health.Life.RoundToInt()}";

    public void Dispose()
    {
        GameSystem.Impl = null;
        Corvel2.Battle.Rules.FlowField.Instance = null;
        F.Free();
    }
}

/// <summary>A mode's level data: the map settings base with nothing added.</summary>
public sealed class TestLevel : CustomMapData
{
}
