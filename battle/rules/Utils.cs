using System;
using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Time helpers every integrating step shares, and the one sort the simulation may use.</summary>
    public static unsafe class Utils
    {
        /// <summary>Stores the rules' time scale; 0 freezes every scaled clock, 1 is normal speed.</summary>
        public static void SetTimeScale(Frame f, Fixed timeScale)
        {
            ArgumentNullException.ThrowIfNull(f);
            f.Global->TimeScale = timeScale;
        }

        /// <summary>The rules' time scale.</summary>
        public static Fixed GetTimeScale(Frame f)
        {
            ArgumentNullException.ThrowIfNull(f);
            return f.Global->TimeScale;
        }

        /// <summary>
        /// The tick's duration times the time scale. Timers, regeneration, movement and animation all
        /// integrate with this, never with the raw tick duration, so a change of scale reaches all of them.
        /// </summary>
        public static Fixed GetDeltaTime(Frame f)
        {
            ArgumentNullException.ThrowIfNull(f);
            return f.DeltaTime * f.Global->TimeScale;
        }

        /// <summary>Sorts the whole list stably (see the range form).</summary>
        public static void Sort<T>(IList<T> list, Comparison<T> comparison)
        {
            ArgumentNullException.ThrowIfNull(list);
            Sort(list, 0, list.Count, comparison);
        }

        /// <summary>
        /// Stable insertion sort of [index, index + count): an element moves in front of an earlier one only
        /// while the comparison says it is strictly smaller, so equal elements keep their order. The library
        /// sorts are not stable, and the order of equal candidates is part of the battle's result.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">The range does not lie inside the list.</exception>
        public static void Sort<T>(IList<T> list, int index, int count, Comparison<T> comparison)
        {
            ArgumentNullException.ThrowIfNull(list);
            ArgumentNullException.ThrowIfNull(comparison);
            if (index < 0 || count < 0 || index > list.Count - count)
                throw new ArgumentOutOfRangeException(nameof(index),
                    $"Utils.Sort: range {index}..{index + count - 1} (count {count}) is not inside a list of {list.Count}.");

            for (int i = index; i < index + count - 1; i++)
            {
                T key = list[i + 1];
                int j = i;
                while (j >= index && comparison(key, list[j]) < 0)
                {
                    list[j + 1] = list[j];
                    j -= 1;
                }

                list[j + 1] = key;
            }
        }
    }
}
