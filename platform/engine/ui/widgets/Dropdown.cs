using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// A drop-down: <see cref="CaptionText"/> shows the chosen option; a tap opens a list made from
    /// <see cref="Template"/> (an inactive object holding one item with a <see cref="Toggle"/> and
    /// the <see cref="ItemText"/> label), one item per option, the chosen one on. Tapping an item
    /// chooses it and closes the list; tapping anywhere outside the list (the selection leaving it)
    /// closes it without a change. The list is made beside the template and destroyed on close.
    /// </summary>
    public class Dropdown : Selectable, IPointerClickHandler
    {
        /// <summary>Listeners of value changes.</summary>
        private UiEvent<int> _onValueChanged = new();

        /// <summary>The open list, or null.</summary>
        private GameObject? _list;

        /// <summary>The chosen option's index.</summary>
        private int _value;

        /// <summary>Raised with the new index whenever the choice changes through <see cref="Value"/> or the list.</summary>
        public UiEvent<int> OnValueChanged => UiEventBase.Own(ref _onValueChanged, this);

        /// <summary>The options in order.</summary>
        public List<DropdownOption> Options { get; } = new();

        /// <summary>The inactive object the list is copied from.</summary>
        public RectTransform? Template { get; set; }

        /// <summary>The label of the template's item.</summary>
        public Text? ItemText { get; set; }

        /// <summary>Shows the chosen option's text.</summary>
        public Text? CaptionText { get; set; }

        /// <summary>Shows the chosen option's picture.</summary>
        public Image? CaptionImage { get; set; }

        /// <summary>True while the list is open.</summary>
        public bool IsExpanded => EngineObject.IsAlive(_list);

        /// <summary>The open list's root, or null.</summary>
        public GameObject? List => IsExpanded ? _list : null;

        /// <summary>The chosen index, clamped to the options; setting raises <see cref="OnValueChanged"/> on a change.</summary>
        public int Value
        {
            get => _value;
            set => Set(value, notify: true);
        }

        /// <summary>Sets the chosen index without raising <see cref="OnValueChanged"/>.</summary>
        public void SetValueWithoutNotify(int value) => Set(value, notify: false);

        /// <summary>Appends options with these labels.</summary>
        public void AddOptions(IEnumerable<string> labels)
        {
            ArgumentNullException.ThrowIfNull(labels);
            foreach (string label in labels)
            {
                Options.Add(new DropdownOption(label));
            }

            RefreshShownValue();
        }

        /// <summary>Removes every option (the value becomes 0).</summary>
        public void ClearOptions()
        {
            Options.Clear();
            _value = 0;
            RefreshShownValue();
        }

        /// <summary>Shows the chosen option in the caption.</summary>
        public void RefreshShownValue()
        {
            DropdownOption? option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
            if (CaptionText != null && !CaptionText.IsDestroyed)
            {
                CaptionText.Value = option?.Text ?? string.Empty;
            }

            if (CaptionImage != null && !CaptionImage.IsDestroyed)
            {
                CaptionImage.Sprite = option?.Image;
                CaptionImage.Enabled = option?.Image != null;
            }
        }

        /// <summary>A tap opens the list, or closes it when open.</summary>
        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (IsExpanded)
            {
                Hide();
            }
            else
            {
                Show();
            }
        }

        /// <summary>The selection left the drop-down: the list closes unless it went into the list.</summary>
        public override void OnDeselect(BaseEventData eventData)
        {
            base.OnDeselect(eventData);
            GameObject? next = eventData.SelectedObject;
            if (IsExpanded && (next == null || !next.Transform.IsChildOf(_list!.Transform)))
            {
                Hide();
            }
        }

        /// <summary>Opens the list (nothing when inactive, not interactable or already open).</summary>
        public void Show()
        {
            if (!IsActiveAndEnabled || !IsInteractable() || IsExpanded)
            {
                return;
            }

            if (Template == null || Template.IsDestroyed)
            {
                Context.Log.Error($"Dropdown '{Name}': no template to build the option list from.");
                return;
            }

            Toggle? templateItem = Template.GameObject.GetComponentInChildren<Toggle>(includeInactive: true);
            if (templateItem == null)
            {
                Context.Log.Error($"Dropdown '{Name}': template '{Template.Name}' holds no item with a Toggle.");
                return;
            }

            string itemPath = RelativePath(Template.Transform, templateItem.Transform);
            string? labelPath = ItemText != null && ItemText.Transform.IsChildOf(templateItem.Transform) ? RelativePath(templateItem.Transform, ItemText.Transform) : null;
            GameObject list = EngineObject.Instantiate(Template.GameObject, Template.Transform.Parent);
            list.Name = "Dropdown List";
            list.SetActive(true);
            _list = list;
            Transform item = itemPath.Length == 0 ? list.Transform : list.Transform.Find(itemPath)!;
            bool laidOut = item.Parent?.GameObject.GetComponent<LayoutGroup>() != null;
            RectTransform? itemRect = item.GameObject.GetComponent<RectTransform>();
            Vector2 first = itemRect?.AnchoredPosition ?? Vector2.Zero;
            float height = itemRect?.Size.Y ?? 0f;
            for (int i = 0; i < Options.Count; i++)
            {
                GameObject copy = EngineObject.Instantiate(item.GameObject, item.Parent);
                copy.Name = $"Item {i}: {Options[i].Text}";
                copy.SetActive(true);
                if (!laidOut && copy.GetComponent<RectTransform>() is { } rect)
                {
                    rect.AnchoredPosition = first - new Vector2(0f, height * i);
                }

                if (labelPath != null && copy.Transform.Find(labelPath)?.GameObject.GetComponent<Text>() is { } label)
                {
                    label.Value = Options[i].Text;
                }

                Toggle toggle = copy.GetComponent<Toggle>()!;
                toggle.Group = null;
                toggle.SetIsOnWithoutNotify(i == _value);
                int index = i;
                toggle.OnValueChanged.AddListener(_ => Choose(index));
            }

            item.GameObject.SetActive(false);
        }

        /// <summary>Closes the list without a change.</summary>
        public void Hide()
        {
            if (EngineObject.IsAlive(_list))
            {
                EngineObject.Destroy(_list);
            }

            _list = null;
        }

        protected override void OnDisable()
        {
            Hide();
            base.OnDisable();
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            RefreshShownValue();
        }

        private void Choose(int index)
        {
            Hide();
            Value = index;
            Select();
        }

        private void Set(int value, bool notify)
        {
            int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == _value)
            {
                RefreshShownValue();
                return;
            }

            _value = v;
            RefreshShownValue();
            if (notify)
            {
                OnValueChanged.Invoke(v);
            }
        }

        private static string RelativePath(Transform root, Transform target)
        {
            var names = new List<string>();
            for (Transform? t = target; t != null && t != root; t = t.Parent)
            {
                names.Add(t.Name);
            }

            names.Reverse();
            return string.Join('/', names);
        }
    }
}
