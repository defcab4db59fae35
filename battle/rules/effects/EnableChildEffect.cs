using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Switches a child object of the source unit's view on or off; changes no battle rule state.</summary>
    public sealed unsafe class EnableChildEffect : Effect
    {
        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            f.Events.Output(PresentationEvents.WithUnits(this, context));
        }
    }
}
