using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Adds deltas to the unit's stats per layer; life and energy keep their share of the maxima.</summary>
    public sealed unsafe class UnitStatsBuff : StackingBuff
    {
        /// <summary>The deltas of one layer.</summary>
        public UnitStats.Properties Properties = new UnitStats.Properties();

        /// <inheritdoc/>
        protected override void AddLayer(Frame f, Unit* unit)
        {
            StatAdjustment.ReadMaxima(unit, out var oldMaxLife, out var oldMaxEnergy);
            unit->Fields.Stats.Add(Properties);
            BuffStatAdjustment.KeepRatios(unit, oldMaxLife, oldMaxEnergy);
        }

        /// <inheritdoc/>
        protected override void RemoveLayer(Frame f, Unit* unit)
        {
            StatAdjustment.ReadMaxima(unit, out var oldMaxLife, out var oldMaxEnergy);
            unit->Fields.Stats.Sub(Properties);
            BuffStatAdjustment.KeepRatios(unit, oldMaxLife, oldMaxEnergy);
        }
    }
}
