using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// The state of the pointer handed to pointer handlers. Positions are screen pixels of the
    /// logical screen, origin bottom-left, y up. One instance lives for the whole session and is
    /// updated in place; handlers must copy what they want to keep.
    /// </summary>
    public sealed class PointerEventData : BaseEventData
    {
        /// <summary>Creates the pointer data of <paramref name="eventSystem"/>.</summary>
        public PointerEventData(EventSystem eventSystem)
            : base(eventSystem)
        {
        }

        /// <summary>Id of the pointer (0 for the single mouse or finger).</summary>
        public int PointerId { get; internal set; }

        /// <summary>Where the pointer is now.</summary>
        public Vector2 Position { get; set; }

        /// <summary>Movement since the last event system update.</summary>
        public Vector2 Delta { get; set; }

        /// <summary>Where the pointer went down.</summary>
        public Vector2 PressPosition { get; set; }

        /// <summary>The button this is about.</summary>
        public PointerButton Button { get; set; }

        /// <summary>Presses in a row on the same object (double tap = 2).</summary>
        public int ClickCount { get; set; }

        /// <summary>Real time of the last press, seconds.</summary>
        public float ClickTime { get; set; }

        /// <summary>The topmost object under the pointer, or null.</summary>
        public GameObject? PointerCurrentRaycast { get; internal set; }

        /// <summary>The topmost object that was under the pointer when it went down.</summary>
        public GameObject? PointerPressRaycast { get; internal set; }

        /// <summary>The object that handled the press (its pointer-down handler, or else its click handler), or null.</summary>
        public GameObject? PointerPress { get; set; }

        /// <summary>The object hit by the press, whether or not it handles it.</summary>
        public GameObject? RawPointerPress { get; set; }

        /// <summary>The object being dragged (the drag handler found at the press), or null.</summary>
        public GameObject? PointerDrag { get; set; }

        /// <summary>The object the pointer is over for enter and exit (the hit object), or null.</summary>
        public GameObject? PointerEnter { get; internal set; }

        /// <summary>True between begin drag and end drag.</summary>
        public bool Dragging { get; set; }

        /// <summary>When false the drag begins on the first movement (sliders set this in their initialise-drag handler).</summary>
        public bool UseDragThreshold { get; set; } = true;

        /// <summary>True while a release here would still click the pressed object.</summary>
        public bool EligibleForClick { get; set; }

        /// <summary>True while the button is held.</summary>
        public bool IsPressed { get; internal set; }

        /// <summary>The objects the pointer is over, from the hit object up to the root (for enter and exit).</summary>
        public List<GameObject> Hovered { get; } = new();

        /// <summary>True when the pointer moved since the last update.</summary>
        public bool IsPointerMoving => Delta.LengthSquared() > 0f;

        /// <summary>A short description for logs.</summary>
        public override string ToString() =>
            $"Pointer {PointerId} at {Position} (delta {Delta}, press {PressPosition}), press '{PointerPress?.Name}', drag '{PointerDrag?.Name}', dragging {Dragging}";
    }
}
