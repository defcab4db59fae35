using System;

namespace Corvel2
{
    /// <summary>
    /// A histogram of whole-number samples (one counter per bucket) that reports which bucket the 25th, 50th, 75th,
    /// 90th and 99th percentiles fall in; the balance bench reports frame and match times with it.
    /// </summary>
    public sealed partial class Percentile
    {
        /// <summary>One counter per bucket.</summary>
        private readonly int[] _samples;

        /// <summary>A histogram of <paramref name="size"/> empty buckets.</summary>
        public Percentile(int size)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(size);
            _samples = new int[size];
        }

        /// <summary>Empties every bucket.</summary>
        public void Clear() => Array.Clear(_samples);

        /// <summary>Counts one sample in bucket <paramref name="index"/>; an index outside the buckets throws <see cref="IndexOutOfRangeException"/>.</summary>
        public void AddSample(int index) => _samples[index]++;

        /// <summary>
        /// The buckets of the five percentiles: walking up the buckets with a running sum, each percentile gets the
        /// first bucket at which the sum reaches its threshold (the total times its share, truncated); -1 when never.
        /// </summary>
        public Report GetReport()
        {
            long total = 0;
            foreach (int count in _samples)
                total += count;
            Span<int> thresholds = stackalloc int[5];
            Span<int> found = stackalloc int[5];
            ReadOnlySpan<float> shares = [0.25f, 0.5f, 0.75f, 0.9f, 0.99f];
            for (int k = 0; k < 5; k++)
            {
                thresholds[k] = (int)(total * shares[k]);
                found[k] = -1;
            }

            long running = 0;
            for (int i = 0; i < _samples.Length; i++)
            {
                running += _samples[i];
                for (int k = 0; k < 5; k++)
                {
                    if (found[k] < 0 && running >= thresholds[k])
                        found[k] = i;
                }
            }

            return new Report(found[0], found[1], found[2], found[3], found[4]);
        }
    }
}
