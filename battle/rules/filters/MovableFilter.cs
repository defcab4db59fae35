using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Passes a unit whose movement is enabled.</summary>
    public sealed unsafe class MovableFilter : Filter
    {
        /// <inheritdoc/>
        public override bool OnEvaluate(Unit* unit, Unit* targetUnit) => targetUnit->Mover.Enable > 0;
    }
}
