namespace Corvel2.Battle.State
{
    public partial struct SpellStats
    {
        /// <summary>
        /// Per-stat deltas as stat effects and buffs author them: each field is added to (or subtracted
        /// from) the matching stat field by field. Every field defaults to (0, 0, 0), which changes nothing.
        /// </summary>
        public sealed class Properties
        {
            /// <summary>Delta on the SearchRange stat.</summary>
            public FPProperty SearchRange;

            /// <summary>Delta on the CastRange stat.</summary>
            public FPProperty CastRange;

            /// <summary>Delta on the CastSpeed stat.</summary>
            public FPProperty CastSpeed;
        }
    }
}
