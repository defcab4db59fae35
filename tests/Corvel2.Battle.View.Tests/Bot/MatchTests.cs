using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>
    /// Whole matches between bots, headless: they end, and their recorded inputs replay them without the bots. The
    /// battle's process-wide objects are per thread, so the match classes run in parallel, each in its own collection.
    /// </summary>
    public class MatchTests
    {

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

        /// <summary>The rules, flow field and catalogue of a battle are its thread's: matches at once on two threads play as alone.</summary>
        [Fact]
        public void MatchesOnTwoThreadsAtOncePlayAsTheyDoAlone()
        {
            static ulong Play(int seed) => MatchKit.Match(MatchKit.kV10, MatchKit.kV1, seed).Run(botSeed: seed).FinalChecksum;
            ulong alone3 = Play(3);
            ulong alone5 = Play(5);

            var together = new ulong[2];
            var threads = new[] { new Thread(() => together[0] = Play(3)), new Thread(() => together[1] = Play(5)) };
            foreach (Thread thread in threads)
                thread.Start();
            foreach (Thread thread in threads)
                thread.Join();

            Assert.Equal(new[] { alone3, alone5 }, together);
        }

        [Fact]
        public void TheSameSeedsPlayTheSameMatch()
        {
            BotMatchResult first = MatchKit.Match(MatchKit.kV10, MatchKit.kRandom, seed: 8).Run(botSeed: 4);
            BotMatchResult second = MatchKit.Match(MatchKit.kV10, MatchKit.kRandom, seed: 8).Run(botSeed: 4);

            Assert.Equal(first.FinalChecksum, second.FinalChecksum);
            Assert.Equal(first.Ticks, second.Ticks);
        }
    }
}
