namespace Corvel2.Engine
{
    /// <summary>Tweens a float (alpha, fill amount, a counter shown as text, a scroll position).</summary>
    public sealed class FloatTweener : ValueTweener<float>
    {
        internal FloatTweener(TweenManager manager, Func<float> getter, Action<float> setter, float end, float duration)
            : base(manager, getter, setter, end, duration)
        {
        }

        /// <inheritdoc/>
        private protected override float Lerp(float a, float b, float t) => a + ((b - a) * t);

        /// <inheritdoc/>
        private protected override float Add(float a, float b) => a + b;
    }
}
