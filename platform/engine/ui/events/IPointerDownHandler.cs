namespace Corvel2.Engine.UI
{
    /// <summary>Receives <see cref="OnPointerDown"/> when the pointer goes down on the object.</summary>
    public interface IPointerDownHandler : IEventSystemHandler
    {
        /// <summary>Called by the event system; <paramref name="eventData"/> describes the pointer.</summary>
        void OnPointerDown(PointerEventData eventData);
    }
}
