/*
 * Adds a heal to the target's Health.LifeChange, the same sum DamageEffect subtracts from, then
 * signals it; Life itself is not written here.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Heals the target unit by one mix of the origin's damage stats and the target's largest life.</summary>
    public sealed unsafe class HealEffect : Effect
    {
        /// <summary>The amount healed.</summary>
        public DamageMix HealMix = new DamageMix();

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* target = context->Target.GetUnit(f.Store);
            if (target == null || target->Fields.State == UnitState.Dead)
                return;

            Unit* origin = f.GetUnit(context->Origin);
            Fixed normal = Fixed.Zero;
            Fixed special = Fixed.Zero;
            // Without an origin both stats stay zero, so only the flat amount and the life share
            // heal.
            if (origin != null)
            {
                normal = origin->Fields.Stats.NormalDamage.Get(StatRange.Min, StatRange.Max);
                special = origin->Fields.Stats.SpecialDamage.Get(StatRange.Min, StatRange.Max);
            }
            Fixed maxLife = target->Fields.Stats.MaxLife.Get(StatRange.Min, StatRange.Max);

            var mix = HealMix ?? throw new System.NullReferenceException(
                $"{this}: {nameof(HealMix)} is missing, but the effect runs at tick {f.Number}");
            // With BaseAmount 50, NormalMultiplier 0.5, LifeRatio 0.1, normal 100 and maxLife 1000
            // this gives 50 + 50 + 100 = 200; without an origin, 150.
            Fixed amount = mix.CalculateDamage(normal, special, maxLife);
            target->Health.LifeChange += amount;
            // Listeners get the unclamped amount, and origin may be null.
            f.Signals.OnUnitHealed(origin, target, amount);
        }
    }
}
