using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.Effects;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Projectiles;

/// <summary>
/// A frame with two unit kinds (a ground unit of radius 0.5 and height 2, a flyer at altitude 3 of height 1),
/// the battle content kinds plus probe effects, and a tick that runs only the effector system.
/// </summary>
internal sealed unsafe class ProjectileWorld : IDisposable
{
    public const string kUnits = """
        { "Kind": "UnitSpec", "Guid": "foot", "MaxLife": 100, "InitialLife": 100, "Radius": 0.5, "Height": 2 },
        { "Kind": "UnitSpec", "Guid": "flyer", "MaxLife": 100, "InitialLife": 100, "Radius": 0.5, "Height": 1, "Altitude": 3 },
        { "Kind": "UnitSpec", "Guid": "tower", "MaxLife": 100, "InitialLife": 100, "Radius": 0.5, "Height": 1, "Altitude": 10 },
        { "Kind": "TeamFilter", "Guid": "foes", "Team": 2 },
        { "Kind": "ProbeEffect", "Guid": "hit" }, { "Kind": "ProbeEffect", "Guid": "made" }, { "Kind": "ProbeEffect", "Guid": "end" }
        """;

    private readonly EffectorSystem _effectors = new();

    public readonly AssetDatabase Content;
    public readonly Frame F;

    public ProjectileWorld(string assets)
    {
        var kinds = ContentKinds.Create().Register<ProbeEffect>();
        Content = new ContentLoader(kinds).Load(new[] { ("projectiles.json", "[" + kUnits + ", " + assets + "]") });
        var session = new SimSessionConfig(2);
        F = new Frame(new SimFrameContext(Content), new SimSystem[] { _effectors }, session,
            new RuntimeConfig { Seed = 5 }, new SimulationConfig(), session.DeltaTime, session.TickRate);
        Utils.SetTimeScale(F, Fixed.One);
    }

    public void Dispose() => F.Free();

    public static Fixed Fx(string text) => FixedText.TryParse(text, out var v, out var error) ? v : throw new ArgumentException(error);

    public static FixedVector2 At(string x, string y) => new(Fx(x), Fx(y));

    public T Asset<T>(string guid) where T : SimAsset => (T)Content.GetByGuid(guid);

    public ProbeEffect Probe(string guid) => Asset<ProbeEffect>(guid);

    /// <summary>A unit of <paramref name="spec"/> at (x, y) on <paramref name="team"/>, facing <paramref name="facing"/> radians.</summary>
    public Unit* Spawn(string spec = "foot", int team = 1, string x = "0", string y = "0", string facing = "0") =>
        Asset<UnitSpec>(spec).CreateUnit(F, At(x, y), Fx(facing), team, 0);

    /// <summary>A context crediting <paramref name="origin"/>, launched from it, aimed at <paramref name="target"/>.</summary>
    public static EffectContext AtUnit(Unit* origin, Unit* target) => new()
    {
        Origin = origin->UnitRef,
        Source = Poi.OfUnit(origin->UnitRef),
        Target = Poi.OfUnit(target->UnitRef),
    };

    /// <summary>A context crediting and launched from <paramref name="origin"/>, aimed at a plane point.</summary>
    public static EffectContext AtPoint(Unit* origin, string x, string y) => new()
    {
        Origin = origin->UnitRef,
        Source = Poi.OfUnit(origin->UnitRef),
        Target = Poi.OfPosition(At(x, y)),
    };

    /// <summary>Makes projectile <paramref name="spec"/> the way the create-effector effect does.</summary>
    public Effector* Launch(string spec, EffectContext context) => Asset<EffectorSpec>(spec).CreateEffector(F, &context);

    /// <summary>One tick of the effector system, then the removal of destroyed entities.</summary>
    public void Tick(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            _effectors.Update(F);
            F.PostSimulateCleanup();
        }
    }

    /// <summary>Ticks until no effector is left (at most <paramref name="limit"/> ticks); returns the ticks run.</summary>
    public int TickUntilNoEffector(int limit = 1000)
    {
        for (int n = 1; n <= limit; n++)
        {
            Tick();
            if (EffectorCount() == 0)
                return n;
        }
        throw new InvalidOperationException($"effectors still live after {limit} ticks");
    }

    public int EffectorCount()
    {
        int n = 0;
        var effectors = F.GetAllEffectors();
        while (effectors.Next())
            n++;
        return n;
    }

    /// <summary>The newest live effector.</summary>
    public Effector* Newest()
    {
        var effectors = F.GetAllEffectors();
        return effectors.Next() ? effectors.Current : null;
    }
}
