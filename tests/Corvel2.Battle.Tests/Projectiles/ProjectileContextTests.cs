using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.Effects;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Projectiles.ProjectileWorld;

namespace Corvel2.Battle.Tests.Projectiles;

/// <summary>
/// A sweeping projectile keeps its flight direction in its own stored context; the context it is created with
/// belongs to its caller, whose other effects (later members of a group, a repeater's next firings) still use it.
/// </summary>
public unsafe class ProjectileContextTests
{
    private static string Content(string kind, string deviation) => $$"""
        { "Kind": "{{kind}}", "Guid": "shot", "Speed": 6, "Width": 1, "Duration": 2, "Deviation": {{deviation}},
          "Effect": { "Guid": "hit" }, "CreateEffect": { "Guid": "made" } },
        { "Kind": "CreateEffectorEffect", "Guid": "fire", "EffectorSpec": { "Guid": "shot" } },
        { "Kind": "GroupEffect", "Guid": "volley", "Effects": [ { "Guid": "fire" }, { "Guid": "after" } ] },
        { "Kind": "ProbeEffect", "Guid": "after" },
        { "Kind": "Repeater", "Guid": "salvo", "EffectCount": 2, "EffectInterval": 0.5, "Effects": [ { "Guid": "fire" } ] },
        { "Kind": "CreateEffectorEffect", "Guid": "start-salvo", "EffectorSpec": { "Guid": "salvo" } }
        """;

    [Theory]
    [InlineData("CollidingProjectile", "0", "0", "1")]
    [InlineData("PiercingProjectile", "90", "-1", "0")]
    [InlineData("BoomerangProjectile", "-90", "1", "0")]
    public void TheDirectionIsStoredOnlyInTheProjectilesOwnContext(string kind, string deviation, string dirX, string dirY)
    {
        using var w = new ProjectileWorld(Content(kind, deviation));
        Unit* archer = w.Spawn(x: "5", y: "5");
        Unit* target = w.Spawn(team: 2, x: "5", y: "15");
        EffectContext context = AtUnit(archer, target);
        EffectContext given = context;

        w.Asset<Effect>("volley").Execute(w.F, &context);

        Assert.Equal(given, context, ContextComparer.Instance);
        Assert.Equal(new[] { given, given }, new[] { w.Probe("made").Seen.Single(), w.Probe("after").Seen.Single() }, ContextComparer.Instance);
        EffectContext stored = w.Newest()->Fields.Context;
        Assert.Equal(given.Origin, stored.Origin);
        Assert.Equal(given.Source, stored.Source);
        Assert.Equal(PoiType.Unit, stored.Target.Type);
        Assert.Equal(given.Target.Unit, stored.Target.Unit);
        // Toward the target is +Y; the deviation turns it counter-clockwise. The degree constant (raw 1,143)
        // makes 90 degrees 73 raw short of a quarter turn, which leaves about 74 raw across.
        Assert.InRange(stored.Target.Position.X.Raw, Fx(dirX).Raw - 80, Fx(dirX).Raw + 80);
        Assert.InRange(stored.Target.Position.Y.Raw, Fx(dirY).Raw - 80, Fx(dirY).Raw + 80);
    }

    [Fact]
    public void ARepeatersLaterShotsFlyAtTheSamePointAsItsFirst()
    {
        using var w = new ProjectileWorld(Content("PiercingProjectile", "0"));
        Unit* archer = w.Spawn(x: "5", y: "5");
        EffectContext context = AtPoint(archer, "5", "15");
        w.Asset<Effect>("start-salvo").Execute(w.F, &context);
        Effector* salvo = w.Newest();

        w.Tick();
        Effector* first = w.Newest();
        w.Tick(15);
        Effector* second = w.Newest();

        Assert.True(first != second && first != salvo && second != salvo);
        Assert.Equal(Poi.OfPosition(At("5", "15")), salvo->Fields.Context.Target);
        Assert.Equal(new FixedVector2(Fixed.Zero, Fixed.One), first->Fields.Context.Target.Position);
        Assert.Equal(new FixedVector2(Fixed.Zero, Fixed.One), second->Fields.Context.Target.Position);
    }
}
