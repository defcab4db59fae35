namespace Corvel2.Backend
{
    /// <summary>Resets the current account to a new player's.</summary>
    public sealed class ResetPlayerRequest
    {
    }
}
