namespace Corvel2.Engine
{
    /// <summary>A step of a sequence that only takes time (a pause).</summary>
    internal sealed class IntervalStep : Tween
    {
        /// <summary>Seconds of the pause.</summary>
        private readonly float _duration;

        internal IntervalStep(TweenManager manager, float duration)
            : base(manager)
        {
            _duration = duration;
        }

        /// <inheritdoc/>
        public override float Duration => _duration;

        /// <inheritdoc/>
        private protected override void RenderContent(float time, bool forward, bool fire)
        {
        }
    }
}
