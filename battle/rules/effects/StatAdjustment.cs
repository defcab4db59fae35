using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// How a permanent stat change carries life and energy along: a raised maximum grants the gain, a
    /// lowered one keeps the share.
    /// </summary>
    internal static unsafe class StatAdjustment
    {
        /// <summary>The current value after its maximum went from <paramref name="oldMax"/> to <paramref name="newMax"/>.</summary>
        public static Fixed Follow(Fixed current, Fixed oldMax, Fixed newMax) =>
            newMax >= oldMax ? current + (newMax - oldMax) : newMax / oldMax * current;

        /// <summary>Largest life and energy of <paramref name="unit"/> as effects read them.</summary>
        public static void ReadMaxima(Unit* unit, out Fixed maxLife, out Fixed maxEnergy)
        {
            maxLife = unit->Fields.Stats.MaxLife.Get(StatRange.Min, StatRange.Max);
            maxEnergy = unit->Fields.Stats.MaxEnergy.Get(StatRange.Min, StatRange.Max);
        }

        /// <summary>Moves life and energy after the maxima changed from the given old values.</summary>
        public static void Apply(Unit* unit, Fixed oldMaxLife, Fixed oldMaxEnergy)
        {
            ReadMaxima(unit, out Fixed newMaxLife, out Fixed newMaxEnergy);
            unit->Health.Life = Follow(unit->Health.Life, oldMaxLife, newMaxLife);
            unit->Caster.Energy = Follow(unit->Caster.Energy, oldMaxEnergy, newMaxEnergy);
        }
    }
}
