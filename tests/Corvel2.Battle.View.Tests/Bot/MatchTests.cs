using Corvel2.Battle.State;
using Corvel2.Sim;
using Xunit.Abstractions;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>Whole matches between bots, headless: they end, and their recorded inputs replay them without the bots.</summary>
    [Collection(BotStatics.Name)]
    public class MatchTests
    {
        /// <summary>Seeds per pairing; the environment variable CORVEL2_BOT_SEEDS raises it for a longer bench run.</summary>
        private static readonly int kSeeds = int.TryParse(Environment.GetEnvironmentVariable("CORVEL2_BOT_SEEDS"), out int n) && n > 0 ? n : 5;

        private readonly ITestOutputHelper _output;

        public MatchTests(ITestOutputHelper output) => _output = output;

        [Fact]
        public void ABotMatchEndsAndItsInputLogReplaysToTheSameChecksumWithoutTheBots()
        {
            BotMatch match = MatchKit.Match(MatchKit.kV10, MatchKit.kV1, seed: 3);
            BotMatchResult result = match.Run(botSeed: 1);

            Assert.True(result.Ended, $"the match stopped at wave {result.Waves} after {result.Ticks} ticks");
            Assert.InRange(result.Winner, 0, 2);
            (ulong checksum, int mismatch) = match.Replay(result.Replay);
            Assert.Equal(-1, mismatch);
            Assert.Equal(result.FinalChecksum, checksum);
        }

        [Fact]
        public void TheSameSeedsPlayTheSameMatch()
        {
            BotMatchResult first = MatchKit.Match(MatchKit.kV10, MatchKit.kRandom, seed: 8).Run(botSeed: 4);
            BotMatchResult second = MatchKit.Match(MatchKit.kV10, MatchKit.kRandom, seed: 8).Run(botSeed: 4);

            Assert.Equal(first.FinalChecksum, second.FinalChecksum);
            Assert.Equal(first.Ticks, second.Ticks);
        }

        /// <summary>
        /// On the shipped map, shortened to four waves so that a bot match soon reaches the final wave, sudden death and
        /// the deciding stage: every unit sent to the centre line gets there, so the match ends.
        /// </summary>
        [Theory]
        [InlineData(0)]
        [InlineData(1)]
        public void ABotMatchOnTheShippedMapEndsThroughSuddenDeath(int seed)
        {
            BotMatchResult result = MatchKit.OnShippedMap(seed, waves: 4, m => m.Run(botSeed: seed));
            _output.WriteLine($"seed {seed}: winner team {result.Winner} after {result.Ticks} ticks, wave {result.Waves}");
            Assert.True(result.Ended, $"the match stopped at wave {result.Waves} after {result.Ticks} ticks");
            Assert.True(result.Waves >= 4, $"the match ended at wave {result.Waves}, before the final stages");
        }

        [Theory]
        [InlineData("V10", "V1")]
        [InlineData("V10", "Random")]
        [InlineData("V1", "Random")]
        public void EveryMatchOfABatchEndsWithinTheTickCapAndReplaysWithoutTheBots(string a, string b)
        {
            var batch = MatchKit.Batch();
            BotBatchResult result = batch.Run(MatchKit.Parameters(a), MatchKit.Parameters(b), kSeeds);

            _output.WriteLine($"{a} vs {b}: {result}");
            foreach (BotMatchResult m in result.Matches)
                _output.WriteLine($"  winner team {m.Winner} after {m.Ticks} ticks, wave {m.Waves}");
            Assert.Equal(0, result.Unfinished);
            Assert.Equal(kSeeds, result.WinsA + result.WinsB + result.Draws);
            // One replayer for all: each replay carries its own seed and runtime data.
            BotMatch replayer = MatchKit.Match(MatchKit.kV10, MatchKit.kV1, seed: 0);
            for (int seed = 0; seed < result.Matches.Count; seed++)
            {
                (ulong checksum, int mismatch) = replayer.Replay(result.Matches[seed].Replay);
                Assert.True(mismatch == -1 && checksum == result.Matches[seed].FinalChecksum, $"seed {seed}: the replay differs from tick {mismatch}");
            }
        }
    }
}
