using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>Task stack of a unit (228 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct Processor
    {
        /// <summary>Number of stacked task slots.</summary>
        public const int TasksSize = 2;

        /// <summary>The current task.</summary>
        public TaskData Task;

        /// <summary>The task the unit takes up on its next processor update.</summary>
        public TaskData NewTask;

        /// <summary>Stacked tasks in use, 0..2.</summary>
        public int TaskCount;

        /// <summary>Stacked task 0.</summary>
        public TaskData Tasks0;

        /// <summary>Stacked task 1.</summary>
        public TaskData Tasks1;

        /// <summary>Stacked task <paramref name="index"/>; outside 0..1 raises the index-out-of-range error.</summary>
        [UnscopedRef]
        public ref TaskData Tasks(int index)
        {
            StateErrors.CheckIndex(index, TasksSize, "Processor.Tasks");
            return ref Unsafe.Add(ref Tasks0, index);
        }

        /// <summary>
        /// Stacks <paramref name="data"/> on top: stored at the old count, then the count grows. A third push
        /// raises the index-out-of-range error; callers reset <see cref="TaskCount"/> to 0 before a new stack.
        /// </summary>
        public void PushTask(TaskData data)
        {
            StateErrors.CheckIndex(TaskCount, TasksSize, "Processor.Tasks");
            Tasks(TaskCount) = data;
            TaskCount += 1;
        }

        /// <summary>
        /// Stops the running task and makes the top entry the next task. The last entry stays on the stack,
        /// so popping it restarts it; an empty stack raises the index-out-of-range error.
        /// </summary>
        public void PopTask()
        {
            Task.Type = TaskType.None;
            NewTask = Tasks(TaskCount - 1);
            if (TaskCount >= 2)
            {
                TaskCount -= 1;
            }
        }

        /// <summary>Nothing running or pending, and a stack holding one empty task (pushed, then popped).</summary>
        public void Init()
        {
            TaskCount = 0;
            PushTask(default);
            PopTask();
        }

        /// <summary>Seed 101 over the fields in declaration order.</summary>
        public override readonly int GetHashCode()
        {
            int h = 101;
            h = StateHash.Mix(h, Task.GetHashCode());
            h = StateHash.Mix(h, NewTask.GetHashCode());
            h = StateHash.Mix(h, TaskCount);
            h = StateHash.Mix(h, Tasks0.GetHashCode());
            h = StateHash.Mix(h, Tasks1.GetHashCode());
            return h;
        }

        /// <summary>Writes or reads the task count, then the current, new and two stacked tasks.</summary>
        public static void Serialize(ref Processor record, SimBitStream stream)
        {
            stream.Serialize(ref record.TaskCount);
            TaskData.Serialize(ref record.Task, stream);
            TaskData.Serialize(ref record.NewTask, stream);
            TaskData.Serialize(ref record.Tasks0, stream);
            TaskData.Serialize(ref record.Tasks1, stream);
        }
    }
}
