using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Shakes the battle camera; changes no battle rule state.</summary>
    public sealed unsafe class CameraShakeEffect : Effect
    {
        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            f.Events.Output(PresentationEvents.Of(this));
        }
    }
}
