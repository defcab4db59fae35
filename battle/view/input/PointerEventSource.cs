using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Lets controllers hear the taps and drags on a touchable battle view: each pointer callback the
    /// event system makes on this object is raised as an event carrying (this source, the pointer
    /// data), so one controller can handle the gestures of many views. Subclasses override the
    /// callbacks to add their own handling; the base versions only raise the event. The events come
    /// in the order the event system reports them (for a drag: down, begin drag, drag..., end drag, up).
    /// </summary>
    public class PointerEventSource : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>Raised when the pointer goes down on the object.</summary>
        public event Action<PointerEventSource, PointerEventData> PointerDownEvent = delegate { };

        /// <summary>Raised when the pointer that went down on the object goes up.</summary>
        public event Action<PointerEventSource, PointerEventData> PointerUpEvent = delegate { };

        /// <summary>Raised when a drag starts from the object.</summary>
        public event Action<PointerEventSource, PointerEventData> BeginDragEvent = delegate { };

        /// <summary>Raised on every pointer move while dragging from the object.</summary>
        public event Action<PointerEventSource, PointerEventData> DragEvent = delegate { };

        /// <summary>Raised when the drag from the object ends.</summary>
        public event Action<PointerEventSource, PointerEventData> EndDragEvent = delegate { };

        /// <summary>The pointer went down on the object.</summary>
        public virtual void OnPointerDown(PointerEventData data) => PointerDownEvent(this, data);

        /// <summary>The pointer went up.</summary>
        public virtual void OnPointerUp(PointerEventData data) => PointerUpEvent(this, data);

        /// <summary>A drag started from the object.</summary>
        public virtual void OnBeginDrag(PointerEventData data) => BeginDragEvent(this, data);

        /// <summary>The pointer moved while dragging.</summary>
        public virtual void OnDrag(PointerEventData data) => DragEvent(this, data);

        /// <summary>The drag ended.</summary>
        public virtual void OnEndDrag(PointerEventData data) => EndDragEvent(this, data);
    }
}
