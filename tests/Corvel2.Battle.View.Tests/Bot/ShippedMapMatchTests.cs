using Corvel2.Battle.State;
using Corvel2.Sim;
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
            // The level is this thread's copy of the content: the change is seen by no match on another thread.
            AssetDatabase assets = MatchKit.Assets();
            MapAsset map = assets.Assets.OfType<MapAsset>().Single(m => m.Guid != MatchKit.kMap && m.Scene == GameModes.kWaveScene);
            var level = (Zedar27.LevelData)assets.GetById(map.UserAsset.Id);
            int waves = level.WaveCount;
            level.WaveCount = 4;
            try
            {
                var config = new RuntimeConfig { Seed = seed, Map = new MapLink(map.Guid) };
                var match = new BotMatch(assets, config, new[] { MatchKit.Player(assets, MatchKit.kV10), MatchKit.Player(assets, MatchKit.kV1) }) { TickCap = 20000 };
                BotMatchResult result = match.Run(botSeed: seed);
                _output.WriteLine($"seed {seed}: winner team {result.Winner} after {result.Ticks} ticks, wave {result.Waves}");
                Assert.True(result.Ended, $"the match stopped at wave {result.Waves} after {result.Ticks} ticks");
                Assert.True(result.Waves >= 4, $"the match ended at wave {result.Waves}, before the final stages");
            }
            finally
            {
                level.WaveCount = waves;
            }
        }
    }
}
