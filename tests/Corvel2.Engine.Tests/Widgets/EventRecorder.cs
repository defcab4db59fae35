/*
 * Records the pointer and selection events that reach a game object, so that tests can compare
 * their order with an expected list. Each handler passes a short word to Add, which puts the
 * object's name in front and appends the line to Log.
 */
using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Widgets
{
    /// <summary>Handles every pointer and selection event and writes "name:event" lines to <see cref="Log"/>.</summary>
    internal sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler
    {
        /// <summary>
        /// Settable so that several recorders can write to one list, which gives a single order of
        /// events across objects. Until it is assigned, each recorder has a list of its own.
        /// </summary>
        public List<string> Log { get; set; } = new();

        public void OnPointerDown(PointerEventData eventData) => Add("down");

        public void OnPointerUp(PointerEventData eventData) => Add("up");

        public void OnPointerClick(PointerEventData eventData) => Add("click");

        public void OnPointerEnter(PointerEventData eventData) => Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Add("exit");

        public void OnInitializePotentialDrag(PointerEventData eventData) => Add("init");

        public void OnBeginDrag(PointerEventData eventData) => Add("begin");

        public void OnDrag(PointerEventData eventData) => Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Add("end");

        public void OnSelect(BaseEventData eventData) => Add("select");

        /// <summary>
        /// Adds the name of the object that takes over the selection, such as "a:deselect:b", or
        /// "none" when the selection is cleared.
        /// </summary>
        public void OnDeselect(BaseEventData eventData) => Add("deselect:" + (eventData.SelectedObject?.Name ?? "none"));

        private void Add(string what) => Log.Add($"{Name}:{what}");
    }
}
