using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Damages the target unit through three channels: physical and magical, each reduced by the target's
    /// resistance less the origin's penetration, and true damage, which no resistance reduces.
    /// </summary>
    public sealed unsafe class DamageEffect : Effect
    {
        /// <summary>The physical channel.</summary>
        public DamageMix PhysicalDamageMix = new DamageMix();

        /// <summary>The magical channel.</summary>
        public DamageMix MagicalDamageMix = new DamageMix();

        /// <summary>The channel that ignores resistances.</summary>
        public DamageMix TrueDamageMix = new DamageMix();

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* target = context->Target.GetUnit(f.Store);
            if (target == null || target->Fields.State == UnitState.Dead)
                return;

            Fixed maxLife = target->Fields.Stats.MaxLife.Get(StatRange.Min, StatRange.Max);
            Fixed physRes = target->Fields.Stats.PhysicalResistance.Get(StatRange.SignedMin, Fixed.One);
            Fixed magRes = target->Fields.Stats.MagicalResistance.Get(StatRange.SignedMin, Fixed.One);

            // The origin's state is not tested: a dying attacker's last blow still counts.
            Unit* origin = f.GetUnit(context->Origin);
            Fixed normal = Fixed.Zero;
            Fixed special = Fixed.Zero;
            if (origin != null)
            {
                normal = origin->Fields.Stats.NormalDamage.Get(StatRange.Min, StatRange.Max);
                special = origin->Fields.Stats.SpecialDamage.Get(StatRange.Min, StatRange.Max);
                physRes -= origin->Fields.Stats.PhysicalPenetration.Get(StatRange.Min, StatRange.Max);
                magRes -= origin->Fields.Stats.MagicalPenetration.Get(StatRange.Min, StatRange.Max);
            }

            Fixed physical = (Fixed.One - physRes) * Mix(PhysicalDamageMix, nameof(PhysicalDamageMix), f).CalculateDamage(normal, special, maxLife);
            Fixed magical = (Fixed.One - magRes) * Mix(MagicalDamageMix, nameof(MagicalDamageMix), f).CalculateDamage(normal, special, maxLife);
            Fixed trueDamage = Mix(TrueDamageMix, nameof(TrueDamageMix), f).CalculateDamage(normal, special, maxLife);

            // Not clamped: a mix with negative terms may heal.
            Fixed total = physical + magical + trueDamage;
            target->Health.LifeChange -= total;
            f.Signals.OnUnitDamaged(origin, target, total);
        }

        /// <summary><paramref name="mix"/>, which content must give; a missing one is a content error naming the field and tick.</summary>
        internal DamageMix Mix(DamageMix? mix, string field, Frame f) =>
            mix ?? throw new System.NullReferenceException($"{this}: {field} is missing, but the effect runs at tick {f.Number}");
    }
}
