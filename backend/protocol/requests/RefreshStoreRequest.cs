namespace Corvel2.Backend
{
    /// <summary>Refreshes the store's offers.</summary>
    public sealed class RefreshStoreRequest : BlockingRequest
    {
    }
}
