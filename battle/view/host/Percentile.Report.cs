namespace Corvel2
{
    public sealed partial class Percentile
    {
        /// <summary>The bucket of each percentile, -1 while no bucket reached its share.</summary>
        /// <param name="P25">Bucket of the 25th percentile.</param>
        /// <param name="P50">Bucket of the median.</param>
        /// <param name="P75">Bucket of the 75th percentile.</param>
        /// <param name="P90">Bucket of the 90th percentile.</param>
        /// <param name="P99">Bucket of the 99th percentile.</param>
        public readonly record struct Report(int P25, int P50, int P75, int P90, int P99)
        {
            /// <summary>"p25=.., p50=.., p75=.., p90=.., p99=..".</summary>
            public override string ToString() => $"p25={P25}, p50={P50}, p75={P75}, p90={P90}, p99={P99}";
        }
    }
}
