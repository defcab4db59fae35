using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>A unit's life as a fraction of its maximum life.</summary>
    public static unsafe class LifeRatio
    {
        /// <summary>
        /// Life ÷ maximum life (the stat clamped to 0..32768). A unit without maximum life has no fraction to
        /// speak of: it counts as full (1) while it has life and empty (0) otherwise, so it neither divides by
        /// zero nor jumps ahead of wounded units.
        /// </summary>
        public static Fixed Of(Unit* unit)
        {
            Fixed life = unit->Health.Life;
            Fixed max = unit->Fields.Stats.MaxLife.Get(Fixed.Zero, Fixed.UsableMax);
            if (max.Raw == 0)
            {
                return life.Raw > 0 ? Fixed.One : Fixed.Zero;
            }

            return life / max;
        }
    }
}
