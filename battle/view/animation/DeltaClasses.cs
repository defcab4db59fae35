using System;
using System.Collections.Generic;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Picks the class widths of one delta stream to make its bits fewest: a histogram of the widths the numbers
    /// need, then a search first over the number of classes and within it over where the class boundaries fall.
    /// </summary>
    public static class DeltaClasses
    {
        /// <summary>Histogram bins: bin l holds -2^l .. 2^l - 1.</summary>
        public const int kBins = 32;

        /// <summary>The class widths for <paramref name="numbers"/> and the bits they cost (markers not counted).</summary>
        public static (int[] Widths, long Cost) Choose(IReadOnlyList<long> numbers)
        {
            ArgumentNullException.ThrowIfNull(numbers);
            if (numbers.Count == 0)
            {
                return (new[] { 0 }, 0);
            }

            var bins = new long[kBins];
            foreach (long d in numbers)
            {
                bins[BinOf(d)]++;
            }

            int b = kBins - 1;
            while (bins[b] == 0)
            {
                b--;
            }

            int m = b + 1;
            var totals = new long[m];
            long running = 0;
            for (int l = 0; l < m; l++)
            {
                running += bins[l];
                totals[l] = running;
            }

            int[] best = { m - 1 };
            long bestCost = Cost(best, totals);
            for (int classes = 2; classes <= m; classes++)
            {
                var boundaries = new int[classes];
                boundaries[0] = m - classes + 1;
                for (int j = 1; j < classes; j++)
                {
                    boundaries[j] = m - classes + j;
                }

                boundaries[0] = boundaries[1];
                long cost = Improve(boundaries, totals);
                if (cost >= bestCost)
                {
                    break;
                }

                best = boundaries;
                bestCost = cost;
            }

            var widths = new int[best.Length];
            for (int j = 0; j < best.Length; j++)
            {
                widths[j] = best[j] + 1;
            }

            return (widths, bestCost);
        }

        /// <summary>The bin of <paramref name="d"/>: the least l with -2^l &lt;= d &lt;= 2^l - 1.</summary>
        public static int BinOf(long d)
        {
            for (int l = 0; l < kBins; l++)
            {
                if (d >= -(1L << l) && d <= (1L << l) - 1)
                {
                    return l;
                }
            }

            throw new ArgumentOutOfRangeException(nameof(d), d, "a difference must fit 32 bits");
        }

        private static long Improve(int[] boundaries, long[] totals)
        {
            long best = Cost(boundaries, totals);
            bool accepted = true;
            while (accepted)
            {
                accepted = false;
                for (int i = 0; i < boundaries.Length - 1; i++)
                {
                    while (boundaries[i] - 1 >= (i == 0 ? 0 : boundaries[i - 1] + 1))
                    {
                        boundaries[i]--;
                        long cost = Cost(boundaries, totals);
                        if (cost > best)
                        {
                            boundaries[i]++;
                            break;
                        }

                        best = cost;
                        accepted = true;
                    }
                }
            }

            return best;
        }

        /// <summary>Prefix plus value bits of every number: class j costs j + 1 prefix bits and boundary + 1 value bits.</summary>
        private static long Cost(int[] boundaries, long[] totals)
        {
            long cost = 0, below = 0;
            for (int j = 0; j < boundaries.Length; j++)
            {
                long upTo = totals[boundaries[j]];
                cost += (j + boundaries[j] + 2) * (upTo - below);
                below = upTo;
            }

            return cost;
        }
    }
}
