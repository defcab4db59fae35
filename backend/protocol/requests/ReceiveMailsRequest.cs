namespace Corvel2.Backend
{
    /// <summary>Fetches the player's mail.</summary>
    public sealed class ReceiveMailsRequest : BlockingRequest
    {
    }
}
