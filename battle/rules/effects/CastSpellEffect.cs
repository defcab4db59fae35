using Corvel2.Sim;
using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Orders the source unit to cast one of its spells at the context's target. The order goes through the
    /// unit's task processor, which takes it up on its next update; nothing is cast now.
    /// </summary>
    public sealed unsafe class CastSpellEffect : Effect
    {
        /// <summary>The source unit's spell slot to cast.</summary>
        [ContentRange(0, Caster.SpellsSize - 1)]
        public int SpellIndex;

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* source = context->Source.GetUnit(f.Store);
            if (source == null || source->Fields.State == UnitState.Dead)
                return;
            source->Processor.NewTask = new TaskData
            {
                Type = TaskType.Cast,
                Target = context->Target,
                Int0 = SpellIndex,
            };
        }
    }
}
