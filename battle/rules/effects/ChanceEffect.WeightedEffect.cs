using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    public sealed partial class ChanceEffect
    {
        /// <summary>One entry of a chance effect.</summary>
        public sealed class WeightedEffect
        {
            /// <summary>Share of the draw's range [0, 1) that picks this entry.</summary>
            [ContentRange(0)]
            public Fixed Weight;

            /// <summary>The effect run when the entry is picked.</summary>
            public EffectLink Effect;
        }
    }
}
