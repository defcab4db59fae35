using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Multiplies the base values of the target unit's stats; life and energy follow their maxima.</summary>
    public sealed unsafe class UnitStatsScaleEffect : Effect
    {
        /// <summary>The factors, one per stat.</summary>
        public UnitStats.PropertyScales Scales = new UnitStats.PropertyScales();

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* unit = context->Target.GetUnit(f.Store);
            if (unit == null || unit->Fields.State == UnitState.Dead)
                return;
            StatAdjustment.ReadMaxima(unit, out var oldMaxLife, out var oldMaxEnergy);
            unit->Fields.Stats.Scale(Scales);
            StatAdjustment.Apply(unit, oldMaxLife, oldMaxEnergy);
        }
    }
}
