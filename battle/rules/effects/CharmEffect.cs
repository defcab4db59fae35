using System.Collections.Generic;
using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Moves the target unit to another team by a table indexed by its current team; a team beyond the
    /// table sends the unit back to the team it was created in.
    /// </summary>
    public sealed unsafe class CharmEffect : Effect
    {
        /// <summary>New team by current team.</summary>
        public List<int> TargetTeams = new List<int>();

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* target = context->Target.GetUnit(f.Store);
            if (target == null || target->Fields.State == UnitState.Dead)
                return;
            int team = target->Fields.Team;
            int newTeam = team >= 0 && team < TargetTeams.Count ? TargetTeams[team] : target->Fields.OriginalTeam;
            target->Fields.Team = newTeam;
            UnitSpec spec = f.Assets.Get<UnitSpec>(target->Fields._Spec.Id);
            target->DynamicBody.Layer = PhysicsLayers.BodyLayer(newTeam, spec.Altitude > Sim.Fixed.Zero);
        }
    }
}
