/*
 * Checks where a projectile starts and where it strikes, given offsets written in content. Each
 * test builds a ProjectileWorld holding one LinearProjectile "p", fills an EffectContext with a
 * unit or a plane point, and asks the spec for the position directly, so no projectile flies and
 * no tick runs. Plane coordinates (x, y) come back as X and Z of the result, with the height in Y.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.Projectiles.ProjectileWorld;

namespace Corvel2.Battle.Tests.Projectiles;

public unsafe class OffsetTests
{
    /// <summary>
    /// Both arguments are pasted into the JSON as raw text, so launchOffset must be a whole JSON
    /// object and hitOffset a bare number.
    /// </summary>
    private static ProjectileWorld World(string launchOffset, string hitOffset) => new($$"""
        { "Kind": "LinearProjectile", "Guid": "p", "Speed": 1, "Effect": { "Guid": "hit" },
          "LaunchOffset": {{launchOffset}}, "HitOffset": {{hitOffset}} }
        """);

    private static void Near(string x, string y, string z, FixedVector3 actual)
    {
        // The turned cases go through the fixed-point sine and cosine, which round by a few raw units.
        Assert.InRange(actual.X.Raw, Fx(x).Raw - 4, Fx(x).Raw + 4);
        Assert.InRange(actual.Y.Raw, Fx(y).Raw - 4, Fx(y).Raw + 4);
        Assert.InRange(actual.Z.Raw, Fx(z).Raw - 4, Fx(z).Raw + 4);
    }

    /// <summary>
    /// The offset's X counts radii, its Y counts heights, and its Z is an angle in radians added to
    /// the facing. For "foot", 1 x 0.5 = 0.5 outward and 0.5 x 2 = 1 up. A quarter turn moves the
    /// 0.5 from X to Z (2.5), and two quarter turns, one from each angle, give X = 3.5.
    /// </summary>
    [Theory]
    // Radius 0.5, height 2, altitude 0, standing at (4, 2).
    [InlineData("foot", "0", "0", "4.5", "1", "2")]
    [InlineData("foot", "1.5707963", "0", "4", "1", "2.5")]
    [InlineData("foot", "0", "1.5707963", "4", "1", "2.5")]
    [InlineData("foot", "3.1415926", "0", "3.5", "1", "2")]
    [InlineData("foot", "1.5707963", "1.5707963", "3.5", "1", "2")]
    // Altitude 3, height 1: the height is altitude + 0.5 x height.
    [InlineData("flyer", "0", "0", "4.5", "3.5", "2")]
    public void AUnitLaunchesFromItsOffsetTurnedWithItsFacing(string spec, string facing, string offsetAngle, string x, string y, string z)
    {
        using var w = World($$"""{ "X": 1, "Y": 0.5, "Z": {{offsetAngle}} }""", "0");
        Unit* source = w.Spawn(spec, x: "4", y: "2", facing: facing);
        var context = new EffectContext { Source = Poi.OfUnit(source->UnitRef) };

        Assert.True(w.Asset<ProjectileSpec>("p").GetLaunchPosition(w.F, &context, out FixedVector3 launch));

        Near(x, y, z, launch);
    }

    /// <summary>
    /// For "foot" the height is 0 + 0.5 x 2 = 1, for "flyer" 3 + 0.5 x 1 = 3.5. The facing and the
    /// launch offset are non-zero to show that neither shifts the hit point, and with no turn
    /// involved the comparison can be exact.
    /// </summary>
    [Theory]
    [InlineData("foot", "1")]
    [InlineData("flyer", "3.5")]
    public void AUnitIsHitAtItsAltitudePlusTheHitOffsetTimesItsHeight(string spec, string height)
    {
        using var w = World("""{ "X": 1, "Y": 1, "Z": 1 }""", "0.5");
        Unit* target = w.Spawn(spec, x: "-3", y: "7", facing: "1");
        var context = new EffectContext { Target = Poi.OfUnit(target->UnitRef) };

        Assert.True(w.Asset<ProjectileSpec>("p").GetHitPosition(w.F, &context, out FixedVector3 hit));

        Assert.Equal(new FixedVector3(Fx("-3"), Fx(height), Fx("7")), hit);
    }

    [Fact]
    public void PositionsAreAtHeightZeroAndTakeNoOffset()
    {
        using var w = World("""{ "X": 2, "Y": 3, "Z": 1 }""", "4");
        var context = new EffectContext { Source = Poi.OfPosition(At("1", "2")), Target = Poi.OfPosition(At("-5", "6")) };
        var spec = w.Asset<ProjectileSpec>("p");

        Assert.True(spec.GetLaunchPosition(w.F, &context, out FixedVector3 launch));
        Assert.True(spec.GetHitPosition(w.F, &context, out FixedVector3 hit));

        Assert.Equal(new FixedVector3(Fx("1"), Fixed.Zero, Fx("2")), launch);
        Assert.Equal(new FixedVector3(Fx("-5"), Fixed.Zero, Fx("6")), hit);
    }

    [Fact]
    public void AMissingUnitOrAnEmptyPointGivesNoPosition()
    {
        using var w = World("""{ "X": 1, "Y": 1, "Z": 0 }""", "1");
        Unit* gone = w.Spawn(x: "3");
        // The handle is copied while the unit still exists, because the pointer must not be read
        // after the cleanup.
        EntityRefUnit handle = gone->UnitRef;
        w.F.DestroyUnit(gone);
        w.F.PostSimulateCleanup();
        var spec = w.Asset<ProjectileSpec>("p");
        var missing = new EffectContext { Source = Poi.OfUnit(handle), Target = Poi.OfUnit(handle) };
        var empty = new EffectContext();

        Assert.False(spec.GetLaunchPosition(w.F, &missing, out FixedVector3 a));
        Assert.False(spec.GetHitPosition(w.F, &missing, out FixedVector3 b));
        Assert.False(spec.GetLaunchPosition(w.F, &empty, out FixedVector3 c));
        Assert.False(spec.GetHitPosition(w.F, &empty, out FixedVector3 d));
        // A refused call must also leave its out value at zero, not at a half-computed position.
        Assert.All(new[] { a, b, c, d }, v => Assert.Equal(FixedVector3.Zero, v));
    }
}
