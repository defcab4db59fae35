namespace Corvel2.Engine.UI
{
    /// <summary>Receives <see cref="OnDeselect"/> when the object stops being the selected object (the data's SelectedObject is the new selection, or null).</summary>
    public interface IDeselectHandler : IEventSystemHandler
    {
        /// <summary>Called by the event system.</summary>
        void OnDeselect(BaseEventData eventData);
    }
}
