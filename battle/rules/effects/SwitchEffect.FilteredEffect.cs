using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    public sealed partial class SwitchEffect
    {
        /// <summary>One entry of a switch: a filter and the effect it guards.</summary>
        public sealed class FilteredEffect
        {
            /// <summary>The test; empty always matches.</summary>
            public FilterLink Filter;

            /// <summary>The effect run on a match; empty does nothing.</summary>
            public EffectLink Effect;
        }
    }
}
