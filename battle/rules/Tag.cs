using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// A tag that units and spells link to. Unit tags go into a unit's 128-bit tag set (ids 0..127; tag 1
    /// marks a castle), buff tags pick a buff slot (0..31) and spell tags a caster's enable counter (0..3).
    /// </summary>
    public sealed class Tag : SimAsset
    {
        /// <summary>The tag's id in the space it is used in.</summary>
        public int TagId;
    }
}
