using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>The bounds between which effects read stats.</summary>
    internal static class StatRange
    {
        /// <summary>Lower bound of a non-negative stat.</summary>
        public static Fixed Min => Fixed.Zero;

        /// <summary>Upper bound of every stat (32768).</summary>
        public static Fixed Max => Fixed.UsableMax;

        /// <summary>Lower bound of a signed stat (-32768).</summary>
        public static Fixed SignedMin => Fixed.UsableMin;
    }
}
