using System.Text.Json.Serialization;

namespace Corvel2.Client
{
    /// <summary>The SDK's server list (kind 3).</summary>
    public sealed class PlatformGetServerListResponse : PlatformResponse
    {
        [JsonPropertyName("root")]
        public ServerListRoot? Root { get; set; }

        /// <summary>The list's root object.</summary>
        public sealed class ServerListRoot
        {
            /// <summary>The servers, in the SDK's order; the first one is used.</summary>
            [JsonPropertyName("item")]
            public List<ServerItem>? Item { get; set; }
        }

        /// <summary>One server.</summary>
        public sealed class ServerItem
        {
            /// <summary>The server's group id, which the hash and the notices are asked for.</summary>
            [JsonPropertyName("groupid")]
            public string? GroupId { get; set; }
        }
    }
}
