namespace Corvel2.Engine.UI
{
    /// <summary>
    /// An on/off widget: a tap flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>;
    /// <see cref="SetIsOnWithoutNotify"/> changes it silently. <see cref="Graphic"/> (the check mark)
    /// is shown exactly while on. In a <see cref="ToggleGroup"/> turning one on turns the others off,
    /// and a group that does not allow switching off keeps its last toggle on.
    /// </summary>
    public class Toggle : Selectable, IPointerClickHandler
    {
        /// <summary>Listeners of state changes.</summary>
        private UiEvent<bool> _onValueChanged = new();

        /// <summary>The state.</summary>
        private bool _isOn;

        /// <summary>The group it belongs to, or null.</summary>
        private ToggleGroup? _group;

        /// <summary>The check mark.</summary>
        private Graphic? _graphic;

        /// <summary>Raised with the new state whenever it changes through <see cref="IsOn"/> or a tap.</summary>
        public UiEvent<bool> OnValueChanged => UiEventBase.Own(ref _onValueChanged, this);

        /// <summary>The check mark, shown exactly while on.</summary>
        public Graphic? Graphic
        {
            get => _graphic;
            set
            {
                _graphic = value;
                ShowGraphic();
            }
        }

        /// <summary>On or off; setting it raises <see cref="OnValueChanged"/> when the state changes.</summary>
        public bool IsOn
        {
            get => _isOn;
            set => Set(value, notify: true);
        }

        /// <summary>The group this toggle belongs to; changing it leaves the old group.</summary>
        public ToggleGroup? Group
        {
            get => _group;
            set
            {
                if (_group == value)
                {
                    return;
                }

                _group?.UnregisterToggle(this);
                _group = value;
                if (_group != null && IsActiveAndEnabled)
                {
                    _group.RegisterToggle(this);
                    if (_isOn)
                    {
                        _group.NotifyToggleOn(this, notify: true);
                    }
                }
            }
        }

        /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (the group rules still apply).</summary>
        public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

        /// <summary>The tap: flips the state when active and interactable.</summary>
        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
            {
                IsOn = !IsOn;
            }
        }

        /// <summary>Sets the state from the group (turning the others off) with or without the event.</summary>
        internal void SetFromGroup(bool value, bool notify)
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            ShowGraphic();
            if (notify)
            {
                OnValueChanged.Invoke(value);
            }
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            if (_group != null)
            {
                _group.RegisterToggle(this);
                if (_isOn)
                {
                    _group.NotifyToggleOn(this, notify: false);
                }
            }

            ShowGraphic();
        }

        protected override void OnDisable()
        {
            _group?.UnregisterToggle(this);
            base.OnDisable();
        }

        private void Set(bool value, bool notify)
        {
            if (_isOn == value)
            {
                return;
            }

            if (!value && _group != null && _group.IsActiveAndEnabled && IsActiveAndEnabled && !_group.AllowSwitchOff && !_group.AnyOtherToggleOn(this))
            {
                // The group must keep one toggle on, and this is it.
                return;
            }

            _isOn = value;
            if (value && _group != null && _group.IsActiveAndEnabled && IsActiveAndEnabled)
            {
                _group.NotifyToggleOn(this, notify);
            }

            ShowGraphic();
            if (notify)
            {
                OnValueChanged.Invoke(value);
            }
        }

        private void ShowGraphic()
        {
            if (_graphic != null && !_graphic.IsDestroyed)
            {
                _graphic.Enabled = _isOn;
            }
        }
    }
}
