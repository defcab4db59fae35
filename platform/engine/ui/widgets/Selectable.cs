namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Base of the interactive widgets: it tracks whether the pointer is over it, holding it down, and
    /// whether it is the selected object, and shows that by tinting its <see cref="TargetGraphic"/>
    /// (the graphic's colour when first tinted is its base colour; the state's tint multiplies it,
    /// fading over <see cref="ColorBlock.FadeDuration"/> real seconds). It is interactable only
    /// while <see cref="Interactable"/> is set and no canvas group above it says otherwise.
    /// </summary>
    public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
    {
        /// <summary>The tinted graphic's own colour, taken when it is first tinted.</summary>
        private Color _baseColor = Color.White;

        /// <summary>The graphic <see cref="_baseColor"/> was taken from.</summary>
        private Graphic? _baseColorOf;

        /// <summary>The tint shown now.</summary>
        private Color _tint = Color.White;

        /// <summary>The tint at the start of the running fade.</summary>
        private Color _fadeFrom = Color.White;

        /// <summary>Real seconds since the running fade started; at or past the duration when none runs.</summary>
        private float _fadeElapsed = float.MaxValue;

        /// <summary>The state the visuals were last pointed at.</summary>
        private SelectionState _shownState = SelectionState.Normal;

        /// <summary>Own interactable switch.</summary>
        private bool _interactable = true;

        /// <summary>Own switch for taking input; the effective value also asks the canvas groups above.</summary>
        public bool Interactable
        {
            get => _interactable;
            set
            {
                _interactable = value;
                RefreshState(instant: false);
            }
        }

        /// <summary>The graphic that shows the state (and usually takes the pointer hits).</summary>
        public Graphic? TargetGraphic { get; set; }

        /// <summary>Tints per state.</summary>
        public ColorBlock Colors { get; set; } = ColorBlock.Default;

        /// <summary>When false the target graphic is left untouched (a widget animating itself another way).</summary>
        public bool TintTarget { get; set; } = true;

        /// <summary>True while the pointer is over the widget.</summary>
        public bool IsPointerInside { get; private set; }

        /// <summary>True while the pointer that went down on the widget is held.</summary>
        public bool IsPointerDown { get; private set; }

        /// <summary>True while the widget is the selected object.</summary>
        public bool HasSelection { get; private set; }

        /// <summary>What the widget shows now.</summary>
        public SelectionState CurrentSelectionState
        {
            get
            {
                if (!IsInteractable())
                {
                    return SelectionState.Disabled;
                }

                if (IsPointerDown && IsPointerInside)
                {
                    return SelectionState.Pressed;
                }

                if (HasSelection)
                {
                    return SelectionState.Selected;
                }

                return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
            }
        }

        /// <summary>True when the widget and every canvas group above it allow interaction.</summary>
        public bool IsInteractable() => _interactable && CanvasGroup.IsInteractable(GameObject);

        /// <summary>Pointer went down on the widget: it shows pressed.</summary>
        public virtual void OnPointerDown(PointerEventData eventData)
        {
            IsPointerDown = true;
            RefreshState(instant: false);
        }

        /// <summary>The press ended (a release, or a drag took it).</summary>
        public virtual void OnPointerUp(PointerEventData eventData)
        {
            IsPointerDown = false;
            RefreshState(instant: false);
        }

        /// <summary>The pointer came over the widget.</summary>
        public virtual void OnPointerEnter(PointerEventData eventData)
        {
            IsPointerInside = true;
            RefreshState(instant: false);
        }

        /// <summary>The pointer left the widget.</summary>
        public virtual void OnPointerExit(PointerEventData eventData)
        {
            IsPointerInside = false;
            RefreshState(instant: false);
        }

        /// <summary>The widget became the selected object.</summary>
        public virtual void OnSelect(BaseEventData eventData)
        {
            HasSelection = true;
            RefreshState(instant: false);
        }

        /// <summary>The widget stopped being the selected object.</summary>
        public virtual void OnDeselect(BaseEventData eventData)
        {
            HasSelection = false;
            RefreshState(instant: false);
        }

        /// <summary>Makes the widget the selected object of the current event system (nothing without one).</summary>
        public void Select() => EventSystem.Current?.SetSelectedGameObject(GameObject);

        protected override void OnEnable() => RefreshState(instant: true);

        protected override void OnDisable()
        {
            IsPointerDown = false;
            IsPointerInside = false;
            HasSelection = false;
            RefreshState(instant: true);
        }

        /// <summary>Advances the tint fade and follows interactability changes made by canvas groups.</summary>
        protected override void Update()
        {
            RefreshState(instant: false);
            StepFade(Context.Clock.UnscaledDeltaTime);
        }

        /// <summary>Points the visuals at the current state; <paramref name="instant"/> skips the fade.</summary>
        protected void RefreshState(bool instant)
        {
            SelectionState state = IsActiveAndEnabled ? CurrentSelectionState : SelectionState.Normal;
            if (state == _shownState && !instant)
            {
                return;
            }

            _shownState = state;
            OnStateChanged(state, instant);
            if (instant || Colors.FadeDuration <= 0f)
            {
                _fadeElapsed = float.MaxValue;
                ApplyTint(TargetTint());
            }
            else
            {
                _fadeFrom = _tint;
                _fadeElapsed = 0f;
            }
        }

        /// <summary>Hook for widgets with visuals of their own; called when the shown state changes.</summary>
        protected virtual void OnStateChanged(SelectionState state, bool instant)
        {
        }

        private Color TargetTint()
        {
            Color tint = Colors.For(_shownState);
            float m = Colors.ColorMultiplier;
            return new Color(Math.Clamp(tint.R * m, 0f, 1f), Math.Clamp(tint.G * m, 0f, 1f), Math.Clamp(tint.B * m, 0f, 1f), Math.Clamp(tint.A * m, 0f, 1f));
        }

        private void StepFade(float dt)
        {
            float duration = Colors.FadeDuration;
            if (_fadeElapsed >= duration)
            {
                return;
            }

            _fadeElapsed += dt;
            ApplyTint(Color.Lerp(_fadeFrom, TargetTint(), _fadeElapsed / duration));
        }

        private void ApplyTint(Color tint)
        {
            _tint = tint;
            Graphic? g = TargetGraphic;
            if (!TintTarget || g == null || g.IsDestroyed)
            {
                return;
            }

            if (!ReferenceEquals(_baseColorOf, g))
            {
                _baseColorOf = g;
                _baseColor = g.Color;
            }

            g.Color = _baseColor * tint;
        }
    }
}
