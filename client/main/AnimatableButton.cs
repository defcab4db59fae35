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
            Press(TargetGraphic, _raycastPadding, TweenAnimation);
        }

        /// <summary>Releases as a button does, restores the touch area and plays the tween backwards.</summary>
        public override void OnPointerUp(PointerEventData eventData)
        {
            base.OnPointerUp(eventData);
            Release(TargetGraphic, TweenAnimation);
        }

        /// <summary>A press of a control with a press tween: the touch area widened by <paramref name="padding"/>, the tween from its start.</summary>
        public static void Press(Graphic? target, Vector4 padding, TweenAnimation? tween)
        {
            if (target != null)
            {
                target.RaycastPadding = padding;
            }

            tween?.Restart();
        }

        /// <summary>The release after <see cref="Press"/>: the touch area back to the control's own, the tween played backwards.</summary>
        public static void Release(Graphic? target, TweenAnimation? tween)
        {
            if (target != null)
            {
                target.RaycastPadding = Vector4.Zero;
            }

            tween?.PlayBackwards();
        }

        protected override void Start()
        {
            if (TargetGraphic == null)
            {
                Log.Error(string.Format("targetGraphic for AnimatableButton of {0} is missing", Name));
                return;
            }

            _raycastPadding = PressPadding(TweenAnimation, TargetGraphic.RectTransform.Size);
        }

        /// <summary>
        /// The touch-area margins (left, bottom, right, top) that keep a control of <paramref name="size"/> as large to the
        /// finger as before while <paramref name="tween"/>, a scale tween, shrinks it; zero for any other tween.
        /// </summary>
        public static Vector4 PressPadding(TweenAnimation? tween, Vector2 size)
        {
            if (tween == null || tween.Kind != TweenAnimationKind.Scale)
            {
                return Vector4.Zero;
            }

            Vector3 s = (tween.TargetTransform ?? tween.Transform).LocalScale;
            float w = size.X;
            float h = size.Y;
            if (tween.UniformScale)
            {
                float e = tween.EndScalar;
                if (e < s.X)
                {
                    float f = Shrink(e, s.X);
                    return new Vector4(1f + f * w, 1f + f * h, 1f + f * w, 1f + f * h);
                }

                return Vector4.Zero;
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

            return padding;
        }

        protected override void OnDestroy() => TweenAnimation?.Kill();

        /// <summary>The share of the size by which each side moves in when scaling from <paramref name="current"/> to <paramref name="end"/> (negative).</summary>
        private static float Shrink(float end, float current) => (end - current) * current / end * 0.5f;
    }
}
