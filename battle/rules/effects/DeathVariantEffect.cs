using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Chooses which die animation the target unit plays when it dies.</summary>
    public sealed unsafe class DeathVariantEffect : Effect
    {
        /// <summary>The die animation variant.</summary>
        public int Variant;

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* target = context->Target.GetUnit(f.Store);
            if (target == null || target->Fields.State == UnitState.Dead)
                return;
            target->Health.DeathVariant = Variant;
        }
    }
}
