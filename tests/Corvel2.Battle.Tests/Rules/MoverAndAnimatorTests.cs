/*
 * Checks how MoverSystem turns a chosen velocity into position and facing, and how
 * CustomAnimatorSystem picks and advances a unit's animation. Each test sets unit fields by hand
 * in place of the systems that would normally choose them, ticks, and compares exact fixed-point
 * results. Kit puts GameSystem ahead of the systems under test, and a time scale of zero can be
 * set only after the kit is built, because start-up resets it.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.RuleTests.Fx;

namespace Corvel2.Battle.Tests.RuleTests;

[Collection(BattleStatics.Name)]
public unsafe class MoverAndAnimatorTests
{
    /// <summary>The game system comes first: it sets the time scale every integrating system reads.</summary>
    private static RulesKit Kit(params SimSystem[] systems) => new(systems: systems.Prepend(new GameSystem()).ToArray(), rules: new LogRules());

    /// <summary>
    /// NewVelocity is a request for one tick: it is applied, copied to Velocity and then cleared,
    /// so it has to be written again before each tick that should move the unit.
    /// </summary>
    [Fact]
    public void MoverIntegratesTheNewVelocityOnceAndFacesAlongIt()
    {
        using var kit = Kit(new MoverSystem());
        Unit* unit = kit.Spawn(x: "1", y: "1");
        var velocity = new FixedVector2(F("-3"), F("3"));
        unit->Mover.NewVelocity = velocity;

        kit.Tick();

        Fixed dt = kit.F.DeltaTime;
        Assert.Equal((F("1") - F("3") * dt, F("1") + F("3") * dt), (unit->Transform2D.Position.X, unit->Transform2D.Position.Y));
        Assert.Equal(velocity, unit->Mover.Velocity);
        // Facing is Atan2(y, x), here 135 degrees in radians. It is kept in the animator, while
        // the transform's own rotation stays zero.
        Assert.Equal(FixedMath.Atan2(F("3"), F("-3")), unit->CustomAnimator.Rotation);
        Assert.Equal(Fixed.Zero, unit->Transform2D.Rotation);
        Assert.Equal(FixedVector2.Zero, unit->Mover.NewVelocity);
    }

    /// <summary>
    /// A disabled mover is still visited: its old velocity and its request are both zeroed, so
    /// nothing is left to act on when it is enabled again.
    /// </summary>
    [Fact]
    public void DisabledMoverKeepsPositionAndFacingButItsChoiceIsCleared()
    {
        using var kit = Kit(new MoverSystem());
        Unit* unit = kit.Spawn(x: "2", y: "5");
        unit->CustomAnimator.Rotation = F("0.5");
        unit->Mover.Velocity = new FixedVector2(F("1"), F("0"));
        unit->Mover.Enable = 0;
        unit->Mover.NewVelocity = new FixedVector2(F("4"), F("4"));

        kit.Tick();

        Assert.Equal(new FixedVector2(F("2"), F("5")), unit->Transform2D.Position);
        Assert.Equal(F("0.5"), unit->CustomAnimator.Rotation);
        Assert.Equal(FixedVector2.Zero, unit->Mover.Velocity);
        Assert.Equal(FixedVector2.Zero, unit->Mover.NewVelocity);
    }

    /// <summary>
    /// Unlike a disabled mover, a dead unit is skipped entirely, so its request is still there
    /// after the tick.
    /// </summary>
    [Fact]
    public void DeadUnitIsNotMovedAndKeepsItsChoice()
    {
        using var kit = Kit(new MoverSystem());
        Unit* unit = kit.Spawn();
        unit->Fields.State = UnitState.Dead;
        var velocity = new FixedVector2(F("1"), F("2"));
        unit->Mover.NewVelocity = velocity;

        kit.Tick();

        Assert.Equal(FixedVector2.Zero, unit->Transform2D.Position);
        Assert.Equal(velocity, unit->Mover.NewVelocity);
    }

    [Fact]
    public void StartingToWalkDrawsOneRandomProgressAndDoesNotAdvanceThatTick()
    {
        using var kit = Kit(new CustomAnimatorSystem());
        Unit* older = kit.Spawn();
        Unit* newer = kit.Spawn();
        older->Fields.State = UnitState.Moving;
        newer->Fields.State = UnitState.Moving;
        // The test relies on this being a copy: drawing from it predicts the two values while the
        // frame's generator stays where it was. Equal states after the tick then show that exactly
        // two draws were made.
        var rng = kit.F.RNG;
        Fixed first = rng.Next();
        Fixed second = rng.Next();

        kit.Tick();

        // Newest first: the newer unit takes the first draw.
        Assert.Equal((AnimationType.Move, first), (newer->CustomAnimator.Animation, newer->CustomAnimator.Progress));
        // Progress equals the draw itself with no delta added, so the tick that starts an
        // animation does not also advance it.
        Assert.Equal((AnimationType.Move, second), (older->CustomAnimator.Animation, older->CustomAnimator.Progress));
        Assert.Equal(rng.State, kit.F.RNG.State);
    }

    /// <summary>
    /// While moving, the factor is the move speed stat over the spec's speed: 3 / 2 = 1.5, and 0
    /// stops the animation. In the other two states the stat is ignored.
    /// </summary>
    [Theory]
    // state, stat move speed, expected speed factor (the unit spec's move speed is 2)
    [InlineData(UnitState.Moving, "2", "1")]
    [InlineData(UnitState.Moving, "3", "1.5")]
    [InlineData(UnitState.Moving, "0", "0")]
    [InlineData(UnitState.Idle, "5", "1")]
    [InlineData(UnitState.Dead, "5", "1")]
    public void AnimationAdvancesAtTheSpeedOfTheUnitsState(UnitState state, string moveSpeed, string factor)
    {
        using var kit = Kit(new CustomAnimatorSystem());
        Unit* unit = kit.Spawn();
        unit->Fields.State = state;
        unit->Fields.Stats.MoveSpeed.Set(F(moveSpeed));
        // Starts the animation that fits the state, so that the system finds nothing to switch. A
        // switch to Move would set a random progress and spoil the exact comparison.
        unit->CustomAnimator.Play(state == UnitState.Moving ? AnimationType.Move : state == UnitState.Dead ? AnimationType.Die : AnimationType.Idle, 0, Fixed.Zero, Fixed.Zero);

        kit.Tick();

        Assert.Equal(F(factor) * kit.F.DeltaTime, unit->CustomAnimator.Progress);
    }

    [Fact]
    public void CastingAnimatesAtTheEngagedSpellsCastSpeed()
    {
        using var kit = Kit(new CustomAnimatorSystem());
        Unit* unit = kit.Spawn();
        unit->Fields.State = UnitState.Casting;
        // The speed comes from the spell at SpellIndex, so the stat is set on that same spell.
        unit->Caster.SpellIndex = 1;
        unit->Caster.Spells(1).Stats.CastSpeed.Set(F("2.5"));
        unit->CustomAnimator.Play(AnimationType.Cast, 0, F("1"), Fixed.Zero);

        kit.Tick();

        Assert.Equal(F("2.5") * kit.F.DeltaTime, unit->CustomAnimator.Progress);
    }

    [Fact]
    public void NoAnimationIsLeftAloneAndTimeScaleZeroFreezesProgressAndMovement()
    {
        using var kit = Kit(new MoverSystem(), new CustomAnimatorSystem());
        Unit* still = kit.Spawn();
        still->CustomAnimator.Play(AnimationType.None, 0, Fixed.Zero, F("0.3"));
        Unit* walker = kit.Spawn();
        walker->Fields.State = UnitState.Moving;
        // Already playing Move, so the walker gets no random starting progress and 0.7 must
        // survive all three ticks.
        walker->CustomAnimator.Play(AnimationType.Move, 0, Fixed.Zero, F("0.7"));
        Utils.SetTimeScale(kit.F, Fixed.Zero);

        walker->Mover.NewVelocity = new FixedVector2(F("5"), F("0"));
        kit.Tick(3);

        Assert.Equal(F("0.3"), still->CustomAnimator.Progress);
        Assert.Equal(F("0.7"), walker->CustomAnimator.Progress);
        Assert.Equal(FixedVector2.Zero, walker->Transform2D.Position);
    }
}
