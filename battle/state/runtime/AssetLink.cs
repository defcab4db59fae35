using System;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// A content link as the runtime records carry it between devices: the target asset's GUID text.
    /// Null and "" are both the empty link, but they stay distinct through a byte form so that a
    /// record reads back exactly as it was written.
    /// </summary>
    public readonly struct AssetLink : IEquatable<AssetLink>
    {
        /// <summary>The target's GUID; null or "" for the empty link.</summary>
        public readonly string? Guid;

        /// <summary>A link to the asset with <paramref name="guid"/>.</summary>
        public AssetLink(string? guid)
        {
            Guid = guid;
        }

        /// <summary>True when the link names no asset.</summary>
        public bool IsEmpty => string.IsNullOrEmpty(Guid);

        /// <summary>The linked asset as a <typeparamref name="T"/>; null when the link is empty or no loaded asset has the GUID.</summary>
        /// <exception cref="InvalidCastException">The GUID names an asset of another kind.</exception>
        public T? Find<T>(AssetDatabase database) where T : SimAsset => Find<T>(database, Guid);

        /// <summary>The linked asset as a <typeparamref name="T"/>, which must exist.</summary>
        /// <exception cref="InvalidOperationException">The link is empty.</exception>
        /// <exception cref="System.Collections.Generic.KeyNotFoundException">No loaded asset has the GUID.</exception>
        /// <exception cref="InvalidCastException">The GUID names an asset of another kind.</exception>
        public T Resolve<T>(AssetDatabase database) where T : SimAsset => Resolve<T>(database, Guid);

        /// <summary>Shared lookup of the typed links: nothing for an empty or unknown GUID.</summary>
        internal static T? Find<T>(AssetDatabase database, string? guid) where T : SimAsset
        {
            ArgumentNullException.ThrowIfNull(database);
            if (string.IsNullOrEmpty(guid) || !database.TryGetByGuid(guid, out var asset) || asset == null)
                return null;
            return asset as T ?? throw new InvalidCastException(
                $"link to GUID \"{guid}\" names a {asset.GetType().Name}, expected a {typeof(T).Name}");
        }

        /// <summary>Shared lookup of the typed links for a link that must resolve.</summary>
        internal static T Resolve<T>(AssetDatabase database, string? guid) where T : SimAsset
        {
            if (string.IsNullOrEmpty(guid))
                throw new InvalidOperationException($"empty link where a {typeof(T).Name} is required");
            return Find<T>(database, guid) ?? throw new System.Collections.Generic.KeyNotFoundException(
                $"link to GUID \"{guid}\" names no loaded asset (a {typeof(T).Name} was expected)");
        }

        public bool Equals(AssetLink other) => string.Equals(Guid, other.Guid, StringComparison.Ordinal);

        public override bool Equals(object? obj) => obj is AssetLink other && Equals(other);

        public override int GetHashCode() => Guid == null ? 0 : StringComparer.Ordinal.GetHashCode(Guid);

        public static bool operator ==(AssetLink a, AssetLink b) => a.Equals(b);

        public static bool operator !=(AssetLink a, AssetLink b) => !a.Equals(b);

        public override string ToString() => IsEmpty ? "no asset" : Guid!;
    }
}
