using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// A button that plays its authored scale tween while pressed and backwards on release. While it
    /// is scaled down its touch area is widened by the same amount (negative raycast padding on the
    /// target graphic), so a finger near the edge does not slip off the shrunken button.
    /// </summary>
    public class AnimatableButton : Button
    {
        /// <summary>Touch-area margins (left, bottom, right, top) used while pressed; worked out at start.</summary>
        private Vector4 _raycastPadding;

        /// <summary>The authored press tween (a scale tween for the padding to apply).</summary>
        public TweenAnimation? TweenAnimation { get; set; }

        /// <summary>The margins used while pressed.</summary>
        public Vector4 RaycastPadding => _raycastPadding;

        /// <summary>Presses as a button does, widens the touch area and restarts the tween.</summary>
        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            if (TargetGraphic != null)
            {
                TargetGraphic.RaycastPadding = _raycastPadding;
            }

            TweenAnimation?.Restart();
        }

        /// <summary>Releases as a button does, restores the touch area and plays the tween backwards.</summary>
        public override void OnPointerUp(PointerEventData eventData)
        {
            base.OnPointerUp(eventData);
            if (TargetGraphic != null)
            {
                TargetGraphic.RaycastPadding = Vector4.Zero;
            }

            TweenAnimation?.PlayBackwards();
        }

        protected override void Start()
        {
            if (TargetGraphic == null)
            {
                Log.Error(string.Format("targetGraphic for AnimatableButton of {0} is missing", Name));
                return;
            }

            TweenAnimation? tween = TweenAnimation;
            if (tween == null || tween.Kind != TweenAnimationKind.Scale)
            {
                return;
            }

            Vector3 s = (tween.TargetTransform ?? tween.Transform).LocalScale;
            Vector2 size = TargetGraphic.RectTransform.Size;
            float w = size.X;
            float h = size.Y;
            if (tween.UniformScale)
            {
                float e = tween.EndScalar;
                if (e < s.X)
                {
                    float f = Shrink(e, s.X);
                    _raycastPadding = new Vector4(1f + f * w, 1f + f * h, 1f + f * w, 1f + f * h);
                }

                return;
            }

            Vector4 padding = Vector4.Zero;
            Vector3 end = tween.EndValue;
            if (end.X < s.X)
            {
                float fx = 1f + Shrink(end.X, s.X) * w;
                padding.X += fx;
                padding.Z += fx;
            }

            if (end.Y < s.Y)
            {
                float fy = 1f + Shrink(end.Y, s.Y) * h;
                padding.Y += fy;
                padding.W += fy;
            }

            _raycastPadding = padding;
        }

        protected override void OnDestroy() => TweenAnimation?.Kill();

        /// <summary>The share of the size by which each side moves in when scaling from <paramref name="current"/> to <paramref name="end"/> (negative).</summary>
        private static float Shrink(float end, float current) => (end - current) * current / end * 0.5f;
    }
}
