using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Runs the effect stored in one of the target unit's two effect slots.</summary>
    public sealed unsafe class IndexedEffect : Effect
    {
        /// <summary>The slot, 0 or 1.</summary>
        [ContentRange(0, UnitFields.EffectsSize - 1)]
        public int Index;

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* target = context->Target.GetUnit(f.Store);
            if (target == null)
                return;
            AssetRefEffect slot = target->Fields.Effects(Index);
            if (slot.IsNone)
                return;
            f.Assets.Get<Effect>(slot.Id).Run(f, context);
        }
    }
}
