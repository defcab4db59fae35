namespace Corvel2.Backend
{
    /// <summary>Ends the account's open search, whose answer then carries the aborted status.</summary>
    public sealed class CancelMatchRequest
    {
        /// <summary>The account whose search ends.</summary>
        public string? PlayerId;
    }
}
