using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Holds the place where the unit stood when the task started: fights whatever its spells find and walks back
    /// to that point when there is nothing to fight. A unit that cannot move only casts at what is already in
    /// reach. Never ends by itself; it is the standing task at the bottom of every stack.
    /// </summary>
    public sealed unsafe class GuardTask : Task
    {
        /// <summary>The guard point is where the unit stands now.</summary>
        public override void OnStart(Frame f, Unit* unit, TaskData* data) =>
            data->Target.Position = unit->Transform2D.Position;

        /// <summary>Fights, or walks back to the guard point along the flow field; never over.</summary>
        public override bool OnUpdate(Frame f, Unit* unit, TaskData* data)
        {
            if (unit->Mover.Enable >= 1)
            {
                if (TaskHelpers.SearchAndCast(f, unit))
                    TaskHelpers.Navigate(f, unit, data->Target.Position, true);
            }
            else
            {
                TaskHelpers.SearchAndCastImmobile(f, unit);
            }

            return false;
        }

        /// <summary>Ends the spell the unit was busy with.</summary>
        public override void OnFinish(Frame f, Unit* unit, TaskData* data) => unit->Caster.FinishCurrentSpell(f, unit);
    }
}
