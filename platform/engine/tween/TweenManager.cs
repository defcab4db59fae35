using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// Creates and updates tweens. The host calls <see cref="Update"/> once per frame with the game
    /// delta (scaled by the time scale) and the real delta; tweens set to unscaled time advance by the
    /// real delta, so they keep running while the time scale is 0. Every tween is made here (or through
    /// <see cref="Tweens"/>, which uses <see cref="Current"/>) and stays paused until started. Killed
    /// tweens, and tweens that completed with auto-kill on, are released at the end of the update.
    /// </summary>
    public sealed class TweenManager
    {
        /// <summary>The manager current on this thread.</summary>
        [ThreadStatic]
        private static TweenManager? t_current;

        /// <summary>Live root tweens (not nested in a sequence) in creation order.</summary>
        private readonly List<Tween> _tweens = new(64);

        /// <summary>The manager current on this thread, created on first use.</summary>
        public static TweenManager Current => t_current ??= new TweenManager();

        /// <summary>Easing of tweeners that name none (a project setting).</summary>
        public Ease DefaultEase { get; set; } = Ease.OutQuad;

        /// <summary>Random source of shakes.</summary>
        public Random Random { get; set; } = new();

        /// <summary>
        /// When false (the default) an exception thrown by a tween's callback or setter is logged and
        /// that tween is killed, so one broken animation does not stop the others; when true it propagates.
        /// </summary>
        public bool RethrowExceptions { get; set; }

        /// <summary>Number of live tweens played on their own (nested steps not counted).</summary>
        public int Count
        {
            get
            {
                int n = 0;
                for (int i = 0; i < _tweens.Count; i++)
                {
                    if (IsLiveRoot(_tweens[i]))
                    {
                        n++;
                    }
                }

                return n;
            }
        }

        /// <summary>Makes this manager current on the calling thread.</summary>
        public void MakeCurrent() => t_current = this;

        /// <summary>
        /// Advances every playing tween: scaled ones by <paramref name="deltaTime"/>, unscaled ones by
        /// <paramref name="unscaledDeltaTime"/> seconds. Tweens made during the update start moving in
        /// the next one.
        /// </summary>
        public void Update(float deltaTime, float unscaledDeltaTime)
        {
            if (!float.IsFinite(deltaTime) || deltaTime < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "Tween delta time must be a finite number >= 0.");
            }

            if (!float.IsFinite(unscaledDeltaTime) || unscaledDeltaTime < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(unscaledDeltaTime), unscaledDeltaTime, "Tween unscaled delta time must be a finite number >= 0.");
            }

            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Tween t = _tweens[i];
                if (!IsLiveRoot(t))
                {
                    continue;
                }

                if (t.IsTargetDestroyed)
                {
                    t.KillSilently();
                    continue;
                }

                if (!t.IsPlaying)
                {
                    continue;
                }

                try
                {
                    t.Step(t.IsUnscaled ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception ex) when (!RethrowExceptions)
                {
                    t.KillSilently();
                    Log.Error($"Tween {Describe(t)} failed and was killed: {ex}");
                }
            }

            Compact();
        }

        /// <summary>A new, empty sequence.</summary>
        public Sequence Sequence() => Register(new Sequence(this));

        /// <summary>A tween of a float from its live value to <paramref name="end"/>.</summary>
        public FloatTweener To(Func<float> getter, Action<float> setter, float end, float duration) =>
            Register(new FloatTweener(this, getter, setter, end, duration));

        /// <summary>A tween of a 2D vector, or of the components in <paramref name="axes"/> only.</summary>
        public Vector2Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, AxisMask axes = AxisMask.All) =>
            Register(new Vector2Tweener(this, getter, setter, end, duration, axes));

        /// <summary>A tween of a 3D vector, or of the components in <paramref name="axes"/> only.</summary>
        public Vector3Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, AxisMask axes = AxisMask.All) =>
            Register(new Vector3Tweener(this, getter, setter, end, duration, axes));

        /// <summary>A tween of a 4D vector (a colour), or of the components in <paramref name="axes"/> only.</summary>
        public Vector4Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, AxisMask axes = AxisMask.All) =>
            Register(new Vector4Tweener(this, getter, setter, end, duration, axes));

        /// <summary>A plain float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> at every step.</summary>
        public FloatTweener Value(float from, float to, float duration, Action<float> onUpdate)
        {
            ArgumentNullException.ThrowIfNull(onUpdate);
            float value = from;
            FloatTweener t = Register(new FloatTweener(this, () => value, v =>
            {
                value = v;
                onUpdate(v);
            }, to, duration));
            t.SetFrom(from);
            return t;
        }

        /// <summary>A tween of a rotation toward <paramref name="endEuler"/> degrees.</summary>
        public RotationTweener Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
            Register(new RotationTweener(this, getter, setter, endEuler, duration, mode));

        /// <summary>Hops a 3D position to <paramref name="end"/>.</summary>
        public JumpTweener Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration) =>
            Register(new JumpTweener(this, getter, setter, end, power, jumps, duration));

        /// <summary>Hops a 2D position (an anchored position; hops go along +y) to <paramref name="end"/>.</summary>
        public JumpTweener Jump(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float power, int jumps, float duration)
        {
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
            return Register(new JumpTweener(this, () => new Vector3(getter(), 0f), v => setter(new Vector2(v.X, v.Y)), new Vector3(end, 0f), power, jumps, duration));
        }

        /// <summary>Punches a vector by <paramref name="punch"/> and springs it back.</summary>
        public PunchTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
            Register(new PunchTweener(this, getter, setter, punch, duration, vibrato, elasticity));

        /// <summary>Shakes a vector around its start value.</summary>
        public ShakeTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
            Register(new ShakeTweener(this, getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut));

        /// <summary>Shakes a 2D vector (an anchored position) in its plane.</summary>
        public ShakeTweener Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        {
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
            return Register(new ShakeTweener(this, () => new Vector3(getter(), 0f), v => setter(new Vector2(v.X, v.Y)), duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut));
        }

        /// <summary>A timer: <paramref name="action"/> runs after <paramref name="seconds"/> once started.</summary>
        public Sequence Timer(float seconds, Action action) => Sequence().AppendInterval(seconds).AppendCallback(action);

        /// <summary>Plays every live tween with <paramref name="id"/>; returns how many.</summary>
        public int Play(object id) => ForId(id, 0);

        /// <summary>Pauses every live tween with <paramref name="id"/>; returns how many.</summary>
        public int Pause(object id) => ForId(id, 1);

        /// <summary>Restarts every live tween with <paramref name="id"/>; returns how many.</summary>
        public int Restart(object id) => ForId(id, 2);

        /// <summary>Rewinds every live tween with <paramref name="id"/>; returns how many.</summary>
        public int Rewind(object id) => ForId(id, 3);

        /// <summary>Completes every live tween with <paramref name="id"/>; returns how many.</summary>
        public int Complete(object id) => ForId(id, 4);

        /// <summary>Kills every live tween with <paramref name="id"/>, completing them first when asked; returns how many.</summary>
        public int Kill(object id, bool complete = false) => ForId(id, complete ? 6 : 5);

        /// <summary>Kills every live tween animating <paramref name="target"/>; returns how many.</summary>
        public int KillTweensOf(object target, bool complete = false)
        {
            ArgumentNullException.ThrowIfNull(target);
            int n = 0;
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Tween t = _tweens[i];
                if (IsLiveRoot(t) && Equals(t.Target, target))
                {
                    t.Kill(complete);
                    n++;
                }
            }

            return n;
        }

        /// <summary>True when a live tween has <paramref name="id"/>.</summary>
        public bool IsTweening(object id)
        {
            ArgumentNullException.ThrowIfNull(id);
            for (int i = 0; i < _tweens.Count; i++)
            {
                if (IsLiveRoot(_tweens[i]) && Equals(_tweens[i].Id, id))
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>Kills every tween.</summary>
        public void KillAll()
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                if (IsLiveRoot(_tweens[i]))
                {
                    _tweens[i].Kill();
                }
            }

            Compact();
        }

        /// <summary>True for a tween still played on its own.</summary>
        private static bool IsLiveRoot(Tween t) => t.IsActive && t.Parent == null;

        /// <summary>Names a tween in error messages.</summary>
        private static string Describe(Tween t) => t.Id != null ? $"'{t.Id}' ({t.GetType().Name})" : $"{t.GetType().Name} on {t.Target?.ToString() ?? "no target"}";

        /// <summary>Runs one of the by-id controls.</summary>
        private int ForId(object id, int op)
        {
            ArgumentNullException.ThrowIfNull(id);
            int n = 0;
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Tween t = _tweens[i];
                if (!IsLiveRoot(t) || !Equals(t.Id, id))
                {
                    continue;
                }

                n++;
                switch (op)
                {
                    case 0: t.Play(); break;
                    case 1: t.Pause(); break;
                    case 2: t.Restart(); break;
                    case 3: t.Rewind(); break;
                    case 4: t.Complete(); break;
                    case 5: t.Kill(); break;
                    default: t.Kill(complete: true); break;
                }
            }

            return n;
        }

        /// <summary>Adds a new tween to the live list.</summary>
        private T Register<T>(T tween)
            where T : Tween
        {
            _tweens.Add(tween);
            return tween;
        }

        /// <summary>Drops killed tweens and tweens now nested in sequences, keeping the order of the rest.</summary>
        private void Compact()
        {
            int write = 0;
            int count = _tweens.Count;
            for (int read = 0; read < count; read++)
            {
                Tween t = _tweens[read];
                if (IsLiveRoot(t))
                {
                    _tweens[write++] = t;
                }
            }

            if (write < count)
            {
                _tweens.RemoveRange(write, count - write);
            }
        }
    }
}
