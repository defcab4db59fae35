namespace Corvel2.Engine.UI
{
    /// <summary>Marker of every interface event handler; the event system finds handlers by these interfaces.</summary>
    public interface IEventSystemHandler
    {
    }
}
