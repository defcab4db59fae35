using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>The headless playback that settles a bot match from its record.</summary>
    public class MatchReplayerTests
    {
        /// <summary>
        /// A recorded bot match on the shipped map (four waves) plays back to its own end and winner, and a cap below
        /// its length stops the playback without a result, so a record that never ends costs only the cap.
        /// </summary>
        [Fact]
        public void ARecordPlaysBackToItsEndAndACapBelowItGivesNoResult()
        {
            var (result, full, capped, atEnd) = MatchKit.OnShippedMap(2, waves: 4, match =>
            {
                BotMatchResult recorded = match.Run(botSeed: 2);
                var replayer = new MatchReplayer(MatchKit.Assets());
                var whole = replayer.ReplayToEnd(recorded.Replay);
                return (recorded, whole, replayer.ReplayToEnd(recorded.Replay, whole.EndTick - 1), replayer.ReplayToEnd(recorded.Replay, whole.EndTick));
            });

            Assert.True(result.Ended, "the recorded match did not end");
            Assert.Equal(result.Winner, full.Winner);
            Assert.Equal((-1, -1), capped);
            Assert.Equal(full, atEnd);
        }
    }
}
