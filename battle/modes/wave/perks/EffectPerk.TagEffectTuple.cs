using Corvel2.Battle.State;

namespace Corvel2.Perks
{
    public partial class EffectPerk
    {
        /// <summary>One authored entry of an effect perk: the units it selects and what it gives them.</summary>
        public sealed class TagEffectTuple
        {
            /// <summary>The unit tag that selects the units; must name a tag.</summary>
            public TagLink Tag;

            /// <summary>The lasting change given to each selected unit (may be empty).</summary>
            public EffectLink Effect;

            /// <summary>An extra effect given only at the moment of purchase, to units playing an animation (may be empty).</summary>
            public EffectLink PurchaseEffect;
        }
    }
}
