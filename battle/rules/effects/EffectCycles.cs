using System;
using System.Collections.Generic;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Load-time check that no composite effect (group, switch, chance, context) reaches itself through the effects
    /// it runs inside its own execution: such content would recurse until the stack gives out on the first cast. A
    /// search is no such link: it runs its effect once per unit found, so a search that finds its units again is
    /// ended by the battle's state, like a spell or an effector that runs its own effects again. It walks the authored links, which every asset has before any resolves them, so it does not depend on
    /// the order in which assets load.
    /// </summary>
    internal static class EffectCycles
    {
        /// <summary>
        /// Refuses <paramref name="effect"/> when it runs itself again through its nested effects. A cycle is
        /// reported once, by its member with the lowest asset id, naming every link of the chain.
        /// </summary>
        /// <exception cref="InvalidOperationException">The effect is part of a cycle it is to report.</exception>
        public static void Check(Effect effect, AssetDatabase database)
        {
            var path = new List<(Effect Effect, string Field)>();
            var visited = new HashSet<Effect>(ReferenceEqualityComparer.Instance);
            if (!Reaches(effect, effect, database, path, visited))
                return;
            for (int i = 0; i < path.Count; i++)
                if (path[i].Effect.Id < effect.Id)
                    return;
            var chain = new List<string>(path.Count + 1);
            for (int i = 0; i < path.Count; i++)
                chain.Add($"{path[i].Effect} {path[i].Field}");
            chain.Add(effect.ToString());
            throw new InvalidOperationException($"{effect} runs itself: {string.Join(" -> ", chain)}; composite effects must not form a cycle");
        }

        /// <summary>Depth-first search from <paramref name="from"/> for <paramref name="goal"/>; on success <paramref name="path"/> holds the links taken.</summary>
        private static bool Reaches(Effect from, Effect goal, AssetDatabase database, List<(Effect, string)> path, HashSet<Effect> visited)
        {
            var links = new List<(string Field, string? Guid)>();
            from.AddNestedLinks(links);
            for (int i = 0; i < links.Count; i++)
            {
                // A link that names nothing or no effect is reported by the owner's own resolution.
                if (string.IsNullOrEmpty(links[i].Guid) || !database.TryGetByGuid(links[i].Guid!, out SimAsset? asset) || asset is not Effect next)
                    continue;
                path.Add((from, links[i].Field));
                if (ReferenceEquals(next, goal))
                    return true;
                if (visited.Add(next) && Reaches(next, goal, database, path, visited))
                    return true;
                path.RemoveAt(path.Count - 1);
            }

            return false;
        }
    }
}
