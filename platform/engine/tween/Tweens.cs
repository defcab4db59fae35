using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>Shortcuts to the tween factories of <see cref="TweenManager.Current"/>.</summary>
    public static class Tweens
    {
        /// <summary>A new, empty sequence.</summary>
        public static Sequence Sequence() => TweenManager.Current.Sequence();

        /// <summary>A tween of a float.</summary>
        public static FloatTweener To(Func<float> getter, Action<float> setter, float end, float duration) => TweenManager.Current.To(getter, setter, end, duration);

        /// <summary>A tween of a 2D vector.</summary>
        public static Vector2Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, AxisMask axes = AxisMask.All) => TweenManager.Current.To(getter, setter, end, duration, axes);

        /// <summary>A tween of a 3D vector.</summary>
        public static Vector3Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, AxisMask axes = AxisMask.All) => TweenManager.Current.To(getter, setter, end, duration, axes);

        /// <summary>A tween of a 4D vector (a colour).</summary>
        public static Vector4Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, AxisMask axes = AxisMask.All) => TweenManager.Current.To(getter, setter, end, duration, axes);

        /// <summary>A plain float handed to <paramref name="onUpdate"/> at every step.</summary>
        public static FloatTweener Value(float from, float to, float duration, Action<float> onUpdate) => TweenManager.Current.Value(from, to, duration, onUpdate);

        /// <summary>A timer that runs <paramref name="action"/> after <paramref name="seconds"/> once started.</summary>
        public static Sequence Timer(float seconds, Action action) => TweenManager.Current.Timer(seconds, action);
    }
}
