using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Walks to the target's position as it was when the task started, along the flow field, without fighting;
    /// over on arrival.
    /// </summary>
    public sealed unsafe class MoveTask : Task
    {
        /// <summary>Fixes the goal: the target's current position, or the unit's own when the target is none or gone.</summary>
        public override void OnStart(Frame f, Unit* unit, TaskData* data) => ResolveGoal(f, unit, data);

        /// <summary>One step toward the goal; true on arrival.</summary>
        public override bool OnUpdate(Frame f, Unit* unit, TaskData* data) =>
            TaskHelpers.Navigate(f, unit, data->Target.Position, true);

        /// <summary>Nothing to end: a moving unit casts nothing.</summary>
        public override void OnFinish(Frame f, Unit* unit, TaskData* data)
        {
        }

        /// <summary>
        /// Writes the goal into the task's target position once, so a moving target is not followed: its current
        /// position, or the unit's own position when the target is none or gone.
        /// </summary>
        public static void ResolveGoal(Frame f, Unit* unit, TaskData* data)
        {
            if (!data->Target.GetPosition(f.Store, out FixedVector2 goal))
                goal = unit->Transform2D.Position;
            data->Target.Position = goal;
        }
    }
}
