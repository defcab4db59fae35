using Corvel2.Battle.State;

namespace Corvel2.Level25
{
    /// <summary>One entry of a <see cref="UnitPerk"/>: the owner's units carrying a tag receive an effect.</summary>
    public sealed class UnitTagEffectPair
    {
        /// <summary>The unit tag that selects the units.</summary>
        public TagLink ApplyTo;

        /// <summary>The battle effect each such unit receives.</summary>
        public EffectLink Effect;
    }
}
