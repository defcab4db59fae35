using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Projectiles.ProjectileWorld;

namespace Corvel2.Battle.Tests.Projectiles;

public unsafe class HomingProjectileTests
{
    private const string kLinear = """
        { "Kind": "LinearProjectile", "Guid": "arrow", "Speed": 6, "HitOffset": 0.5, "UpdateRotation": true,
          "Effect": { "Guid": "hit" }, "CreateEffect": { "Guid": "made" }, "DestroyEffect": { "Guid": "end" } }
        """;

    private static string Ballistic(string verticalSpeed, string gravity) => $$"""
        { "Kind": "ParabolicProjectile", "Guid": "shell", "VerticalSpeed": {{verticalSpeed}}, "Gravity": {{gravity}},
          "Effect": { "Guid": "hit" }, "CreateEffect": { "Guid": "made" }, "DestroyEffect": { "Guid": "end" } }
        """;

    [Fact]
    public void ALinearProjectileArrivesWithinOneStepWithoutLandingOnThePoint()
    {
        using var w = new ProjectileWorld(kLinear);
        Unit* archer = w.Spawn();
        Effector* arrow = w.Launch("arrow", AtPoint(archer, "3", "0"));
        Fixed step = Fx("6") * w.F.DeltaTime;
        var positions = new List<FixedVector3>();

        int ticks = 0;
        while (w.EffectorCount() > 0)
        {
            positions.Add(arrow->Transform3D.Position);
            w.Tick();
            ticks++;
        }

        // 3 units at 6 per second is 15 ticks of a thirtieth; the tick is a hair shorter than a thirtieth, so
        // 15 steps fall just short and the 16th update finds the point within one step and arrives.
        Assert.Equal(16, ticks);
        FixedVector3 last = positions[^1];
        Assert.InRange((Fx("3") - last.X).Raw, 1, step.Raw - 1);
        Assert.Equal(Fixed.Zero, last.Z);
        Assert.Single(w.Probe("hit").Seen);
        Assert.Equal(Poi.OfPosition(At("3", "0")), w.Probe("hit").Seen[0].Target);
        Assert.Single(w.Probe("end").Seen);
    }

    [Fact]
    public void ALinearProjectileFollowsItsTargetAndFliesAtItsHitHeight()
    {
        using var w = new ProjectileWorld(kLinear);
        Unit* archer = w.Spawn();
        Unit* target = w.Spawn(team: 2, x: "10");
        Effector* arrow = w.Launch("arrow", AtUnit(archer, target));

        w.Tick(10);
        target->Transform2D.Position = At("10", "-10");
        w.Tick(10);

        // Half a height (1) up from the ground launch, and heading away from +Y after the target moved.
        FixedVector3 p = arrow->Transform3D.Position;
        Assert.True(p.Y > Fixed.Zero && p.Y < Fixed.One, $"height {p.Y}");
        Assert.True(p.Z < -Fx("0.5"), $"z {p.Z}: the arrow did not turn after its target");
        Assert.NotEqual(FixedQuaternion.Identity, arrow->Transform3D.Rotation);
        w.TickUntilNoEffector();
        Assert.Equal(new[] { target->EntityIndex }, w.Probe("hit").TargetSlots());
    }

    [Theory]
    [InlineData("arrow")]
    [InlineData("shell")]
    public void AProjectileWhoseTargetIsGoneEndsWithoutItsEffect(string spec)
    {
        using var w = new ProjectileWorld(kLinear + ", " + Ballistic("10", "20"));
        Unit* archer = w.Spawn();
        Unit* target = w.Spawn(team: 2, x: "10");
        w.Launch(spec, AtUnit(archer, target));
        w.Tick(5);

        w.F.DestroyUnit(target);
        w.Tick();

        Assert.Equal(0, w.EffectorCount());
        Assert.Empty(w.Probe("hit").Seen);
        Assert.Single(w.Probe("end").Seen);
    }

    [Theory]
    // Same heights: D = 100, flight (10 + 10) / 20 = 1 s.
    [InlineData("10", "20", "foot", "0", 65536)]
    // Hit 3 up: D = 100 - 120 < 0, the height is out of reach.
    [InlineData("10", "20", "flyer", "0", -1)]
    // Hit 10 up: D = 100 - 400 < 0.
    [InlineData("10", "20", "tower", "0", -1)]
    // Hit 3 up with a faster throw: D = 400 - 120 = 280, flight (16.733 + 20) / 20 = 1.8366 s.
    [InlineData("20", "20", "flyer", "0", 120366)]
    public void TheBallisticFlightTimeIsTheDescentThroughTheHitHeight(string verticalSpeed, string gravity, string targetSpec,
        string hitOffset, long expectedRaw)
    {
        using var w = new ProjectileWorld(Ballistic(verticalSpeed, gravity).Replace("\"Effect\"", $"\"HitOffset\": {hitOffset}, \"Effect\""));
        Unit* thrower = w.Spawn();
        Unit* target = w.Spawn(targetSpec, team: 2, x: "8");

        Effector* shell = w.Launch("shell", AtUnit(thrower, target));

        if (expectedRaw < 0)
        {
            Assert.True(shell == null);
            Assert.Equal(0, w.EffectorCount());
            Assert.Empty(w.Probe("made").Seen);
            return;
        }

        Assert.InRange(shell->Fields.TimeRemaining.Raw, expectedRaw - 8, expectedRaw + 8);
        Assert.Single(w.Probe("made").Seen);
    }

    [Fact]
    public void ABallisticProjectileArcsAndArrivesWhenItsTimeIsUp()
    {
        using var w = new ProjectileWorld(Ballistic("10", "20"));
        Unit* thrower = w.Spawn();
        Unit* target = w.Spawn(team: 2, x: "6");
        Effector* shell = w.Launch("shell", AtUnit(thrower, target));
        Fixed peak = Fixed.Zero;
        FixedVector3 last = default;

        int ticks = 0;
        while (w.EffectorCount() > 0)
        {
            last = shell->Transform3D.Position;
            peak = Fixed.Max(peak, last.Y);
            w.Tick();
            ticks++;
        }

        // One second is 30 ticks; after the 30th the remaining time is 16 raw, below the 0.001 threshold.
        Assert.Equal(30, ticks);
        // The true arc tops out at 10² / (2 x 20) = 2.5; each tick climbs at the speed of its end, which takes off
        // G x dt / 2 x 0.5 s = 1/6: 2.333. Climbing at the speed of the tick's start would give 2.667.
        Assert.InRange(peak.Raw, Fx("2.3").Raw, Fx("2.37").Raw);
        Assert.InRange(last.X.Raw, Fx("5.7").Raw, Fx("6").Raw);
        Assert.Equal(new[] { target->EntityIndex }, w.Probe("hit").TargetSlots());
    }

    [Fact]
    public void ABallisticProjectileWithoutGravityIsAContentError()
    {
        var error = Assert.ThrowsAny<Exception>(() => new ProjectileWorld(Ballistic("10", "0")));
        Assert.Contains("Gravity", error.ToString());
    }
}
