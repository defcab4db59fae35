/*
 * Resizes the object's own rect from one stored width-to-height ratio. Both layout callbacks run
 * the same `Apply`, whichever axis is being laid out, so the second call recomputes from whatever
 * size the rect or its parent has by then. The first two modes derive one side from the other; the
 * two parent modes overwrite anchors, position and size together.
 */
using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>Keeps its rect at <see cref="AspectRatio"/> (width / height) by one of the <see cref="UI.AspectMode"/> rules.</summary>
    public sealed class AspectRatioFitter : Component, ILayoutSelfController
    {
        /// <summary>Width over height, kept positive.</summary>
        private float _aspectRatio = 1f;

        /// <summary>The rule.</summary>
        public AspectMode AspectMode { get; set; }

        /// <summary>Width over height.</summary>
        public float AspectRatio
        {
            get => _aspectRatio;
            set
            {
                // The finite test is needed as well as the sign test, since NaN compares false
                // with everything; `Apply` divides by this value.
                if (!float.IsFinite(value) || value <= 0f)
                {
                    throw new ArgumentOutOfRangeException(nameof(value), value, $"Aspect ratio fitter '{Name}': ratio must be a finite number > 0");
                }
                _aspectRatio = value;
            }
        }

        /// <inheritdoc />
        public void SetLayoutHorizontal() => Apply();

        /// <inheritdoc />
        public void SetLayoutVertical() => Apply();

        private void Apply()
        {
            RectTransform? rect = GetComponent<RectTransform>();
            if (rect == null)
            {
                return;
            }
            switch (AspectMode)
            {
                case AspectMode.WidthControlsHeight:
                    rect.SetSizeWithCurrentAnchors(1, rect.Size.X / _aspectRatio);
                    break;
                case AspectMode.HeightControlsWidth:
                    rect.SetSizeWithCurrentAnchors(0, rect.Size.Y * _aspectRatio);
                    break;
                case AspectMode.FitInParent:
                case AspectMode.EnvelopeParent:
                {
                    // Without a parent rect the size is zero, so the computed size and `SizeDelta`
                    // are zero too.
                    Vector2 parent = rect.ParentRect?.Size ?? Vector2.Zero;
                    Vector2 size = parent;
                    bool parentWider = parent.Y * _aspectRatio < parent.X;
                    // The exclusive-or picks which parent side is kept. For a 200 x 100 parent and
                    // ratio 1, `parentWider` is true: fitting keeps the height and gives 100 x
                    // 100, enveloping keeps the width and gives 200 x 200.
                    if (parentWider ^ (AspectMode == AspectMode.FitInParent))
                    {
                        size.Y = parent.X / _aspectRatio;
                    }
                    else
                    {
                        size.X = parent.Y * _aspectRatio;
                    }
                    rect.AnchorMin = Vector2.Zero;
                    rect.AnchorMax = Vector2.One;
                    rect.AnchoredPosition = Vector2.Zero;
                    // The anchors span the parent, so the size is stored as a difference: 100 x
                    // 100 in a 200 x 100 parent gives (-100, 0).
                    rect.SizeDelta = size - parent;
                    break;
                }
            }
        }
    }
}
