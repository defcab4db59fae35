using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Adds to (or takes from) the target unit's energy, kept between 0 and its largest energy.</summary>
    public sealed unsafe class EnergyEffect : Effect
    {
        /// <summary>Energy added; negative takes energy away.</summary>
        public Fixed Delta;

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* target = context->Target.GetUnit(f.Store);
            if (target == null || target->Fields.State == UnitState.Dead)
                return;
            Fixed maxEnergy = target->Fields.Stats.MaxEnergy.Get(StatRange.Min, StatRange.Max);
            target->Caster.Energy = Fixed.Clamp(target->Caster.Energy + Delta, Fixed.Zero, maxEnergy);
        }
    }
}
