using System;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2
{
    /// <summary>Lookups of the assets that trigger conditions and actions link to.</summary>
    internal static class TriggerLinks
    {
        /// <summary>The <typeparamref name="T"/> that <paramref name="link"/> names on <paramref name="f"/>.</summary>
        /// <exception cref="InvalidOperationException">The link is empty, names no asset or an asset of another kind.</exception>
        public static T Require<T>(Frame f, AssetLink link, object owner) where T : SimAsset
        {
            string? problem = Problem<T>(f.Assets, link, required: true);
            if (problem != null)
                throw new InvalidOperationException($"{owner} at tick {f.Number}: {problem}");
            return link.Find<T>(f.Assets)!;
        }

        /// <summary>
        /// Why <paramref name="link"/> cannot serve where a <typeparamref name="T"/> is needed (and, when
        /// <paramref name="required"/> is false, an empty link would do); null when it can.
        /// </summary>
        public static string? Problem<T>(AssetDatabase database, AssetLink link, bool required) where T : SimAsset
        {
            if (link.IsEmpty)
                return required ? $"the link is empty; a {typeof(T).Name} is required" : null;
            if (!database.TryGetByGuid(link.Guid!, out SimAsset? asset) || asset == null)
                return $"the link to GUID \"{link.Guid}\" names no asset; a {typeof(T).Name} is required";
            return asset is T ? null : $"the link to GUID \"{link.Guid}\" names a {asset.GetType().Name}; a {typeof(T).Name} is required";
        }
    }
}
