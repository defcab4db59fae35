/*
 * Calls TaskHelpers.Navigate once per case on a unit in a TaskWorld and reads back what it
 * decided: the return value says whether the unit has arrived, and Mover.NewVelocity holds the
 * heading. The cases cover the arrival distance, a unit without speed, and steering by the flow
 * field.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.RuleTests.Fx;
using Maps = Corvel2.Battle.Tests.FlowField.Maps;

namespace Corvel2.Battle.Tests.TaskTests;

/// <summary>
/// The flow field is a static, and xUnit runs the tests of one collection one after another, so
/// they do not replace it under each other.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class NavigateTests
{
    // At 30 ticks a second a speed of 32 makes a step of raw 69,888 (256 x 273), whose square root is exact.
    private const long kStepRaw = 69888;

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    [InlineData(-20000, true)]
    public void AUnitExactlyOneStepShortTakesOneMoreStepAndCloserArrives(long offsetRaw, bool arrived)
    {
        using var w = new TaskWorld();
        Unit* unit = w.Spawn(1, "0");
        unit->Fields.Stats.MoveSpeed.Set(Fixed.FromInt(32));
        // Guards the constant: 65536 / 30 truncates to 2184, and 2184 x 32 is 69,888. Were the
        // tick length to change, the offsets would no longer sit on the boundary.
        Assert.Equal(kStepRaw, (Utils.GetDeltaTime(w.F) * Fixed.FromInt(32)).Raw);
        var goal = new FixedVector2(Fixed.Zero, -Fixed.FromRaw(kStepRaw + offsetRaw));

        // Arrival needs a distance strictly below one step, so a single raw unit less tips the
        // result.
        Assert.Equal(arrived, TaskHelpers.Navigate(w.F, unit, goal, false));

        Assert.Equal(arrived ? UnitState.Idle : UnitState.Moving, unit->Fields.State);
        Assert.Equal(arrived ? FixedVector2.Zero : new FixedVector2(Fixed.Zero, -Fixed.FromInt(32)), unit->Mover.NewVelocity);
    }

    [Fact]
    public void AUnitSlowedToAHaltOnItsGoalHasArrived()
    {
        using var w = new TaskWorld();
        Unit* unit = w.Spawn(1, "1", "1");
        unit->Fields.Stats.MoveSpeed.Set(Fixed.Zero);

        // The step is zero here, so no distance is below it; standing exactly on the goal has to
        // count by itself.
        Assert.True(TaskHelpers.Navigate(w.F, unit, TaskWorld.P("1", "1"), false));
        Assert.False(TaskHelpers.Navigate(w.F, unit, TaskWorld.P("2", "1"), false));
    }

    [Theory]
    // A wall on the ground layer only stands between the unit and its goal.
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void TheFlowFieldSteersGroundUnitsAroundWallsOfTheirLayer(bool flying, bool useFlowField, bool straight)
    {
        using var w = new TaskWorld();
        Rules.FlowField.Instance = Maps.FromPicture(new[]
        {
            "........",
            "...#....",
            "...#....",
            "...#....",
            "........",
        });
        Unit* unit = w.Spawn(1, "-2.5", "0.5");
        if (flying)
            unit->DynamicBody.Layer = PhysicsLayers.BodyLayer(1, true);

        Assert.False(TaskHelpers.Navigate(w.F, unit, TaskWorld.P("2.5", "0.5"), useFlowField));

        FixedVector2 velocity = unit->Mover.NewVelocity;
        // Straight flight is compared exactly, while a steered heading has rounding in its length
        // and gets a tolerance of 0.01 around speed 2.
        if (straight)
            Assert.Equal(new FixedVector2(Fixed.FromInt(2), Fixed.Zero), velocity);
        else
            Assert.True(velocity.Y != Fixed.Zero && Fixed.Abs(velocity.Magnitude - Fixed.FromInt(2)) < F("0.01"), $"heading {velocity}");
    }
}
