using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    public sealed unsafe partial class SearchEffect
    {
        /// <summary>One unit found by the current execution.</summary>
        public sealed class Result
        {
            /// <summary>The unit, in the frame being executed.</summary>
            public Unit* Unit;
        }
    }
}
