using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Ranks slower units first.</summary>
    public sealed unsafe class SpeedSorter : Sorter
    {
        /// <inheritdoc/>
        public override int OnCompare(Unit* unit, Unit* targetUnit1, Unit* targetUnit2) => CompareKeys(
            targetUnit1->Fields.Stats.MoveSpeed.Get(Fixed.Zero, Fixed.UsableMax).Raw,
            targetUnit2->Fields.Stats.MoveSpeed.Get(Fixed.Zero, Fixed.UsableMax).Raw);
    }
}
