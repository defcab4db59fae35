using System;
using System.Collections.Generic;

namespace Corvel2.Net
{
    /// <summary>
    /// A key-value table of a player or a room, visible to everyone in the room: each value a flag, an integer or a
    /// text. Keys keep the order they were first set in, so every machine lists them alike.
    /// </summary>
    public sealed class RoomProperties
    {
        private const byte kBool = 1, kInt = 2, kText = 3;

        private readonly List<string> _keys = new List<string>();
        private readonly Dictionary<string, object> _values = new Dictionary<string, object>(StringComparer.Ordinal);

        /// <summary>The keys in the order they were first set.</summary>
        public IReadOnlyList<string> Keys => _keys;

        /// <summary>How many properties are set.</summary>
        public int Count => _keys.Count;

        /// <summary>Sets a flag, an integer or a text.</summary>
        /// <exception cref="ArgumentException">Another kind of value, a key too long, or the table full.</exception>
        public RoomProperties Set(string key, object value)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
            if (value is not (bool or int or string))
                throw new ArgumentException($"property \"{key}\" is a {value.GetType().Name}; a room property is a bool, an int or a string", nameof(value));
            if (key.Length == 0 || System.Text.Encoding.UTF8.GetByteCount(key) > RoomProtocol.kMaxKey)
                throw new ArgumentException($"a property key must be 1..{RoomProtocol.kMaxKey} bytes", nameof(key));
            if (value is string text && System.Text.Encoding.UTF8.GetByteCount(text) > RoomProtocol.kMaxTextValue)
                throw new ArgumentException($"property \"{key}\" is longer than {RoomProtocol.kMaxTextValue} bytes", nameof(value));
            if (!_values.ContainsKey(key))
            {
                if (_keys.Count == RoomProtocol.kMaxProperties)
                    throw new ArgumentException($"a table holds at most {RoomProtocol.kMaxProperties} properties", nameof(key));
                _keys.Add(key);
            }
            _values[key] = value;
            return this;
        }

        /// <summary>The value of <paramref name="key"/>, or null.</summary>
        public object? this[string key] => _values.TryGetValue(key, out var value) ? value : null;

        /// <summary>True when <paramref name="key"/> holds a value of type <typeparamref name="T"/>.</summary>
        public bool TryGet<T>(string key, out T value)
        {
            if (_values.TryGetValue(key, out var v) && v is T t)
            {
                value = t;
                return true;
            }
            value = default!;
            return false;
        }

        /// <summary>True when <see cref="Merge"/> of <paramref name="other"/> keeps the table within <see cref="RoomProtocol.kMaxProperties"/>.</summary>
        public bool CanMerge(RoomProperties other)
        {
            ArgumentNullException.ThrowIfNull(other);
            int count = _keys.Count;
            foreach (string key in other._keys)
                if (!_values.ContainsKey(key))
                    count++;
            return count <= RoomProtocol.kMaxProperties;
        }

        /// <summary>Sets every property of <paramref name="other"/> here.</summary>
        public void Merge(RoomProperties other)
        {
            ArgumentNullException.ThrowIfNull(other);
            foreach (string key in other._keys)
                Set(key, other._values[key]);
        }

        /// <summary>Writes the table: count, then per property key, kind and value.</summary>
        public void Write(RoomWriter writer)
        {
            writer.Byte((byte)_keys.Count);
            foreach (string key in _keys)
            {
                writer.Text(key);
                switch (_values[key])
                {
                    case bool b: writer.Byte(kBool).Bool(b); break;
                    case int i: writer.Byte(kInt).Int(i); break;
                    case string s: writer.Byte(kText).Text(s); break;
                }
            }
        }

        /// <summary>Reads a table written by <see cref="Write"/>, checking counts, kinds and lengths.</summary>
        /// <exception cref="FormatException">The bytes are not a property table.</exception>
        public static RoomProperties Read(ref RoomReader reader)
        {
            var table = new RoomProperties();
            int count = reader.Byte("property count");
            if (count > RoomProtocol.kMaxProperties)
                throw new FormatException($"{count} properties, more than {RoomProtocol.kMaxProperties}");
            for (int i = 0; i < count; i++)
            {
                string key = reader.Text("property key", RoomProtocol.kMaxKey);
                if (key.Length == 0)
                    throw new FormatException("an empty property key");
                byte kind = reader.Byte($"kind of property \"{key}\"");
                object value = kind switch
                {
                    kBool => reader.Bool($"property \"{key}\""),
                    kInt => reader.Int($"property \"{key}\""),
                    kText => reader.Text($"property \"{key}\"", RoomProtocol.kMaxTextValue),
                    _ => throw new FormatException($"property \"{key}\" has kind {kind}, not a flag, an integer or a text"),
                };
                table.Set(key, value);
            }
            return table;
        }
    }
}
