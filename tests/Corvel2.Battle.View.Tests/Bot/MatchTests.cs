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
            (ulong checksum, int mismatch) = match.Replay(result);
            Assert.Equal(-1, mismatch);
            Assert.Equal(result.FinalChecksum, checksum);
        }

        /// <summary>
        /// Player 0's input of one tick is lost from the replay, so the playback goes apart there: the check of a match
        /// that records a checksum every 64 ticks searches back to the same first tick as one that records every tick.
        /// </summary>
        [Fact]
        public void AReplayThatGoesApartIsSearchedBackToTheFirstTickACheckOfEveryTickFinds()
        {
            BotMatchResult dense = WithALostInput(checksumInterval: 1, out int lost);
            BotMatchResult sparse = WithALostInput(BotMatch.kChecksumInterval, out _);
            BotMatch replayer = MatchKit.Match(MatchKit.kV10, MatchKit.kV1, seed: 0);

            int exact = replayer.Replay(dense).FirstMismatch;
            Assert.InRange(exact, lost, dense.Ticks);
            Assert.Equal(exact, replayer.Replay(sparse).FirstMismatch);
            int checkpoint = replayer.Replay(sparse.Replay).FirstMismatch;
            Assert.True(checkpoint == -1 || (checkpoint >= exact && checkpoint - exact < BotMatch.kChecksumInterval),
                $"the first differing checkpoint is tick {checkpoint}, the first differing tick {exact}");
        }

        private static BotMatchResult WithALostInput(int checksumInterval, out int tick)
        {
            BotMatch match = MatchKit.Match(MatchKit.kV10, MatchKit.kV1, seed: 3);
            match.ChecksumInterval = checksumInterval;
            BotMatchResult result = match.Run(botSeed: 1);
            SimReplay replay = result.Replay;
            SimInputRecording inputs = replay.Inputs!;
            tick = inputs.FirstTick;
            while (tick < inputs.FirstTick + inputs.TickCount && !inputs.GetInput(tick, 0).ContainsAnyExcept((byte)0))
                tick++;
            Assert.True(tick < inputs.FirstTick + inputs.TickCount, "player 0 never gave an input");

            // The input log follows the runtime data: its marker, first tick and tick count, then per tick and player
            // the flags byte and the input bytes.
            int header = new SimReplay(replay.SessionConfig, replay.RuntimeConfig, replay.RuntimePlayers, null, null).ToBytes().Length - 2;
            int at = header + 1 + 8 + (tick - inputs.FirstTick) * inputs.PlayerCount * (1 + inputs.InputSize) + 1;
            byte[] bytes = replay.ToBytes();
            Array.Clear(bytes, at, inputs.InputSize);
            return result with { Replay = SimReplay.FromBytes(bytes) };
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
                (ulong checksum, int mismatch) = replayer.Replay(result.Matches[seed]);
                Assert.True(mismatch == -1 && checksum == result.Matches[seed].FinalChecksum, $"seed {seed}: the replay differs from tick {mismatch}");
            }
        }
    }
}
