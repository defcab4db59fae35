using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    public sealed unsafe partial class SearchEffect
    {
        /// <summary>Orders results by the search's sorter for the current search's origin unit.</summary>
        public sealed class ResultComparer
        {
            /// <summary>The searching unit of the current execution.</summary>
            public Unit* Unit;

            /// <summary>The search's sorter.</summary>
            public Sorter? Sorter;

            /// <summary>Negative ranks x first, positive y first, 0 is a tie.</summary>
            public int Compare(Result x, Result y) => Sorter!.Compare(Unit, x.Unit, y.Unit);
        }
    }
}
