using System;
using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// A unit behaviour, one per <see cref="TaskType"/>. Behaviours are shared and hold no state: everything a task
    /// remembers lives in the <see cref="TaskData"/> it is handed, which belongs to the unit's processor.
    /// </summary>
    public abstract unsafe class Task
    {
        /// <summary>The behaviours indexed by task type; the entry of <see cref="TaskType.None"/> is empty.</summary>
        private static readonly Task?[] _tasks =
        {
            null,
            new GuardTask(),
            new MoveTask(),
            new AMoveTask(),
            new CastTask(),
            new StopTask(),
        };

        /// <summary>Runs when the task becomes the unit's running task.</summary>
        public abstract void OnStart(Frame f, Unit* unit, TaskData* data);

        /// <summary>One processor update of the running task; true when the task is over.</summary>
        public abstract bool OnUpdate(Frame f, Unit* unit, TaskData* data);

        /// <summary>Runs when the task stops running, because it ended, was replaced or the unit died.</summary>
        public abstract void OnFinish(Frame f, Unit* unit, TaskData* data);

        /// <summary>Starts <paramref name="data"/> with the behaviour of its type.</summary>
        public static void StartTask(Frame f, Unit* unit, TaskData* data) => Of(f, unit, data).OnStart(f, unit, data);

        /// <summary>Updates <paramref name="data"/> with the behaviour of its type; true when it is over.</summary>
        public static bool UpdateTask(Frame f, Unit* unit, TaskData* data) => Of(f, unit, data).OnUpdate(f, unit, data);

        /// <summary>Finishes <paramref name="data"/> with the behaviour of its type.</summary>
        public static void FinishTask(Frame f, Unit* unit, TaskData* data) => Of(f, unit, data).OnFinish(f, unit, data);

        /// <summary>The behaviour of the task's type.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The type is not one of the table's (the index-out-of-range error).</exception>
        /// <exception cref="InvalidOperationException">The type is <see cref="TaskType.None"/>, which has no behaviour.</exception>
        private static Task Of(Frame f, Unit* unit, TaskData* data)
        {
            StateErrors.CheckIndex((int)data->Type, _tasks.Length, "the task table");
            return _tasks[(int)data->Type] ?? throw new InvalidOperationException(
                $"Task: unit #{unit->EntityIndex} was handed a task of type {data->Type}, which has no behaviour (tick {f.Number})");
        }
    }
}
