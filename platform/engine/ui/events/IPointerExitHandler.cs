namespace Corvel2.Engine.UI
{
    /// <summary>Receives <see cref="OnPointerExit"/> when the pointer leaves the object and all its children.</summary>
    public interface IPointerExitHandler : IEventSystemHandler
    {
        /// <summary>Called by the event system; <paramref name="eventData"/> describes the pointer.</summary>
        void OnPointerExit(PointerEventData eventData);
    }
}
