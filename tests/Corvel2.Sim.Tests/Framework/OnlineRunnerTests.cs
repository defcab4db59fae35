using System.Runtime.InteropServices;

namespace Corvel2.Sim.Tests.Framework;

/// <summary>
/// The online runner against an in-memory authority: player 0 is "here", player 1 is remote (fed straight into
/// the authority, or by a second runner). The test battle folds every input and command into one counter, so a
/// frame's checksum says which inputs it saw.
/// </summary>
public class OnlineRunnerTests
{
    private static readonly SimSessionConfig kSession = new(2, gameMode: SimGameMode.Multiplayer, inputSize: TestFrame.kInputBytes);

    /// <summary>Inputs from a function of player and tick.</summary>
    private sealed class ScriptedInput : ISimInputProvider
    {
        private readonly Func<int, int, long> _code;
        public ScriptedInput(Func<int, int, long> code) => _code = code;

        public SimInputFlags GetInput(int player, int tick, Span<byte> channel)
        {
            var input = new TestInput(_code(player, tick), 0);
            MemoryMarshal.Write(channel, in input);
            return SimInputFlags.None;
        }
    }

    /// <summary>The test simulation plus a step that folds the tick's command in and logs it, and raises one event of each kind.</summary>
    private static SimSystem[] Systems() => new SimSystem[]
    {
        TestBattle.Simulation(),
        new NamedSystem("events", f =>
        {
            if (f.GetPlayerCommand(0) is TestCommand c)
            {
                f.Counter += c.Value;
                f.Log.Add($"command {c.Value} verified={f.IsVerified}");
            }
            f.Output(f.Number);
            f.SyncedOutput(f.Number);
        }),
    };

    private static BattleRunner Online(FakeAuthority authority, int player, List<string> log, Func<int, int, long> code, int delay = 2)
    {
        var runner = new BattleRunner(kSession, c => new TestFrame(c, 5, log), Systems(), new ScriptedInput(code),
            TestBattle.Commands(), SimRecordingFlags.Input | SimRecordingFlags.Checksums);
        runner.UseTransport(new FakeTransport(authority, player, delay));
        runner.Start();
        return runner;
    }

    /// <summary>Sends player 1's input for a tick straight to the authority.</summary>
    private static void Remote(FakeAuthority authority, int tick, long code)
    {
        var channel = new byte[TestFrame.kInputBytes];
        var input = new TestInput(code, 0);
        MemoryMarshal.Write(channel, in input);
        authority.Receive(1, tick, channel);
    }

    /// <summary>The counter after <paramref name="ticks"/> ticks of a local run fed <paramref name="code"/>.</summary>
    private static long Straight(int ticks, Func<int, int, long> code)
    {
        var runner = new BattleRunner(TestBattle.Config(), c => new TestFrame(c, 5, new List<string>()), Systems(), new ScriptedInput(code));
        runner.Start();
        runner.Tick(ticks);
        return ((TestFrame)runner.VerifiedFrame!).Counter;
    }

    private static long Scale(int ticks)
    {
        long scale = 1;
        for (int i = 0; i < ticks; i++)
            scale = unchecked(scale * 31 * 31);
        return scale;
    }

    private static long Counter(SimFrameBase? frame) => ((TestFrame)frame!).Counter;

    private static void Replays(BattleRunner runner)
    {
        var replay = new SimReplay(kSession, Array.Empty<byte>(), Array.Empty<byte[]>(), runner.RecordedInputs, runner.RecordedChecksums);
        var again = replay.CreateRunner(c => new TestFrame(c, 5, new List<string>()), Systems(), TestBattle.Commands());
        again.Start();
        again.Tick(replay.TickCount);
        Assert.Equal(-1, replay.FindFirstMismatch(again));
        Assert.Equal(Counter(runner.VerifiedFrame), Counter(again.VerifiedFrame));
    }

