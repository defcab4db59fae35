using System.Text.Json.Serialization;

namespace Corvel2.Client
{
    /// <summary>The SDK's login answer (kind 2).</summary>
    public sealed class PlatformLoginResponse : PlatformResponse
    {
        /// <summary>The SDK's user id: the custom id the backend login sends.</summary>
        [JsonPropertyName("uid")]
        public string? Uid { get; set; }
    }
}
