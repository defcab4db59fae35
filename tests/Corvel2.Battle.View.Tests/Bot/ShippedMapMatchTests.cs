using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Zedar27;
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

        /// <summary>
        /// The match screen's side: a player with no bot record sends nothing until its screen is ready. The match waits
        /// in its init phase for that ready command however long it ticks (the screen sends it after its opening, so a
        /// fast-forward before the opening waits); once it came, a player who never touches the screen loses to the
        /// trainer on the full shipped map.
        /// </summary>
        [Fact]
        public void AnIdlePlayerWaitsUntilItsScreenIsReadyAndThenLosesToTheTrainer()
        {
            AssetDatabase assets = MatchKit.Assets();
            MapAsset map = assets.Assets.OfType<MapAsset>().Single(m => m.Guid != MatchKit.kMap && m.Scene == GameModes.kWaveScene);
            var config = new RuntimeConfig { Seed = 3, Map = new MapLink(map.Guid) };
            BotMatchSession session = new BotMatch(assets, config, new[] { MatchKit.Player(assets), MatchKit.Player(assets, 10) }).Start(1);
            var state = new GameStateWrapper((Frame)session.Runner.VerifiedFrame!, 0, 0, 0);

            for (int i = 0; i < 3000; i++)
                session.Step();
            state.Frame = (Frame)session.Runner.VerifiedFrame!;
            Assert.Equal(GameStatePhase.Init, state.Phase);

            session.Game.SendCommand(0, new Params { Int0 = AIPlayer.kSetReadyCommand });
            while (!session.IsEnded && session.Ticks < 30000)
                session.Step();
            BotMatchResult result = session.Finish();
            _output.WriteLine($"idle player: winner team {result.Winner} after {result.Ticks} ticks, wave {result.Waves}");
            Assert.True(result.Ended, $"the match stopped at wave {result.Waves} after {result.Ticks} ticks");
            Assert.Equal(2, result.Winner);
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

        /// <summary>
        /// A tutorial match is there to be won: a learner who picks cards at random beats the trainer (the same deck,
        /// played by the planned bot) on every seed tried: the learner is dealt double cards and the trainer earns no elixir.
        /// </summary>
        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        public void EveryTutorialMatchIsWonAgainstTheTrainerByALearnerWhoPicksCardsAtRandom(int tutorial)
        {
            AssetDatabase assets = MatchKit.Assets();
            MapAsset map = assets.Assets.OfType<MapAsset>().Single(m => m.Scene == GameModes.kWaveScene + GameModes.kTutorialSceneInfix + tutorial);
            var lost = new List<string>();
            for (int seed = 0; seed < 12; seed++)
            {
                var config = new RuntimeConfig { Seed = seed, Map = new MapLink(map.Guid) };
                var match = new BotMatch(assets, config, new[] { MatchKit.Player(assets, MatchKit.kRandom), MatchKit.Player(assets, MatchKit.kV10) }) { TickCap = 20000 };
                BotMatchResult result = match.Run(botSeed: seed);
                if (result.Winner != 1)
                    lost.Add($"seed {seed}: winner {result.Winner} at wave {result.Waves}");
            }

            Assert.True(lost.Count == 0, $"tutorial {tutorial} was not won: {string.Join("; ", lost)}");
        }
    }
}
