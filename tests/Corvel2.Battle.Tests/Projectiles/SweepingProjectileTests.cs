/*
 * Flies the colliding, piercing and boomerang projectiles against placed units and checks whom
 * they hit, how often, and when they end. Sweeper writes the content, ProjectileWorld launches and
 * ticks the effector system, and the "hit" and "end" probes record the effects that ran. Speed is
 * fixed at 6, so distances and tick counts in the tests follow from width and duration. A sweep
 * falls due each time the projectile has flown its own width, the first after half of that.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Projectiles.ProjectileWorld;

namespace Corvel2.Battle.Tests.Projectiles;

public unsafe class SweepingProjectileTests
{
    /// <summary>
    /// An empty filter leaves the Filter property out altogether instead of linking to an empty
    /// Guid.
    /// </summary>
    private static string Sweeper(string kind, string guid, string width, string duration, string filter = "foes") => $$"""
        { "Kind": "{{kind}}", "Guid": "{{guid}}", "Speed": 6, "Width": {{width}}, "Duration": {{duration}},
          {{(filter == "" ? "" : $"\"Filter\": {{ \"Guid\": \"{filter}\" }},")}}
          "Effect": { "Guid": "hit" }, "DestroyEffect": { "Guid": "end" } }
        """;

    /// <summary>
    /// Upper and lower stand at the same x, so one sweep finds both and the lower entity index
    /// wins. With the filter, the archer and the ally at 1.5 are passed over. The unit at x = 5
    /// must stay unhit because the projectile ends at its first victim.
    /// </summary>
    [Theory]
    [InlineData("foes")]
    [InlineData("")]
    public void ACollidingProjectileAffectsOnlyTheFirstPassingUnitInQueryOrder(string filter)
    {
        using var w = new ProjectileWorld(Sweeper("CollidingProjectile", "bolt", "1", "3", filter));
        Unit* archer = w.Spawn();
        Unit* ally = w.Spawn(x: "1.5");
        Unit* upper = w.Spawn(team: 2, x: "3", y: "0.3");
        Unit* lower = w.Spawn(team: 2, x: "3", y: "-0.3");
        w.Spawn(team: 2, x: "5");
        w.Launch("bolt", AtPoint(archer, "20", "0"));

        w.TickUntilNoEffector();

        // Without a filter nothing is spared, the launching unit included: it is under the first sweep.
        int expected = filter == "" ? archer->EntityIndex : Math.Min(upper->EntityIndex, lower->EntityIndex);
        Assert.NotEqual(ally->EntityIndex, expected);
        Assert.Equal(new[] { expected }, w.Probe("hit").TargetSlots());
        Assert.Single(w.Probe("end").Seen);
    }

    /// <summary>
    /// The aim point is 20 away but one second of flight covers only 6, so the end must come from
    /// the duration and not from arrival.
    /// </summary>
    [Theory]
    [InlineData("CollidingProjectile")]
    [InlineData("PiercingProjectile")]
    public void AnOutwardProjectileEndsWhenItsDurationIsOver(string kind)
    {
        using var w = new ProjectileWorld(Sweeper(kind, "bolt", "1", "1"));
        Unit* archer = w.Spawn();
        w.Launch("bolt", AtPoint(archer, "20", "0"));

        // 30 ticks are 65,520 raw, a hair short of one second; the 31st reaches it.
        Assert.Equal(31, w.TickUntilNoEffector());
        Assert.Empty(w.Probe("hit").Seen);
        Assert.Single(w.Probe("end").Seen);
    }

    /// <summary>
    /// The flight is 6 x 2 = 12 long and passes all four foes, the flyer included despite its
    /// altitude. The unit at y = 3 is outside the reach of half the width plus its radius, 1 + 0.5
    /// = 1.5.
    /// </summary>
    [Fact]
    public void APiercingProjectileAffectsEveryPassingUnitOnceWhateverItsLayer()
    {
        using var w = new ProjectileWorld(Sweeper("PiercingProjectile", "spear", "2", "2"));
        Unit* archer = w.Spawn();
        // The sweeps are 2 apart and 2 wide: the first two both reach the unit at x = 2.
        int[] foes =
        {
            w.Spawn(team: 2, x: "2")->EntityIndex, w.Spawn(team: 2, x: "3")->EntityIndex,
            w.Spawn("flyer", team: 2, x: "4")->EntityIndex, w.Spawn(team: 2, x: "5.5")->EntityIndex,
        };
        w.Spawn(team: 2, x: "3", y: "3");
        w.Launch("spear", AtPoint(archer, "20", "0"));

        w.TickUntilNoEffector();

        // Both sides are sorted because only the set of victims and the single hit on each matter
        // here. A double hit would make the lengths differ.
        var expected = foes.OrderBy(i => i);
        Assert.Equal(expected, w.Probe("hit").TargetSlots().OrderBy(i => i));
    }

    [Fact]
    public void ABoomerangAffectsAUnitOnceOutAndOnceBackAndEndsAtItsSource()
    {
        using var w = new ProjectileWorld(Sweeper("BoomerangProjectile", "blade", "2", "1"));
        Unit* thrower = w.Spawn();
        Unit* foe = w.Spawn(team: 2, x: "3");
        Effector* blade = w.Launch("blade", AtPoint(thrower, "20", "0"));

        // 30 ticks fall a hair short of the one-second outward leg: the blade is at its far point.
        w.Tick(30);
        // 30 ticks at speed 6 cover about 5.9985, just under the full 6.
        Assert.InRange(blade->Transform3D.Position.X.Raw, Fx("5.9").Raw, Fx("6").Raw);
        Assert.Single(w.Probe("hit").Seen);
        // The thrower steps aside: the blade comes back to where it stands now.
        thrower->Transform2D.Position = At("0", "1.5");
        // Holds the position before the latest tick, since the effector can no longer be read once
        // the last tick has removed it.
        FixedVector3 last = default;
        while (w.EffectorCount() > 0)
        {
            last = blade->Transform3D.Position;
            w.Tick();
        }

        Assert.Equal(new[] { foe->EntityIndex, foe->EntityIndex }, w.Probe("hit").TargetSlots());
        // The last position seen must be less than one tick's travel, 6 / 30 = 0.2, from the
        // thrower's new place. The thrower's plane y of 1.5 is compared with Z.
        Assert.True(new FixedVector2(last.X, last.Z - Fx("1.5")).Magnitude < Fx("6") * w.F.DeltaTime, $"ended at {last}");
        Assert.Single(w.Probe("end").Seen);
    }

    [Fact]
    public void ABoomerangWhoseSourceIsGoneEndsOnItsWayBack()
    {
        using var w = new ProjectileWorld(Sweeper("BoomerangProjectile", "blade", "2", "1"));
        Unit* thrower = w.Spawn();
        w.Spawn(team: 2, x: "3");
        w.Launch("blade", AtPoint(thrower, "20", "0"));
        // The outward leg lasts about 30 ticks, so after 35 the blade is already returning but has
        // not reached the foe at x = 3 again.
        w.Tick(35);

        // No cleanup runs before the tick, and Tick updates the effectors first, so the blade has
        // to notice a thrower that is destroyed but not yet cleaned up.
        w.F.DestroyUnit(thrower);
        w.Tick();

        Assert.Equal(0, w.EffectorCount());
        Assert.Single(w.Probe("hit").Seen);
        Assert.Single(w.Probe("end").Seen);
    }

    [Theory]
    [InlineData("CollidingProjectile")]
    [InlineData("PiercingProjectile")]
    [InlineData("BoomerangProjectile")]
    public void ASweeperWhoseOriginIsGoneEndsAtItsFirstSweepAfterHalfAnInterval(string kind)
    {
        using var w = new ProjectileWorld(Sweeper(kind, "bolt", "1", "3", filter: ""));
        Unit* archer = w.Spawn();
        w.Spawn(team: 2, x: "0.5");
        var context = AtPoint(archer, "20", "0");
        // The source becomes a fixed point, so removing the archer takes away only the origin. The
        // foe at x = 0.5 lies under the first sweep, which shows that the projectile ends without
        // affecting anyone.
        context.Source = Poi.OfPosition(FixedVector2.Zero);
        w.Launch("bolt", context);
        w.F.DestroyUnit(archer);
        w.F.PostSimulateCleanup();

        // The first sweep is due after (1 / 6) / 2 s = 5,461 raw: two ticks (4,368) are short of it, three reach it.
        w.Tick(2);
        Assert.Equal(1, w.EffectorCount());
        w.Tick();
        Assert.Equal(0, w.EffectorCount());
        Assert.Empty(w.Probe("hit").Seen);
        Assert.Single(w.Probe("end").Seen);
    }

    [Fact]
    public void ASweeperWithoutSpeedIsAContentError()
    {
        // The replaced text must match Sweeper's spacing exactly, otherwise valid content loads
        // and nothing is thrown. A speed of zero would leave the sweep interval, width divided by
        // speed, without a value.
        var error = Assert.ThrowsAny<Exception>(() => new ProjectileWorld(Sweeper("PiercingProjectile", "spear", "2", "2").Replace("\"Speed\": 6", "\"Speed\": 0")));
        Assert.Contains("Speed", error.ToString());
    }
}