    [Fact]
    public void ConfirmedInputsEqualToThePredictionCauseNoRollbackAndBothPeersAgreeWithAReplay()
    {
        var authority = new FakeAuthority(2, TestFrame.kInputBytes);
        // Player 0 changes its input every tick, player 1 never does: player 0's predictions are always right.
        Func<int, int, long> code = (p, t) => p == 0 ? t % 5 : 0;
        var here = Online(authority, 0, new List<string>(), code);
        var there = Online(authority, 1, new List<string>(), code);
        for (int round = 0; round < 60; round++)
        {
            here.Tick();
            there.Tick();
            // The authority lags three ticks behind the predictions, as a network would.
            authority.ConfirmUpTo(System.Math.Max(0, System.Math.Min(here.PredictedTick, there.PredictedTick) - 3));
        }
        here.Tick();
        there.Tick();

        Assert.Equal(0, here.Rollbacks);
        Assert.True(there.Rollbacks > 0, "player 1 never saw player 0's changing input late");
        Assert.Equal(authority.Confirmed.Count, here.VerifiedTick);
        Assert.Equal(here.VerifiedTick, there.VerifiedTick);
        Assert.Equal(Counter(here.VerifiedFrame), Counter(there.VerifiedFrame));
        Assert.False(here.CurrentFrame!.IsVerified);
        Assert.True(here.PredictedTick > here.VerifiedTick);
        Replays(here);
        Assert.Contains(authority.Checksums, c => c.Tick == BattleRunner.kChecksumInterval && c.Player == 1);
    }

    [Theory]
    [InlineData(3, 0, 0)] // the remote input changes after the confirmed ticks: nothing to undo
    [InlineData(4, 1, 2)] // tick 4 was predicted with the old input: ticks 5 and 6 are simulated again
    [InlineData(6, 1, 0)] // every predicted tick is now confirmed: the predicted frame is the verified one
    [InlineData(8, 1, 0)] // the confirmed ticks passed the prediction: nothing to simulate again, nothing negative counted
    public void ALateRemoteInputRollsBackTheTicksPredictedBeyondTheConfirmedOne(int confirmed, int rollbacks, int depth)
    {
        var authority = new FakeAuthority(2, TestFrame.kInputBytes);
        Func<int, int, long> code = (p, t) => p == 0 ? t : t >= 4 ? 9 : 0;
        var here = Online(authority, 0, new List<string>(), code);
        here.Tick(6);
        for (int t = 1; t <= 8; t++)
            Remote(authority, t, code(1, t));
        authority.ConfirmUpTo(confirmed);
        here.Tick();

        Assert.Equal(rollbacks, here.Rollbacks);
        Assert.Equal(depth, here.LastRollbackDepth);
        Assert.Equal(depth, here.ResimulatedTicks);
        int predicted = System.Math.Max(6, confirmed) + 1;
        Assert.Equal(predicted, here.PredictedTick);
        // The predicted frame is what a straight run gives when player 1 keeps its last confirmed input.
        // The local input sampled first is for the tick after the input delay; the ticks before it carry none.
        Func<int, int, long> seen = (p, t) => p == 0 ? (t <= 2 ? 0 : t) : code(1, t);
        Assert.Equal(Straight(predicted, (p, t) => seen(p, p == 0 ? t : System.Math.Min(t, confirmed))), Counter(here.CurrentFrame));
        Assert.Equal(Straight(confirmed, seen), Counter(here.VerifiedFrame));
    }

    [Fact]
    public void WhenTheVerifiedFrameJumpsAheadOfThePredictionNoLocalInputIsSkipped()
    {
        var authority = new FakeAuthority(2, TestFrame.kInputBytes);
        var here = Online(authority, 0, new List<string>(), (p, t) => t);
        here.Tick(2);
        // Input delay 2: ticks 1..4 are sent. The authority confirms past them (the local inputs of 5..9 count as none).
        authority.ConfirmUpTo(9);
        here.Tick(3);

        Assert.Equal(12, here.PredictedTick);
        var sent = Enumerable.Range(1, 14).Where(t => authority.HasInput(0, t)).ToArray();
        Assert.Equal(new[] { 1, 2, 3, 4, 10, 11, 12, 13, 14 }, sent);
    }

