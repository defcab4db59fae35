using Corvel2.Sim;

namespace Corvel2.Engine
{
    /// <summary>
    /// The engine-side wrappers of one content load, found by the integer id or the GUID of the
    /// simulation asset they hold. Built once at start-up next to the simulation's
    /// <see cref="AssetDatabase"/> and read-only afterwards; main thread only.
    /// </summary>
    public sealed class EngineAssetDatabase : IDisposable
    {
        /// <summary>Wrappers by simulation id - 1; null where an id has no wrapper.</summary>
        private readonly EngineAsset?[] _byId;

        /// <summary>Wrappers by GUID (looked up only, never enumerated).</summary>
        private readonly Dictionary<string, EngineAsset> _byGuid;

        /// <summary>The wrappers in id order.</summary>
        private readonly EngineAsset[] _ordered;

        /// <summary>True once <see cref="Dispose"/> ran.</summary>
        private bool _disposed;

        private EngineAssetDatabase(AssetDatabase? simulation, EngineAsset?[] byId, Dictionary<string, EngineAsset> byGuid, EngineAsset[] ordered)
        {
            Simulation = simulation;
            _byId = byId;
            _byGuid = byGuid;
            _ordered = ordered;
        }

        /// <summary>A database with no entries (what a context holds before content is loaded).</summary>
        public static EngineAssetDatabase Empty { get; } = new(null, [], new Dictionary<string, EngineAsset>(StringComparer.Ordinal), []);

        /// <summary>The simulation assets the wrappers hold; null for <see cref="Empty"/>.</summary>
        public AssetDatabase? Simulation { get; }

        /// <summary>Number of wrappers.</summary>
        public int Count => _ordered.Length;

        /// <summary>The wrappers in id order of the assets they hold.</summary>
        public IReadOnlyList<EngineAsset> Assets => _ordered;

        /// <summary>
        /// Registers <paramref name="wrappers"/> under the ids and GUIDs of the assets they hold and calls
        /// each one's <see cref="EngineAsset.OnLoad"/> in id order.
        /// </summary>
        /// <exception cref="ArgumentException">A wrapper is null, holds no asset, holds an asset that is not the one
        /// <paramref name="simulation"/> has under its id, or holds the same asset as another wrapper.</exception>
        public static EngineAssetDatabase Create(AssetDatabase simulation, IEnumerable<EngineAsset> wrappers)
        {
            ArgumentNullException.ThrowIfNull(simulation);
            ArgumentNullException.ThrowIfNull(wrappers);
            var byId = new EngineAsset?[simulation.Count];
            var byGuid = new Dictionary<string, EngineAsset>(StringComparer.Ordinal);
            int index = 0;
            foreach (EngineAsset wrapper in wrappers)
            {
                if (wrapper == null)
                {
                    throw new ArgumentException($"wrapper {index} is null", nameof(wrappers));
                }

                SimAsset asset = wrapper.Asset ?? throw new ArgumentException($"wrapper {index} ({wrapper.GetType().Name}) holds no asset", nameof(wrappers));
                if (asset.Id < 1 || asset.Id > simulation.Count || !ReferenceEquals(simulation.GetById(asset.Id), asset))
                {
                    throw new ArgumentException($"wrapper {index} ({wrapper.GetType().Name}) holds {asset}, which is not in the simulation database", nameof(wrappers));
                }

                if (byId[asset.Id - 1] is { } other)
                {
                    throw new ArgumentException($"{wrapper.GetType().Name} and {other.GetType().Name} both hold {asset}", nameof(wrappers));
                }

                byId[asset.Id - 1] = wrapper;
                byGuid.Add(asset.Guid, wrapper);
                index++;
            }

            var ordered = new List<EngineAsset>(index);
            foreach (EngineAsset? wrapper in byId)
            {
                if (wrapper != null)
                {
                    ordered.Add(wrapper);
                }
            }

            var database = new EngineAssetDatabase(simulation, byId, byGuid, ordered.ToArray());
            foreach (EngineAsset wrapper in database._ordered)
            {
                wrapper.OnLoad();
            }

            return database;
        }

        /// <summary>The wrapper of the asset with <paramref name="id"/>, or null when that id has none.</summary>
        public EngineAsset? FindById(int id) => id >= 1 && id <= _byId.Length ? _byId[id - 1] : null;

        /// <summary>The wrapper of the asset with <paramref name="guid"/>, or null when that GUID has none.</summary>
        public EngineAsset? FindByGuid(string? guid) => guid != null && _byGuid.TryGetValue(guid, out EngineAsset? wrapper) ? wrapper : null;

        /// <summary>The wrapper of the asset with <paramref name="id"/>.</summary>
        /// <exception cref="KeyNotFoundException">No wrapper is registered for the id.</exception>
        public EngineAsset GetById(int id) => FindById(id)
            ?? throw new KeyNotFoundException($"no engine-side asset is registered for asset id {id} ({Count} wrappers loaded)");

        /// <summary>The wrapper of the asset with <paramref name="guid"/>.</summary>
        /// <exception cref="KeyNotFoundException">No wrapper is registered for the GUID.</exception>
        public EngineAsset GetByGuid(string guid)
        {
            ArgumentNullException.ThrowIfNull(guid);
            return FindByGuid(guid) ?? throw new KeyNotFoundException($"no engine-side asset is registered for GUID \"{guid}\"");
        }

        /// <summary>The wrapper for asset id <paramref name="id"/> as a <typeparamref name="T"/>.</summary>
        /// <exception cref="KeyNotFoundException">No wrapper is registered for the id.</exception>
        /// <exception cref="InvalidCastException">The wrapper is not a <typeparamref name="T"/>.</exception>
        public T GetById<T>(int id)
            where T : EngineAsset => As<T>(GetById(id));

        /// <summary>The wrapper for <paramref name="guid"/> as a <typeparamref name="T"/>.</summary>
        /// <exception cref="KeyNotFoundException">No wrapper is registered for the GUID.</exception>
        /// <exception cref="InvalidCastException">The wrapper is not a <typeparamref name="T"/>.</exception>
        public T GetByGuid<T>(string guid)
            where T : EngineAsset => As<T>(GetByGuid(guid));

        /// <summary>
        /// The wrapper of <paramref name="asset"/> as a <typeparamref name="T"/>: null for a null asset
        /// or one without an entry (not loaded with this content).
        /// </summary>
        /// <exception cref="InvalidOperationException">The entry under the asset's id holds another asset (the asset comes from another load).</exception>
        /// <exception cref="InvalidCastException">The wrapper is not a <typeparamref name="T"/>.</exception>
        public T? Find<T>(SimAsset? asset)
            where T : EngineAsset
        {
            if (asset == null || FindById(asset.Id) is not { } wrapper)
            {
                return null;
            }

            if (!ReferenceEquals(wrapper.Asset, asset))
            {
                throw new InvalidOperationException($"{asset} has id {asset.Id}, but the engine-side asset under that id holds {wrapper.Asset}: the asset comes from another content load");
            }

            return As<T>(wrapper);
        }

        /// <summary>Calls every wrapper's <see cref="EngineAsset.OnDispose"/> once.</summary>
        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            foreach (EngineAsset wrapper in _ordered)
            {
                wrapper.OnDispose();
            }
        }

        private static T As<T>(EngineAsset wrapper)
            where T : EngineAsset => wrapper as T
            ?? throw new InvalidCastException($"the engine-side asset of {wrapper.Asset} is a {wrapper.GetType().Name}, not a {typeof(T).Name}");
    }
}
