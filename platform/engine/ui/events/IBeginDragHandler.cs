namespace Corvel2.Engine.UI
{
    /// <summary>Receives <see cref="OnBeginDrag"/> when the pointer held on the object moved past the drag threshold.</summary>
    public interface IBeginDragHandler : IEventSystemHandler
    {
        /// <summary>Called by the event system; <paramref name="eventData"/> describes the pointer.</summary>
        void OnBeginDrag(PointerEventData eventData);
    }
}