    [Fact]
    public void AtTheEightTickLimitTheRunnerWaitsAndSamplesNoMoreInput()
    {
        var authority = new FakeAuthority(2, TestFrame.kInputBytes);
        var here = Online(authority, 0, new List<string>(), (p, t) => 1, delay: 2);
        here.Tick(12);

        Assert.Equal(BattleRunner.kMaxPredictionTicks, here.PredictedTick);
        Assert.True(here.IsWaiting);
        Assert.Equal(4, here.WaitedTicks);
        Assert.True(authority.HasInput(0, BattleRunner.kMaxPredictionTicks + 2));
        Assert.False(authority.HasInput(0, BattleRunner.kMaxPredictionTicks + 3));

        authority.ConfirmUpTo(3);
        here.Tick();
        Assert.False(here.IsWaiting);
        Assert.Equal(BattleRunner.kMaxPredictionTicks + 1, here.PredictedTick);
    }

    [Fact]
    public void ACommandConfirmedBehindThePredictionReachesTheBattleOnceOnItsVerifiedTick()
    {
        var authority = new FakeAuthority(2, TestFrame.kInputBytes);
        var log = new List<string>();
        var here = Online(authority, 0, log, (p, t) => 0);
        here.Tick(2);
        authority.ConfirmUpTo(2);
        here.SendCommand(0, new TestCommand { Value = 42 });
        here.Tick(4);
        authority.ConfirmUpTo(5);
        here.Tick(3);

        Assert.Single(log, l => l == "command 42 verified=True");
        Assert.DoesNotContain(log, l => l == "command 42 verified=False");
        Assert.Equal(1, here.Rollbacks);
        // Each later tick multiplies the counter by 31 per player, so the command's 42 added on tick 3 shows scaled.
        Assert.Equal(unchecked(Straight(5, (p, t) => 0) + 42 * Scale(5 - 3)), Counter(here.VerifiedFrame));
        Assert.Equal(unchecked(Straight(here.PredictedTick, (p, t) => 0) + 42 * Scale(here.PredictedTick - 3)), Counter(here.CurrentFrame));
        Replays(here);
        Assert.Throws<InvalidOperationException>(() => here.SendCommand(1, new TestCommand()));
    }

    [Fact]
    public void SyncedEventsAreRaisedOnceForEachVerifiedTickAndInOrderThroughRollbacks()
    {
        var authority = new FakeAuthority(2, TestFrame.kInputBytes);
        var log = new List<string>();
        var here = Online(authority, 0, log, (p, t) => 0);
        for (int round = 0; round < 40; round++)
        {
            here.Tick();
            Remote(authority, round + 1, round % 3);
            if (round % 4 == 3)
                authority.ConfirmUpTo(round - 1);
        }

        Assert.True(here.Rollbacks > 2, $"only {here.Rollbacks} rollbacks");
        var synced = log.Where(l => l.StartsWith("synced ", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(1, here.VerifiedTick).Select(t => $"synced {t}"), synced);
        for (int t = 1; t <= here.PredictedTick; t++)
            Assert.Contains($"output {t}", log);
    }

    [Fact]
    public void GoingOnlineNeedsAMultiplayerSessionAndNoLocallyQueuedMessages()
    {
        var authority = new FakeAuthority(2, TestFrame.kInputBytes);
        var local = TestBattle.Runner(new List<string>(), null, Systems());
        Assert.Throws<InvalidOperationException>(() => local.UseTransport(new FakeTransport(authority, 0)));

        var queued = new BattleRunner(kSession, c => new TestFrame(c, 5, new List<string>()), Systems(), null, TestBattle.Commands());
        queued.SendCommand(0, new TestCommand());
        Assert.Throws<InvalidOperationException>(() => queued.UseTransport(new FakeTransport(authority, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            new BattleRunner(kSession, c => new TestFrame(c, 5, new List<string>()), Systems(), null).UseTransport(new FakeTransport(authority, 0, delay: 17)));
    }
}
