namespace Corvel2.Engine.UI
{
    /// <summary>Receives <see cref="OnPointerUp"/> when the pointer that went down on the object is released (wherever it is then).</summary>
    public interface IPointerUpHandler : IEventSystemHandler
    {
        /// <summary>Called by the event system; <paramref name="eventData"/> describes the pointer.</summary>
        void OnPointerUp(PointerEventData eventData);
    }
}
