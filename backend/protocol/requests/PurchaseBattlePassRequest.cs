namespace Corvel2.Backend
{
    /// <summary>Buys the paid track of the current battle-pass season.</summary>
    public sealed class PurchaseBattlePassRequest : BlockingRequest
    {
    }
}
