using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Attack-move: walks to the target's position as it was when the task started, along the flow field, but
    /// fights whatever its spells find on the way (casting, or walking straight at a target out of reach) and then
    /// resumes the walk. Over on arrival.
    /// </summary>
    public sealed unsafe class AMoveTask : Task
    {
        /// <summary>Fixes the goal as a move does.</summary>
        public override void OnStart(Frame f, Unit* unit, TaskData* data) => MoveTask.ResolveGoal(f, unit, data);

        /// <summary>Fights while there is something to fight; otherwise one step toward the goal, true on arrival.</summary>
        public override bool OnUpdate(Frame f, Unit* unit, TaskData* data) =>
            TaskHelpers.SearchAndCast(f, unit) && TaskHelpers.Navigate(f, unit, data->Target.Position, true);

        /// <summary>Ends the spell the unit was busy with.</summary>
        public override void OnFinish(Frame f, Unit* unit, TaskData* data) => unit->Caster.FinishCurrentSpell(f, unit);
    }
}
