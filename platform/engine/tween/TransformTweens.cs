using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// Tweens of a <see cref="Transform"/>, made by <see cref="TweenManager.Current"/>, with the
    /// transform's object as target so that destroying the object ends them silently.
    /// </summary>
    public static class TransformTweens
    {
        /// <summary>Moves the world position.</summary>
        public static Vector3Tweener TweenMove(this Transform t, Vector3 end, float duration) =>
            Target(TweenManager.Current.To(() => t.Position, v => t.Position = v, end, duration), t);

        /// <summary>Moves one axis (X, Y or Z) of the world position.</summary>
        public static Vector3Tweener TweenMoveAxis(this Transform t, AxisMask axis, float end, float duration) =>
            Target(TweenManager.Current.To(() => t.Position, v => t.Position = v, Splat(end), duration, OneAxis(axis)), t);

        /// <summary>Moves the local position.</summary>
        public static Vector3Tweener TweenLocalMove(this Transform t, Vector3 end, float duration) =>
            Target(TweenManager.Current.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration), t);

        /// <summary>Moves one axis (X, Y or Z) of the local position.</summary>
        public static Vector3Tweener TweenLocalMoveAxis(this Transform t, AxisMask axis, float end, float duration) =>
            Target(TweenManager.Current.To(() => t.LocalPosition, v => t.LocalPosition = v, Splat(end), duration, OneAxis(axis)), t);

        /// <summary>Scales to <paramref name="end"/>.</summary>
        public static Vector3Tweener TweenScale(this Transform t, Vector3 end, float duration) =>
            Target(TweenManager.Current.To(() => t.LocalScale, v => t.LocalScale = v, end, duration), t);

        /// <summary>Scales uniformly to <paramref name="end"/> on every axis.</summary>
        public static Vector3Tweener TweenScale(this Transform t, float end, float duration) => t.TweenScale(Splat(end), duration);

        /// <summary>Scales one axis (X, Y or Z).</summary>
        public static Vector3Tweener TweenScaleAxis(this Transform t, AxisMask axis, float end, float duration) =>
            Target(TweenManager.Current.To(() => t.LocalScale, v => t.LocalScale = v, Splat(end), duration, OneAxis(axis)), t);

        /// <summary>Turns the world rotation to <paramref name="endEuler"/> degrees.</summary>
        public static RotationTweener TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
            Target(TweenManager.Current.Rotate(() => t.Rotation, q => t.Rotation = q, endEuler, duration, mode), t);

        /// <summary>Turns the local rotation to <paramref name="endEuler"/> degrees.</summary>
        public static RotationTweener TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
            Target(TweenManager.Current.Rotate(() => t.LocalRotation, q => t.LocalRotation = q, endEuler, duration, mode), t);

        /// <summary>Hops the world position to <paramref name="end"/>.</summary>
        public static JumpTweener TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
            Target(TweenManager.Current.Jump(() => t.Position, v => t.Position = v, end, power, jumps, duration), t);

        /// <summary>Hops the local position to <paramref name="end"/>.</summary>
        public static JumpTweener TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
            Target(TweenManager.Current.Jump(() => t.LocalPosition, v => t.LocalPosition = v, end, power, jumps, duration), t);

        /// <summary>Punches the scale by <paramref name="punch"/> and springs it back.</summary>
        public static PunchTweener TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
            Target(TweenManager.Current.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity), t);

        /// <summary>Punches the local position by <paramref name="punch"/> and springs it back.</summary>
        public static PunchTweener TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
            Target(TweenManager.Current.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity), t);

        /// <summary>Shakes the local position.</summary>
        public static ShakeTweener TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
            Target(TweenManager.Current.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut), t);

        /// <summary>Kills every tween of this transform's object.</summary>
        public static int KillTweens(this Transform t, bool complete = false) => TweenManager.Current.KillTweensOf(t.GameObject, complete);

        /// <summary>Targets the transform's object.</summary>
        private static T Target<T>(T tween, Transform t)
            where T : Tween => tween.SetTarget(t.GameObject);

        /// <summary>(v, v, v).</summary>
        private static Vector3 Splat(float v) => new(v, v, v);

        /// <summary>Checks that <paramref name="axis"/> names exactly one of x, y and z.</summary>
        private static AxisMask OneAxis(AxisMask axis) => axis is AxisMask.X or AxisMask.Y or AxisMask.Z
            ? axis
            : throw new ArgumentOutOfRangeException(nameof(axis), axis, "Name exactly one axis: X, Y or Z.");
    }
}
