using System.Text.Json;

namespace Corvel2.Engine
{
    /// <summary>
    /// Key-value preferences (int, float or text per key) kept in the file "Preferences.json" of the
    /// data folder. Loaded on first use; changes are written at the end of the frame in which they
    /// were made (and by <see cref="Save"/>), through a temporary file renamed over the old one, so a
    /// crash mid-write leaves the previous file whole. A file that cannot be read is moved aside to
    /// "Preferences.json.corrupt" with a warning and the preferences start empty; an entry of an
    /// unknown kind is skipped with a warning and the others are kept.
    /// </summary>
    public sealed class Preferences
    {
        /// <summary>File name in the data folder.</summary>
        public const string kFileName = "Preferences.json";

        /// <summary>Values by key; each is an int, a float or a string.</summary>
        private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

        /// <summary>Folders (the data folder is resolved lazily).</summary>
        private readonly ApplicationPaths _paths;

        /// <summary>Where warnings go.</summary>
        private readonly EngineLog _log;

        /// <summary>The file has been read.</summary>
        private bool _loaded;

        internal Preferences(ApplicationPaths paths, EngineLog log)
        {
            _paths = paths;
            _log = log;
        }

        /// <summary>Changes not yet written.</summary>
        public bool IsDirty { get; private set; }

        /// <summary>Full path of the preferences file.</summary>
        public string FilePath => _paths.InData(kFileName);

        /// <summary>True when the key holds a value of any kind.</summary>
        public bool HasKey(string key) => Values.ContainsKey(CheckKey(key));

        /// <summary>The int at <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
        public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(CheckKey(key), out object? v) && v is int i ? i : defaultValue;

        /// <summary>The float at <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
        public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(CheckKey(key), out object? v) && v is float f ? f : defaultValue;

        /// <summary>The text at <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
        public string GetString(string key, string defaultValue = "") => Values.TryGetValue(CheckKey(key), out object? v) && v is string s ? s : defaultValue;

        /// <summary>Stores an int.</summary>
        public void SetInt(string key, int value) => Set(key, value);

        /// <summary>Stores a float (must be finite: the file format has no other numbers).</summary>
        public void SetFloat(string key, float value)
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference '{key}' must be a finite number.");
            }

            Set(key, value);
        }

        /// <summary>Stores a text.</summary>
        public void SetString(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(value);
            Set(key, value);
        }

        /// <summary>Removes one key.</summary>
        public void DeleteKey(string key)
        {
            if (Values.Remove(CheckKey(key)))
            {
                IsDirty = true;
            }
        }

        /// <summary>Removes every key.</summary>
        public void DeleteAll()
        {
            if (Values.Count > 0)
            {
                Values.Clear();
                IsDirty = true;
            }
        }

        /// <summary>Writes pending changes now (temporary file, then rename).</summary>
        public void Save()
        {
            if (!IsDirty)
            {
                return;
            }

            string path = FilePath;
            string temp = path + ".tmp";
            File.WriteAllBytes(temp, Serialize());
            File.Move(temp, path, overwrite: true);
            IsDirty = false;
        }

        /// <summary>End-of-frame flush: a failed write is logged and retried at the next frame end.</summary>
        internal void SaveIfDirty()
        {
            if (!IsDirty)
            {
                return;
            }

            try
            {
                Save();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Preferences: could not write '{FilePath}': {ex.Message}");
            }
        }

        private Dictionary<string, object> Values
        {
            get
            {
                if (!_loaded)
                {
                    _loaded = true;
                    Load();
                }

                return _values;
            }
        }

        private static string CheckKey(string key)
        {
            ArgumentException.ThrowIfNullOrEmpty(key);
            return key;
        }

        private void Set(string key, object value)
        {
            Dictionary<string, object> values = Values;
            CheckKey(key);
            if (values.TryGetValue(key, out object? old) && old.Equals(value))
            {
                return;
            }

            values[key] = value;
            IsDirty = true;
        }

        private void Load()
        {
            string path = FilePath;
            if (!File.Exists(path))
            {
                return;
            }

            try
            {
                using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    throw new JsonException("the top level is not an object");
                }

                foreach (JsonProperty entry in doc.RootElement.EnumerateObject())
                {
                    if (!TryReadValue(entry.Value, out object? value))
                    {
                        _log.Warning($"Preferences: skipped entry '{entry.Name}' in '{path}': not an int, float or text entry.");
                        continue;
                    }

                    _values[entry.Name] = value;
                }
            }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
            {
                _values.Clear();
                string aside = path + ".corrupt";
                try
                {
                    File.Move(path, aside, overwrite: true);
                }
                catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
                {
                    aside = "(could not move it aside: " + moveEx.Message + ")";
                }

                _log.Warning($"Preferences: ignored unreadable file '{path}' ({ex.Message}); kept it as '{aside}' and started empty.");
            }
        }

        /// <summary>Reads {"i": 5}, {"f": 0.5} or {"s": "text"}.</summary>
        private static bool TryReadValue(JsonElement element, out object value)
        {
            value = null!;
            if (element.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            JsonElement.ObjectEnumerator props = element.EnumerateObject();
            if (!props.MoveNext())
            {
                return false;
            }

            JsonProperty p = props.Current;
            if (props.MoveNext())
            {
                return false;
            }

            switch (p.Name)
            {
                case "i" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i):
                    value = i;
                    return true;
                case "f" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float f) && float.IsFinite(f):
                    value = f;
                    return true;
                case "s" when p.Value.ValueKind == JsonValueKind.String:
                    value = p.Value.GetString()!;
                    return true;
                default:
                    return false;
            }
        }

        private byte[] Serialize()
        {
            using var stream = new MemoryStream();
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                var keys = new List<string>(_values.Keys);
                keys.Sort(StringComparer.Ordinal);
                foreach (string key in keys)
                {
                    writer.WriteStartObject(key);
                    switch (_values[key])
                    {
                        case int i: writer.WriteNumber("i", i); break;
                        case float f: writer.WriteNumber("f", f); break;
                        case string s: writer.WriteString("s", s); break;
                    }

                    writer.WriteEndObject();
                }

                writer.WriteEndObject();
            }

            return stream.ToArray();
        }
    }
}
