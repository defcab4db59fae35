using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Multiplies the base values of the unit's stats per layer; life and energy keep their share of the maxima.</summary>
    public sealed unsafe class UnitStatsScaleBuff : StackingBuff
    {
        /// <summary>The factors of one layer; none may be 0, since the end divides by them.</summary>
        public UnitStats.PropertyScales Scales = new UnitStats.PropertyScales();

        /// <inheritdoc/>
        /// <exception cref="System.InvalidOperationException">A factor is 0.</exception>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            ScaleFactors.Check(this, nameof(Scales), Scales);
        }

        /// <inheritdoc/>
        protected override void AddLayer(Frame f, Unit* unit)
        {
            StatAdjustment.ReadMaxima(unit, out var oldMaxLife, out var oldMaxEnergy);
            unit->Fields.Stats.Scale(Scales);
            BuffStatAdjustment.KeepRatios(unit, oldMaxLife, oldMaxEnergy);
        }

        /// <inheritdoc/>
        protected override void RemoveLayer(Frame f, Unit* unit)
        {
            StatAdjustment.ReadMaxima(unit, out var oldMaxLife, out var oldMaxEnergy);
            unit->Fields.Stats.Unscale(Scales);
            BuffStatAdjustment.KeepRatios(unit, oldMaxLife, oldMaxEnergy);
        }
    }
}
