namespace Corvel2.Engine
{
    /// <summary>Chainable settings of tweens; each returns the tween it was given.</summary>
    public static class TweenExtensions
    {
        /// <summary>Sets the identifier used by the manager's by-id controls.</summary>
        public static T SetId<T>(this T tween, object? id)
            where T : Tween
        {
            tween.Id = id;
            return tween;
        }

        /// <summary>Sets the animated object; when it is an engine object that gets destroyed, the tween ends silently.</summary>
        public static T SetTarget<T>(this T tween, object? target)
            where T : Tween
        {
            tween.Target = target;
            return tween;
        }

        /// <summary>Waits <paramref name="seconds"/> before the first loop, or before every loop when <paramref name="everyLoop"/>.</summary>
        public static T SetDelay<T>(this T tween, float seconds, bool everyLoop = false)
            where T : Tween
        {
            if (!float.IsFinite(seconds) || seconds < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Tween delay must be a finite number of seconds >= 0.");
            }

            tween.Delay = seconds;
            tween.DelayEveryLoop = everyLoop;
            return tween;
        }

        /// <summary>Plays <paramref name="loops"/> loops (-1: without end; other values below 1: once) of <paramref name="type"/>.</summary>
        public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart)
            where T : Tween
        {
            tween.Loops = loops;
            tween.LoopType = type;
            return tween;
        }

        /// <summary>Shapes the tween with a named easing.</summary>
        public static T SetEase<T>(this T tween, Ease ease)
            where T : Tween
        {
            if (!Enum.IsDefined(ease))
            {
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve.");
            }

            tween.Ease = ease;
            tween.Curve = null;
            return tween;
        }

        /// <summary>Shapes the tween with an authored curve.</summary>
        public static T SetEase<T>(this T tween, AnimationCurve curve)
            where T : Tween
        {
            ArgumentNullException.ThrowIfNull(curve);
            tween.Curve = curve;
            return tween;
        }

        /// <summary>Makes the end value an offset from the start value (a rotation: a turn by the angles).</summary>
        public static T SetRelative<T>(this T tween, bool relative = true)
            where T : Tweener
        {
            tween.IsRelative = relative;
            return tween;
        }

        /// <summary>Runs the tween in real time, unaffected by the time scale.</summary>
        public static T SetUnscaled<T>(this T tween, bool unscaled = true)
            where T : Tween
        {
            tween.IsUnscaled = unscaled;
            return tween;
        }

        /// <summary>Keeps (false) or releases (true, the default) the tween when it completes.</summary>
        public static T SetAutoKill<T>(this T tween, bool autoKill)
            where T : Tween
        {
            tween.AutoKill = autoKill;
            return tween;
        }

        /// <summary>Starts from <paramref name="value"/> instead of the live value.</summary>
        public static ValueTweener<TValue> SetFrom<TValue>(this ValueTweener<TValue> tween, TValue value)
            where TValue : struct
        {
            tween.SetFrom(value);
            return tween;
        }

        /// <summary>Runs <paramref name="action"/> each time the tween starts from its beginning (after the start delay).</summary>
        public static T WhenStarted<T>(this T tween, Action action)
            where T : Tween
        {
            tween.StartAction = action;
            return tween;
        }

        /// <summary>Runs <paramref name="action"/> after every step.</summary>
        public static T WhenUpdated<T>(this T tween, Action action)
            where T : Tween
        {
            tween.UpdateAction = action;
            return tween;
        }

        /// <summary>Runs <paramref name="action"/> at the end of every loop.</summary>
        public static T WhenLoopEnded<T>(this T tween, Action action)
            where T : Tween
        {
            tween.StepCompleteAction = action;
            return tween;
        }

        /// <summary>Runs <paramref name="action"/> when the last loop ends (also when completed at once).</summary>
        public static T WhenCompleted<T>(this T tween, Action action)
            where T : Tween
        {
            tween.CompleteAction = action;
            return tween;
        }

        /// <summary>Runs <paramref name="action"/> when the tween is killed (stopped).</summary>
        public static T WhenKilled<T>(this T tween, Action action)
            where T : Tween
        {
            tween.KillAction = action;
            return tween;
        }

        /// <summary>Plays the tween and returns it.</summary>
        public static T Played<T>(this T tween)
            where T : Tween
        {
            tween.Play();
            return tween;
        }
    }
}
