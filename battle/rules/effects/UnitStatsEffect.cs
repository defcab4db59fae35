using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Adds permanent deltas to the target unit's stats; life and energy follow their maxima.</summary>
    public sealed unsafe class UnitStatsEffect : Effect
    {
        /// <summary>The deltas, one per stat.</summary>
        public UnitStats.Properties Properties = new UnitStats.Properties();

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* unit = context->Target.GetUnit(f.Store);
            if (unit == null || unit->Fields.State == UnitState.Dead)
                return;
            StatAdjustment.ReadMaxima(unit, out var oldMaxLife, out var oldMaxEnergy);
            unit->Fields.Stats.Add(Properties);
            StatAdjustment.Apply(unit, oldMaxLife, oldMaxEnergy);
        }
    }
}
