using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Plays a sound; changes no battle rule state.</summary>
    public sealed unsafe class SoundEffect : Effect
    {
        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            f.Events.Output(PresentationEvents.Of(this));
        }
    }
}
