using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Passes a unit engaged with the given spell slot (-1: engaged with none).</summary>
    public sealed unsafe class SpellFilter : Filter
    {
        /// <summary>The spell slot compared with the unit's current one.</summary>
        public int SpellIndex;

        /// <inheritdoc/>
        public override bool OnEvaluate(Unit* unit, Unit* targetUnit) => targetUnit->Caster.SpellIndex == SpellIndex;
    }
}
