using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>The effect list of the periodic effectors: resolved at load, fired by firing number.</summary>
    internal static unsafe class EffectSchedule
    {
        /// <summary>Refills <paramref name="effects"/> with the effect of each link, in order; an empty link gives null.</summary>
        public static void Resolve(SimAsset owner, AssetDatabase database, List<EffectLink> links, List<Effect?> effects)
        {
            effects.Clear();
            for (int i = 0; i < links.Count; i++)
                effects.Add(EffectLinks.Find<Effect>(owner, database, links[i].Guid, $"Effects[{i}]"));
        }

        /// <summary>
        /// Runs the effect of firing <paramref name="k"/> (0 for the first) with <paramref name="context"/>: the k-th
        /// effect, or the last one once the list is used up. Nothing with an empty list or an empty entry.
        /// </summary>
        public static void Fire(Frame f, List<Effect?> effects, int k, EffectContext* context)
        {
            if (effects.Count == 0)
                return;
            Effect? effect = effects[k < effects.Count - 1 ? k : effects.Count - 1];
            effect?.Run(f, context);
        }
    }
}
