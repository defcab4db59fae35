using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Ranks weaker hitters first: normal damage × its multiplier + special damage × its multiplier.</summary>
    public sealed unsafe class DamageSorter : Sorter
    {
        /// <summary>Weight of the normal damage stat.</summary>
        public Fixed NormalMultiplier;

        /// <summary>Weight of the special damage stat.</summary>
        public Fixed SpecialMultiplier;

        /// <inheritdoc/>
        public override int OnCompare(Unit* unit, Unit* targetUnit1, Unit* targetUnit2) =>
            CompareKeys(Key(targetUnit1).Raw, Key(targetUnit2).Raw);

        private Fixed Key(Unit* u) =>
            u->Fields.Stats.NormalDamage.Get(Fixed.Zero, Fixed.UsableMax) * NormalMultiplier
            + u->Fields.Stats.SpecialDamage.Get(Fixed.Zero, Fixed.UsableMax) * SpecialMultiplier;
    }
}
