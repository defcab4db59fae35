using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>A text widget whose content is the translation of a term, kept up to date with the language.</summary>
    public sealed class LocalizedText : Component, ITextTarget
    {
        /// <summary>The widget written to; the object's own text when not set.</summary>
        public Text? Widget;

        private LocalizedLabel? _label;

        /// <summary>The term shown.</summary>
        public string Term
        {
            get => Label.Term;
            set => Label.Term = value;
        }

        /// <summary>Sets the term and the arguments filled into its text.</summary>
        public void SetTerm(string term, params object?[] arguments) => Label.SetTerm(term, arguments);

        /// <inheritdoc/>
        public string Text
        {
            get => (Widget ??= GetComponent<Text>())?.Value ?? string.Empty;
            set
            {
                if ((Widget ??= GetComponent<Text>()) is { } widget)
                {
                    widget.Value = value;
                }
            }
        }

        private LocalizedLabel Label
        {
            get
            {
                if (_label == null)
                {
                    _label = GetComponent<LocalizedLabel>() ?? GameObject.AddComponent<LocalizedLabel>();
                    _label.Target = this;
                }

                return _label;
            }
        }
    }
}
