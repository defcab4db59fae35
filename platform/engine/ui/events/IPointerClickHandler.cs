namespace Corvel2.Engine.UI
{
    /// <summary>Receives <see cref="OnPointerClick"/> when the pointer goes down and up on the same object without the press being taken by a drag.</summary>
    public interface IPointerClickHandler : IEventSystemHandler
    {
        /// <summary>Called by the event system; <paramref name="eventData"/> describes the pointer.</summary>
        void OnPointerClick(PointerEventData eventData);
    }
}
