using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Passes a unit whose life (or life ratio) lies between two bounds.</summary>
    public sealed unsafe class LifeFilter : Filter
    {
        /// <summary>Lower bound.</summary>
        public Fixed MinLife;

        /// <summary>Upper bound.</summary>
        public Fixed MaxLife;

        /// <summary>The lower bound itself fails.</summary>
        public bool ExcludeMin;

        /// <summary>The upper bound itself fails.</summary>
        public bool ExcludeMax;

        /// <summary>Compares life divided by maximum life instead of life.</summary>
        public bool UseRatio;

        /// <inheritdoc/>
        public override bool OnEvaluate(Unit* unit, Unit* targetUnit)
        {
            Fixed v = UseRatio ? LifeRatio.Of(targetUnit) : targetUnit->Health.Life;
            bool aboveMin = ExcludeMin ? v > MinLife : v >= MinLife;
            bool belowMax = ExcludeMax ? v < MaxLife : v <= MaxLife;
            return aboveMin && belowMax;
        }
    }
}
