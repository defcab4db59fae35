using System.Buffers.Binary;

namespace Corvel2.Sim.Tests.Framework;

[Collection(LocalInputCollection.kName)]
public class SimReplayTests
{
    /// <summary>A system that also folds each tick's commands into the state, so a lost or shifted command changes the checksums.</summary>
    private static SimSystem[] Systems() => new SimSystem[]
    {
        TestBattle.Simulation(),
        new NamedSystem("commands", f =>
        {
            for (int p = 0; p < 2; p++)
                if (f.GetPlayerCommand(p) is TestCommand c)
                    f.Counter += c.Value * (p + 2);
        }),
    };

    private static (SimReplay Replay, List<(int, int, int)> PlayerData) Record()
    {
        using var input = new LocalInput();
        var runner = TestBattle.Runner(new List<string>(), input, Systems(), SimRecordingFlags.Default);
        runner.Start();
        var message = new byte[] { 1, 2, 3, 4, 0, 0, 0, 0 };
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(4), BattleRunner.kLocalActor);
        runner.QueuePlayerData(1, BattleRunner.kLocalActor, message);
        for (int t = 0; t < 6; t++)
        {
            input.AddInput(t % 2, new TestInput(t + 1, t * 3));
            if (t == 2)
                runner.GetCommandSender(0).Send(new TestCommand { Value = 11 });
            if (t == 3)
                runner.GetCommandSender(1).Send(new TestCommand { Value = 13 });
            runner.Tick();
        }
        var replay = new SimReplay(runner.SessionConfig, new byte[] { 9 }, new[] { new byte[] { 1 }, new byte[] { 2 } },
            runner.RecordedInputs, runner.RecordedChecksums);
        return (replay, ((TestFrame)runner.CurrentFrame!).PlayerData);
    }

    [Fact]
    public void AReplayReadBackFromItsBytesReproducesEveryTickChecksum()
    {
        var (recorded, playerData) = Record();
        var replay = SimReplay.FromBytes(recorded.ToBytes());
        Assert.Equal(6, replay.TickCount);
        Assert.Equal(new byte[] { 9 }, replay.RuntimeConfig);

        var runner = replay.CreateRunner(c => new TestFrame(c, 5, new List<string>()), Systems(), TestBattle.Commands());
        runner.Start();
        runner.Tick(replay.TickCount);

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
        runner.Tick(3);
        Assert.Equal(4, replay.FindFirstMismatch(runner));
    }

    [Fact]
    public void DamagedBytesFailWithWhereTheyBroke()
    {
        var bytes = Record().Replay.ToBytes();
        Assert.Contains("truncated at byte", Assert.Throws<FormatException>(() => SimReplay.FromBytes(bytes.AsSpan(0, bytes.Length - 3))).Message);
        bytes[4] = 9;
        Assert.Contains("format version 9", Assert.Throws<FormatException>(() => SimReplay.FromBytes(bytes)).Message);
        Assert.Contains("header", Assert.Throws<FormatException>(() => SimReplay.FromBytes(new byte[] { 1, 2, 3, 4, 5 })).Message);
    }
}
