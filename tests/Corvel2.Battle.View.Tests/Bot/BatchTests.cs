using Corvel2.Sim;
using Xunit.Abstractions;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>
    /// A batch of one pairing of strategies: every match ends within the tick cap and replays without the bots. One
    /// class per pairing below, each its own collection, so the pairings' batches run in parallel.
    /// </summary>
    public abstract class BatchTests
    {
        /// <summary>Seeds per pairing; the environment variable CORVEL2_BOT_SEEDS raises it for a longer bench run.</summary>
        private static readonly int kSeeds = int.TryParse(Environment.GetEnvironmentVariable("CORVEL2_BOT_SEEDS"), out int n) && n > 0 ? n : 5;

        private readonly ITestOutputHelper _output;
        private readonly string _a;
        private readonly string _b;

        protected BatchTests(ITestOutputHelper output, string a, string b)
        {
            _output = output;
            _a = a;
            _b = b;
        }

        [Fact]
        public void EveryMatchOfABatchEndsWithinTheTickCapAndReplaysWithoutTheBots()
        {
            var batch = MatchKit.Batch();
            BotBatchResult result = batch.Run(MatchKit.Parameters(_a), MatchKit.Parameters(_b), kSeeds);

            _output.WriteLine($"{_a} vs {_b}: {result}");
            foreach (BotMatchResult m in result.Matches)
                _output.WriteLine($"  winner team {m.Winner} after {m.Ticks} ticks, wave {m.Waves}");
            Assert.Equal(0, result.Unfinished);
            Assert.Equal(kSeeds, result.WinsA + result.WinsB + result.Draws);
            // One replayer for all: each replay carries its own seed and runtime data.
            BotMatch replayer = MatchKit.Match(MatchKit.kV10, MatchKit.kV1, seed: 0);
            for (int seed = 0; seed < result.Matches.Count; seed++)
            {
                (ulong checksum, int mismatch) = replayer.Replay(result.Matches[seed]);
                Assert.True(mismatch == -1 && checksum == result.Matches[seed].FinalChecksum, $"seed {seed}: the replay differs from tick {mismatch}");
            }
        }
    }

    public sealed class PlannedAgainstWeightedBatchTests : BatchTests
    {
        public PlannedAgainstWeightedBatchTests(ITestOutputHelper output) : base(output, "V10", "V1") { }
    }

    public sealed class PlannedAgainstRandomBatchTests : BatchTests
    {
        public PlannedAgainstRandomBatchTests(ITestOutputHelper output) : base(output, "V10", "Random") { }
    }

    public sealed class WeightedAgainstRandomBatchTests : BatchTests
    {
        public WeightedAgainstRandomBatchTests(ITestOutputHelper output) : base(output, "V1", "Random") { }
    }
}
