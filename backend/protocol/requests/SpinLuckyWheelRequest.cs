namespace Corvel2.Backend
{
    /// <summary>Spins the lucky wheel for match kills.</summary>
    public sealed class SpinLuckyWheelRequest : BlockingRequest
    {
    }
}
