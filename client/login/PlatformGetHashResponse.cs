using System.Text.Json.Serialization;

namespace Corvel2.Client
{
    /// <summary>The SDK's login hash (kind 4).</summary>
    public sealed class PlatformGetHashResponse : PlatformResponse
    {
        /// <summary>The SDK's clock in Unix seconds when it answered.</summary>
        [JsonPropertyName("timestamp")]
        public long Timestamp { get; set; }

        [JsonPropertyName("qid")]
        public string? Qid { get; set; }

        [JsonPropertyName("uuid")]
        public string? Uuid { get; set; }

        /// <summary>The login name the survey is filled with.</summary>
        [JsonPropertyName("feignRoleId")]
        public string? FeignRoleId { get; set; }
    }
}
