using BenchmarkDotNet.Attributes;
using Corvel2.Scenarios;

namespace Corvel2.Bench
{
    /// <summary>A whole wave-mode match on the shipped content, from the ready commands to its end.</summary>
    [MemoryDiagnoser]
    public class MatchBenchmarks
    {
        /// <summary>Ticks a match may take.</summary>
        private const int kLimit = 40_000;

        [Params(3, 11)]
        public int Seed;

        [Benchmark]
        public int WholeMatch()
        {
            using var match = new ShippedMatch(Seed);
            if (!match.Play(kLimit))
                throw new InvalidOperationException($"seed {Seed}: the match did not end within {kLimit} ticks");
            return match.Frame.Number * 1000 + match.PeakUnits;
        }
    }
}
