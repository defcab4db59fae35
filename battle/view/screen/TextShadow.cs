using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Keeps a dark copy of the object's text (its value, scale, opacity and whether it is drawn) under it, for numbers
    /// drawn over pictures. The copy is a sibling, so it is hidden here whenever the text's object is switched off.
    /// </summary>
    public sealed class TextShadow : Component
    {
        /// <summary>The copy drawn under the text.</summary>
        public Text? Shadow;

        /// <summary>The shadow's own opacity at full text opacity, taken the first time it follows; -1 until then.</summary>
        private float _opacity = -1f;

        /// <inheritdoc/>
        protected override void OnEnable() => Follow();

        /// <inheritdoc/>
        protected override void LateUpdate() => Follow();

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            if (Shadow != null && EngineObject.IsAlive(Shadow))
            {
                Shadow.Enabled = false;
            }
        }

        private void Follow()
        {
            if (Shadow == null || GetComponent<Text>() is not { } text)
            {
                return;
            }

            if (_opacity < 0f)
            {
                _opacity = Shadow.Color.A;
            }

            Shadow.Value = text.Value;
            Shadow.Transform.LocalScale = Transform.LocalScale;
            // A text fading in must not show its shadow at full strength first.
            Shadow.Color = Shadow.Color.WithAlpha(_opacity * text.Color.A);
            Shadow.Enabled = text.Enabled;
        }
    }
}
