using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Corvel2.Backend
{
    /// <summary>
    /// The JSON settings of everything exchanged with the servers and kept on disk: public fields under their
    /// own names, enumerations as integers, unknown members skipped. <see cref="Options"/> leaves a null member
    /// out when writing; <see cref="NullWritingOptions"/> writes it as null, as the match server expects. Both
    /// ignore a JSON null when reading, so a list the constructor made survives an answer that sends null.
    /// </summary>
    public static class BackendJson
    {
        /// <summary>Null members left out on write, ignored on read.</summary>
        public static readonly JsonSerializerOptions Options = Create(JsonIgnoreCondition.WhenWritingNull);

        /// <summary>Null members written as null, ignored on read: the match server's records.</summary>
        public static readonly JsonSerializerOptions NullWritingOptions = Create(JsonIgnoreCondition.Never);

        /// <summary>The JSON text of a value under <see cref="Options"/>.</summary>
        public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Info<T>(Options));

        /// <summary>The UTF-8 JSON of a value under <see cref="Options"/>.</summary>
        public static byte[] SerializeToUtf8Bytes<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Info<T>(Options));

        /// <summary>
        /// Parses a JSON text as a <typeparamref name="T"/>. Throws <see cref="JsonException"/> naming the path
        /// of the first bad member; a JSON null at the top gives an exception too, never a null result.
        /// </summary>
        public static T Deserialize<T>(string json) where T : class
            => JsonSerializer.Deserialize(json, Info<T>(Options))
                ?? throw new JsonException($"JSON text holds null where a {typeof(T).Name} was expected");

        /// <inheritdoc cref="Deserialize{T}(string)"/>
        public static T Deserialize<T>(ReadOnlySpan<byte> utf8Json) where T : class
            => JsonSerializer.Deserialize(utf8Json, Info<T>(Options))
                ?? throw new JsonException($"JSON text holds null where a {typeof(T).Name} was expected");

        /// <summary>The contract of <typeparamref name="T"/> under the given settings.</summary>
        public static JsonTypeInfo<T> Info<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

        /// <summary>A fresh settings object on the generated contracts, built as <see cref="Options"/> is.</summary>
        internal static JsonSerializerOptions Create(JsonIgnoreCondition ignore, bool generated = true)
        {
            var options = new JsonSerializerOptions
            {
                IncludeFields = true,
                PropertyNamingPolicy = null,
                DefaultIgnoreCondition = ignore,
                ReadCommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                TypeInfoResolver = (generated
                        ? JsonTypeInfoResolver.Combine(BackendJsonContext.Default, new DefaultJsonTypeInfoResolver())
                        : new DefaultJsonTypeInfoResolver())
                    .WithAddedModifier(IgnoreNullOnRead),
            };
            options.MakeReadOnly();
            return options;
        }

        /// <summary>A JSON null leaves a reference member as the constructor made it.</summary>
        private static void IgnoreNullOnRead(JsonTypeInfo info)
        {
            if (info.Kind != JsonTypeInfoKind.Object)
                return;
            foreach (JsonPropertyInfo property in info.Properties)
            {
                if (property.PropertyType.IsValueType && Nullable.GetUnderlyingType(property.PropertyType) == null)
                    continue;
                Action<object, object?>? set = property.Set;
                if (set != null)
                    property.Set = (target, value) => { if (value != null) set(target, value); };
            }
        }
    }
}
