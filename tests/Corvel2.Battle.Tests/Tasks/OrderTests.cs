/*
 * Gives orders to units in a TaskWorld and lets whole ticks run, then checks the task, the unit's
 * state and the recorded hits. An order goes into Processor.NewTask and is taken up by the next
 * Tick. When it ends, Task is None and Guard waits in NewTask until the tick after, so several
 * tests check that pair. Hits() lists each strike as the spell's name and the target's slot, such
 * as "jab>1".
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.RuleTests.Fx;
using static Corvel2.Battle.Tests.TaskTests.TaskWorld;

namespace Corvel2.Battle.Tests.TaskTests;

/// <summary>
/// Hits() is read without naming a world, so the log is shared; running the collection's tests one
/// after another keeps their strikes apart.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class OrderTests
{
    [Fact]
    public void AnAttackMoveFightsWhatItMeetsThenResumesAndArrives()
    {
        using var w = new TaskWorld();
        Unit* soldier = w.Spawn(1, "-6");
        Unit* dummy = w.Spawn(2, "0", "3", spec: kDummy);
        // The dummy is meant to die during the test, so it is tracked by handle and looked up
        // again on each tick.
        EntityRefUnit dummyRef = dummy->UnitRef;
        w.Tick();
        Order(soldier, TaskType.AMove, "8");

        Fixed closest = Fixed.MaxValue;
        w.TickUntil(() =>
        {
            if (w.F.GetUnit(dummyRef) != null)
                closest = Fixed.Min(closest, (w.F.GetUnit(dummyRef)->Transform2D.Position - soldier->Transform2D.Position).Magnitude);
            // Guard is what the soldier falls back to once the order has ended, so it marks the
            // end of the whole move and not of the fight.
            return soldier->Processor.Task.Type == TaskType.Guard;
        }, limit: 900);

        Assert.True(closest <= F("2"), $"came no closer than {closest}");
        // Assert.Null takes no message, so the text itself is passed as the value and shows up in
        // the failure.
        Assert.Null(w.F.GetUnit(dummyRef) == null ? null : "the dummy is still there");
        Assert.All(Hits(), hit => Assert.Equal($"jab>{dummyRef.Index}", hit));
        // Two hits of 40 leave 20 of the 100 life, so at least a third is needed.
        Assert.True(Hits().Count >= 3, $"{Hits().Count} hits kill no dummy of 100 life at 40 each");
        Assert.True((soldier->Transform2D.Position - P("8")).Magnitude < F("0.1"), $"stopped at {soldier->Transform2D.Position}");
    }

    [Fact]
    public void AnAttackMoveHeadsForWhereItsTargetUnitStoodAtTheStart()
    {
        using var w = new TaskWorld();
        Unit* unit = w.Spawn(1, "0");
        Unit* mark = w.Spawn(1, "3", spec: kDummy);
        unit->Processor.NewTask = new TaskData { Type = TaskType.AMove, Target = Poi.OfUnit(mark->UnitRef) };
        w.Tick();
        // Moved after the tick that took up the order: a unit following its mark would end near -5
        // and not near 3.
        mark->Transform2D.Position = P("-5");

        w.TickUntil(() => unit->Processor.Task.Type == TaskType.Guard);

        Assert.True((unit->Transform2D.Position - P("3")).Magnitude < F("0.1"), $"stopped at {unit->Transform2D.Position}");
    }

    /// <summary>Ways an ordered cast of the soldier's jab at a dummy in reach cannot start.</summary>
    public static TheoryData<string> Impossible => new() { "cooldown", "tag disabled", "target gone", "no energy", "friendly target", "empty slot" };

    [Theory]
    [MemberData(nameof(Impossible))]
    public void AnOrderedCastThatCannotHappenEndsAtOnceAndTheUnitGoesBackToItsStack(string why)
    {
        using var w = new TaskWorld();
        Unit* soldier = w.Spawn(1, "0");
        Unit* dummy = w.Spawn(why == "friendly target" ? 1 : 2, "1.5", spec: kDummy);
        var order = new TaskData { Type = TaskType.Cast, Target = Poi.OfUnit(dummy->UnitRef) };
        // Each reason spoils one condition of a cast that could otherwise start, with an enemy 1.5
        // away. "friendly target" has no case because the team was already chosen when the dummy
        // was spawned.
        switch (why)
        {
            case "cooldown": Slot(soldier, 0)->TimeCooldown = F("0.5"); break;
            case "tag disabled": soldier->Caster.SpellEnables[0] = 0; break;
            // The order already holds the handle, which no longer leads to a unit after the
            // cleanup.
            case "target gone": w.F.DestroyUnit(dummy); w.F.PostSimulateCleanup(); break;
            case "no energy": soldier->Caster.Energy = F("-1"); break;
            // Int0 picks the spell slot: left at 0 it means the jab, and slot 1 holds no spell.
            case "empty slot": order.Int0 = 1; break;
        }

        soldier->Processor.NewTask = order;
        w.Tick();

        Assert.Equal((TaskType.None, TaskType.Guard), (soldier->Processor.Task.Type, soldier->Processor.NewTask.Type));
        Assert.Equal((UnitState.Idle, -1), (soldier->Fields.State, soldier->Caster.SpellIndex));
        // The second tick takes up the waiting Guard.
        w.Tick();
        Assert.Equal(TaskType.Guard, soldier->Processor.Task.Type);
        Assert.Empty(Hits());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOrderedCastOutOfReachWalksIntoReachUnlessTheUnitIsRooted(bool rooted)
    {
        using var w = new TaskWorld();
        Unit* soldier = w.Spawn(1, "0");
        Unit* dummy = w.Spawn(2, "4", spec: kDummy);
        if (rooted)
            soldier->Mover.Enable = 0;
        soldier->Processor.NewTask = new TaskData { Type = TaskType.Cast, Target = Poi.OfUnit(dummy->UnitRef) };

        w.Tick();

        if (rooted)
        {
            // A rooted unit cannot close the distance, so the order ends within its first tick.
            Assert.Equal((TaskType.None, TaskType.Guard), (soldier->Processor.Task.Type, soldier->Processor.NewTask.Type));
            return;
        }

        Assert.Equal((TaskType.Cast, UnitState.Moving), (soldier->Processor.Task.Type, soldier->Fields.State));
        w.TickUntil(() => soldier->Processor.Task.Type != TaskType.Cast);
        // One strike and no more: the order is over once the jab has landed.
        Assert.Equal(new[] { $"jab>{dummy->EntityIndex}" }, Hits());
        Assert.Equal(-1, soldier->Caster.SpellIndex);
    }

    [Fact]
    public void AStopWithoutTimeEndsOnItsFirstUpdate()
    {
        using var w = new TaskWorld();
        Unit* unit = w.Spawn(1, "0");
        unit->Processor.NewTask = new TaskData { Type = TaskType.Stop };

        w.Tick();

        Assert.Equal((TaskType.None, TaskType.Guard), (unit->Processor.Task.Type, unit->Processor.NewTask.Type));
    }

    [Fact]
    public void AStoppedUnitStandsStillOutOfQueriesAndComesBackWhenTheStopEnds()
    {
        using var w = new TaskWorld();
        Unit* unit = w.Spawn(1, "0");
        Unit* dummy = w.Spawn(2, "1.5", spec: kDummy);
        // FP0 is the length of the stop in seconds. The test above leaves it at zero and the stop
        // ends within the first tick.
        unit->Processor.NewTask = new TaskData { Type = TaskType.Stop, Int0 = 1, Int1 = 1, FP0 = F("0.5") };
        w.Tick();

        Assert.Equal((UnitState.Idle, AnimationType.None), (unit->Fields.State, unit->CustomAnimator.Animation));
        Assert.False(Found(w, unit), "a stopped unit with its body taken out is still found by queries");
        int ticks = w.TickUntil(() => unit->Processor.Task.Type != TaskType.Stop);

        // Half a second at 30 ticks a second is 15 ticks; the margin allows for rounding and for
        // the tick already run.
        Assert.InRange(ticks, 14, 17);
        Assert.Empty(Hits());
        Assert.Equal(AnimationType.Idle, unit->CustomAnimator.Animation);
        Assert.True(Found(w, unit), "the body did not come back");
        // The enemy stood 1.5 away, within the jab's reach, and must be unhurt after the stop.
        Assert.Equal(dummy->Health.Life, dummy->Fields.Stats.MaxLife.Get());
    }

    /// <summary>
    /// Searches a circle of radius 1 around 0, so it suits just a unit standing there. Hits are
    /// compared by pointer, because other bodies may touch the circle too.
    /// </summary>
    private static bool Found(TaskWorld w, Unit* unit)
    {
        PhysicsHitList hits = w.F.OverlapCircle(P("0"), F("1"), PhysicsLayers.kAll);
        try
        {
            for (int i = 0; i < hits.Count; i++)
                if (hits[i].AsUnit() == unit)
                    return true;
            return false;
        }
        finally
        {
            // In a finally block so that the hit list is released on the early return as well.
            hits.Release();
        }
    }
}
