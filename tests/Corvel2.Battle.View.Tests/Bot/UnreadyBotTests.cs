using Corvel2.Battle.State;
using Corvel2.Battle.Tests;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View.Tests.BotTests
{
    /// <summary>
    /// The match screen's arrangement on the arena: slot 0 is the screen's player, whose bot never becomes ready (its
    /// runtime data names no strategy), slot 1 the trainer. The screen steps such a match every rendered frame.
    /// </summary>
    public class UnreadyBotTests
    {
        [Theory]
        [InlineData(new double[0], "AIParams is empty")]
        [InlineData(new double[] { 7 }, "AIParams[0] = 7 names no strategy")]
        public void ABotThatCannotBecomeReadyLogsWhyOnceAndItsStepsAllocateNothing(double[] parameters, string problem)
        {
            AssetDatabase assets = MatchKit.Assets();
            var config = new RuntimeConfig { Seed = 4, Map = new MapLink(MatchKit.kMap) };
            BotMatchSession session = new BotMatch(assets, config, new[] { MatchKit.Player(assets, parameters), MatchKit.Player(assets, MatchKit.kV10) }).Start(1);
            using SimLogCapture log = SimLog.Capture();
            session.Game.SendCommand(0, new Params { Int0 = AIPlayer.kSetReadyCommand });
            // Into the first wave's fight: the trainer has had its first turn, units march.
            for (int i = 0; i < 300; i++)
                session.Step();
            var state = new GameStateWrapper((Frame)session.Runner.VerifiedFrame!, 0, 0, 0);
            Assert.Equal(GameStatePhase.Started, state.Phase);

            // The smaller of two windows: the runtime may allocate once on this thread while it recompiles a hot method,
            // but what a step allocates shows in both.
            long allocated = AllocationCheck.Least(2, () =>
            {
                for (int i = 0; i < 30; i++)
                    session.Step();
            });

            Assert.Equal(1, log.Entries.Count(e => e.Level == SimLogLevel.Error && e.Text.Contains(problem, StringComparison.Ordinal)));
            Assert.Equal(0, allocated);
            session.Finish();
        }
    }
}
