using System.Text.Json;
using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>
    /// Our stand-in for an analytics service: every call becomes one JSON line appended to the
    /// service's file in the data folder's "Analytics" folder, so a maintainer can read what the
    /// game would have sent. A line is {"Time": unix seconds, "Event": name, "Parameters": {...}},
    /// {"Time", "UserId"} or {"Time", "Property", "Value"}; a write that fails is logged once.
    /// </summary>
    public sealed class AnalyticsFile : IAnalyticsService
    {
        /// <summary>The folder under the data folder.</summary>
        public const string kFolder = "Analytics";

        private readonly string _path;

        private bool _warned;

        /// <param name="dataFolder">The data folder.</param>
        /// <param name="service">The service's name, which names its file ("first" gives "first.jsonl").</param>
        public AnalyticsFile(string dataFolder, string service)
        {
            ArgumentNullException.ThrowIfNull(dataFolder);
            ArgumentException.ThrowIfNullOrWhiteSpace(service);
            _path = Path.Combine(dataFolder, kFolder, service + ".jsonl");
        }

        /// <summary>The file the lines go to.</summary>
        public string FilePath => _path;

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Write(writer =>
        {
            writer.WriteString("Event", name);
            writer.WriteStartObject("Parameters");
            foreach (var (key, value) in parameters)
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }
            writer.WriteEndObject();
        });

        public void SetUserId(string userId) => Write(writer => writer.WriteString("UserId", userId));

        public void SetUserProperty(string name, object value) => Write(writer =>
        {
            writer.WriteString("Property", name);
            writer.WritePropertyName("Value");
            WriteValue(writer, value);
        });

        private static void WriteValue(Utf8JsonWriter writer, object value)
        {
            switch (value)
            {
                case int i: writer.WriteNumberValue(i); break;
                case long l: writer.WriteNumberValue(l); break;
                case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
                case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
                default: writer.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }

        private void Write(Action<Utf8JsonWriter> body)
        {
            try
            {
                using var stream = new MemoryStream();
                using (var writer = new Utf8JsonWriter(stream))
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("Time", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
                    body(writer);
                    writer.WriteEndObject();
                }
                stream.WriteByte((byte)'\n');
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                stream.Position = 0;
                stream.CopyTo(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_warned)
                    Log.Warning($"Analytics: cannot write {_path}: {e.Message}");
                _warned = true;
            }
        }
    }
}
