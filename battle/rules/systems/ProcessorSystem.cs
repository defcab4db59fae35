using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Runs each unit's tasks: a pending order replaces the running task (whose finish runs first) and starts, then
    /// the running task is updated; a task that is over finishes and the top of the unit's stack becomes pending, to
    /// start on the next tick. A dead unit's running task finishes; its pending task and stack stay.
    /// </summary>
    public sealed unsafe class ProcessorSystem : SimSystem
    {
        /// <summary>Every unit, newest first, culled ones included.</summary>
        public override void Update(SimFrameBase frame)
        {
            Frame f = GameSystem.AsFrame(frame);
            UnitIterator units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                ref Processor processor = ref unit->Processor;
                TaskData* task = &unit->Processor.Task;
                if (unit->Fields.State == UnitState.Dead)
                {
                    if (task->Type != TaskType.None)
                    {
                        Task.FinishTask(f, unit, task);
                        task->Type = TaskType.None;
                    }

                    continue;
                }

                if (processor.NewTask.Type != TaskType.None)
                {
                    if (task->Type != TaskType.None)
                        Task.FinishTask(f, unit, task);
                    processor.Task = processor.NewTask;
                    processor.NewTask.Type = TaskType.None;
                    Task.StartTask(f, unit, task);
                }

                // A unit whose stack was never filled has nothing to run.
                if (task->Type != TaskType.None && Task.UpdateTask(f, unit, task))
                {
                    Task.FinishTask(f, unit, task);
                    processor.PopTask();
                }
            }
        }
    }
}
