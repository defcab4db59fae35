using System;
using System.Collections;
using System.Collections.Generic;

namespace Corvel2.Sim
{
    /// <summary>
    /// An immutable map ordered by key. Every change returns a new map and leaves the old one intact, so one
    /// instance can be shared by any number of frames (a rollback copy simply takes the reference).
    /// </summary>
    /// <remarks>
    /// PERF: the maps held by a battle are tiny (one entry per player), so the entries are two sorted arrays
    /// copied on every change: lookups are a binary search and enumeration walks the arrays without allocating.
    /// Keys are ordered by <see cref="IComparable{T}.CompareTo"/>, never by hash, so enumeration order is the
    /// same on every peer.
    /// </remarks>
    public sealed class PersistentMap<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>>
        where TKey : IComparable<TKey>
    {
        /// <summary>Keys in ascending order; never modified after construction.</summary>
        private readonly TKey[] _keys;

        /// <summary>Values, at the index of their key; never modified after construction.</summary>
        private readonly TValue[] _values;

        private PersistentMap(TKey[] keys, TValue[] values)
        {
            _keys = keys;
            _values = values;
        }

        /// <summary>The map with no entries.</summary>
        public static PersistentMap<TKey, TValue> Empty { get; } =
            new PersistentMap<TKey, TValue>(Array.Empty<TKey>(), Array.Empty<TValue>());

        /// <summary>Number of entries.</summary>
        public int Count => _keys.Length;

        /// <summary>The keys in ascending order.</summary>
        public ReadOnlySpan<TKey> Keys => _keys;

        /// <summary>The value stored under <paramref name="key"/>.</summary>
        /// <exception cref="KeyNotFoundException">The map holds no entry for the key.</exception>
        public TValue this[TKey key]
        {
            get
            {
                int index = Find(key);
                if (index < 0)
                {
                    throw new KeyNotFoundException($"Key '{key}' is not in the map ({Count} entries).");
                }

                return _values[index];
            }
        }

        /// <summary>A map with <paramref name="value"/> stored under <paramref name="key"/>, added or replaced.</summary>
        public PersistentMap<TKey, TValue> SetItem(TKey key, TValue value)
        {
            int index = Find(key);
            if (index >= 0)
            {
                TValue[] replaced = (TValue[])_values.Clone();
                replaced[index] = value;
                return new PersistentMap<TKey, TValue>(_keys, replaced);
            }

            int at = ~index;
            int count = _keys.Length;
            TKey[] keys = new TKey[count + 1];
            TValue[] values = new TValue[count + 1];
            Array.Copy(_keys, 0, keys, 0, at);
            Array.Copy(_values, 0, values, 0, at);
            keys[at] = key;
            values[at] = value;
            Array.Copy(_keys, at, keys, at + 1, count - at);
            Array.Copy(_values, at, values, at + 1, count - at);
            return new PersistentMap<TKey, TValue>(keys, values);
        }

        /// <summary>A map without <paramref name="key"/>; this same map when it holds no such key.</summary>
        public PersistentMap<TKey, TValue> Remove(TKey key)
        {
            int index = Find(key);
            if (index < 0)
            {
                return this;
            }

            int count = _keys.Length;
            if (count == 1)
            {
                return Empty;
            }

            TKey[] keys = new TKey[count - 1];
            TValue[] values = new TValue[count - 1];
            Array.Copy(_keys, 0, keys, 0, index);
            Array.Copy(_values, 0, values, 0, index);
            Array.Copy(_keys, index + 1, keys, index, count - index - 1);
            Array.Copy(_values, index + 1, values, index, count - index - 1);
            return new PersistentMap<TKey, TValue>(keys, values);
        }

        /// <summary>Looks up <paramref name="key"/>; false and the default value when absent.</summary>
        public bool TryGetValue(TKey key, out TValue value)
        {
            int index = Find(key);
            if (index < 0)
            {
                value = default!;
                return false;
            }

            value = _values[index];
            return true;
        }

        /// <summary>True when the map holds an entry for <paramref name="key"/>.</summary>
        public bool ContainsKey(TKey key) => Find(key) >= 0;

        /// <summary>Enumerates the entries in ascending key order without allocating.</summary>
        public Enumerator GetEnumerator() => new Enumerator(_keys, _values);

        IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        /// <summary>The key's index, or the complement of its insertion point when absent.</summary>
        private int Find(TKey key)
        {
            // PERF: value-type keys skip the null test, which an unoptimised build would box on every lookup.
            if (!typeof(TKey).IsValueType && key is null)
            {
                throw new ArgumentNullException(nameof(key), "A map key cannot be null.");
            }

            int low = 0;
            int high = _keys.Length - 1;
            while (low <= high)
            {
                int middle = low + ((high - low) >> 1);
                int order = _keys[middle].CompareTo(key);
                if (order == 0)
                {
                    return middle;
                }

                if (order < 0)
                {
                    low = middle + 1;
                }
                else
                {
                    high = middle - 1;
                }
            }

            return ~low;
        }

        /// <summary>Walks a map's entries in ascending key order.</summary>
        public struct Enumerator : IEnumerator<KeyValuePair<TKey, TValue>>
        {
            /// <summary>The map's keys.</summary>
            private readonly TKey[] _keys;

            /// <summary>The map's values.</summary>
            private readonly TValue[] _values;

            /// <summary>Index of the current entry; -1 before the first.</summary>
            private int _index;

            internal Enumerator(TKey[] keys, TValue[] values)
            {
                _keys = keys;
                _values = values;
                _index = -1;
            }

            /// <summary>The current entry.</summary>
            public readonly KeyValuePair<TKey, TValue> Current => new KeyValuePair<TKey, TValue>(_keys[_index], _values[_index]);

            readonly object IEnumerator.Current => Current;

            /// <summary>Moves to the next entry; false past the last.</summary>
            public bool MoveNext()
            {
                if (_index + 1 < _keys.Length)
                {
                    _index++;
                    return true;
                }

                _index = _keys.Length;
                return false;
            }

            /// <summary>Goes back to before the first entry.</summary>
            public void Reset() => _index = -1;

            /// <summary>Nothing to release.</summary>
            public readonly void Dispose()
            {
            }
        }
    }
}
