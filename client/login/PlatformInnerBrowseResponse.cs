using System.Text.Json.Serialization;

namespace Corvel2.Client
{
    /// <summary>The SDK's notices (kind 22).</summary>
    public sealed class PlatformInnerBrowseResponse : PlatformResponse
    {
        [JsonPropertyName("noticear")]
        public List<Notice>? Notices { get; set; }

        /// <summary>One notice; type 3 is a survey whose content is its URL.</summary>
        public sealed class Notice
        {
            [JsonPropertyName("type")]
            public int Type { get; set; }

            /// <summary>Unix seconds, as text, from which the notice holds.</summary>
            [JsonPropertyName("begin_time")]
            public string? BeginTime { get; set; }

            /// <summary>Unix seconds, as text, at which the notice ends (not included).</summary>
            [JsonPropertyName("end_time")]
            public string? EndTime { get; set; }

            [JsonPropertyName("content")]
            public string? Content { get; set; }
        }
    }
}
