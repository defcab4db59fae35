using System;

namespace Corvel2.Battle.State
{
    /// <summary>The programming errors of the battle state: an index outside its array, a player slot outside 0..5.</summary>
    public static class StateErrors
    {
        /// <summary>The parameter name every index-out-of-range error carries.</summary>
        public const string kIndexParam = "Array index out of range";

        /// <summary>The parameter name of a player slot outside 0..5.</summary>
        public const string kPlayerParam = "player";

        /// <summary>Player slots of a battle (0..5).</summary>
        public const int kPlayerSlots = 6;

        /// <summary>Raises the index-out-of-range error when <paramref name="index"/> is outside 0..<paramref name="count"/> - 1.</summary>
        public static void CheckIndex(int index, int count, string what)
        {
            if ((uint)index >= (uint)count)
            {
                throw new ArgumentOutOfRangeException(kIndexParam, index,
                    $"Index {index} of {what} is outside 0..{count - 1}.");
            }
        }

        /// <summary>Raises the player error when <paramref name="player"/> is outside 0..5.</summary>
        public static void CheckPlayer(int player, string operation)
        {
            if ((uint)player >= (uint)kPlayerSlots)
            {
                throw new ArgumentOutOfRangeException(kPlayerParam, player,
                    $"{operation}: player slot {player} is outside 0..{kPlayerSlots - 1}.");
            }
        }
    }
}
