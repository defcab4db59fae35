namespace Corvel2.Engine
{
    /// <summary>
    /// Shows the translation of <see cref="Term"/> (filled with <see cref="Arguments"/> when given) and
    /// follows language changes while enabled. The text goes to <see cref="Target"/> when set and is
    /// announced by <see cref="TextChanged"/>.
    /// </summary>
    public sealed class LocalizedLabel : Component
    {
        /// <summary>The term shown.</summary>
        private string _term = string.Empty;

        /// <summary>Format arguments, or null for a plain term.</summary>
        private object?[]? _arguments;

        /// <summary>The localisation this label listens to while enabled.</summary>
        private Localization? _subscribed;

        /// <summary>Raised with the new text whenever it changes.</summary>
        public event Action<string>? TextChanged;

        /// <summary>The text widget written to, if any.</summary>
        public ITextTarget? Target { get; set; }

        /// <summary>The text shown now.</summary>
        public string Text { get; private set; } = string.Empty;

        /// <summary>The term; setting it refreshes the text.</summary>
        public string Term
        {
            get => _term;
            set
            {
                _term = value ?? string.Empty;
                Refresh();
            }
        }

        /// <summary>Format arguments of the term's text; setting them refreshes the text.</summary>
        public object?[]? Arguments
        {
            get => _arguments;
            set
            {
                _arguments = value;
                Refresh();
            }
        }

        /// <summary>Sets the term and its arguments at once.</summary>
        public void SetTerm(string term, params object?[] arguments)
        {
            _term = term ?? string.Empty;
            _arguments = arguments.Length > 0 ? arguments : null;
            Refresh();
        }

        /// <summary>Translates again in the current language.</summary>
        public void Refresh()
        {
            Localization loc = Localization.Current;
            string text = _term.Length == 0 ? string.Empty : _arguments != null ? loc.Format(_term, _arguments) : loc.Translate(_term);
            if (text == Text && (Target == null || Target.Text == text))
            {
                return;
            }

            Text = text;
            if (Target != null)
            {
                Target.Text = text;
            }

            TextChanged?.Invoke(text);
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            _subscribed = Localization.Current;
            _subscribed.LanguageChanged += OnLanguageChanged;
            Refresh();
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            if (_subscribed != null)
            {
                _subscribed.LanguageChanged -= OnLanguageChanged;
                _subscribed = null;
            }
        }

        /// <summary>Re-translates after a language change.</summary>
        private void OnLanguageChanged(string oldCode, string newCode) => Refresh();
    }
}
