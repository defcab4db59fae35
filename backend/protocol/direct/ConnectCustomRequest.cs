namespace Corvel2.Backend
{
    /// <summary>Ties a custom id to the current account.</summary>
    public sealed class ConnectCustomRequest
    {
        /// <summary>The custom id.</summary>
        public string? CustomId;

        /// <summary>Whether the id is taken over from another account.</summary>
        public bool Force;
    }
}
