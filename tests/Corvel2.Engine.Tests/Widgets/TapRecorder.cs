using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Widgets
{
    /// <summary>Handles only down, up and click, writing "name:event" lines to <see cref="Log"/>.</summary>
    internal sealed class TapRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Log { get; set; } = new();

        public void OnPointerDown(PointerEventData eventData) => Log.Add($"{Name}:down");

        public void OnPointerUp(PointerEventData eventData) => Log.Add($"{Name}:up");

        public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Name}:click");
    }
}
