using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Passes a unit of the given team.</summary>
    public sealed unsafe class TeamFilter : Filter
    {
        /// <summary>The team compared.</summary>
        public int Team;

        /// <inheritdoc/>
        public override bool OnEvaluate(Unit* unit, Unit* targetUnit) => targetUnit->Fields.Team == Team;

        /// <summary>Both layers of <see cref="Team"/>, whatever <see cref="Filter.Reflective"/> says; complemented when inverse.</summary>
        public override int GetLayerMask(Unit* unit) => ApplyInverse(PhysicsLayers.Team(Team));
    }
}
