using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// A link to an asset of type <typeparamref name="T"/> as the battle state holds it: the asset's
    /// id, 0 for the empty link. Content files write it as the target's GUID text (null or "" for empty).
    /// </summary>
    public readonly struct AssetRef<T> : IEquatable<AssetRef<T>> where T : SimAsset
    {
        /// <summary>The target's id; 0 for the empty link.</summary>
        public readonly int Id;

        /// <summary>A link to the asset with <paramref name="id"/> (0 for the empty link).</summary>
        public AssetRef(int id)
        {
            Id = id;
        }

        /// <summary>The empty link.</summary>
        public static AssetRef<T> Empty => default;

        /// <summary>True for the empty link.</summary>
        public bool IsEmpty => Id == 0;

        /// <summary>A link to <paramref name="asset"/>, which must already be in a database.</summary>
        /// <exception cref="ArgumentException">The asset has no id yet.</exception>
        public static AssetRef<T> To(T asset)
        {
            ArgumentNullException.ThrowIfNull(asset);
            if (asset.Id <= 0)
                throw new ArgumentException($"{asset} is not in an asset database yet, so it has no id to link to", nameof(asset));
            return new AssetRef<T>(asset.Id);
        }

        /// <summary>The target, or null for the empty link.</summary>
        /// <exception cref="System.Collections.Generic.KeyNotFoundException">No asset has the id.</exception>
        /// <exception cref="InvalidCastException">The asset with the id is not a <typeparamref name="T"/>.</exception>
        public T? Resolve(AssetDatabase database)
        {
            ArgumentNullException.ThrowIfNull(database);
            return IsEmpty ? null : database.Get<T>(Id);
        }

        public bool Equals(AssetRef<T> other) => Id == other.Id;

        public override bool Equals(object? obj) => obj is AssetRef<T> other && Id == other.Id;

        public override int GetHashCode() => Id;

        public static bool operator ==(AssetRef<T> a, AssetRef<T> b) => a.Id == b.Id;

        public static bool operator !=(AssetRef<T> a, AssetRef<T> b) => a.Id != b.Id;

        public override string ToString() => IsEmpty ? $"{typeof(T).Name} none" : $"{typeof(T).Name} #{Id}";
    }
}
