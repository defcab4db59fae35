namespace Corvel2.Engine.UI
{
    /// <summary>Receives <see cref="OnDrag"/> when the pointer moves while dragging the object.</summary>
    public interface IDragHandler : IEventSystemHandler
    {
        /// <summary>Called by the event system; <paramref name="eventData"/> describes the pointer.</summary>
        void OnDrag(PointerEventData eventData);
    }
}
