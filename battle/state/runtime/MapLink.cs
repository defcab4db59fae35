using System;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A link to the map to play (a <see cref="MapAsset"/>) by its GUID text, as the runtime configuration carries it.</summary>
    public readonly struct MapLink : IEquatable<MapLink>
    {
        /// <summary>The target's GUID; null or "" for the empty link.</summary>
        public readonly string? Guid;

        /// <summary>A link to the asset with <paramref name="guid"/>.</summary>
        public MapLink(string? guid)
        {
            Guid = guid;
        }

        /// <summary>True when the link names no asset.</summary>
        public bool IsEmpty => string.IsNullOrEmpty(Guid);

        /// <summary>The linked asset; null when the link is empty or no loaded asset has the GUID.</summary>
        /// <exception cref="InvalidCastException">The GUID names an asset of another kind.</exception>
        public MapAsset? Find(AssetDatabase database) => AssetLink.Find<MapAsset>(database, Guid);

        /// <summary>The linked asset, which must exist.</summary>
        /// <exception cref="InvalidOperationException">The link is empty.</exception>
        /// <exception cref="System.Collections.Generic.KeyNotFoundException">No loaded asset has the GUID.</exception>
        /// <exception cref="InvalidCastException">The GUID names an asset of another kind.</exception>
        public MapAsset Resolve(AssetDatabase database) => AssetLink.Resolve<MapAsset>(database, Guid);

        public bool Equals(MapLink other) => string.Equals(Guid, other.Guid, StringComparison.Ordinal);

        public override bool Equals(object? obj) => obj is MapLink other && Equals(other);

        public override int GetHashCode() => Guid == null ? 0 : StringComparer.Ordinal.GetHashCode(Guid);

        public static bool operator ==(MapLink a, MapLink b) => a.Equals(b);

        public static bool operator !=(MapLink a, MapLink b) => !a.Equals(b);

        public override string ToString() => IsEmpty ? "no asset" : Guid!;
    }
}
