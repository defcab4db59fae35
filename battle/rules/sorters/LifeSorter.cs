using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Ranks units with less life (or a lower life ratio) first.</summary>
    public sealed unsafe class LifeSorter : Sorter
    {
        /// <summary>Compares life divided by maximum life instead of life.</summary>
        public bool UseRatio;

        /// <inheritdoc/>
        public override int OnCompare(Unit* unit, Unit* targetUnit1, Unit* targetUnit2) => UseRatio
            ? CompareKeys(LifeRatio.Of(targetUnit1).Raw, LifeRatio.Of(targetUnit2).Raw)
            : CompareKeys(targetUnit1->Health.Life.Raw, targetUnit2->Health.Life.Raw);
    }
}
