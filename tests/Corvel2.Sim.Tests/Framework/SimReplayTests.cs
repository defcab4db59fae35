/*
 * Records a short two-player test battle and checks that the resulting replay can be written to
 * bytes, read back and played again with the same checksums. Record drives a runner with inputs,
 * commands and player data, then wraps what was recorded in a SimReplay; the tests play that back
 * on a new runner, or alter its bytes or state, and look at where the difference is reported.
 * Recording and playback must use the same systems, commands and seed, because the checksums cover
 * the state those produce.
 */
using System.Buffers.Binary;

namespace Corvel2.Sim.Tests.Framework;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so this class takes
/// turns with the others that use local input.
/// </summary>
[Collection(LocalInputCollection.kName)]
public class SimReplayTests
{
    /// <summary>A system that also folds each tick's commands into the state, so a lost or shifted command changes the checksums.</summary>
    private static SimSystem[] Systems() => new SimSystem[]
    {
        TestBattle.Simulation(),
        new NamedSystem("commands", f =>
        {
            // The weight p + 2 ties a command to its player: 11 from player 0 and 13 from player 1
            // add 22 + 39 = 61, while swapped players would add 59.
            for (int p = 0; p < 2; p++)
                if (f.GetPlayerCommand(p) is TestCommand c)
                    f.Counter += c.Value * (p + 2);
        }),
    };

