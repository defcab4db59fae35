using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Puts the target unit (in any state) at the context's source position, without a physics sweep.</summary>
    public sealed unsafe class TeleportEffect : Effect
    {
        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* target = context->Target.GetUnit(f.Store);
            if (target == null)
                return;
            if (!context->Source.GetPosition(f.Store, out FixedVector2 position))
                return;
            target->Transform2D.Position = position;
            PhysicsGrid2D.BodyChanged(f.Store, target);
        }
    }
}
