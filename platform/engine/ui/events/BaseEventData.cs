namespace Corvel2.Engine.UI
{
    /// <summary>What every interface event carries: the event system that sent it and whether a handler used it up.</summary>
    public class BaseEventData
    {
        /// <summary>Creates event data for <paramref name="eventSystem"/>.</summary>
        public BaseEventData(EventSystem eventSystem)
        {
            EventSystem = eventSystem;
        }

        /// <summary>The event system that raised the event.</summary>
        public EventSystem EventSystem { get; }

        /// <summary>
        /// The selection the event is about: during a deselect, the object being selected instead
        /// (null when the selection is cleared); otherwise the current selection.
        /// </summary>
        public GameObject? SelectedObject { get; internal set; }

        /// <summary>True once a handler called <see cref="Use"/>.</summary>
        public bool Used { get; private set; }

        /// <summary>Marks the event as handled.</summary>
        public void Use() => Used = true;

        /// <summary>Clears <see cref="Used"/> before the data is sent again.</summary>
        internal void Reset() => Used = false;
    }
}
