/*
 * Checks how live effectors are walked, created and destroyed. Each test builds its own
 * EffectorKit, spawns units, creates effectors, and then either ticks the kit or calls the spec
 * directly. The outcome is read back from TickProbe runs, the live effector count, the buff slots
 * and the unit's Invincible value. Creation order matters in the walk tests, because a newer
 * effector has its turn before an older one.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Effectors;

public unsafe class EffectorSystemTests
{
    /// <summary>
    /// The probe "gone" is reached only through the shield's DestroyEffect, so its runs count how
    /// often a shield was ended.
    /// </summary>
    private const string kContent = """
        { "Kind": "TickProbe", "Guid": "probe" },
        { "Kind": "TickProbe", "Guid": "gone" },
        { "Kind": "Repeater", "Guid": "once", "Effects": [ { "Guid": "probe" } ], "EffectCount": 1 },
        { "Kind": "CreateEffectorEffect", "Guid": "spawn-once", "EffectorSpec": { "Guid": "once" } },
        { "Kind": "Repeater", "Guid": "parent", "Effects": [ { "Guid": "spawn-once" } ], "EffectCount": 1 },
        { "Kind": "InvincibleBuff", "Guid": "shield", "Tag": { "Guid": "t0" }, "Duration": 10, "DestroyEffect": { "Guid": "gone" } },
        { "Kind": "EffectBuff", "Guid": "ticker", "Tag": { "Guid": "t1" }, "Duration": 10, "Effects": [ { "Guid": "probe" } ], "EffectCount": -1 },
        { "Kind": "RemoveBuffEffect", "Guid": "strip-ticker", "BuffTag": { "Guid": "t1" } },
        { "Kind": "Repeater", "Guid": "stripper", "Effects": [ { "Guid": "strip-ticker" } ], "EffectCount": 1 }
        """;

    [Fact]
    public void EffectorsAreUpdatedNewestFirstOncePerTick()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn(x: "0");
        Unit* b = kit.Spawn(x: "2");
        kit.Create("once", EffectorKit.On(a));
        kit.Create("once", EffectorKit.On(b));

        kit.Tick(3);

        // The kit raises Ticks before it updates the systems, so the first walk is tick 1. Unit
        // b's effector was created last and therefore comes first.
        Assert.Equal(new[] { (1, b->EntityIndex), (1, a->EntityIndex) }, kit.Probe("probe").Runs);
        Assert.Equal(0, kit.EffectorCount());
    }

    [Fact]
    public void AnEffectorMadeDuringTheWalkIsFirstUpdatedNextTick()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn();
        kit.Create("parent", EffectorKit.On(a));

        kit.Tick();
        Assert.Empty(kit.Probe("probe").Runs);
        // The parent is still counted here, since a repeater ends on the tick after its last
        // firing; the other one is its unfired child.
        Assert.Equal(2, kit.EffectorCount());

        kit.Tick();
        Assert.Equal(new[] { 2 }, kit.Probe("probe").Ticks());
    }

    [Fact]
    public void AnEffectorDestroyedDuringTheWalkIsNotUpdated()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn();
        // The ticker must be created before the stripper. In the other order it would fire on tick
        // 1 before being removed.
        kit.Create("ticker", EffectorKit.On(a));
        kit.Create("stripper", EffectorKit.On(a));

        kit.Tick(3);

        // The newer stripper runs first and ends the older ticker before its turn comes.
        Assert.Empty(kit.Probe("probe").Runs);
        Assert.True(kit.Buff(a, 1) == null);
    }

    [Fact]
    public void DestroyingAnEffectorTwiceUndoesItOnce()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn();
        int before = a->Health.Invincible;
        Effector* shield = kit.Create("shield", EffectorKit.On(a));
        var spec = EffectorSpec.Of(kit.F, shield);

        // No tick runs between the two calls, so the destroyed effector has not yet been cleaned
        // up and the pointer still names the same one.
        spec.DestroyEffector(kit.F, shield);
        spec.DestroyEffector(kit.F, shield);

        Assert.Equal(before, a->Health.Invincible);
        Assert.Single(kit.Probe("gone").Runs);
    }

    [Fact]
    public void AFullEffectorPoolMakesNothingAndRunsNoCreateEffect()
    {
        using var kit = new EffectorKit(kContent + """
            , { "Kind": "Repeater", "Guid": "noisy", "CreateEffect": { "Guid": "probe" }, "EffectCount": -1, "EffectDelay": 100 },
            { "Kind": "InvincibleBuff", "Guid": "late-shield", "Tag": { "Guid": "t2" }, "Duration": 1, "CreateEffect": { "Guid": "probe" } }
            """);
        Unit* a = kit.Spawn();
        // These bare effectors have no spec and only use up the pool. The unit is spawned first,
        // and both a repeater and a buff are then refused.
        for (int i = 0; i < Effector.MAX_COUNT; i++)
            Assert.True(kit.F.CreateEffector() != null);
        int before = a->Health.Invincible;

        Assert.True(kit.Create("noisy", EffectorKit.On(a)) == null);
        Assert.True(kit.Create("late-shield", EffectorKit.On(a)) == null);

        Assert.Empty(kit.Probe("probe").Runs);
        Assert.Equal(before, a->Health.Invincible);
        Assert.True(kit.Buff(a, 2) == null);
    }
}
