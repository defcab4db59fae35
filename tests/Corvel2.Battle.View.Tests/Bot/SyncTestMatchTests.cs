using System.Diagnostics;
using Corvel2.Battle.State;
using Corvel2.Sim;
using Xunit.Abstractions;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>
    /// A whole bot match on the shipped content under the synctest (every tick rolled back and simulated again),
    /// and the same match with a rule that keeps a counter outside the frame, which the synctest must catch.
    /// </summary>
    public class SyncTestMatchTests
    {
        private readonly ITestOutputHelper _output;

        public SyncTestMatchTests(ITestOutputHelper output) => _output = output;

        /// <summary>A broken rule: it draws from the battle's generator every third time it runs, counting its runs in itself.</summary>
        private sealed class OutsideCounterRule : SimSystem
        {
            private int _runs;

            public override void Update(SimFrameBase frame)
            {
                if (++_runs % 3 == 0)
                    ((Frame)frame).RNG.Next(0, 10);
            }
        }

        [Fact]
        public void AWholeShippedContentBotMatchRunsTheSameWhenEveryTickIsSimulatedAgain()
        {
            var clock = Stopwatch.StartNew();
            (BotMatchResult tested, ulong replayed, int mismatch) = MatchKit.OnShippedMap(seed: 1, waves: 2, m =>
            {
                m.SyncTestDepth = 2;
                BotMatchResult result = m.Run(botSeed: 1);
                (ulong checksum, int first) = m.Replay(result.Replay);
                return (result, checksum, first);
            });
            _output.WriteLine($"{tested.Ticks} ticks, winner {tested.Winner}, run and replay in {clock.ElapsedMilliseconds} ms");

            Assert.True(tested.Ended, $"the match stopped at wave {tested.Waves} after {tested.Ticks} ticks");
            // The replay runs each tick once: the synctest's second runs changed nothing.
            Assert.Equal(-1, mismatch);
            Assert.Equal(tested.FinalChecksum, replayed);
        }

        [Fact]
        public void ARuleKeepingStateOutsideTheFrameIsCaughtWithTheFieldItSpoils()
        {
            var e = Assert.Throws<SimSyncTestException>(() => MatchKit.OnShippedMap(seed: 1, waves: 2, m =>
            {
                m.SyncTestDepth = 2;
                m.AdjustSystems = systems => systems.Append(new OutsideCounterRule()).ToArray();
                return m.Run(botSeed: 1);
            }));
            _output.WriteLine(e.Message);

            Assert.InRange(e.Tick, 1, 3);
            Assert.Contains("RngSession", e.Difference, StringComparison.Ordinal);
        }
    }
}
