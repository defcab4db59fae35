using System;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Orders two candidates for a searching unit. Sorters chain through <see cref="Next"/>: each later member breaks
    /// the ties of the one before. A verdict below 0 ranks the first candidate first, above 0 the second, 0 is a tie;
    /// members answer exactly -1, 0 or 1 and rank the smaller key first.
    /// </summary>
    public abstract unsafe class Sorter : SimAsset
    {
        /// <summary>The next sorter of the chain, resolved from <see cref="Next"/> at load; null ends the chain.</summary>
        private Sorter? _next;

        /// <summary>Negates this sorter's verdict when it is the one that decides.</summary>
        public bool Inverse;

        /// <summary>The tie-breaking sorter; empty for none.</summary>
        public SorterLink Next;

        /// <summary>The next sorter of the chain, or null.</summary>
        public Sorter? NextSorter => _next;

        /// <summary>
        /// The verdict of the whole chain: the first non-tie along the chain, negated when the sorter that gave it
        /// is inverse. The inverse flags of the earlier, tied members do not apply.
        /// </summary>
        public int Compare(Unit* unit, Unit* targetUnit1, Unit* targetUnit2)
        {
            Sorter s = this;
            int r = s.OnCompare(unit, targetUnit1, targetUnit2);
            while (r == 0 && s._next != null)
            {
                s = s._next;
                r = s.OnCompare(unit, targetUnit1, targetUnit2);
            }

            return s.Inverse ? -r : r;
        }

        /// <summary>This member's own verdict, without <see cref="Inverse"/> and without the chain.</summary>
        public abstract int OnCompare(Unit* unit, Unit* targetUnit1, Unit* targetUnit2);

        /// <summary>Resolves <see cref="Next"/>; a dangling link or a chain that loops back is refused.</summary>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _next = RuleLinks.Optional<Sorter>(database, Next.Guid, nameof(Next));

            // The chain is walked by GUID because later sorters may not have resolved their own links yet.
            Sorter? s = _next;
            for (int steps = 0; s != null; steps++)
            {
                if (ReferenceEquals(s, this) || steps > database.Count)
                {
                    throw new InvalidOperationException($"field {nameof(Next)}: the sorter chain from {this} loops");
                }

                s = RuleLinks.Optional<Sorter>(database, s.Next.Guid, $"{nameof(Next)} of {s}");
            }
        }

        /// <summary>True ranks first: -1 when only the first holds, 1 when only the second does, else 0.</summary>
        protected static int CompareFlags(bool first, bool second)
        {
            if (first && !second)
            {
                return -1;
            }

            return second && !first ? 1 : 0;
        }

        /// <summary>The smaller key ranks first: -1, 1 or 0 for equal keys.</summary>
        protected static int CompareKeys(long first, long second)
        {
            if (second < first)
            {
                return 1;
            }

            return first < second ? -1 : 0;
        }
    }
}
