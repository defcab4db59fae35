namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Keeps at most one of its toggles on (tabs, radio buttons). Unless <see cref="AllowSwitchOff"/>
    /// is set, once a toggle is on one stays on, and at start the first registered toggle is turned
    /// on (silently) when none is.
    /// </summary>
    public sealed class ToggleGroup : Component
    {
        /// <summary>Enabled toggles of the group, in the order they joined.</summary>
        private readonly List<Toggle> _toggles = new();

        /// <summary>When set, the on toggle may be switched off, leaving none on.</summary>
        public bool AllowSwitchOff { get; set; }

        /// <summary>Enabled toggles of the group, in the order they joined.</summary>
        public IReadOnlyList<Toggle> Toggles => _toggles;

        /// <summary>True when any toggle of the group is on.</summary>
        public bool AnyTogglesOn()
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                if (_toggles[i].IsOn)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>The toggles that are on (at most one after any change through the group).</summary>
        public IEnumerable<Toggle> ActiveToggles()
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                if (_toggles[i].IsOn)
                {
                    yield return _toggles[i];
                }
            }
        }

        /// <summary>The first toggle that is on, or null.</summary>
        public Toggle? GetFirstActiveToggle()
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                if (_toggles[i].IsOn)
                {
                    return _toggles[i];
                }
            }

            return null;
        }

        /// <summary>Turns every toggle off, with or without their events, whatever <see cref="AllowSwitchOff"/> says.</summary>
        public void SetAllTogglesOff(bool notify = true)
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                _toggles[i].SetFromGroup(false, notify);
            }
        }

        /// <summary>Turns every toggle but <paramref name="toggle"/> off.</summary>
        public void NotifyToggleOn(Toggle toggle, bool notify = true)
        {
            ArgumentNullException.ThrowIfNull(toggle);
            if (!_toggles.Contains(toggle))
            {
                throw new ArgumentException($"Toggle '{toggle.Name}' is not in toggle group '{Name}'.", nameof(toggle));
            }

            for (int i = 0; i < _toggles.Count; i++)
            {
                if (_toggles[i] != toggle)
                {
                    _toggles[i].SetFromGroup(false, notify);
                }
            }
        }

        /// <summary>Adds a toggle (done by the toggle when it is enabled in the group).</summary>
        internal void RegisterToggle(Toggle toggle)
        {
            if (!_toggles.Contains(toggle))
            {
                _toggles.Add(toggle);
            }
        }

        /// <summary>Removes a toggle (done by the toggle when disabled or moved to another group).</summary>
        internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

        /// <summary>True when a toggle other than <paramref name="toggle"/> is on.</summary>
        internal bool AnyOtherToggleOn(Toggle toggle)
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                if (_toggles[i] != toggle && _toggles[i].IsOn)
                {
                    return true;
                }
            }

            return false;
        }

        protected override void Start()
        {
            if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0)
            {
                _toggles[0].SetFromGroup(true, notify: false);
            }
        }
    }
}
