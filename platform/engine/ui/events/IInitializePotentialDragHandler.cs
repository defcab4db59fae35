namespace Corvel2.Engine.UI
{
    /// <summary>Receives <see cref="OnInitializePotentialDrag"/> when a press lands on an object that could be dragged, before the drag threshold is passed.</summary>
    public interface IInitializePotentialDragHandler : IEventSystemHandler
    {
        /// <summary>Called by the event system; <paramref name="eventData"/> describes the pointer.</summary>
        void OnInitializePotentialDrag(PointerEventData eventData);
    }
}
