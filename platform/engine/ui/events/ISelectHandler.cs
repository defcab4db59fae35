namespace Corvel2.Engine.UI
{
    /// <summary>Receives <see cref="OnSelect"/> when the object becomes the event system's selected object.</summary>
    public interface ISelectHandler : IEventSystemHandler
    {
        /// <summary>Called by the event system.</summary>
        void OnSelect(BaseEventData eventData);
    }
}
