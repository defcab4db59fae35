using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Effects;

/// <summary>Does something to one unit.</summary>
public unsafe delegate void UnitAction(Unit* unit);

/// <summary>A test effect that remembers every context it runs with, and the target unit's life at that moment.</summary>
public sealed unsafe class ProbeEffect : Effect
{
    public readonly List<EffectContext> Seen = new();

    /// <summary>The target unit's largest life (stat value) at each run; -1 without a target unit.</summary>
    public readonly List<Fixed> TargetMaxLife = new();

    /// <summary>Called with the target unit after each run that has one.</summary>
    public UnitAction? OnSeen;

    public override void Execute(Frame f, EffectContext* context)
    {
        Seen.Add(*context);
        Unit* target = context->Target.GetUnit(f.Store);
        TargetMaxLife.Add(target == null ? Fixed.FromInt(-1) : target->Fields.Stats.MaxLife.Get());
        if (target != null)
            OnSeen?.Invoke(target);
    }

    /// <summary>The slot indexes of the target units seen, in order.</summary>
    public List<int> TargetSlots() => Seen.Select(c => c.Target.Unit.Index).ToList();
}

/// <summary>A test buff: takes the target unit's buff slot <see cref="Slot"/> and frees it again when destroyed.</summary>
public sealed unsafe class SlotBuffSpec : EffectorSpec
{
    public int Slot;

    protected override Effector* OnCreate(Frame f, EffectContext* context)
    {
        Unit* unit = context->Target.GetUnit(f.Store);
        if (unit == null)
            return null;
        Effector* effector = f.CreateEffector();
        unit->Fields.Buffs(Slot) = effector->EffectorRef;
        return effector;
    }

    protected override bool OnUpdate(Frame f, Effector* effector) => false;

    protected override void OnDestroy(Frame f, Effector* effector)
    {
        Unit* unit = effector->Fields.Context.Target.GetUnit(f.Store);
        if (unit != null)
            unit->Fields.Buffs(Slot) = default;
    }
}

/// <summary>Stands in for a view template in content: an asset with a GUID, nothing more.</summary>
public sealed class ViewTemplate : SimAsset
{
}

/// <summary>Records the unit signals it receives.</summary>
internal sealed unsafe class SignalLog : SimSystem, ISignalOnUnitDamaged, ISignalOnUnitHealed, ISignalOnUnitMorphed, ISignalOnUserEffect
{
    public readonly List<string> Lines = new();

    /// <summary>For each morph signal: the unit's definition id, life and energy at that moment.</summary>
    public readonly List<(int Spec, Fixed Life, Fixed Energy)> Morphs = new();

    public readonly List<(EffectContext Context, long Data)> UserEffects = new();

    private static string Slot(Unit* unit) => unit == null ? "none" : unit->EntityIndex.ToString();

    public void OnUnitDamaged(Frame f, Unit* origin, Unit* target, Fixed amount) =>
        Lines.Add($"damaged {Slot(origin)}->{Slot(target)} {amount.Raw}");

    public void OnUnitHealed(Frame f, Unit* origin, Unit* target, Fixed amount) =>
        Lines.Add($"healed {Slot(origin)}->{Slot(target)} {amount.Raw}");

    public void OnUnitMorphed(Frame f, Unit* unit)
    {
        Lines.Add($"morphed {Slot(unit)}");
        Morphs.Add((unit->Fields._Spec.Id, unit->Health.Life, unit->Caster.Energy));
    }

    public void OnUserEffect(Frame f, EffectContext* context, long data) => UserEffects.Add((*context, data));
}

/// <summary>
/// A battle frame holding content loaded from JSON (the battle kinds, the effect kinds and the test kinds), a
/// signal log, and helpers to place units and run effects.
/// </summary>
internal sealed unsafe class EffectWorld : IDisposable
{
    public readonly AssetDatabase Content;
    public readonly SignalLog Log = new();
    public readonly Frame F;

