using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Passes a unit in the given life state.</summary>
    public sealed unsafe class StateFilter : Filter
    {
        /// <summary>The state compared.</summary>
        public UnitState State;

        /// <inheritdoc/>
        public override bool OnEvaluate(Unit* unit, Unit* targetUnit) => targetUnit->Fields.State == State;
    }
}
