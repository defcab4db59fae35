using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>Shows the same text as another text widget (the two faces of a shop item both show its price).</summary>
    public sealed class TextCopy : Component
    {
        /// <summary>The text copied.</summary>
        public Text? Source;

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            if (Source != null && GetComponent<Text>() is { } text)
            {
                text.Value = Source.Value;
            }
        }
    }
}