    public EffectWorld(string assets, int seed = 7)
    {
        var kinds = ContentKinds.Create().Register<ProbeEffect>().Register<SlotBuffSpec>().Register<ViewTemplate>();
        Content = new ContentLoader(kinds).Load(new[] { ("effects.json", "[" + assets + "]") });
        var session = new SimSessionConfig(2);
        F = new Frame(new SimFrameContext(Content), new SimSystem[] { Log }, session,
            new RuntimeConfig { Seed = seed }, new SimulationConfig(), session.DeltaTime, session.TickRate);
    }

    public void Dispose() => F.Free();

    public static Fixed F1(int value) => Fixed.FromInt(value);

    public static Fixed Fx(string text) => FixedText.TryParse(text, out var v, out var error) ? v : throw new ArgumentException(error);

    public T Asset<T>(string guid) where T : SimAsset => (T)Content.GetByGuid(guid);

    /// <summary>
    /// A live, idle unit of <paramref name="team"/> at (x, y) on a ground body of radius 0.5, with the given life
    /// out of 100 largest life; plain stats otherwise.
    /// </summary>
    public Unit* Unit(int team = 1, string x = "0", string y = "0", int life = 100, string radius = "0.5")
    {
        Unit* u = F.CreateUnit();
        u->Fields.State = UnitState.Idle;
        u->Fields.Team = team;
        u->Fields.OriginalTeam = team;
        u->Fields.Stats.MaxLife.Set(F1(100));
        u->Fields.Stats.MaxEnergy.Set(F1(100));
        u->Fields.Stats.PhysicalResistance.Set(Fixed.Zero);
        u->Fields.Stats.MagicalResistance.Set(Fixed.Zero);
        u->Fields.Stats.NormalDamage.Set(Fixed.Zero);
        u->Fields.Stats.SpecialDamage.Set(Fixed.Zero);
        u->Fields.Stats.PhysicalPenetration.Set(Fixed.Zero);
        u->Fields.Stats.MagicalPenetration.Set(Fixed.Zero);
        u->Health.Life = F1(life);
        u->Caster.SpellIndex = -1;
        u->Transform2D.Position = new FixedVector2(Fx(x), Fx(y));
        u->Mover.Radius = Fx(radius);
        KinematicBodies.InitCircle(ref u->DynamicBody, Fx(radius));
        u->DynamicBody.Layer = PhysicsLayers.BodyLayer(team, false);
        return u;
    }

    /// <summary>A unit of definition <paramref name="spec"/> spawned the way the battle spawns them.</summary>
    public Unit* Spawn(string spec, int team = 1, string x = "0", string y = "0", long userData = 0) =>
        Asset<UnitSpec>(spec).CreateUnit(F, new FixedVector2(Fx(x), Fx(y)), Fixed.Zero, team, userData);

    /// <summary>A context crediting <paramref name="origin"/>, coming from <paramref name="source"/> and aimed at <paramref name="target"/> (null: no unit).</summary>
    public static EffectContext Context(Unit* origin, Unit* source, Unit* target) => new()
    {
        Origin = origin == null ? default : origin->UnitRef,
        Source = source == null ? default : Poi.OfUnit(source->UnitRef),
        Target = target == null ? default : Poi.OfUnit(target->UnitRef),
    };

    /// <summary>Runs effect <paramref name="guid"/> with <paramref name="context"/>.</summary>
    public void Run(string guid, EffectContext context) => Asset<Effect>(guid).Run(F, &context);

    /// <summary>The newest <paramref name="count"/> live units, oldest of them first.</summary>
    public Unit*[] NewestUnits(int count)
    {
        var list = new List<IntPtr>();
        var units = F.GetAllUnits();
        while (list.Count < count && units.Next())
            list.Add((IntPtr)units.Current);
        list.Reverse();
        var result = new Unit*[list.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = (Unit*)list[i];
        return result;
    }

    /// <summary>The number of live units.</summary>
    public int UnitCount()
    {
        int n = 0;
        var units = F.GetAllUnits();
        while (units.Next())
            n++;
        return n;
    }

    /// <summary>The output events raised so far, oldest first.</summary>
    public List<Params> Outputs()
    {
        var list = new List<Params>();
        for (SimEvent? e = F.EventHead; e != null; e = e.Tail)
            if (e is EventOutput output)
                list.Add(output.Params);
        list.Reverse();
        return list;
    }
}