    private static (SimReplay Replay, List<(int, int, int)> PlayerData) Record(int checksumInterval = 1, int ticks = 6)
    {
        using var input = new LocalInput();
        var runner = TestBattle.Runner(new List<string>(), input, Systems(), SimRecordingFlags.Default);
        // The interval has to be set before the first tick; afterwards the runner refuses it.
        if (checksumInterval > 1)
            runner.RecordChecksumsEvery(checksumInterval);
        runner.Start();
        var message = new byte[] { 1, 2, 3, 4, 0, 0, 0, 0 };
        // The last four bytes carry the sender's actor number in little-endian order, matching the
        // actor passed to QueuePlayerData.
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(4), BattleRunner.kLocalActor);
        runner.QueuePlayerData(1, BattleRunner.kLocalActor, message);
        for (int t = 0; t < ticks; t++)
        {
            // Codes start at 1 because TestFrame.StoreInput throws on negative ones. At t = 3 the
            // input is code 4 with argument 9.
            input.AddInput(t % 2, new TestInput(t + 1, t * 3));
            if (t == 2)
                runner.GetCommandSender(0).Send(new TestCommand { Value = 11 });
            if (t == 3)
                runner.GetCommandSender(1).Send(new TestCommand { Value = 13 });
            runner.Tick();
        }
        var replay = new SimReplay(runner.SessionConfig, new byte[] { 9 }, new[] { new byte[] { 1 }, new byte[] { 2 } },
            runner.RecordedInputs, runner.RecordedChecksums);
        // PlayerData lies outside the hashed block, so no checksum covers it and the caller has to
        // compare it separately.
        return (replay, ((TestFrame)runner.CurrentFrame!).PlayerData);
    }

    [Fact]
    public void AReplayReadBackFromItsBytesReproducesEveryTickChecksum()
    {
        var (recorded, playerData) = Record();
        var replay = SimReplay.FromBytes(recorded.ToBytes());
        Assert.Equal(6, replay.TickCount);
        Assert.Equal(new byte[] { 9 }, replay.RuntimeConfig);

        // The seed 5 must equal the default in TestBattle.Runner, since the generator's state is
        // part of the hashed block.
        var runner = replay.CreateRunner(c => new TestFrame(c, 5, new List<string>()), Systems(), TestBattle.Commands());
        runner.Start();
        runner.Tick(replay.TickCount);

        // -1 means that no recorded checksum differs.
        Assert.Equal(-1, replay.FindFirstMismatch(runner));
        Assert.Equal(6, runner.RecordedChecksums!.TickCount);
        Assert.Equal(playerData, ((TestFrame)runner.CurrentFrame!).PlayerData);
    }

    [Fact]
    public void ADivergingPlaybackIsFoundAtItsFirstTick()
    {
        var (replay, _) = Record();
        var runner = replay.CreateRunner(c => new TestFrame(c, 5, new List<string>()), Systems(), TestBattle.Commands());
        runner.Start();
        runner.Tick(3);
        ((TestFrame)runner.CurrentFrame!).Counter += 1;
        // Tick 3 was hashed before the counter changed, so tick 4 is the first to differ. The
        // simulation multiplies the counter by 31 for each player, so the extra 1 becomes 961
        // instead of fading.
        runner.Tick(3);
        Assert.Equal(4, replay.FindFirstMismatch(runner));
    }

    [Fact]
    public void DamagedBytesFailWithWhereTheyBroke()
    {
        var bytes = Record().Replay.ToBytes();
        // Three bytes fewer cuts into the last 8-byte checksum. This check comes before the
        // version byte is overwritten in the same array.
        Assert.Contains("truncated at byte", Assert.Throws<FormatException>(() => SimReplay.FromBytes(bytes.AsSpan(0, bytes.Length - 3))).Message);
        // Byte 4 is the low byte of the little-endian format version.
        bytes[4] = 9;
        Assert.Contains("format version 9", Assert.Throws<FormatException>(() => SimReplay.FromBytes(bytes)).Message);
        Assert.Contains("header", Assert.Throws<FormatException>(() => SimReplay.FromBytes(new byte[] { 1, 2, 3, 4, 5 })).Message);
    }

    /// <summary>Ticks 1 to 10 recorded one in three: checkpoints 1, 4, 7 and 10; the playback goes astray after a tick.</summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 7)]
    [InlineData(9, 10)]
    public void ASparseRecordingKeepsItsCheckpointsThroughItsBytesAndFindsTheFirstThatDiffers(int astrayAfter, int firstMismatch)
    {
        var (recorded, _) = Record(checksumInterval: 3, ticks: 10);
        var replay = SimReplay.FromBytes(recorded.ToBytes());
        Assert.Equal((1, 3, 4), (replay.Checksums!.FirstTick, replay.Checksums.Interval, replay.Checksums.TickCount));

        var runner = replay.CreateRunner(c => new TestFrame(c, 5, new List<string>()), Systems(), TestBattle.Commands());
        runner.Start();
        runner.Tick(astrayAfter);
        if (astrayAfter > 0)
            ((TestFrame)runner.CurrentFrame!).Counter += 1;
        // Both calls together always play 10 ticks, so each row is compared over the full
        // recording; row 0 changes nothing and serves as the control.
        runner.Tick(replay.TickCount - astrayAfter);

        // The test never sets an interval on this runner, so the 3 comes from the replay.
        Assert.Equal(3, runner.RecordedChecksums!.Interval);
        Assert.Equal(firstMismatch, replay.FindFirstMismatch(runner));
        Assert.Equal(recorded.Checksums!.GetChecksum(4), replay.Checksums.GetChecksum(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => replay.Checksums.GetChecksum(5));
    }

    [Fact]
    public void AReplayOfTheFirstFormatIsStillReadWithEveryTicksChecksum()
    {
        var (recorded, _) = Record();
        byte[] current = recorded.ToBytes();
        // The first format has no interval field before the checksum count: 6 checksums of 8 bytes end the replay.
        int interval = current.Length - 6 * 8 - 8;
        // Drops the four interval bytes and keeps the count and checksums behind them, which
        // leaves the array 4 bytes shorter.
        byte[] first = current.Take(interval).Concat(current.Skip(interval + 4)).ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(first.AsSpan(4), SimReplay.kDenseChecksumsVersion);

        var replay = SimReplay.FromBytes(first);

        // Without an interval field the reader takes 1, a checksum for every tick.
        Assert.Equal((1, 6), (replay.Checksums!.Interval, replay.Checksums.TickCount));
        Assert.Equal(recorded.Checksums!.GetChecksum(6), replay.Checksums.GetChecksum(6));
    }

    [Fact]
    public void TheIntervalIsSetBeforeTheFirstTickOnARunnerThatRecordsChecksums()
    {
        using var input = new LocalInput();
        var plain = TestBattle.Runner(new List<string>(), input, Systems(), SimRecordingFlags.Input);
        // Recording inputs alone leaves no checksums to space out, so even a valid interval is
        // refused.
        Assert.Throws<InvalidOperationException>(() => plain.RecordChecksumsEvery(2));

        var runner = TestBattle.Runner(new List<string>(), input, Systems(), SimRecordingFlags.Checksums);
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.RecordChecksumsEvery(0));
        runner.Start();
        runner.Tick();
        Assert.Throws<InvalidOperationException>(() => runner.RecordChecksumsEvery(2));
    }
}
