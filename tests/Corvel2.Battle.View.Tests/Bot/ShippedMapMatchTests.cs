using Xunit.Abstractions;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>Bot matches on the shipped map, in their own collection so they run beside the other match classes.</summary>
    public class ShippedMapMatchTests
    {
        private readonly ITestOutputHelper _output;

        public ShippedMapMatchTests(ITestOutputHelper output) => _output = output;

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

        /// <summary>The first tutorial match, as it ships, is short and ends: its script runs beside the bots' inputs.</summary>
        [Fact]
        public void TheFirstTutorialMatchEndsWithinItsFewWaves()
        {
            BotMatchResult result = MatchKit.OnShippedScene(GameModes.kWaveScene + GameModes.kTutorialSceneInfix + 1, 3, m => m.Run(botSeed: 3));
            _output.WriteLine($"winner team {result.Winner} after {result.Ticks} ticks, wave {result.Waves}");
            Assert.True(result.Ended, $"the match stopped at wave {result.Waves} after {result.Ticks} ticks");
            // Six waves, then at most sudden death and the deciding stage.
            Assert.InRange(result.Waves, 1, 8);
        }
    }
}
