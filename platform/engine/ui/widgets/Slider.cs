using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
    /// along the slider's rect. Dragging starts at once (no threshold), and a slider inside a scroll
    /// view keeps its drags. <see cref="FillRect"/> is stretched from the minimum end to the value and
    /// <see cref="HandleRect"/> sits at the value (both by their anchors in their parents).
    /// </summary>
    public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
    {
        /// <summary>Listeners of value changes.</summary>
        private UiEvent<float> _onValueChanged = new();

        /// <summary>Lower bound.</summary>
        private float _minValue;

        /// <summary>Upper bound.</summary>
        private float _maxValue = 1f;

        /// <summary>The value, inside the bounds.</summary>
        private float _value;

        /// <summary>Raised with the new value whenever it changes through <see cref="Value"/> or the pointer.</summary>
        public UiEvent<float> OnValueChanged => UiEventBase.Own(ref _onValueChanged, this);

        /// <summary>Which way the value grows.</summary>
        public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

        /// <summary>When set the value is always a whole number.</summary>
        public bool WholeNumbers { get; set; }

        /// <summary>Stretched from the minimum end to the value.</summary>
        public RectTransform? FillRect { get; set; }

        /// <summary>Placed at the value.</summary>
        public RectTransform? HandleRect { get; set; }

        /// <summary>Lower bound; the value is clamped again when it changes.</summary>
        public float MinValue
        {
            get => _minValue;
            set
            {
                _minValue = value;
                Set(_value, notify: true);
            }
        }

        /// <summary>Upper bound; the value is clamped again when it changes.</summary>
        public float MaxValue
        {
            get => _maxValue;
            set
            {
                _maxValue = value;
                Set(_value, notify: true);
            }
        }

        /// <summary>The value; setting clamps (and rounds for whole numbers) and raises the event on a change.</summary>
        public float Value
        {
            get => _value;
            set => Set(value, notify: true);
        }

        /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
        public float NormalizedValue
        {
            get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
            set => Value = _minValue + (_maxValue - _minValue) * value;
        }

        /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
        public void SetValueWithoutNotify(float value) => Set(value, notify: false);

        /// <summary>Sliders drag from the first movement.</summary>
        public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

        /// <summary>A press jumps the value to the pointer.</summary>
        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            if (IsInteractable())
            {
                FollowPointer(eventData.Position);
            }
        }

        /// <summary>A drag moves the value with the pointer.</summary>
        public void OnDrag(PointerEventData eventData)
        {
            if (IsActiveAndEnabled && IsInteractable())
            {
                FollowPointer(eventData.Position);
            }
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            Set(_value, notify: false);
            UpdateVisuals();
        }

        private void FollowPointer(Vector2 screenPoint)
        {
            RectTransform rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"Slider '{Name}' needs a RectTransform on its object.");
            if (!rect.ScreenPointToLocal(screenPoint, out Vector2 local))
            {
                return;
            }

            Rect r = rect.Rect;
            bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
            float size = vertical ? r.Height : r.Width;
            if (size <= 0f)
            {
                return;
            }

            float t = Math.Clamp(vertical ? (local.Y - r.YMin) / size : (local.X - r.XMin) / size, 0f, 1f);
            if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            {
                t = 1f - t;
            }

            NormalizedValue = t;
        }

        private void Set(float value, bool notify)
        {
            float lo = Math.Min(_minValue, _maxValue);
            float hi = Math.Max(_minValue, _maxValue);
            float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
            if (WholeNumbers)
            {
                v = MathF.Round(v);
            }

            if (v == _value)
            {
                UpdateVisuals();
                return;
            }

            _value = v;
            UpdateVisuals();
            if (notify)
            {
                OnValueChanged.Invoke(v);
            }
        }

        private void UpdateVisuals()
        {
            float t = NormalizedValue;
            bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
            bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
            int axis = vertical ? 1 : 0;
            if (FillRect != null && !FillRect.IsDestroyed)
            {
                Vector2 min = FillRect.AnchorMin;
                Vector2 max = FillRect.AnchorMax;
                float from = reversed ? 1f - t : 0f;
                float to = reversed ? 1f : t;
                FillRect.AnchorMin = axis == 0 ? new Vector2(from, min.Y) : new Vector2(min.X, from);
                FillRect.AnchorMax = axis == 0 ? new Vector2(to, max.Y) : new Vector2(max.X, to);
            }

            if (HandleRect != null && !HandleRect.IsDestroyed)
            {
                float at = reversed ? 1f - t : t;
                Vector2 min = HandleRect.AnchorMin;
                Vector2 max = HandleRect.AnchorMax;
                HandleRect.AnchorMin = axis == 0 ? new Vector2(at, min.Y) : new Vector2(min.X, at);
                HandleRect.AnchorMax = axis == 0 ? new Vector2(at, max.Y) : new Vector2(max.X, at);
            }
        }
    }
}
