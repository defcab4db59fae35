using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Targeting;

/// <summary>An effect that only writes "name>target slot" to its log, so tests see when and at whom it fired.</summary>
public sealed unsafe class RecordingEffect : Effect
{
    public string Name = "";

    public readonly List<string> Log = new();

    public override void Execute(Frame f, EffectContext* context) =>
        Log.Add($"{Name}>{(context->Target.Type == PoiType.Unit ? context->Target.Unit.Index.ToString() : context->Target.Type.ToString())}");
}

/// <summary>A battle frame over test content, with helpers to place units and read effect logs.</summary>
internal sealed unsafe class SpellWorld : IDisposable
{
    private const string kBase = """
        { "Kind": "MapAsset", "Guid": "map-arena", "Name": "Arena" },
        { "Kind": "Tag", "Guid": "spell0", "TagId": 0 },
        { "Kind": "Tag", "Guid": "melee", "TagId": 1 },
        { "Kind": "Tag", "Guid": "ranged", "TagId": 2 },
        { "Kind": "Tag", "Guid": "spell3", "TagId": 3 }
        """;

    public SpellWorld(string assets = "")
    {
        Content = new ContentLoader(ContentKinds.Create().Register<RecordingEffect>())
            .Load(new[] { ("spells.json", "[" + kBase + (assets.Length > 0 ? "," + assets : "") + "]") });
        Frame = FrameTests.FrameKit.Build(content: Content);
        Frame.Global->TimeScale = Fixed.One;
        Frame.Global->FindTargetTicketIn = 1;
        Frame.Global->FindTargetTicketOut = 1;
    }

    public AssetDatabase Content { get; }

    public Frame Frame { get; }

    public void Dispose() => Frame.Free();

    public T Asset<T>(string guid) where T : SimAsset => (T)Content.GetByGuid(guid);

    public List<string> Log(string effectGuid) => Asset<RecordingEffect>(effectGuid).Log;

    /// <summary>A live idle unit of radius 1/2 on its team's ground layer, holding the given spells.</summary>
    public Unit* Unit(int x, int y, int team = 1, params string[] spells)
    {
        Unit* unit = Frame.CreateUnit();
        unit->Transform2D.Position = new FixedVector2(Fixed.FromInt(x), Fixed.FromInt(y));
        unit->DynamicBody.Status = 1;
        unit->DynamicBody.Shape = (int)Shape2DType.Circle;
        unit->DynamicBody.Radius = Fixed.Half;
        unit->DynamicBody.Layer = PhysicsLayers.BodyLayer(team, false);
        unit->Mover.Radius = Fixed.Half;
        unit->Fields.Team = team;
        unit->Fields.State = UnitState.Idle;
        unit->Fields.Stats.MaxLife.Set(Fixed.FromInt(10));
        unit->Fields.Stats.MaxEnergy.Set(Fixed.FromInt(10));
        unit->Health.Life = Fixed.FromInt(10);
        var specs = new List<SpellSpec>();
        foreach (string guid in spells)
            specs.Add(Asset<SpellSpec>(guid));
        unit->Caster.Init(Fixed.FromInt(5), specs);
        return unit;
    }

    /// <summary>Slot <paramref name="index"/> of the unit's caster.</summary>
    public static Spell* Slot(Unit* unit, int index = 0) => (Spell*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref unit->Caster.Spells(index));

    /// <summary>A new tick's search budget.</summary>
    public void NewTick() => GameSystem.RaiseSearchBudget(Frame);
}
