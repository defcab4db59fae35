namespace Corvel2.Engine
{
    /// <summary>A zero-length step of a sequence that runs an action when the sequence passes it going forward.</summary>
    internal sealed class CallbackStep : Tween
    {
        /// <summary>The action.</summary>
        private readonly Action _action;

        internal CallbackStep(TweenManager manager, Action action)
            : base(manager)
        {
            ArgumentNullException.ThrowIfNull(action);
            _action = action;
        }

        /// <inheritdoc/>
        public override float Duration => 0f;

        /// <inheritdoc/>
        private protected override void RenderContent(float time, bool forward, bool fire)
        {
            if (forward && fire)
            {
                _action();
            }
        }
    }
}
