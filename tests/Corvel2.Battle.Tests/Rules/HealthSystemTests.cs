/*
 * Checks how HealthSystem turns pending life changes, regeneration and the perish timer into a
 * unit's life, death, removal or revival. A test writes Health.LifeChange or spec fields, ticks
 * the kit, then reads the unit and the lines LogRules wrote to RulesKit.Log. Spawning logs a line
 * too, so tests that compare the log clear it first. Where a unit may be removed, its handle is
 * kept and asked through kit.Exists, since the pointer alone cannot tell whether the unit is still
 * there.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.RuleTests.Fx;

namespace Corvel2.Battle.Tests.RuleTests;

[Collection(BattleStatics.Name)]
public unsafe class HealthSystemTests
{
    /// <summary>
    /// GameSystem runs first because it sets the time scale that regeneration and the perish timer
    /// depend on. Spec fields start with a comma, as they are appended to an object that already
    /// has members.
    /// </summary>
    private static RulesKit Kit(string specFields = "", string extraAssets = "") =>
        new(specFields, extraAssets, new SimSystem[] { new GameSystem(), new HealthSystem() }, new LogRules());

    [Fact]
    public void ReachingExactlyZeroLifeKillsAndStartsThePerishTimer()
    {
        using var kit = Kit(", \"PerishTime\": 2.5");
        Unit* unit = kit.Spawn();
        unit->Health.DeathVariant = 3;
        RulesKit.Log.Clear();

        unit->Health.LifeChange = F("-100");
        kit.Tick();

        Assert.Equal(new[] { $"died #{unit->EntityIndex} state=Dead team=1 life=0" }, RulesKit.Log);
        // The timer still holds the full PerishTime: the tick of the death starts it but takes
        // nothing off.
        Assert.Equal(F("2.5"), unit->Health.TimeRemaining);
        Assert.Equal((AnimationType.Die, 3, Fixed.Zero, Fixed.Zero),
            (unit->CustomAnimator.Animation, unit->CustomAnimator.Variant, unit->CustomAnimator.Duration, unit->CustomAnimator.Progress));
        Assert.Equal(Fixed.Zero, unit->Health.LifeChange);
    }

    /// <summary>
    /// Tick 1 kills and sets the timer to 0, tick 2 takes it to minus one delta, and tick 3 finds
    /// it below 0 and removes the unit.
    /// </summary>
    [Fact]
    public void ADeadUnitWithPerishTimeZeroDisappearsTwoTicksAfterItsDeath()
    {
        using var kit = Kit(", \"PerishTime\": 0");
        Unit* unit = kit.Spawn();
        var handle = unit->UnitRef;
        unit->Health.LifeChange = F("-150");

        kit.Tick();
        Assert.Equal(UnitState.Dead, unit->Fields.State);
        Assert.Equal(Fixed.Zero, unit->Health.TimeRemaining);
        kit.Tick();
        Assert.True(kit.Exists(handle), "a timer of exactly 0 first runs below 0");
        Assert.Equal(-kit.F.DeltaTime, unit->Health.TimeRemaining);
        kit.Tick();
        Assert.False(kit.Exists(handle));
    }

    /// <summary>
    /// After death the system runs the timer and no longer applies LifeChange, so the -5 stays
    /// pending and no second died line appears.
    /// </summary>
    [Fact]
    public void DeadUnitKeepsDamageDealtToItAndDiesOnlyOnce()
    {
        using var kit = Kit(", \"PerishTime\": 1");
        Unit* unit = kit.Spawn();
        unit->Health.LifeChange = F("-100");
        kit.Tick();
        RulesKit.Log.Clear();

        unit->Health.LifeChange = F("-5");
        kit.Tick();

        Assert.Empty(RulesKit.Log);
        Assert.Equal(F("-5"), unit->Health.LifeChange);
        Assert.Equal(F("1") - kit.F.DeltaTime, unit->Health.TimeRemaining);
    }

    [Fact]
    public void AutoRevivingUnitRespawnsInPlaceWithItsHandleAndFacing()
    {
        using var kit = Kit(", \"PerishTime\": 0, \"AutoRevive\": true");
        Unit* unit = kit.Spawn(team: 2, x: "3", y: "4");
        var handle = unit->UnitRef;
        unit->CustomAnimator.Rotation = F("1.25");
        unit->Health.LifeChange = F("-100");
        // One tick to die and one to bring the timer below 0; the revival follows on the third,
        // where removal would otherwise happen.
        kit.Tick(2);
        RulesKit.Log.Clear();

        kit.Tick();

        Assert.True(kit.Exists(handle));
        Assert.Equal(new[] { $"spawned #{unit->EntityIndex} state=Idle team=2 life=100" }, RulesKit.Log);
        Assert.Equal((F("3"), F("4"), F("1.25")), (unit->Transform2D.Position.X, unit->Transform2D.Position.Y, unit->CustomAnimator.Rotation));
    }

    /// <summary>
    /// An invincible unit's pending hit is discarded, not saved up: once the flag is cleared, life
    /// only grows. Regeneration is a share of maximum life per second, here 100 * 0.5 * delta on
    /// top of 40.
    /// </summary>
    [Fact]
    public void InvincibleUnitKeepsItsLifeLosesTheHitAndDoesNotRegenerate()
    {
        using var kit = Kit(", \"LifeRegen\": 0.5, \"InitialLife\": 40");
        Unit* unit = kit.Spawn();
        unit->Health.Invincible = 1;
        unit->Health.LifeChange = F("-500");

        kit.Tick();

        Assert.Equal((F("40"), Fixed.Zero), (unit->Health.Life, unit->Health.LifeChange));
        unit->Health.Invincible = 0;
        kit.Tick();
        Assert.Equal(F("40") + F("100") * F("0.5") * kit.F.DeltaTime, unit->Health.Life);
    }

    /// <summary>
    /// Having no life at spawn is not a death: no died line is written and the state stays Idle.
    /// The PerishTime of 5 is not waited for either, as the unit is gone after two updates.
    /// </summary>
    [Fact]
    public void SpawnedWithZeroLifeNeverDiesButIsRemovedOnItsSecondUpdate()
    {
        using var kit = Kit(", \"InitialLife\": 0, \"PerishTime\": 5");
        Unit* unit = kit.Spawn();
        var handle = unit->UnitRef;
        RulesKit.Log.Clear();

        kit.Tick();
        Assert.True(kit.Exists(handle));
        Assert.Equal(UnitState.Idle, unit->Fields.State);
        kit.Tick();

        Assert.False(kit.Exists(handle));
        Assert.Empty(RulesKit.Log);
    }

    [Fact]
    public void SpawnedWithZeroLifeAndAutoReviveRespawnsOnItsSecondUpdate()
    {
        using var kit = Kit(", \"InitialLife\": 0, \"AutoRevive\": true");
        Unit* unit = kit.Spawn();
        RulesKit.Log.Clear();

        kit.Tick(2);

        // Revival gives back InitialLife, which is 0 here, so the unit returns with no life again.
        Assert.Equal(new[] { $"spawned #{unit->EntityIndex} state=Idle team=1 life=0" }, RulesKit.Log);
    }

    /// <summary>
    /// Row 1 lowers the maximum to 100 - 40 = 60 and life follows it down. Row 2 would reach 130
    /// and row 4 would reach 90 + 100 * 6 / 30 = 110; both stop at 100. Row 5 loses 100 / 30 in one
    /// tick, which needs the small tolerance below.
    /// </summary>
    [Theory]
    // initial life, life change, max life delta, regen, expected life after one update
    [InlineData("100", "0", "-40", "0", "60")]
    [InlineData("50", "80", "0", "0", "100")]
    [InlineData("50", "-20", "0", "0", "30")]
    [InlineData("90", "0", "0", "6", "100")]
    [InlineData("50", "0", "0", "-1", "46.6667")]
    public void LifeIsClampedToTheCurrentMaximum(string initial, string change, string maxDelta, string regen, string expected)
    {
        using var kit = Kit($", \"InitialLife\": {initial}, \"LifeRegen\": {regen}");
        Unit* unit = kit.Spawn();
        unit->Fields.Stats.MaxLife.Delta = F(maxDelta);
        unit->Health.LifeChange = F(change);

        kit.Tick();

        Assert.True(Fixed.Abs(unit->Health.Life - F(expected)) <= F("0.001"), $"life {unit->Health.Life}, expected {expected}");
        Assert.True(unit->Health.Life <= unit->Fields.Stats.MaxLife.Get());
    }

    [Fact]
    public void TimeScaleZeroFreezesRegenerationAndThePerishTimer()
    {
        using var kit = Kit(", \"InitialLife\": 50, \"LifeRegen\": 1, \"PerishTime\": 0");
        Unit* living = kit.Spawn();
        Unit* dying = kit.Spawn();
        var dyingHandle = dying->UnitRef;
        dying->Health.LifeChange = F("-100");
        kit.Tick();
        Utils.SetTimeScale(kit.F, Fixed.Zero);
        Fixed before = living->Health.Life;

        // Ten ticks are far more than the two that would remove this dead unit if its timer were
        // running.
        kit.Tick(10);

        Assert.Equal(before, living->Health.Life);
        Assert.True(kit.Exists(dyingHandle));
        Assert.Equal(Fixed.Zero, Utils.GetDeltaTime(kit.F));
    }
}
