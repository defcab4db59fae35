using System;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Load-time resolution of the GUID links effects carry. An empty link resolves to nothing; a GUID that
    /// names no asset, or an asset of another kind, is refused with the asset and field named, so a typo in
    /// content stops the load instead of silently dropping an effect.
    /// </summary>
    internal static class EffectLinks
    {
        /// <summary>The asset <paramref name="guid"/> names, or null for an empty link.</summary>
        /// <exception cref="KeyNotFoundException">The GUID names no asset.</exception>
        /// <exception cref="InvalidCastException">The GUID names an asset of another kind.</exception>
        public static T? Find<T>(SimAsset owner, AssetDatabase database, string? guid, string field) where T : SimAsset
        {
            ArgumentNullException.ThrowIfNull(database);
            if (string.IsNullOrEmpty(guid))
                return null;
            if (!database.TryGetByGuid(guid, out SimAsset? asset) || asset == null)
                throw new KeyNotFoundException($"{owner}: {field} links to GUID \"{guid}\", which names no asset");
            return asset as T ?? throw new InvalidCastException(
                $"{owner}: {field} links to GUID \"{guid}\", a {asset.GetType().Name}; a {typeof(T).Name} is required");
        }

        /// <summary>The tag id of the tag <paramref name="link"/> names, which must exist.</summary>
        /// <exception cref="InvalidOperationException">The link is empty.</exception>
        public static int TagId(SimAsset owner, AssetDatabase database, TagLink link, string field)
        {
            Tag tag = Find<Tag>(owner, database, link.Guid, field)
                ?? throw new InvalidOperationException($"{owner}: {field} is empty; a {nameof(Tag)} is required");
            return tag.TagId;
        }
    }
}
