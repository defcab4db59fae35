using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Starts a beam between the context's source and target units on screen; changes no battle rule state.</summary>
    public sealed unsafe class BeamEffect : Effect
    {
        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            f.Events.Output(PresentationEvents.WithUnits(this, context));
        }
    }
}
