using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Effectors;

/// <summary>A test effect that writes the kit's tick and the target unit's slot (-1 without one) each time it runs.</summary>
public sealed unsafe class TickProbe : Effect
{
    public readonly List<(int Tick, int Target)> Runs = new();

    /// <summary>The kit whose tick counter is read; set by the kit after loading.</summary>
    public EffectorKit? Kit;

    public override void Execute(Frame f, EffectContext* context)
    {
        Unit* target = context->Target.GetUnit(f.Store);
        Runs.Add((Kit?.Ticks ?? -1, target == null ? -1 : target->EntityIndex));
    }

    public List<int> Ticks() => Runs.Select(r => r.Tick).ToList();
}

/// <summary>A test buff that writes each buff operation it runs, with the unit's slot.</summary>
public sealed unsafe class RecordingBuff : BuffSpec
{
    public readonly List<string> Calls = new();

    protected override void OnBuffApply(Frame f, Unit* unit, Effector* effector) => Calls.Add($"apply {unit->EntityIndex}");

    protected override void OnBuffReapply(Frame f, Unit* unit, Effector* effector) => Calls.Add($"reapply {unit->EntityIndex}");

    protected override void OnBuffUpdate(Frame f, Unit* unit, Effector* effector) => Calls.Add($"update {unit->EntityIndex}");

    protected override void OnBuffRemove(Frame f, Unit* unit, Effector* effector) => Calls.Add($"remove {unit->EntityIndex}");
}

/// <summary>
/// A frame at 16 ticks a second (a tick is exactly 1/16 s) over small JSON content with the battle kinds, buff
/// tags 0..5, spell tags "s0".."s3", units "soldier", "caster" (spells "jab" of tag 1 and "zap" of tag 0) and "flyer", driven by the effector system alone unless other systems are given.
/// </summary>
public sealed unsafe class EffectorKit : IDisposable
{
    public const int kTickRate = 16;

    private const string kTags = """
        { "Kind": "Tag", "Guid": "t0", "TagId": 0 }, { "Kind": "Tag", "Guid": "t1", "TagId": 1 },
        { "Kind": "Tag", "Guid": "t2", "TagId": 2 }, { "Kind": "Tag", "Guid": "t3", "TagId": 3 },
        { "Kind": "Tag", "Guid": "t4", "TagId": 4 }, { "Kind": "Tag", "Guid": "t5", "TagId": 5 },
        { "Kind": "Tag", "Guid": "s0", "TagId": 0 }, { "Kind": "Tag", "Guid": "s1", "TagId": 1 },
        { "Kind": "Tag", "Guid": "s2", "TagId": 2 }, { "Kind": "Tag", "Guid": "s3", "TagId": 3 },
        { "Kind": "UnitSpec", "Guid": "soldier", "MaxLife": 100, "InitialLife": 100, "MaxEnergy": 100, "Radius": 0.5, "MoveSpeed": 2, "Altitude": 0, "PerishTime": 1 },
        { "Kind": "EffectSpell", "Guid": "jab", "Tag": { "Guid": "s1" } },
        { "Kind": "EffectSpell", "Guid": "zap", "Tag": { "Guid": "s0" } },
        { "Kind": "EffectSpell", "Guid": "jab2", "Tag": { "Guid": "s1" } },
        { "Kind": "UnitSpec", "Guid": "caster", "MaxLife": 100, "InitialLife": 100, "MaxEnergy": 100, "Radius": 0.5, "MoveSpeed": 2, "PerishTime": 1,
          "SpellSpecs": [ { "Guid": "jab" }, { "Guid": "zap" } ] },
        { "Kind": "UnitSpec", "Guid": "flyer", "MaxLife": 100, "InitialLife": 100, "Radius": 0.5, "MoveSpeed": 2, "Altitude": 3, "PerishTime": 1 }
        """;

    public readonly AssetDatabase Content;
    public readonly Frame F;
    public readonly SimSystem[] Systems;

    /// <summary>Ticks run so far.</summary>
    public int Ticks;

    public EffectorKit(string assets, SimSystem[]? systems = null, int seed = 5, bool crossPlatformChecksum = false)
    {
        Content = Load(assets);
        foreach (var asset in Content.Assets)
            if (asset is TickProbe probe)
                probe.Kit = this;
        Systems = systems ?? new SimSystem[] { new EffectorSystem() };
        var session = new SimSessionConfig(2, tickRate: kTickRate, checksumCrossPlatform: crossPlatformChecksum);
        F = new Frame(new SimFrameContext(Content), Systems, session, new RuntimeConfig { Seed = seed },
            new SimulationConfig(), session.DeltaTime, session.TickRate);
        F.Global->TimeScale = Fixed.One;
    }

    public static AssetDatabase Load(string assets) =>
        new ContentLoader(ContentKinds.Create().Register<TickProbe>().Register<RecordingBuff>())
            .Load(new[] { ("effectors.json", "[" + kTags + (assets.Length > 0 ? "," + assets : "") + "]") });

    public void Dispose() => F.Free();

    public static Fixed Fx(string text) => FixedText.TryParse(text, out var v, out var error) ? v : throw new ArgumentException(error);

    public T Asset<T>(string guid) where T : SimAsset => (T)Content.GetByGuid(guid);

    public TickProbe Probe(string guid) => Asset<TickProbe>(guid);

    /// <summary>A unit of definition <paramref name="spec"/> at (x, y), spawned as the battle spawns them.</summary>
    public Unit* Spawn(int team = 1, string x = "0", string y = "0", string spec = "soldier")
    {
        Unit* unit = Asset<UnitSpec>(spec).CreateUnit(F, new FixedVector2(Fx(x), Fx(y)), Fixed.Zero, team, 0);
        Assert.True(unit != null, "the unit pool is full");
        return unit;
    }

    /// <summary>A context from <paramref name="source"/> aimed at <paramref name="target"/>, credited to the source.</summary>
    public static EffectContext On(Unit* target, Unit* source = null) => new()
    {
        Origin = source == null ? default : source->UnitRef,
        Source = source == null ? default : Poi.OfUnit(source->UnitRef),
        Target = target == null ? default : Poi.OfUnit(target->UnitRef),
    };

    /// <summary>Creates an effector of definition <paramref name="guid"/> with <paramref name="context"/>, as the create-effector effect does.</summary>
    public Effector* Create(string guid, EffectContext context) => Asset<EffectorSpec>(guid).CreateEffector(F, &context);

    /// <summary>Runs effect <paramref name="guid"/> with <paramref name="context"/>.</summary>
    public void Run(string guid, EffectContext context) => Asset<Effect>(guid).Execute(F, &context);

    /// <summary>Ticks: every system in order, then the removal of destroy-pending entities.</summary>
    public void Tick(int count = 1)
    {
        for (int n = 0; n < count; n++)
        {
            Ticks++;
            foreach (var system in Systems)
                system.Update(F);
            F.PostSimulateCleanup();
        }
    }

    /// <summary>Ticks for <paramref name="seconds"/> (a whole number of ticks).</summary>
    public void Seconds(string seconds) => Tick((Fx(seconds) * kTickRate).RoundToInt());

    /// <summary>The number of live effectors.</summary>
    public int EffectorCount()
    {
        int n = 0;
        var effectors = F.GetAllEffectors();
        while (effectors.Next())
            n++;
        return n;
    }

    /// <summary>The live effector in buff slot <paramref name="tag"/> of <paramref name="unit"/>, or null.</summary>
    public Effector* Buff(Unit* unit, int tag) => F.GetEffector(unit->Fields.Buffs(tag));
}
