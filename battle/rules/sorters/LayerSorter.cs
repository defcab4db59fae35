using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Ranks ground units before air units.</summary>
    public sealed unsafe class LayerSorter : Sorter
    {
        /// <inheritdoc/>
        public override int OnCompare(Unit* unit, Unit* targetUnit1, Unit* targetUnit2) =>
            CompareKeys(targetUnit1->DynamicBody.Layer % 2, targetUnit2->DynamicBody.Layer % 2);
    }
}
