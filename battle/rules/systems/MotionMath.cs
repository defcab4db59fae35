using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Small shared steps of the movement systems.</summary>
    internal static class MotionMath
    {
        /// <summary>The largest usable stat value, 32768 (raw 2^31).</summary>
        private static readonly Fixed kStatMax = Fixed.FromRaw(1L << 31);

        /// <summary>
        /// True on the ticks where a staggered system visits the unit in <paramref name="slot"/>: when
        /// (frame number − slot) is a multiple of <paramref name="period"/>, which spreads the units over the
        /// period's phases by slot.
        /// </summary>
        public static bool IsTurn(int frameNumber, int slot, int period) => (frameNumber - slot) % period == 0;

        /// <summary>The unit's move speed, Value × Scale + Delta clamped to 0 .. 32768.</summary>
        public static Fixed MoveSpeed(in UnitFields fields)
        {
            FPProperty speed = fields.Stats.MoveSpeed;
            return Fixed.Clamp(speed.Value * speed.Scale + speed.Delta, Fixed.Zero, kStatMax);
        }
    }
}
