/*
 * Drives BattleRunner through whole ticks with small test systems and checks what reaches the
 * frame, the recordings and the log. A runner must be started before it ticks, and it refuses to
 * tick after Shutdown. Local input, commands and player data are queued beforehand and handed to
 * the frame when a tick runs, after which the systems execute and the checksum and events follow.
 * CurrentFrame is fetched once and read again after later ticks, so these tests rely on the runner
 * reusing that object.
 */
using System.Buffers.Binary;

namespace Corvel2.Sim.Tests.Framework;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(LocalInputCollection.kName)]
public class BattleRunnerTests
{
    /// <summary>
    /// Appends the claimed actor number to the body as four little-endian bytes. Lengths seen by
    /// the frame include them, so a three-byte body arrives as 7.
    /// </summary>
    private static byte[] PlayerMessage(int actor, params byte[] body)
    {
        var bytes = new byte[body.Length + 4];
        body.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(body.Length), actor);
        return bytes;
    }

    [Fact]
    public void TickRunsItsStepsInOrderAndSkipsDisabledSystems()
    {
        var log = new List<string>();
        using var input = new LocalInput();
        input.AddInput(1, new TestInput(3, 0));
        var a = new NamedSystem("A", f => f.Output(10));
        var b = new NamedSystem("B");
        var c = new NamedSystem("C", f => f.SyncedOutput(20));
        var runner = TestBattle.Runner(log, input, new SimSystem[] { a, b, c }, SimRecordingFlags.Checksums);
        runner.Start();
        ((TestFrame)runner.CurrentFrame!).Disabled.Add("B");
        log.Add("--");
        runner.Tick();

        // Player 0 has no queued input and still gets a zero one. B was initialised but is skipped
        // in the tick. Events raised inside A and C are delivered only after the cleanup and the
        // checksum, in the order they were raised.
        Assert.Equal(new[]
        {
            "init A", "init B", "init C", "--",
            "reset", "input 0:0", "input 1:3", "player data", "prepare", "A", "C", "cleanup", "checksum",
            "output 10", "synced 20",
        }, log);
        Assert.Equal(new[] { 0, 1, 2 }, new[] { a.RuntimeIndex, b.RuntimeIndex, c.RuntimeIndex });
        Assert.Equal(1, runner.CurrentFrame!.Number);
        Assert.True(runner.VerifiedFrame!.IsVerified);
    }

    [Fact]
    public void EventsOfATickGoBackToTheirPoolWhenTheNextTickStarts()
    {
        var log = new List<string>();
        var runner = TestBattle.Runner(log, null, new SimSystem[] { new NamedSystem("A", f => { f.Output(1); f.Output(2); }) });
        runner.Start();
        var frame = (TestFrame)runner.CurrentFrame!;
        runner.Tick();
        // Events stay taken after the tick that raised them, so they can still be read until the
        // next tick begins.
        Assert.Equal(2, frame.Outputs.TakenCount);
        runner.Tick();
        Assert.Equal(2, frame.Outputs.TakenCount);
        // The count of created objects stays at two although four events were raised, which shows
        // that the second tick reused the first tick's pair.
        Assert.Equal(2, frame.Outputs.CreatedCount);
        runner.Shutdown();
        Assert.Equal(0, frame.Outputs.TakenCount);
        Assert.Equal("free", log[^1]);
    }

    [Fact]
    public void CommandsArriveOnePerTickAsDecodedCopiesAndOnlyOnTheirTick()
    {
        var log = new List<string>();
        var seen = new List<(int Tick, int Player, long Value, SimInputFlags Flags)>();
        var watch = new NamedSystem("watch", f =>
        {
            for (int p = 0; p < 2; p++)
                if (f.GetPlayerCommand(p) is TestCommand c)
                    seen.Add((f.Number, p, c.Value, f.GetInputFlags(p)));
        });
        var runner = TestBattle.Runner(log, null, new SimSystem[] { watch });
        runner.Start();
        var sender = runner.GetCommandSender(1);
        var command = new TestCommand { Value = 100 };
        sender.Send(command);
        // Changing the object after sending must not affect the queued command, so Send has to
        // capture its contents at once; the first delivery still shows 100.
        command.Value = 101;
        sender.Send(command);
        runner.Tick();
        runner.GetCommandSender(0).Send(new TestCommand { Value = 5 });
        // Runs ticks 2 to 4. Player 1's second command waited for tick 2, where it arrives beside
        // player 0's, and ticks 3 and 4 add nothing because a command is visible on its own tick
        // only.
        runner.Tick(3);

        Assert.Equal(new[]
        {
            (1, 1, 100L, SimInputFlags.Command),
            (2, 0, 5L, SimInputFlags.Command),
            (2, 1, 101L, SimInputFlags.Command),
        }, seen);
    }

    /// <summary>
    /// Slot 1 is assigned to actor 4 below, while slot 0 accepts actor 1 without being assigned.
    /// The refused rows cover a sender who does not own the slot, an owner whose message names
    /// another actor, and a slot beyond the two players.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, true, null)]
    [InlineData(1, 4, 4, true, null)]
    [InlineData(1, 1, 4, false, "belongs to actor 4")]
    [InlineData(1, 4, 9, false, "claims to come from actor 9")]
    [InlineData(2, 1, 1, false, "not in the match")]
    public void PlayerDataIsTakenOnlyFromTheSlotOwnerAsTheTransportReportsIt(
        int player, int sender, int claimed, bool accepted, string? reason)
    {
        var log = new List<string>();
        var runner = TestBattle.Runner(log, null, new SimSystem[] { new NamedSystem("A") });
        runner.SetPlayerActor(1, 4);
        runner.Start();
        using var capture = SimLog.Capture();

        Assert.Equal(accepted, runner.QueuePlayerData(player, sender, PlayerMessage(claimed, 1, 2, 3)));
        // Ticking after a refusal too shows that the rejected message was not queued anyway.
        runner.Tick();

        var frame = (TestFrame)runner.CurrentFrame!;
        if (accepted)
        {
            Assert.Equal(new[] { (player, sender, 7) }, frame.PlayerData);
            Assert.Empty(capture.Entries);
        }
        else
        {
            Assert.Empty(frame.PlayerData);
            Assert.Contains(reason!, Assert.Single(capture.Entries).Text);
        }
    }

    [Fact]
    public void PlayerDataQueuedWithACommandIsDeliveredOnTheNextTickInsteadOfBeingSkipped()
    {
        var log = new List<string>();
        var runner = TestBattle.Runner(log, null, new SimSystem[] { new NamedSystem("A") });
        runner.Start();
        runner.GetCommandSender(0).Send(new TestCommand { Value = 1 });
        // Queuing succeeds even with a command pending; the conflict is settled at delivery, where
        // the command takes tick 1 and the data waits for tick 2.
        Assert.True(runner.QueuePlayerData(0, BattleRunner.kLocalActor, PlayerMessage(BattleRunner.kLocalActor, 9)));
        var frame = (TestFrame)runner.CurrentFrame!;

        runner.Tick();
        Assert.NotNull(frame.GetPlayerCommand(0));
        Assert.Empty(frame.PlayerData);
        runner.Tick();
        Assert.Null(frame.GetPlayerCommand(0));
        Assert.Equal(new[] { (0, BattleRunner.kLocalActor, 5) }, frame.PlayerData);
    }

    [Fact]
    public void AnUndecodableInputIsLoggedAndReplacedByTheZeroRecord()
    {
        var log = new List<string>();
        using var input = new LocalInput();
        // The code -4 cannot be decoded. Only player 0's input is replaced, including its valid
        // second value 9, and player 1's input for the same tick must come through untouched.
        input.AddInput(0, new TestInput(-4, 9));
        input.AddInput(1, new TestInput(2, 9));
        var runner = TestBattle.Runner(log, input, new SimSystem[] { new NamedSystem("A") });
        runner.Start();
        using var capture = SimLog.Capture();
        runner.Tick();

        var frame = (TestFrame)runner.CurrentFrame!;
        Assert.Equal(new TestInput(0, 0), frame.GetPlayerInput(0));
        Assert.Equal(new TestInput(2, 9), frame.GetPlayerInput(1));
        var warning = Assert.Single(capture.Entries);
        Assert.Equal(SimLogLevel.Warning, warning.Level);
        Assert.Contains("Tick 1: input of player 0", warning.Text);
        Assert.Contains("input code -4", warning.Text);
    }

    [Fact]
    public void ChecksumsAreRecordedPerTickAndFollowTheInputs()
    {
        ulong[] Run(long code)
        {
            using var input = new LocalInput();
            var runner = TestBattle.Runner(new List<string>(), input, new SimSystem[] { TestBattle.Simulation() },
                SimRecordingFlags.Checksums);
            runner.Start();
            input.AddInput(0, new TestInput(1, 2));
            // Inputs are used up one per tick, so code takes effect on tick 2. Runs with different
            // codes must therefore agree on the first checksum and differ from the second on.
            input.AddInput(0, new TestInput(code, 0));
            input.AddInput(1, new TestInput(3, 4));
            runner.Tick(4);
            // Only checksums were requested, so no input recording exists.
            Assert.Null(runner.RecordedInputs);
            var recorded = runner.RecordedChecksums!;
            Assert.Equal((1, 4), (recorded.FirstTick, recorded.TickCount));
            // The recorded value is the CRC-64 of the frame's memory block as it stands after the
            // last tick.
            Assert.Equal(Crc64.Compute(((TestFrame)runner.CurrentFrame!).Block), recorded.GetChecksum(4));
            return Enumerable.Range(1, 4).Select(recorded.GetChecksum).ToArray();
        }

        var first = Run(5);
        Assert.Equal(first, Run(5));
        var other = Run(6);
        Assert.Equal(first[0], other[0]);
        Assert.NotEqual(first[1], other[1]);
        // Ticks 3 and 4 get no new player 0 input, yet their checksums still have to differ from
        // the others.
        Assert.Equal(4, first.Distinct().Count());
    }

    [Fact]
    public void RecordedInputsKeepEveryChannelFlagAndMessageOfTheTickThatDeliveredThem()
    {
        using var input = new LocalInput();
        var runner = TestBattle.Runner(new List<string>(), input, new SimSystem[] { new NamedSystem("A") }, SimRecordingFlags.Input);
        runner.Start();
        input.AddInput(1, new TestInput(8, 1));
        runner.GetCommandSender(0).Send(new TestCommand { Value = 3 });
        runner.Tick();
        // An empty body leaves just the actor trailer. Sent after the first tick, the message must
        // be recorded under tick 2.
        runner.QueuePlayerData(1, BattleRunner.kLocalActor, PlayerMessage(BattleRunner.kLocalActor));
        runner.Tick();

        var rec = runner.RecordedInputs!;
        Assert.Equal(2, rec.TickCount);
        Assert.Equal(8, BinaryPrimitives.ReadInt64LittleEndian(rec.GetInput(1, 1)));
        Assert.Equal(SimInputFlags.Command, rec.GetFlags(1, 0));
        // The command flag belongs to tick 1 and must not carry over.
        Assert.Equal(SimInputFlags.None, rec.GetFlags(2, 0));
        Assert.Equal((1, 0), (rec.Commands.Single().Tick, rec.Commands.Single().Player));
        Assert.Equal((2, 1, BattleRunner.kLocalActor), (rec.PlayerData.Single().Tick, rec.PlayerData.Single().Player, rec.PlayerData.Single().Actor));
    }

    [Fact]
    public void MisuseFailsWithAClearMessage()
    {
        var runner = TestBattle.Runner(new List<string>(), null, new SimSystem[] { new NamedSystem("A") });
        Assert.Contains("Start must be called", Assert.Throws<InvalidOperationException>(() => runner.Tick()).Message);
        runner.Start();
        Assert.Throws<InvalidOperationException>(runner.Start);
        // The match has two players, so 2 is the first index out of range.
        Assert.Equal("player", Assert.Throws<ArgumentOutOfRangeException>(() => runner.GetCommandSender(2)).ParamName);
        var noRegistry = new BattleRunner(TestBattle.Config(), c => new TestFrame(c, 1, new List<string>()), Array.Empty<SimSystem>(), null);
        // Without a registry a command cannot be sent, and this is reported even though the runner
        // was never started.
        Assert.Contains("without a command registry",
            Assert.Throws<InvalidOperationException>(() => noRegistry.GetCommandSender(0).Send(new TestCommand())).Message);
        var shared = new NamedSystem("A");
        // A system carries a single RuntimeIndex, so one instance cannot fill two places in the
        // list.
        Assert.Throws<ArgumentException>(() => TestBattle.Runner(new List<string>(), null, new SimSystem[] { shared, shared }));
        runner.Shutdown();
        Assert.Contains("shut down", Assert.Throws<InvalidOperationException>(() => runner.Tick()).Message);
    }
}
