namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A one-line text entry. Selecting it (a tap) focuses it; while focused, typed characters that
    /// its <see cref="ContentType"/> accepts go in at the caret up to <see cref="CharacterLimit"/>,
    /// and the editing keys move the caret and delete. Enter ends the edit and raises
    /// <see cref="OnEndEdit"/> then <see cref="OnSubmit"/>; Escape puts back the text the edit began
    /// with and ends it; losing the selection ends it too. <see cref="TextComponent"/> shows the text
    /// and <see cref="Placeholder"/> is shown while the text is empty.
    /// </summary>
    public class InputField : Selectable, IPointerClickHandler, ITextInputHandler
    {
        /// <summary>Listeners of text changes.</summary>
        private UiEvent<string> _onValueChanged = new();

        /// <summary>Listeners of the end of an edit.</summary>
        private UiEvent<string> _onEndEdit = new();

        /// <summary>Listeners of a submit.</summary>
        private UiEvent<string> _onSubmit = new();

        /// <summary>The text.</summary>
        private string _text = string.Empty;

        /// <summary>The text when the edit began (Escape restores it).</summary>
        private string _textAtFocus = string.Empty;

        /// <summary>Maximum length; 0 is no limit.</summary>
        private int _characterLimit;

        /// <summary>Caret index, 0..text length.</summary>
        private int _caret;

        /// <summary>Raised with the new text on every change made by typing or <see cref="Text"/>.</summary>
        public UiEvent<string> OnValueChanged => UiEventBase.Own(ref _onValueChanged, this);

        /// <summary>Raised with the text when an edit ends (Enter, Escape, losing the selection).</summary>
        public UiEvent<string> OnEndEdit => UiEventBase.Own(ref _onEndEdit, this);

        /// <summary>Raised with the text when Enter ends the edit.</summary>
        public UiEvent<string> OnSubmit => UiEventBase.Own(ref _onSubmit, this);

        /// <summary>Shows the text.</summary>
        public Text? TextComponent { get; set; }

        /// <summary>Shown while the text is empty.</summary>
        public Graphic? Placeholder { get; set; }

        /// <summary>Accepted characters.</summary>
        public InputContentType ContentType { get; set; } = InputContentType.Standard;

        /// <summary>When set the text can be selected but not changed by typing.</summary>
        public bool ReadOnly { get; set; }

        /// <summary>True while editing.</summary>
        public bool IsFocused { get; private set; }

        /// <summary>Where typed characters go in, 0..length.</summary>
        public int CaretPosition
        {
            get => _caret;
            set => _caret = Math.Clamp(value, 0, _text.Length);
        }

        /// <summary>Maximum length, 0 for none; lowering it shortens the text.</summary>
        public int CharacterLimit
        {
            get => _characterLimit;
            set
            {
                ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(CharacterLimit));
                _characterLimit = value;
                if (value > 0 && _text.Length > value)
                {
                    SetText(_text[..value], notify: true);
                }
            }
        }

        /// <summary>The text; setting it (limited to <see cref="CharacterLimit"/>) raises <see cref="OnValueChanged"/> on a change.</summary>
        public string Text
        {
            get => _text;
            set => SetText(value ?? string.Empty, notify: true);
        }

        /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
        public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, notify: false);

        /// <summary>Focuses the field (selecting it in the event system when there is one).</summary>
        public void ActivateInputField()
        {
            if (!IsActiveAndEnabled || !IsInteractable())
            {
                return;
            }

            if (EventSystem.Current is { } system && system.CurrentSelectedGameObject != GameObject)
            {
                system.SetSelectedGameObject(GameObject);
                return;
            }

            Focus();
        }

        /// <summary>Ends the edit (raising <see cref="OnEndEdit"/> when it was focused).</summary>
        public void DeactivateInputField()
        {
            if (!IsFocused)
            {
                return;
            }

            IsFocused = false;
            UpdateLabel();
            OnEndEdit.Invoke(_text);
        }

        /// <summary>A tap focuses the field.</summary>
        public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

        /// <summary>Selection focuses the field.</summary>
        public override void OnSelect(BaseEventData eventData)
        {
            base.OnSelect(eventData);
            Focus();
        }

        /// <summary>Losing the selection ends the edit.</summary>
        public override void OnDeselect(BaseEventData eventData)
        {
            DeactivateInputField();
            base.OnDeselect(eventData);
        }

        /// <summary>Typed characters.</summary>
        public void OnTextInput(string text)
        {
            if (!IsFocused || ReadOnly)
            {
                return;
            }

            string current = _text;
            int caret = _caret;
            for (int i = 0; i < text.Length; i++)
            {
                char c = text[i];
                if ((_characterLimit > 0 && current.Length >= _characterLimit) || !Accepts(current, caret, c))
                {
                    continue;
                }

                current = current.Insert(caret, c.ToString());
                caret++;
            }

            _caret = caret;
            SetText(current, notify: true);
        }

        /// <summary>Editing keys.</summary>
        public void OnKey(UiKey key)
        {
            if (!IsFocused)
            {
                return;
            }

            switch (key)
            {
                case UiKey.Backspace when !ReadOnly && _caret > 0:
                    _caret--;
                    SetText(_text.Remove(_caret, 1), notify: true);
                    break;
                case UiKey.Delete when !ReadOnly && _caret < _text.Length:
                    SetText(_text.Remove(_caret, 1), notify: true);
                    break;
                case UiKey.Left:
                    CaretPosition = _caret - 1;
                    break;
                case UiKey.Right:
                    CaretPosition = _caret + 1;
                    break;
                case UiKey.Home:
                    _caret = 0;
                    break;
                case UiKey.End:
                    _caret = _text.Length;
                    break;
                case UiKey.Enter:
                    DeactivateInputField();
                    OnSubmit.Invoke(_text);
                    break;
                case UiKey.Escape:
                    SetText(_textAtFocus, notify: true);
                    DeactivateInputField();
                    break;
            }
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            UpdateLabel();
        }

        protected override void OnDisable()
        {
            DeactivateInputField();
            base.OnDisable();
        }

        private void Focus()
        {
            if (IsFocused || !IsInteractable())
            {
                return;
            }

            IsFocused = true;
            _textAtFocus = _text;
            _caret = _text.Length;
            UpdateLabel();
        }

        private bool Accepts(string current, int caret, char c)
        {
            switch (ContentType)
            {
                case InputContentType.IntegerNumber:
                    return char.IsAsciiDigit(c) || (c == '-' && caret == 0 && !current.Contains('-'));
                case InputContentType.DecimalNumber:
                    return char.IsAsciiDigit(c)
                        || (c == '-' && caret == 0 && !current.Contains('-'))
                        || ((c == '.' || c == ',') && !current.Contains('.') && !current.Contains(','));
                case InputContentType.Alphanumeric:
                    return char.IsLetterOrDigit(c);
                default:
                    return c != '\n' && c != '\r' && !char.IsControl(c);
            }
        }

        private void SetText(string value, bool notify)
        {
            if (_characterLimit > 0 && value.Length > _characterLimit)
            {
                value = value[.._characterLimit];
            }

            if (value == _text)
            {
                return;
            }

            _text = value;
            _caret = Math.Clamp(_caret, 0, _text.Length);
            UpdateLabel();
            if (notify)
            {
                OnValueChanged.Invoke(value);
            }
        }

        private void UpdateLabel()
        {
            if (TextComponent != null && !TextComponent.IsDestroyed)
            {
                // Typed text is shown as typed, never read as markup.
                TextComponent.SupportRichText = false;
                TextComponent.Value = _text;
            }

            if (Placeholder != null && !Placeholder.IsDestroyed)
            {
                Placeholder.Enabled = _text.Length == 0;
            }
        }
    }
}
