namespace Corvel2.Engine.UI
{
    /// <summary>Receives <see cref="OnEndDrag"/> when the pointer dragging the object is released.</summary>
    public interface IEndDragHandler : IEventSystemHandler
    {
        /// <summary>Called by the event system; <paramref name="eventData"/> describes the pointer.</summary>
        void OnEndDrag(PointerEventData eventData);
    }
}
