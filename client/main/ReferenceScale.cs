using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// Keeps its rectangle at <see cref="ReferenceWidth"/> units wide over the whole of its parent,
    /// scaled down to the parent's width: a screen laid out on the 1080-wide reference sits in a
    /// smaller frame of the main view unchanged.
    /// </summary>
    public sealed class ReferenceScale : Component
    {
        /// <summary>The width the children are laid out for.</summary>
        public float ReferenceWidth = 1080f;

        protected override void Awake() => Fit();

        protected override void LateUpdate() => Fit();

        /// <summary>Scales and sizes the rectangle to its parent now.</summary>
        public void Fit()
        {
            if (GetComponent<RectTransform>() is not { } rect || rect.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent)
            {
                return;
            }

            Vector2 size = parent.Size;
            if (size.X <= 0f || ReferenceWidth <= 0f)
            {
                return;
            }

            float s = size.X / ReferenceWidth;
            var centre = new Vector2(0.5f, 0.5f);
            Vector2 sizeDelta = size / s;
            var scale = new Vector3(s, s, 1f);
            // This runs every frame and each write re-places the whole frame below: write only what moved.
            if (rect.AnchorMin == centre && rect.AnchorMax == centre && rect.Pivot == centre && rect.AnchoredPosition == Vector2.Zero
                && rect.SizeDelta == sizeDelta && rect.Transform.LocalScale == scale)
            {
                return;
            }

            rect.AnchorMin = centre;
            rect.AnchorMax = centre;
            rect.Pivot = centre;
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = sizeDelta;
            rect.Transform.LocalScale = scale;
        }

        /// <summary>A child of <paramref name="parent"/> filled by a <paramref name="referenceWidth"/>-wide frame.</summary>
        public static RectTransform Create(RectTransform parent, string name, float referenceWidth = 1080f)
        {
            RectTransform rect = RectTransform.Create(name, parent);
            ReferenceScale scale = rect.GameObject.AddComponent<ReferenceScale>();
            scale.ReferenceWidth = referenceWidth;
            scale.Fit();
            return rect;
        }
    }
}
