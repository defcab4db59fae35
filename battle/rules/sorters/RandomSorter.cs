using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// A fixed scramble of the candidates that every device agrees on: it hashes the integer part of a unit's life
    /// plus its slot index, so the order changes only when a unit's life crosses a whole number.
    /// </summary>
    public sealed unsafe class RandomSorter : Sorter
    {
        /// <summary>The hash multiplier 0x9E3779B1 read as a signed 32-bit integer.</summary>
        public const int kHashMultiplier = unchecked((int)0x9E3779B1);

        /// <inheritdoc/>
        public override int OnCompare(Unit* unit, Unit* targetUnit1, Unit* targetUnit2) =>
            CompareKeys(Hash(targetUnit1), Hash(targetUnit2));

        /// <summary>(whole life + slot index) × <see cref="kHashMultiplier"/>, modulo 2^32, as a signed integer.</summary>
        public static int Hash(Unit* u)
        {
            long s = unchecked(u->Health.Life.Raw + (long)u->EntityIndex * 65536);
            int k = unchecked((int)(s >> 16));
            return unchecked(k * kHashMultiplier);
        }
    }
}
