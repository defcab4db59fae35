/*
 * These tests pin the life of a buff in its slot: a unit holds one buff per tag, and a further
 * buff of that tag goes into the effector already there. They follow a buff from creation through
 * its updates to its end, and check refusal, takeover by another kind and following the unit's
 * position. Each test makes its own kit and unit, creates buffs between ticks and then advances
 * the clock, at 16 ticks a second. The "made" and "ended" probes note the ticks at which create
 * and destroy effects ran, and RecordingBuff logs the calls it receives.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.Effectors;

public unsafe class BuffSlotTests
{
    /// <summary>
    /// Shared tags are deliberate: the three shields meet in slot 0, and "stun" and "root-as-stun"
    /// in slot 2. "ward" covers t3, the tag of "rec".
    /// </summary>
    private const string kContent = """
        { "Kind": "TickProbe", "Guid": "made" }, { "Kind": "TickProbe", "Guid": "ended" },
        { "Kind": "InvincibleBuff", "Guid": "shield5", "Tag": { "Guid": "t0" }, "Duration": 5, "CreateEffect": { "Guid": "made" } },
        { "Kind": "InvincibleBuff", "Guid": "shield6", "Tag": { "Guid": "t0" }, "Duration": 6, "CreateEffect": { "Guid": "made" } },
        { "Kind": "InvincibleBuff", "Guid": "shield2", "Tag": { "Guid": "t0" }, "Duration": 2, "CreateEffect": { "Guid": "made" } },
        { "Kind": "RootBuff", "Guid": "root", "Tag": { "Guid": "t1" }, "Duration": 3 },
        { "Kind": "StunBuff", "Guid": "stun", "Tag": { "Guid": "t2" }, "Duration": 3 },
        { "Kind": "RootBuff", "Guid": "root-as-stun", "Tag": { "Guid": "t2" }, "Duration": 1 },
        { "Kind": "RecordingBuff", "Guid": "rec", "Tag": { "Guid": "t3" }, "Duration": 2, "DestroyEffect": { "Guid": "ended" } },
        { "Kind": "RecordingBuff", "Guid": "follow", "Tag": { "Guid": "t4" }, "Duration": 9, "UpdatePosition": true },
        { "Kind": "ImmuneBuff", "Guid": "ward", "Tag": { "Guid": "t5" }, "Duration": 1, "BuffTags": [ { "Guid": "t3" } ] }
        """;

    /// <summary>
    /// The time left becomes the larger of what remains and the new duration. After 2 of 5 seconds,
    /// 3 remain and 5 wins; after 2 of 6, 4 remain and beat 2; after 1 of 2, 1 remains and 6 wins.
    /// </summary>
    [Theory]
    [InlineData("shield5", 2, "shield5", "5")]
    [InlineData("shield6", 2, "shield2", "4")]
    [InlineData("shield2", 1, "shield6", "6")]
    public void AReapplicationRefreshesTheDurationButNeverShortensIt(string first, int seconds, string second, string remaining)
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn();
        Effector* buff = kit.Create(first, EffectorKit.On(a));
        kit.Tick(seconds * EffectorKit.kTickRate);

        Effector* again = kit.Create(second, EffectorKit.On(a));

        Assert.True(again == null, "a reapplication makes no new effector");
        Assert.True(kit.Buff(a, 0) == buff);
        Assert.Equal(EffectorKit.Fx(remaining), buff->Fields.TimeRemaining);
        // The create effect ran for the first buff and not for the reapplication, and the
        // invincibility counter stays at 1 instead of rising to 2.
        Assert.Single(kit.Probe("made").Runs);
        Assert.Equal(1, a->Health.Invincible);
        // The effector takes over the second spec even when that spec's shorter duration did not
        // change the time left.
        Assert.Equal(kit.Asset<EffectorSpec>(second).Id, buff->Fields._Spec.Id);
    }

    [Fact]
    public void ABuffMadeBeforeTheEffectorSystemLosesATickOfItsDurationInThatTick()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn();
        Effector* buff = kit.Create("shield5", EffectorKit.On(a));

        kit.Tick();

        // One tick is 1/16 of a second, so 5 becomes 4.9375 after the first tick.
        Assert.Equal(EffectorKit.Fx("5") - EffectorKit.Fx("0.0625"), buff->Fields.TimeRemaining);
    }

    [Fact]
    public void ApplyThenUpdatesThenRemoveAndTheSlotIsFreedWhenTheDurationEnds()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn();
        kit.Create("rec", EffectorKit.On(a));
        // Made in the same tick as the first, so the refresh leaves the full two seconds, and the
        // end still falls on tick 32.
        kit.Create("rec", EffectorKit.On(a));

        kit.Tick(32);

        var calls = kit.Asset<RecordingBuff>("rec").Calls;
        // A log entry is a word followed by the unit's index, so the part before the space is the
        // call's name.
        Assert.Equal(new[] { "apply", "reapply" }, calls.Take(2).Select(c => c.Split(' ')[0]));
        // Two seconds: 31 updates, and the 32nd tick ends the buff before updating it.
        Assert.Equal(31, calls.Count(c => c.StartsWith("update", StringComparison.Ordinal)));
        Assert.Equal("remove " + a->EntityIndex, calls[^1]);
        Assert.Equal(new[] { 32 }, kit.Probe("ended").Ticks());
        Assert.Equal(EntityRefEffector.None, a->Fields.Buffs(3));
    }

    [Fact]
    public void ABuffWhoseUnitIsRemovedEndsAtItsNextUpdateWithoutUndoing()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn();
        kit.Create("rec", EffectorKit.On(a));
        kit.F.DestroyUnit(a);

        kit.Tick();

        // The destroy effect still runs, though nearly two seconds were left. The log below holds
        // the apply alone: neither an update nor a remove reached the buff once its unit was gone.
        Assert.Equal(new[] { 1 }, kit.Probe("ended").Ticks());
        Assert.Equal(new[] { "apply " + a->EntityIndex }, kit.Asset<RecordingBuff>("rec").Calls);
        Assert.Equal(0, kit.EffectorCount());
    }

    [Fact]
    public void DeadImmuneAndMissingUnitsRefuseABuff()
    {
        using var kit = new EffectorKit(kContent);
        Unit* dead = kit.Spawn();
        dead->Fields.State = UnitState.Dead;
        Unit* warded = kit.Spawn();
        kit.Create("ward", EffectorKit.On(warded));

        Assert.True(kit.Create("rec", EffectorKit.On(dead)) == null);
        Assert.True(kit.Create("rec", EffectorKit.On(warded)) == null);
        Assert.True(kit.Create("rec", EffectorKit.On(null)) == null);

        Assert.Empty(kit.Asset<RecordingBuff>("rec").Calls);
        // The one effector is the ward itself; the three refused buffs left none behind.
        Assert.Equal(1, kit.EffectorCount());
    }

    [Fact]
    public void BuffsOfDifferentTagsSitSideBySideInTheirOwnSlots()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn();
        Effector* shield = kit.Create("shield5", EffectorKit.On(a));
        Effector* root = kit.Create("root", EffectorKit.On(a));

        Assert.True(kit.Buff(a, 0) == shield);
        Assert.True(kit.Buff(a, 1) == root);
        Assert.Equal(1, a->Health.Invincible);
        Assert.Equal(0, a->Mover.Enable);
    }

    [Fact]
    public void ABuffOfAnotherKindTakingOverASlotUndoesThePreviousOneFirst()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn();
        int move = a->Mover.Enable;
        int spells = a->Caster.SpellEnables[0];
        Effector* stun = kit.Create("stun", EffectorKit.On(a));

        // The same effector stays in the slot but changes kind. The stun's change must be undone
        // before the root's is applied: movement goes up one and down one, ending at move - 1, and
        // the spells get back the one they lost. Without the undo, movement would sit at move - 2.
        kit.Create("root-as-stun", EffectorKit.On(a));

        Assert.True(kit.Buff(a, 2) == stun);
        Assert.Equal(move - 1, a->Mover.Enable);
        Assert.Equal(spells, a->Caster.SpellEnables[0]);

        // The stun's three seconds are kept; when they run out the root's change is undone.
        kit.Seconds("3");
        Assert.Equal(move, a->Mover.Enable);
        Assert.Equal(0, kit.EffectorCount());
    }

    [Fact]
    public void AFollowingBuffSitsAtTheUnitsAltitudeAndTracksItOnThePlane()
    {
        using var kit = new EffectorKit(kContent);
        Unit* a = kit.Spawn(x: "2", y: "-1", spec: "flyer");
        Effector* buff = kit.Create("follow", EffectorKit.On(a));

        // The plane's x and y become x and z in 3D, and the flyer's altitude of 3 becomes y, so
        // (2, -1) gives (2, 3, -1). The buff is placed at creation, before a tick has run.
        Assert.Equal(new FixedVector3(EffectorKit.Fx("2"), EffectorKit.Fx("3"), EffectorKit.Fx("-1")), buff->Transform3D.Position);
        Assert.Equal(FixedQuaternion.Identity, buff->Transform3D.Rotation);

        a->Transform2D.Position = new FixedVector2(EffectorKit.Fx("5"), EffectorKit.Fx("4"));
        // Moving the unit does not move the buff by itself; the buff catches up in its update.
        kit.Tick();

        Assert.Equal(new FixedVector3(EffectorKit.Fx("5"), EffectorKit.Fx("3"), EffectorKit.Fx("4")), buff->Transform3D.Position);
    }
}
