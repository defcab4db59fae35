using System;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Load-time resolution of the GUID links that rule assets carry. A link that must resolve and does not is
    /// refused with a message naming the field, so broken content stops at load instead of inside a battle.
    /// </summary>
    internal static class RuleLinks
    {
        /// <summary>The asset <paramref name="guid"/> names, or null for an empty link.</summary>
        /// <exception cref="KeyNotFoundException">The GUID names no asset.</exception>
        /// <exception cref="InvalidCastException">The GUID names an asset of another kind.</exception>
        public static T? Optional<T>(AssetDatabase database, string? guid, string field) where T : SimAsset
        {
            if (string.IsNullOrEmpty(guid))
            {
                return null;
            }

            return Required<T>(database, guid, field);
        }

        /// <summary>The asset <paramref name="guid"/> names, which must exist.</summary>
        /// <exception cref="InvalidOperationException">The link is empty.</exception>
        /// <exception cref="KeyNotFoundException">The GUID names no asset.</exception>
        /// <exception cref="InvalidCastException">The GUID names an asset of another kind.</exception>
        public static T Required<T>(AssetDatabase database, string? guid, string field) where T : SimAsset
        {
            ArgumentNullException.ThrowIfNull(database);
            if (string.IsNullOrEmpty(guid))
            {
                throw new InvalidOperationException($"field {field}: the link is empty; a {typeof(T).Name} is required");
            }

            if (!database.TryGetByGuid(guid, out SimAsset? asset) || asset == null)
            {
                throw new KeyNotFoundException($"field {field}: link to GUID \"{guid}\" names no asset");
            }

            return asset as T ?? throw new InvalidCastException(
                $"field {field}: link to GUID \"{guid}\" names a {asset.GetType().Name}, expected a {typeof(T).Name}");
        }

        /// <summary>The id of the tag <paramref name="link"/> names, which must lie in 0..<paramref name="count"/> - 1.</summary>
        /// <exception cref="InvalidOperationException">The link is empty or the id is out of range.</exception>
        public static int TagId(AssetDatabase database, TagLink link, string field, int count)
        {
            Tag tag = Required<Tag>(database, link.Guid, field);
            if ((uint)tag.TagId >= (uint)count)
            {
                throw new InvalidOperationException(
                    $"field {field}: tag {tag.Guid} has id {tag.TagId}, outside 0..{count - 1}");
            }

            return tag.TagId;
        }
    }
}
