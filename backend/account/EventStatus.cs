namespace Corvel2.Backend
{
    /// <summary>Where the player stands in an event run.</summary>
    public enum EventStatus
    {
        New = 0,
        Entered = 1,
        Ended = 2,
    }
}
