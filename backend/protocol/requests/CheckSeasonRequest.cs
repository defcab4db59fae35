namespace Corvel2.Backend
{
    /// <summary>Brings the battle-pass season up to date.</summary>
    public sealed class CheckSeasonRequest : BlockingRequest
    {
    }
}
