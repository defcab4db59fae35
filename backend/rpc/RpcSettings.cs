namespace Corvel2.Backend
{
    /// <summary>Where and how the RPC client talks to the backend; read once at start.</summary>
    public sealed class RpcSettings
    {
        /// <summary>Path of the backend endpoint below <see cref="BackendHost"/>.</summary>
        public const string kBackendPath = "/lambda/Corvel2Backend-PROD";

        /// <summary>Scheme, host and port of the backend, without a trailing slash ("https://play.example.org").</summary>
        public required string BackendHost { get; init; }

        /// <summary>The application's data folder, which holds the pending-requests file.</summary>
        public required string DataFolder { get; init; }

        /// <summary>Wait between two attempts of one transfer.</summary>
        public TimeSpan RetryWait { get; init; } = TimeSpan.FromSeconds(1);

        /// <summary>The backend endpoint.</summary>
        public string RpcUrl => BackendHost.TrimEnd('/') + kBackendPath;
    }
}
