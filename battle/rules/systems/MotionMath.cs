namespace Corvel2.Battle.Rules
{
    /// <summary>Small shared steps of the movement systems.</summary>
    internal static class MotionMath
    {
        /// <summary>
        /// True on the ticks where a staggered system visits the unit in <paramref name="slot"/>: when
        /// (frame number − slot) is a multiple of <paramref name="period"/>, which spreads the units over the
        /// period's phases by slot.
        /// </summary>
        public static bool IsTurn(int frameNumber, int slot, int period) => (frameNumber - slot) % period == 0;
    }
}
