using System;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Load-time checks shared by the composite filters.</summary>
    internal static class CompositeFilters
    {
        /// <summary>
        /// Resolves every link of <paramref name="links"/> in order. An empty or dangling link, or a composite that
        /// contains itself through its children, is refused: evaluating it would never end.
        /// </summary>
        public static Filter[] Resolve(AssetDatabase database, List<FilterLink> links, Filter owner)
        {
            if (links == null || links.Count == 0)
            {
                return [];
            }

            var filters = new Filter[links.Count];
            for (int i = 0; i < filters.Length; i++)
            {
                filters[i] = RuleLinks.Required<Filter>(database, links[i].Guid, $"Filters[{i}]");
            }

            for (int i = 0; i < filters.Length; i++)
            {
                if (Contains(database, filters[i], owner, 0))
                {
                    throw new InvalidOperationException($"field Filters[{i}]: {filters[i]} leads back to {owner}; composite filters may not contain themselves");
                }
            }

            return filters;
        }

        /// <summary>True when <paramref name="owner"/> is reachable from <paramref name="filter"/> through composite links.</summary>
        private static bool Contains(AssetDatabase database, Filter filter, Filter owner, int depth)
        {
            if (ReferenceEquals(filter, owner))
            {
                return true;
            }

            // Any real nesting is far shallower than the asset count; deeper means a loop not through the owner,
            // which that loop's own members refuse when they load.
            if (depth > database.Count)
            {
                return false;
            }

            List<FilterLink>? children = filter switch
            {
                AndFilter and => and.Filters,
                OrFilter or => or.Filters,
                _ => null,
            };
            if (children == null)
            {
                return false;
            }

            for (int i = 0; i < children.Count; i++)
            {
                if (database.TryGetByGuid(children[i].Guid, out SimAsset? child) && child is Filter childFilter
                    && Contains(database, childFilter, owner, depth + 1))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
