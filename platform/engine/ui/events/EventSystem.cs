using System.Numerics;
using System.Runtime.CompilerServices;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Turns the pointer into interface events, once per frame in its update. The topmost graphic
    /// under the pointer (see <see cref="RaycastAll"/>) is the hit; each event goes to the first
    /// object from the hit up through its ancestors that handles that kind of event. A press goes to
    /// the pointer-down handler (or, when there is none, the click handler); a drag begins on the
    /// drag handler found at the press once the pointer has moved <see cref="PixelDragThreshold"/>
    /// pixels from where it went down, and then takes the press away from a different pressed object
    /// (it gets pointer-up and no click), so dragging across a scroll view scrolls and does not click
    /// the button inside it. On release: end-drag, pointer-up, then a click when the release is over
    /// the object that took the press. Enter and exit follow the objects under the pointer. A press
    /// also moves the selection to the first selectable above the hit (or clears it). Disabling the
    /// component switches input off; a press in progress then ends with end-drag and pointer-up but
    /// no click.
    /// </summary>
    public sealed class EventSystem : Component
    {
        /// <summary>Default drag threshold in pixels.</summary>
        public const int kDefaultDragThreshold = 10;

        /// <summary>Dots per inch the default threshold was chosen for.</summary>
        public const float kReferenceDpi = 160f;

        /// <summary>Presses on the same object closer than this (real seconds) count as one multi-tap.</summary>
        public const float kMultiTapSeconds = 0.3f;

        /// <summary>Enabled event systems per engine context, latest last.</summary>
        private static readonly ConditionalWeakTable<EngineContext, List<EventSystem>> s_active = new();

        /// <summary>Finds the hits.</summary>
        private readonly UiRaycaster _raycaster = new();

        /// <summary>Reused hit list.</summary>
        private readonly List<Graphic> _hits = new();

        /// <summary>Reused list of the objects under the pointer this frame.</summary>
        private readonly List<GameObject> _newHovered = new();

        /// <summary>Typed text and keys waiting for the next update, in order (text null for a key entry).</summary>
        private readonly List<(string? Text, UiKey Key)> _textQueue = new();

        /// <summary>The one pointer's data, created on first use.</summary>
        private PointerEventData? _pointer;

        /// <summary>Selection event data, reused.</summary>
        private BaseEventData? _selectionData;

        /// <summary>The selected object.</summary>
        private GameObject? _selected;

        /// <summary>True while selection callbacks run (a nested change is refused).</summary>
        private bool _selecting;

        /// <summary>True once a pointer position was seen (the first has no delta).</summary>
        private bool _hasPosition;

        /// <summary>The object that took the last press (a press on it soon after counts as a multi-tap).</summary>
        private GameObject? _lastPressed;

        /// <summary>Drag threshold in pixels.</summary>
        private int _pixelDragThreshold = kDefaultDragThreshold;

        /// <summary>The enabled event system of the current engine context (the most recently enabled), or null.</summary>
        public static EventSystem? Current
        {
            get
            {
                if (!EngineContext.HasCurrent || !s_active.TryGetValue(EngineContext.Current, out List<EventSystem>? list) || list.Count == 0)
                {
                    return null;
                }

                return list[^1];
            }
        }

        /// <summary>How far (pixels) the pointer must move from the press before a drag begins; not negative.</summary>
        public int PixelDragThreshold
        {
            get => _pixelDragThreshold;
            set
            {
                ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(PixelDragThreshold));
                _pixelDragThreshold = value;
            }
        }

        /// <summary>The selected object (the focused input field, the last pressed button), or null.</summary>
        public GameObject? CurrentSelectedGameObject => EngineObject.IsAlive(_selected) ? _selected : null;

        /// <summary>The pointer's data as last updated.</summary>
        public PointerEventData Pointer => _pointer ??= new PointerEventData(this);

        /// <summary>True while the pointer is over a graphic that takes hits.</summary>
        public bool IsPointerOverGameObject => Pointer.PointerCurrentRaycast != null;

        /// <summary>
        /// Keeps the drag distance the same physical length on dense screens: the threshold becomes
        /// max(threshold, whole part of dpi x threshold / 160).
        /// </summary>
        public void ScaleDragThresholdToDpi(float dpi)
        {
            if (!float.IsFinite(dpi) || dpi <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(dpi), dpi, $"Event system '{Name}': screen dpi must be a finite number > 0.");
            }

            _pixelDragThreshold = Math.Max(_pixelDragThreshold, (int)(dpi * _pixelDragThreshold / kReferenceDpi));
        }

        /// <summary>The graphics under <paramref name="screenPoint"/>, topmost first, into <paramref name="results"/> (cleared first).</summary>
        public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
        {
            ArgumentNullException.ThrowIfNull(results);
            _raycaster.Raycast(UiSystem.For(Context), screenPoint, results);
        }

        /// <summary>
        /// Selects <paramref name="gameObject"/> (null clears): the old selection gets deselect (its
        /// data naming the new selection), then the new one gets select. Selecting the selected
        /// object does nothing; a change made from inside a select or deselect handler is refused
        /// with an error in the log.
        /// </summary>
        public void SetSelectedGameObject(GameObject? gameObject)
        {
            if (_selecting)
            {
                Context.Log.Error($"Event system '{Name}': cannot select '{gameObject?.Name}' while the selection is changing; ignored.");
                return;
            }

            GameObject? old = CurrentSelectedGameObject;
            if (old == gameObject)
            {
                return;
            }

            _selecting = true;
            try
            {
                BaseEventData data = _selectionData ??= new BaseEventData(this);
                data.Reset();
                data.SelectedObject = gameObject;
                ExecuteEvents.Execute<IDeselectHandler>(old, data, (h, d) => h.OnDeselect(d));
                _selected = gameObject;
                data.Reset();
                ExecuteEvents.Execute<ISelectHandler>(gameObject, data, (h, d) => h.OnSelect(d));
            }
            finally
            {
                _selecting = false;
            }
        }

        /// <summary>Queues typed characters for the selected object (delivered in the next update).</summary>
        public void SubmitText(string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            if (text.Length > 0)
            {
                _textQueue.Add((text, default));
            }
        }

        /// <summary>Queues an editing key for the selected object (delivered in the next update).</summary>
        public void SubmitKey(UiKey key) => _textQueue.Add((null, key));

        /// <summary>
        /// Runs one step of pointer processing with an explicit pointer (the update does this with
        /// the interface's pointer state). Positions are logical screen pixels, y up.
        /// </summary>
        public void Process(Vector2 position, bool isDown, bool isOverScreen)
        {
            PointerEventData data = Pointer;
            data.Reset();
            data.Delta = _hasPosition ? position - data.Position : Vector2.Zero;
            data.Position = position;
            _hasPosition = true;
            GameObject? hit = null;
            if (isOverScreen || isDown || data.IsPressed)
            {
                RaycastAll(position, _hits);
                hit = _hits.Count > 0 ? _hits[0].GameObject : null;
            }

            data.PointerCurrentRaycast = hit;
            UpdateHover(hit);
            if (isDown && !data.IsPressed)
            {
                Press(hit);
            }

            if (data.IsPressed)
            {
                ProcessDrag();
            }

            if (!isDown && data.IsPressed)
            {
                Release(hit);
            }

            DeliverText();
        }

        protected override void OnEnable()
        {
            List<EventSystem> list = s_active.GetValue(Context, _ => new List<EventSystem>());
            list.Remove(this);
            list.Add(this);
        }

        protected override void OnDisable()
        {
            CancelPress();
            UpdateHover(null);
            _textQueue.Clear();
            if (s_active.TryGetValue(Context, out List<EventSystem>? list))
            {
                list.Remove(this);
            }
        }

        protected override void Update()
        {
            PointerState p = UiSystem.For(Context).Pointer;
            Process(p.Position, p.IsDown, p.IsOverScreen);
        }

        private void Press(GameObject? hit)
        {
            PointerEventData data = Pointer;
            data.IsPressed = true;
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = hit;
            data.UseDragThreshold = true;
            data.Dragging = false;
            data.Button = PointerButton.Left;

            GameObject? selectTarget = ExecuteEvents.GetEventHandler<ISelectHandler>(hit);
            if (selectTarget != null && selectTarget.GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable())
            {
                selectTarget = null;
            }

            SetSelectedGameObject(selectTarget);

            GameObject? pressed = ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
            float now = Context.Clock.UnscaledTime;
            if (pressed != null && pressed == _lastPressed && now - data.ClickTime < kMultiTapSeconds)
            {
                data.ClickCount++;
            }
            else
            {
                data.ClickCount = 1;
            }

            data.ClickTime = now;
            _lastPressed = pressed;
            data.PointerPress = pressed;
            data.RawPointerPress = hit;
            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
            ExecuteEvents.Execute<IPointerDownHandler>(pressed, data, (h, d) => h.OnPointerDown((PointerEventData)d));
            if (data.PointerDrag != null)
            {
                ExecuteEvents.Execute<IInitializePotentialDragHandler>(data.PointerDrag, data, (h, d) => h.OnInitializePotentialDrag((PointerEventData)d));
            }
        }

        private void ProcessDrag()
        {
            PointerEventData data = Pointer;
            if (!EngineObject.IsAlive(data.PointerDrag))
            {
                data.PointerDrag = null;
                data.Dragging = false;
                return;
            }

            if (!data.Dragging)
            {
                float threshold = data.UseDragThreshold ? _pixelDragThreshold : 0f;
                Vector2 moved = data.Position - data.PressPosition;
                bool moving = data.IsPointerMoving;
                if (!moving || moved.LengthSquared() < threshold * threshold)
                {
                    return;
                }

                ExecuteEvents.Execute<IBeginDragHandler>(data.PointerDrag, data, (h, d) => h.OnBeginDrag((PointerEventData)d));
                data.Dragging = true;
                if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
                {
                    // The drag takes the press: the pressed widget lets go and will not click.
                    ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, data, (h, d) => h.OnPointerUp((PointerEventData)d));
                    data.EligibleForClick = false;
                    data.PointerPress = null;
                    data.RawPointerPress = null;
                }
            }

            if (data.IsPointerMoving)
            {
                ExecuteEvents.Execute<IDragHandler>(data.PointerDrag, data, (h, d) => h.OnDrag((PointerEventData)d));
            }
        }

        private void Release(GameObject? hit)
        {
            PointerEventData data = Pointer;
            if (data.Dragging)
            {
                ExecuteEvents.Execute<IEndDragHandler>(data.PointerDrag, data, (h, d) => h.OnEndDrag((PointerEventData)d));
            }

            GameObject? pressed = data.PointerPress;
            ExecuteEvents.Execute<IPointerUpHandler>(pressed, data, (h, d) => h.OnPointerUp((PointerEventData)d));
            GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
            if (pressed != null && pressed == clickHandler && data.EligibleForClick)
            {
                ExecuteEvents.Execute<IPointerClickHandler>(pressed, data, (h, d) => h.OnPointerClick((PointerEventData)d));
            }

            ClearPress();
        }

        /// <summary>Ends a press without a click (input switched off).</summary>
        private void CancelPress()
        {
            PointerEventData data = Pointer;
            if (!data.IsPressed)
            {
                return;
            }

            if (data.Dragging)
            {
                ExecuteEvents.Execute<IEndDragHandler>(data.PointerDrag, data, (h, d) => h.OnEndDrag((PointerEventData)d));
            }

            ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, data, (h, d) => h.OnPointerUp((PointerEventData)d));
            ClearPress();
        }

        private void ClearPress()
        {
            PointerEventData data = Pointer;
            data.IsPressed = false;
            data.Dragging = false;
            data.EligibleForClick = false;
            data.PointerDrag = null;
            data.RawPointerPress = null;
            data.PointerPress = null;
        }

        private void UpdateHover(GameObject? hit)
        {
            PointerEventData data = Pointer;
            _newHovered.Clear();
            if (EngineObject.IsAlive(hit))
            {
                for (Transform? t = hit.Transform; t != null; t = t.Parent)
                {
                    _newHovered.Add(t.GameObject);
                }
            }

            List<GameObject> old = data.Hovered;
            for (int i = 0; i < old.Count; i++)
            {
                if (!_newHovered.Contains(old[i]))
                {
                    ExecuteEvents.Execute<IPointerExitHandler>(old[i], data, (h, d) => h.OnPointerExit((PointerEventData)d));
                }
            }

            for (int i = 0; i < _newHovered.Count; i++)
            {
                if (!old.Contains(_newHovered[i]))
                {
                    ExecuteEvents.Execute<IPointerEnterHandler>(_newHovered[i], data, (h, d) => h.OnPointerEnter((PointerEventData)d));
                }
            }

            old.Clear();
            old.AddRange(_newHovered);
            data.PointerEnter = EngineObject.IsAlive(hit) ? hit : null;
        }

        private void DeliverText()
        {
            if (_textQueue.Count == 0)
            {
                return;
            }

            GameObject? target = CurrentSelectedGameObject;
            for (int i = 0; i < _textQueue.Count; i++)
            {
                (string? text, UiKey key) = _textQueue[i];
                if (text != null)
                {
                    ExecuteEvents.Execute<ITextInputHandler>(target, Pointer, (h, _) => h.OnTextInput(text));
                }
                else
                {
                    ExecuteEvents.Execute<ITextInputHandler>(target, Pointer, (h, _) => h.OnKey(key));
                }

                // A handler may move the selection (submit ends editing); later entries go to the new one.
                target = CurrentSelectedGameObject;
            }

            _textQueue.Clear();
        }
    }
}
