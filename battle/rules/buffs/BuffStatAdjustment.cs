using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// How a buff's unit stat layer carries life and energy along: both keep their share of the maximum, in either
    /// direction, so a layer that comes and goes leaves the unit where it was.
    /// </summary>
    internal static unsafe class BuffStatAdjustment
    {
        /// <summary>Moves life and energy after the maxima changed from the given old values; a zero old maximum leaves its value alone.</summary>
        public static void KeepRatios(Unit* unit, Fixed oldMaxLife, Fixed oldMaxEnergy)
        {
            StatAdjustment.ReadMaxima(unit, out Fixed newMaxLife, out Fixed newMaxEnergy);
            if (oldMaxLife > Fixed.Zero)
                unit->Health.Life = unit->Health.Life / oldMaxLife * newMaxLife;
            if (oldMaxEnergy > Fixed.Zero)
                unit->Caster.Energy = unit->Caster.Energy / oldMaxEnergy * newMaxEnergy;
        }
    }
}
