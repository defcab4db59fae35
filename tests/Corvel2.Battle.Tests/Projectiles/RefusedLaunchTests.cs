/*
 * Checks when a projectile must not come into being, for all five projectile kinds. The first test
 * launches with a missing target, with an empty source and with a full effector pool, expecting
 * null and no create effect each time. The second blanks one kind's effect link in the shared
 * content and expects loading to fail.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using static Corvel2.Battle.Tests.Projectiles.ProjectileWorld;

namespace Corvel2.Battle.Tests.Projectiles;

public unsafe class RefusedLaunchTests
{
    /// <summary>
    /// Each Guid equals its Kind, so a test's one string serves as asset name and search key. Each
    /// asset must stay on a single line, because EmptyEffect edits line by line.
    /// </summary>
    private const string kAll = """
        { "Kind": "LinearProjectile", "Guid": "LinearProjectile", "Speed": 5, "Effect": { "Guid": "hit" }, "CreateEffect": { "Guid": "made" } },
        { "Kind": "ParabolicProjectile", "Guid": "ParabolicProjectile", "VerticalSpeed": 5, "Gravity": 10, "Effect": { "Guid": "hit" }, "CreateEffect": { "Guid": "made" } },
        { "Kind": "CollidingProjectile", "Guid": "CollidingProjectile", "Speed": 5, "Width": 1, "Duration": 1, "Effect": { "Guid": "hit" }, "CreateEffect": { "Guid": "made" } },
        { "Kind": "PiercingProjectile", "Guid": "PiercingProjectile", "Speed": 5, "Width": 1, "Duration": 1, "Effect": { "Guid": "hit" }, "CreateEffect": { "Guid": "made" } },
        { "Kind": "BoomerangProjectile", "Guid": "BoomerangProjectile", "Speed": 5, "Width": 1, "Duration": 1, "Effect": { "Guid": "hit" }, "CreateEffect": { "Guid": "made" } }
        """;

    public static TheoryData<string> Kinds => new()
    {
        "LinearProjectile", "ParabolicProjectile", "CollidingProjectile", "PiercingProjectile", "BoomerangProjectile",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AFullEffectorPoolOrAMissingTargetLaunchesNothing(string kind)
    {
        using var w = new ProjectileWorld(kAll);
        Unit* archer = w.Spawn();
        Unit* gone = w.Spawn(team: 2, x: "4");
        EntityRefUnit goneRef = gone->UnitRef;
        w.F.DestroyUnit(gone);
        w.F.PostSimulateCleanup();

        Assert.True(w.Launch(kind, new EffectContext { Origin = archer->UnitRef, Source = Poi.OfUnit(archer->UnitRef), Target = Poi.OfUnit(goneRef) }) == null);
        // Here the target is valid but Source is left empty, so there is no launch position.
        Assert.True(w.Launch(kind, new EffectContext { Origin = archer->UnitRef, Target = Poi.OfPosition(At("4", "0")) }) == null);
        // Takes every free effector slot. This must follow the two launches above, which would
        // otherwise return null merely because the pool is full.
        while (w.F.CreateEffector() != null)
        {
        }
        // Source and target are both valid now, so only the full pool can refuse.
        Assert.True(w.Launch(kind, AtPoint(archer, "4", "0")) == null);

        Assert.Empty(w.Probe("made").Seen);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AProjectileWithoutAnEffectIsAContentError(string kind)
    {
        // The content is loaded in the constructor, so the error appears before any launch.
        var error = Assert.ThrowsAny<Exception>(() => new ProjectileWorld(EmptyEffect(kind)));
        Assert.Contains("Effect is empty", error.ToString());
    }

    /// <summary>The kinds' content with <paramref name="kind"/>'s effect link left empty.</summary>
    private static string EmptyEffect(string kind)
    {
        // Only the asset whose Guid is the given kind is changed. The quote before Effect in the
        // search text keeps the CreateEffect link untouched.
        var lines = kAll.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].Contains($"\"Guid\": \"{kind}\"", StringComparison.Ordinal))
                lines[i] = lines[i].Replace("\"Effect\": { \"Guid\": \"hit\" }", "\"Effect\": { \"Guid\": \"\" }", StringComparison.Ordinal);
        return string.Join('\n', lines);
    }
}
