using System.Numerics;

namespace Corvel2.Engine
{
    /// <summary>
    /// A tween authored with the layout: its settings are fields, its tween is built on first use
    /// (or when the component is first enabled with <see cref="AutoPlay"/>) and kept, so code can play,
    /// pause, rewind, restart, reverse, set it to a time, complete and kill it any number of times.
    /// The tween carries <see cref="Id"/>, so the manager's by-id controls reach it too. Destroying the
    /// component kills the tween.
    /// </summary>
    public sealed class TweenAnimation : Component
    {
        /// <summary>The built tween, or null before first use and after a kill.</summary>
        private Tween? _tween;

        /// <summary>What is animated.</summary>
        public TweenAnimationKind Kind { get; set; } = TweenAnimationKind.Scale;

        /// <summary>The transform animated; the component's own when null.</summary>
        public Transform? TargetTransform { get; set; }

        /// <summary>End position, scale, angles, punch or shake strength (see <see cref="Kind"/>).</summary>
        public Vector3 EndValue { get; set; } = Vector3.One;

        /// <summary>True when a scale tween uses <see cref="EndScalar"/> on every axis instead of <see cref="EndValue"/>.</summary>
        public bool UniformScale { get; set; }

        /// <summary>The uniform end scale.</summary>
        public float EndScalar { get; set; } = 1f;

        /// <summary>Seconds of one loop.</summary>
        public float Duration { get; set; } = 1f;

        /// <summary>Start delay in seconds.</summary>
        public float Delay { get; set; }

        /// <summary>Named easing, used unless <see cref="Curve"/> is set.</summary>
        public Ease Ease { get; set; } = Ease.OutQuad;

        /// <summary>Authored easing curve.</summary>
        public AnimationCurve? Curve { get; set; }

        /// <summary>Loops; -1 without end.</summary>
        public int Loops { get; set; } = 1;

        /// <summary>How later loops play.</summary>
        public LoopType LoopType { get; set; }

        /// <summary>End value as an offset from the start value.</summary>
        public bool IsRelative { get; set; }

        /// <summary>Rotation travel mode.</summary>
        public RotateMode RotateMode { get; set; }

        /// <summary>Swings of a punch or shake.</summary>
        public int Vibrato { get; set; } = 10;

        /// <summary>Backward share of a punch's swings.</summary>
        public float Elasticity { get; set; } = 1f;

        /// <summary>Runs in real time, unaffected by the time scale.</summary>
        public bool Unscaled { get; set; }

        /// <summary>Plays when the component is first enabled.</summary>
        public bool AutoPlay { get; set; }

        /// <summary>Identifier given to the tween.</summary>
        public string? Id { get; set; }

        /// <summary>The kept tween, built now if needed.</summary>
        public Tween Tween => _tween is { IsActive: true } ? _tween : _tween = Build(TweenManager.Current).SetAutoKill(false);

        /// <summary>True while the tween plays.</summary>
        public bool IsPlaying => _tween is { IsPlaying: true };

        /// <summary>
        /// A new tween from the settings, not kept by the component, for placing in a sequence
        /// (a kept tween cannot be nested once it has played).
        /// </summary>
        public Tween CreateTween() => Build(TweenManager.Current);

        /// <summary>Plays from where it is.</summary>
        public void Play() => Tween.Play();

        /// <summary>Pauses.</summary>
        public void Pause() => _tween?.Pause();

        /// <summary>Back to the start, paused.</summary>
        public void Rewind() => _tween?.Rewind();

        /// <summary>From the start, delay included.</summary>
        public void Restart() => Tween.Restart();

        /// <summary>Plays toward the start.</summary>
        public void PlayBackwards() => Tween.PlayBackwards();

        /// <summary>Plays toward the end.</summary>
        public void PlayForward() => Tween.PlayForward();

        /// <summary>Jumps to <paramref name="seconds"/>, playing from there when <paramref name="andPlay"/>.</summary>
        public void Goto(float seconds, bool andPlay = false) => Tween.Goto(seconds, andPlay);

        /// <summary>Jumps to the end.</summary>
        public void Complete() => _tween?.Complete();

        /// <summary>Kills the tween; a later control builds a new one.</summary>
        public void Kill()
        {
            _tween?.Kill();
            _tween = null;
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (AutoPlay && _tween == null)
            {
                Play();
            }
        }

        /// <inheritdoc/>
        protected override void OnDestroy() => Kill();

        /// <summary>Builds a tween from the settings.</summary>
        private Tween Build(TweenManager manager)
        {
            Transform t = TargetTransform ?? Transform;
            Tween tween = Kind switch
            {
                TweenAnimationKind.Move => manager.To(() => t.Position, v => t.Position = v, EndValue, Duration).SetRelative(IsRelative),
                TweenAnimationKind.LocalMove => manager.To(() => t.LocalPosition, v => t.LocalPosition = v, EndValue, Duration).SetRelative(IsRelative),
                TweenAnimationKind.Scale => manager.To(() => t.LocalScale, v => t.LocalScale = v, UniformScale ? new Vector3(EndScalar) : EndValue, Duration).SetRelative(IsRelative),
                TweenAnimationKind.Rotate => manager.Rotate(() => t.Rotation, q => t.Rotation = q, EndValue, Duration, RotateMode).SetRelative(IsRelative),
                TweenAnimationKind.LocalRotate => manager.Rotate(() => t.LocalRotation, q => t.LocalRotation = q, EndValue, Duration, RotateMode).SetRelative(IsRelative),
                TweenAnimationKind.PunchScale => manager.Punch(() => t.LocalScale, v => t.LocalScale = v, EndValue, Duration, Vibrato, Elasticity),
                TweenAnimationKind.PunchPosition => manager.Punch(() => t.LocalPosition, v => t.LocalPosition = v, EndValue, Duration, Vibrato, Elasticity),
                TweenAnimationKind.ShakePosition => manager.Shake(() => t.LocalPosition, v => t.LocalPosition = v, Duration, EndValue, Vibrato),
                _ => throw new InvalidOperationException($"Tween animation on '{Name}' has the unknown kind {Kind}."),
            };

            tween.SetTarget(t.GameObject).SetId(Id).SetDelay(Delay).SetLoops(Loops, LoopType).SetUnscaled(Unscaled).SetEase(Ease);
            if (Curve != null)
            {
                tween.SetEase(Curve);
            }

            return tween;
        }
    }
}
