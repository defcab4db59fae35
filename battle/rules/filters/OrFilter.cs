using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Passes when at least one child passes; an empty list passes nothing.</summary>
    public sealed unsafe class OrFilter : Filter
    {
        /// <summary>The children resolved from <see cref="Filters"/>, in the same order.</summary>
        private Filter[] _filters = [];

        /// <summary>Links to the children, tested in this order.</summary>
        public List<FilterLink> Filters = new List<FilterLink>();

        /// <summary>Resolves the children; each link must name a filter.</summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _filters = CompositeFilters.Resolve(database, Filters, this);
        }

        /// <inheritdoc/>
        public override bool OnEvaluate(Unit* unit, Unit* targetUnit)
        {
            Filter[] filters = _filters;
            for (int i = 0; i < filters.Length; i++)
            {
                if (filters[i].Evaluate(unit, targetUnit))
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>The OR of the children's masks starting from no layer; complemented when inverse.</summary>
        public override int GetLayerMask(Unit* unit)
        {
            int mask = 0;
            Filter[] filters = _filters;
            for (int i = 0; i < filters.Length; i++)
            {
                mask |= filters[i].GetLayerMask(unit);
            }

            return ApplyInverse(mask);
        }
    }
}
