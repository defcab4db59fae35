using System.Text.Json;

namespace Corvel2.Backend
{
    /// <summary>
    /// JSON of the match server's records: public fields by their names, and absent members written
    /// as null (unlike the backend's envelopes, which leave them out).
    /// </summary>
    public static class MatchServerJson
    {
        public static readonly JsonSerializerOptions kOptions = new JsonSerializerOptions { IncludeFields = true };

        public static string Write<T>(T record) => JsonSerializer.Serialize(record, kOptions);

        public static string Write(object record, Type type) => JsonSerializer.Serialize(record, type, kOptions);

        /// <summary>Reads a record; null for text that is not one.</summary>
        public static T? Read<T>(string? json) where T : class
        {
            if (string.IsNullOrEmpty(json))
                return null;
            try
            {
                return JsonSerializer.Deserialize<T>(json, kOptions);
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }
}
