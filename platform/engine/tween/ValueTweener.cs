namespace Corvel2.Engine
{
    /// <summary>
    /// A tweener that moves a value of type <typeparamref name="T"/> through a getter and a setter,
    /// so any property (a transform's position, a colour, a fill amount) can be animated.
    /// </summary>
    public abstract class ValueTweener<T> : Tweener
        where T : struct
    {
        /// <summary>Reads the live value.</summary>
        private readonly Func<T> _getter;

        /// <summary>Writes the value.</summary>
        private readonly Action<T> _setter;

        /// <summary>The end value as given (an offset when relative).</summary>
        private readonly T _endSetting;

        /// <summary>Start value given by <see cref="SetFrom"/>, if any.</summary>
        private T? _from;

        /// <summary>Creates a tweener toward <paramref name="end"/>.</summary>
        private protected ValueTweener(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration)
            : base(manager, duration)
        {
            ArgumentNullException.ThrowIfNull(getter);
            ArgumentNullException.ThrowIfNull(setter);
            _getter = getter;
            _setter = setter;
            _endSetting = end;
        }

        /// <summary>Value at the start (read when the tween first plays).</summary>
        public T StartValue { get; private set; }

        /// <summary>Value at the end.</summary>
        public T EndValue { get; private set; }

        /// <summary>Makes the tween start from <paramref name="value"/> instead of the live value.</summary>
        internal void SetFrom(T value) => _from = value;

        /// <summary>Writes <paramref name="value"/> to the target.</summary>
        private protected void Write(T value) => _setter(value);

        /// <summary>The live value.</summary>
        private protected T Current => _getter();

        /// <inheritdoc/>
        private protected override void Initialize()
        {
            StartValue = _from ?? _getter();
            EndValue = IsRelative ? Add(StartValue, _endSetting) : _endSetting;
        }

        /// <inheritdoc/>
        private protected override void Apply(float t, float eased) => _setter(Combine(_getter, Lerp(StartValue, EndValue, eased)));

        /// <summary>Unclamped interpolation, so overshooting easings overshoot.</summary>
        private protected abstract T Lerp(T a, T b, float t);

        /// <summary>a + b.</summary>
        private protected abstract T Add(T a, T b);

        /// <summary>
        /// The value to write: <paramref name="value"/>, or, for tweens of some components only, the
        /// live value with those components replaced.
        /// </summary>
        private protected virtual T Combine(Func<T> live, T value) => value;
    }
}
