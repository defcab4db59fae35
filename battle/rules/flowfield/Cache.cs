using System;
using System.Collections.Generic;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// A memo of computed grids over a fixed pool: a miss hands out a pooled grid for the caller to fill and
    /// <see cref="Put"/>; when the pool is empty the first stored entry in slot order is evicted and its grid reused.
    /// </summary>
    /// <remarks>
    /// Entries live in slots; a new entry takes the slot freed last, or else the next never-used one. So once every
    /// grid is in use, the first miss evicts the first key ever stored, each later miss evicts the key stored by the
    /// miss before it, and all other keys stay cached. Eviction never changes a result, only how often grids are
    /// recomputed, but the order is kept fixed so that the work done is the same on every peer.
    /// </remarks>
    /// <typeparam name="T">The grid type.</typeparam>
    public sealed class Cache<T> where T : class
    {
        /// <summary>
        /// Key to slot. PERF: used for lookups only and never enumerated (its order is not ours); slot order lives in
        /// the arrays below. Sized for every grid up front, so adding and removing never allocates.
        /// </summary>
        private readonly Dictionary<long, int> _items;

        /// <summary>The grids not in use, first handed out first.</summary>
        private readonly List<T> _values;

        /// <summary>Key stored in each slot.</summary>
        private readonly long[] _slotKeys;

        /// <summary>Grid stored in each slot, or null while the slot is free.</summary>
        private readonly T?[] _slotValues;

        /// <summary>Freed slots, the last freed on top.</summary>
        private readonly int[] _freeSlots;

        /// <summary>Number of entries in <see cref="_freeSlots"/>.</summary>
        private int _freeCount;

        /// <summary>Slots 0 .. this − 1 have been used at least once.</summary>
        private int _usedSlots;

        /// <summary>Creates the cache over the pooled grids <paramref name="values"/> (copied; none may repeat).</summary>
        /// <exception cref="ArgumentException">A grid appears twice or is null.</exception>
        public Cache(IReadOnlyList<T> values)
        {
            int n = values.Count;
            _values = new List<T>(n);
            for (int i = 0; i < n; i++)
            {
                T value = values[i] ?? throw new ArgumentException($"Cache: pooled value {i} is null.", nameof(values));
                if (_values.Contains(value))
                    throw new ArgumentException($"Cache: pooled value {i} appears twice.", nameof(values));
                _values.Add(value);
            }
            _items = new Dictionary<long, int>(n);
            _slotKeys = new long[n];
            _slotValues = new T?[n];
            _freeSlots = new int[n];
        }

        /// <summary>Number of stored keys.</summary>
        public int Count => _items.Count;

        /// <summary>Number of grids in the pool.</summary>
        public int PoolCount => _values.Count;

        /// <summary>True when <paramref name="key"/> is stored (no grid is handed out).</summary>
        public bool Contains(long key) => _items.ContainsKey(key);

        /// <summary>
        /// On a hit hands out the key's grid and returns true. On a miss hands out a grid to fill and returns false:
        /// the first pooled grid (it stays pooled until <see cref="Put"/>), or, with the pool empty, the grid of the
        /// first stored key in slot order, which is forgotten.
        /// </summary>
        /// <exception cref="InvalidOperationException">A miss with nothing stored and nothing pooled.</exception>
        public bool Get(long key, out T value)
        {
            if (_items.TryGetValue(key, out int slot))
            {
                value = _slotValues[slot]!;
                return true;
            }
            if (_values.Count > 0)
            {
                value = _values[0];
                return false;
            }
            for (int s = 0; s < _usedSlots; s++)
            {
                T? stored = _slotValues[s];
                if (stored == null)
                    continue;
                _items.Remove(_slotKeys[s]);
                _slotValues[s] = null;
                _freeSlots[_freeCount++] = s;
                _values.Add(stored);
                value = stored;
                return false;
            }
            throw new InvalidOperationException($"Cache.Get: miss for key {key} with an empty pool and nothing stored.");
        }

        /// <summary>Stores <paramref name="value"/>, a grid handed out by a miss, under <paramref name="key"/>.</summary>
        /// <exception cref="InvalidOperationException">The key is already stored, or the grid is not in the pool.</exception>
        public void Put(long key, T value)
        {
            if (_items.ContainsKey(key))
                throw new InvalidOperationException($"Cache.Put: key {key} is already stored.");
            if (!_values.Remove(value))
                throw new InvalidOperationException($"Cache.Put: the grid for key {key} was not handed out by this cache.");
            int slot = _freeCount > 0 ? _freeSlots[--_freeCount] : _usedSlots++;
            _slotKeys[slot] = key;
            _slotValues[slot] = value;
            _items.Add(key, slot);
        }
    }
}
