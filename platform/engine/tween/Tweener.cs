namespace Corvel2.Engine
{
    /// <summary>
    /// A tween of one value over <see cref="Duration"/> seconds, shaped by a named easing or an
    /// authored curve. Start values are read when the tween first plays, so a tween built ahead of
    /// time starts from wherever its target is at that moment.
    /// </summary>
    public abstract class Tweener : Tween
    {
        /// <summary>Seconds of one loop.</summary>
        private float _duration;

        /// <summary>Creates a tweener of <paramref name="duration"/> seconds with the manager's default easing.</summary>
        private protected Tweener(TweenManager manager, float duration)
            : base(manager)
        {
            if (!float.IsFinite(duration))
            {
                throw new ArgumentOutOfRangeException(nameof(duration), duration, "Tween duration must be a finite number of seconds.");
            }

            _duration = duration > 0f ? duration : 0f;
            Ease = manager.DefaultEase;
        }

        /// <inheritdoc/>
        public override float Duration => _duration;

        /// <summary>True when the end value is an offset from the start value.</summary>
        public bool IsRelative { get; internal set; }

        /// <inheritdoc/>
        private protected sealed override void RenderContent(float time, bool forward, bool fire)
        {
            float t = _duration > 0f ? time / _duration : (forward ? 1f : 0f);
            if (t > 1f)
            {
                t = 1f;
            }

            Apply(t, EaseAt(t));
        }

        /// <summary>Writes the value for linear progress <paramref name="t"/> and eased fraction <paramref name="eased"/>.</summary>
        private protected abstract void Apply(float t, float eased);
    }
}
