using System.Text.Json.Serialization;

namespace Corvel2.Client
{
    /// <summary>Every SDK answer: success is <see cref="ErrorNumber"/> "0"; otherwise <see cref="ErrorDescription"/> says why.</summary>
    public class PlatformResponse
    {
        /// <summary>"0" on success.</summary>
        [JsonPropertyName("errornu")]
        public string? ErrorNumber { get; set; }

        /// <summary>The SDK's text for a failure, shown to the player.</summary>
        [JsonPropertyName("errordesc")]
        public string? ErrorDescription { get; set; }

        /// <summary>True when the SDK reports success.</summary>
        [JsonIgnore]
        public bool IsSuccess => ErrorNumber == "0";
    }
}
