namespace Corvel2.Backend
{
    /// <summary>Renames the player; the server checks the name.</summary>
    public sealed class ChangeNameRequest : BlockingRequest
    {
        /// <summary>The new display name.</summary>
        public string? Name;
    }
}
