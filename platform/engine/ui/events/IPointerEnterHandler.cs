namespace Corvel2.Engine.UI
{
    /// <summary>Receives <see cref="OnPointerEnter"/> when the pointer comes over the object or one of its children.</summary>
    public interface IPointerEnterHandler : IEventSystemHandler
    {
        /// <summary>Called by the event system; <paramref name="eventData"/> describes the pointer.</summary>
        void OnPointerEnter(PointerEventData eventData);
    }
}
