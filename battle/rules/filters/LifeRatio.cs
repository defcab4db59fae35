using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>A unit's life as a fraction of its maximum life.</summary>
    public static unsafe class LifeRatio
    {
        /// <summary>
        /// Life ÷ maximum life (the stat clamped to 0..32768). A unit without maximum life has no fraction to
        /// speak of and counts as 0, rather than dividing by zero.
        /// </summary>
        public static Fixed Of(Unit* unit)
        {
            Fixed life = unit->Health.Life;
            Fixed max = unit->Fields.Stats.MaxLife.Get(Fixed.Zero, Fixed.UsableMax);
            if (max.Raw == 0)
            {
                return Fixed.Zero;
            }

            return life / max;
        }
    }
}
