using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>The spell tag ids named by a list of tag links, resolved at load.</summary>
    internal static class SpellTagSet
    {
        /// <summary>Refills <paramref name="ids"/> with the tag id of each link, in order.</summary>
        /// <exception cref="System.InvalidOperationException">A link names no tag.</exception>
        public static void Resolve(SimAsset owner, AssetDatabase database, List<TagLink> links, List<int> ids)
        {
            ids.Clear();
            for (int i = 0; i < links.Count; i++)
            {
                ids.Add(EffectLinks.TagId(owner, database, links[i], $"SpellTags[{i}]"));
            }
        }

        /// <summary>Whether <paramref name="spell"/>'s definition carries one of <paramref name="ids"/>.</summary>
        public static bool Matches(Frame f, ref Spell spell, List<int> ids)
        {
            int tagId = f.Assets.Get<SpellSpec>(spell._Spec.Id).GetTagId();
            for (int i = 0; i < ids.Count; i++)
                if (ids[i] == tagId)
                    return true;
            return false;
        }
    }
}
