using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>Keeps a dark copy of the object's text (its value, scale and whether it is drawn) under it, for numbers drawn over pictures.</summary>
    public sealed class TextShadow : Component
    {
        /// <summary>The copy drawn under the text.</summary>
        public Text? Shadow;

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            if (Shadow == null || GetComponent<Text>() is not { } text)
            {
                return;
            }

            Shadow.Value = text.Value;
            Shadow.Transform.LocalScale = Transform.LocalScale;
            Shadow.Enabled = text.Enabled;
        }
    }
}
