/*
 * Checks how a unit's processor holds and switches tasks, first on a bare Processor value and then
 * on spawned units in a running TaskWorld. Task is what runs now, NewTask is what the next update
 * takes up, and TaskCount tells how full the stack is. The world tests write an order into
 * NewTask, advance the battle with Tick and read the fields back through the unit pointer.
 */
using Corvel2.Battle.State;
using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Sim;
using static Corvel2.Battle.Tests.RuleTests.Fx;
using static Corvel2.Battle.Tests.TaskTests.TaskWorld;

namespace Corvel2.Battle.Tests.TaskTests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because Hits reads a
/// log shared by all worlds.
/// </summary>
[Collection(BattleStatics.Name)]
public unsafe class ProcessorTests
{
    private static TaskData Of(TaskType type) => new() { Type = type };

    [Fact]
    public void TheStackHoldsTwoTasksAndPoppingTheLastRestartsIt()
    {
        var p = new Processor();
        p.Init();
        Assert.Equal((1, TaskType.None, TaskType.None), (p.TaskCount, p.Task.Type, p.NewTask.Type));

        // Init leaves the count at 1, so it is cleared to make room for both pushes; the third
        // push then fails on the index.
        p.TaskCount = 0;
        p.PushTask(Of(TaskType.Guard));
        p.PushTask(Of(TaskType.Move));
        var full = Assert.Throws<ArgumentOutOfRangeException>(() => p.PushTask(Of(TaskType.Stop)));
        Assert.Equal(StateErrors.kIndexParam, full.ParamName);

        // A pop ends the running task and moves the top entry to NewTask: Stop becomes None, Move
        // comes out, and the count drops from 2 to 1.
        p.Task = Of(TaskType.Stop);
        p.PopTask();
        Assert.Equal((1, TaskType.None, TaskType.Move), (p.TaskCount, p.Task.Type, p.NewTask.Type));
        // With one entry left both pops still succeed, because the bottom entry is handed out
        // again and the count returns to 1.
        p.PopTask();
        p.PopTask();
        Assert.Equal((1, TaskType.Guard), (p.TaskCount, p.NewTask.Type));

        // Popping does not empty the stack by itself, so the count is forced to 0 to reach the
        // error.
        p.TaskCount = 0;
        var empty = Assert.Throws<ArgumentOutOfRangeException>(() => p.PopTask());
        Assert.Equal(StateErrors.kIndexParam, empty.ParamName);
    }

    [Fact]
    public void ASpawnedUnitStartsGuardingWhereItStandsOnItsFirstUpdate()
    {
        using var w = new TaskWorld();
        Unit* unit = w.Spawn(1, "2", "-1");
        Assert.Equal((TaskType.None, TaskType.Guard), (unit->Processor.Task.Type, unit->Processor.NewTask.Type));

        w.Tick();

        Assert.Equal((TaskType.Guard, TaskType.None, 1), (unit->Processor.Task.Type, unit->Processor.NewTask.Type, unit->Processor.TaskCount));
        Assert.Equal(P("2", "-1"), unit->Processor.Task.Target.Position);
    }

    [Fact]
    public void AnOrderReplacesTheRunningTaskOnTheNextUpdateAndTheOldTaskFinishesFirst()
    {
        using var w = new TaskWorld();
        Unit* soldier = w.Spawn(1, "0");
        Unit* dummy = w.Spawn(2, "1.5", spec: kDummy);
        w.Tick(2);
        Assert.Equal(UnitState.Casting, soldier->Fields.State);

        // The jab's hit is delayed by 0.2, so it is still pending after two ticks. Order writes
        // NewTask alone, which is why Guard remains the running task until the next tick.
        Order(soldier, TaskType.Move, "6");
        Assert.Equal(TaskType.Guard, soldier->Processor.Task.Type);
        w.Tick();

        // The guard's finish ended the jab before its hit fell due; on the move the soldier never fights.
        Assert.Equal((TaskType.Move, TaskType.None), (soldier->Processor.Task.Type, soldier->Processor.NewTask.Type));
        Assert.Equal(-1, soldier->Caster.SpellIndex);
        Assert.Equal(UnitState.Moving, soldier->Fields.State);
        w.Tick(40);
        Assert.Empty(Hits());
        Assert.Equal(dummy->Health.Life, dummy->Fields.Stats.MaxLife.Get());
    }

    [Fact]
    public void AfterItsOnlyOrderTheUnitGuardsThePointWhereItArrived()
    {
        using var w = new TaskWorld();
        Unit* unit = w.Spawn(1, "0");
        w.Tick();
        Order(unit, TaskType.Move, "3");

        // TickUntil ticks before it tests the condition. Its first tick takes up the move, so the
        // Guard that was running when the order came does not count as the arrival.
        w.TickUntil(() => unit->Processor.Task.Type == TaskType.Guard);
        FixedVector2 guardPoint = unit->Processor.Task.Target.Position;
        Assert.True((guardPoint - P("3")).Magnitude < F("0.1"), $"guarding {guardPoint}");
        Assert.Equal(1, unit->Processor.TaskCount);

        // Shifted about 2.2 away from the guard point, the unit has to walk back by itself and
        // come to rest there.
        unit->Transform2D.Position = P("5", "1");
        w.Tick(60);
        Assert.True((unit->Transform2D.Position - guardPoint).Magnitude < F("0.1"), $"back at {unit->Transform2D.Position}");
        Assert.Equal(UnitState.Idle, unit->Fields.State);
    }

    [Fact]
    public void ADeadUnitsTaskFinishesWhileItsPendingOrderAndStackStay()
    {
        using var w = new TaskWorld();
        Unit* soldier = w.Spawn(1, "0");
        w.Spawn(2, "1.5", spec: kDummy);
        w.Tick(2);
        soldier->Health.LifeChange = F("-500");
        w.Tick();
        Assert.Equal(UnitState.Dead, soldier->Fields.State);
        // Ordered after death, the move stays in NewTask because a dead unit's update ends its
        // task without taking up the next one.
        Order(soldier, TaskType.Move, "4");

        w.Tick();

        Assert.Equal((TaskType.None, TaskType.Move, 1), (soldier->Processor.Task.Type, soldier->Processor.NewTask.Type, soldier->Processor.TaskCount));
        Assert.Equal((-1, UnitState.Dead), (soldier->Caster.SpellIndex, soldier->Fields.State));
    }

    [Fact]
    public void ATaskWithoutBehaviourIsAnErrorNamingTheUnit()
    {
        using var w = new TaskWorld();
        Unit* unit = w.Spawn(1, "0");
        // The pointer leads into the unit itself, so setting the type below changes its running
        // task. No tick has run yet, so that task is still None.
        TaskData* data = &unit->Processor.Task;

        var error = Assert.Throws<InvalidOperationException>(() => Rules.Task.StartTask(w.F, unit, data));
        Assert.Contains($"unit #{unit->EntityIndex}", error.Message);
        data->Type = (TaskType)6;
        Assert.Throws<ArgumentOutOfRangeException>(() => Rules.Task.UpdateTask(w.F, unit, data));
    }
}
