using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Places visual effects at the context's source and target on screen; changes no battle rule state.
    /// Besides the unit handles the event carries where source and target stand: FP0, FP1 the source's
    /// plane position and FP2, FP3 the target's (zero for a point that names a unit that is gone).
    /// </summary>
    public sealed unsafe class VisualEffect : Effect
    {
        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Params p = PresentationEvents.WithUnits(this, context);
            context->Source.GetPosition(f.Store, out FixedVector2 source);
            context->Target.GetPosition(f.Store, out FixedVector2 target);
            p.FP0 = source.X;
            p.FP1 = source.Y;
            p.FP2 = target.X;
            p.FP3 = target.Y;
            f.Events.Output(p);
        }
    }
}
