using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Ranks units that are using a spell before idle ones.</summary>
    public sealed unsafe class HostilitySorter : Sorter
    {
        /// <inheritdoc/>
        public override int OnCompare(Unit* unit, Unit* targetUnit1, Unit* targetUnit2) =>
            CompareFlags(targetUnit1->Caster.SpellIndex >= 0, targetUnit2->Caster.SpellIndex >= 0);
    }
}
