using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Passes a unit whose team stands in the authored relation to the searching unit's team (allies, enemies...).
    /// The row is always the searching unit's team, never swapped by <see cref="Filter.Reflective"/>.
    /// </summary>
    /// <remarks>
    /// A team without a row, or a target team without a column, is outside the relation: it fails the test and
    /// adds no layers, so incomplete content narrows a search instead of breaking the battle.
    /// </remarks>
    public sealed unsafe partial class TeamRelationshipFilter : Filter
    {
        /// <summary>Which target teams each searching team accepts.</summary>
        public Matrix Relationship = new Matrix();

        /// <inheritdoc/>
        public override bool OnEvaluate(Unit* unit, Unit* targetUnit) =>
            Relationship.Accepts(unit->Fields.Team, targetUnit->Fields.Team);

        /// <summary>The OR of the team masks of every accepted team in the searching unit's row; complemented when inverse.</summary>
        public override int GetLayerMask(Unit* unit)
        {
            int mask = 0;
            bool[]? values = Relationship.RowOf(unit->Fields.Team);
            if (values != null)
            {
                for (int team = 0; team < values.Length; team++)
                {
                    if (values[team])
                    {
                        mask |= PhysicsLayers.Team(team);
                    }
                }
            }

            return ApplyInverse(mask);
        }
    }
}
