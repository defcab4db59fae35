using System;
using System.Collections.Generic;

namespace Corvel2.Sim
{
    /// <summary>
    /// The loaded content: every asset under its id (1, 2, 3... in ordinal order of the GUIDs) and
    /// its GUID. Read-only once built, so frames on any thread may share it.
    /// </summary>
    public sealed class AssetDatabase
    {
        /// <summary>Assets by id - 1.</summary>
        private readonly SimAsset[] _assets;

        /// <summary>Assets by GUID (looked up only, never enumerated).</summary>
        private readonly Dictionary<string, SimAsset> _byGuid;

        private AssetDatabase(SimAsset[] assets, Dictionary<string, SimAsset> byGuid)
        {
            _assets = assets;
            _byGuid = byGuid;
        }

        /// <summary>
        /// Numbers <paramref name="assets"/> 1, 2, 3... in ordinal order of their GUIDs (whatever the
        /// order given) and builds the database. The assets' <see cref="SimAsset.Loaded"/> is not called.
        /// </summary>
        /// <exception cref="ArgumentException">An asset is null, has no GUID, shares its GUID with another, or is already in a database.</exception>
        public static AssetDatabase Create(IEnumerable<SimAsset> assets)
        {
            ArgumentNullException.ThrowIfNull(assets);
            var list = new List<SimAsset>(assets);
            var byGuid = new Dictionary<string, SimAsset>(list.Count, StringComparer.Ordinal);
            for (int i = 0; i < list.Count; i++)
            {
                var asset = list[i] ?? throw new ArgumentException($"asset {i} is null", nameof(assets));
                if (string.IsNullOrEmpty(asset.Guid))
                    throw new ArgumentException($"asset {i} ({asset.GetType().Name}) has no GUID", nameof(assets));
                if (asset.Id != 0)
                    throw new ArgumentException($"{asset} is already in a database as id {asset.Id}", nameof(assets));
                if (!byGuid.TryAdd(asset.Guid, asset))
                    throw new ArgumentException($"GUID {asset.Guid} is used by {byGuid[asset.Guid].GetType().Name} and {asset.GetType().Name}", nameof(assets));
            }
            var sorted = list.ToArray();
            Array.Sort(sorted, static (a, b) => string.CompareOrdinal(a.Guid, b.Guid));
            for (int i = 0; i < sorted.Length; i++)
                sorted[i].Id = i + 1;
            return new AssetDatabase(sorted, byGuid);
        }

        /// <summary>Number of assets; ids run from 1 to this.</summary>
        public int Count => _assets.Length;

        /// <summary>The assets in id order.</summary>
        public IReadOnlyList<SimAsset> Assets => _assets;

        /// <summary>The asset with <paramref name="id"/>.</summary>
        /// <exception cref="KeyNotFoundException">No asset has the id (0 is the empty link, never an asset).</exception>
        public SimAsset GetById(int id)
        {
            if (id < 1 || id > _assets.Length)
                throw new KeyNotFoundException(id == 0
                    ? "asset id 0 is the empty link; it names no asset"
                    : $"no asset has id {id}; the content holds ids 1..{_assets.Length}");
            return _assets[id - 1];
        }

        /// <summary>The asset with <paramref name="id"/> as a <typeparamref name="T"/>.</summary>
        /// <exception cref="KeyNotFoundException">No asset has the id.</exception>
        /// <exception cref="InvalidCastException">The asset is not a <typeparamref name="T"/>.</exception>
        public T Get<T>(int id) where T : SimAsset
        {
            var asset = GetById(id);
            return asset as T ?? throw new InvalidCastException(
                $"asset {id} ({asset.Guid}) is a {asset.GetType().Name}, not a {typeof(T).Name}");
        }

        /// <summary>The target of <paramref name="link"/>, or null for the empty link.</summary>
        /// <exception cref="KeyNotFoundException">No asset has the link's id.</exception>
        /// <exception cref="InvalidCastException">The asset is not a <typeparamref name="T"/>.</exception>
        public T? Get<T>(AssetRef<T> link) where T : SimAsset => link.IsEmpty ? null : Get<T>(link.Id);

        /// <summary>The asset with <paramref name="guid"/>.</summary>
        /// <exception cref="KeyNotFoundException">No asset has the GUID.</exception>
        public SimAsset GetByGuid(string guid)
        {
            ArgumentNullException.ThrowIfNull(guid);
            return _byGuid.TryGetValue(guid, out var asset) ? asset
                : throw new KeyNotFoundException($"no asset has GUID \"{guid}\"");
        }

        /// <summary>The asset with <paramref name="guid"/>, or false when there is none.</summary>
        public bool TryGetByGuid(string? guid, out SimAsset? asset)
        {
            asset = null;
            return guid != null && _byGuid.TryGetValue(guid, out asset);
        }
    }
}
