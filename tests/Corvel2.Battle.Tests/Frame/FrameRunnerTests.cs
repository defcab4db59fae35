using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.FrameTests;

public class FrameRunnerTests
{
    private const int kTicks = 600;

    /// <summary>Regression guards: the final checksums of <see cref="Run"/> with seed 7 and input seed 123.</summary>
    private const ulong kFinalFast = 2471768199414041363UL;
    private const ulong kFinalCrossPlatform = 7943027962956996541UL;

    /// <summary>Queues varied inputs for both players for ticks <paramref name="from"/>..<paramref name="to"/> of one fixed sequence.</summary>
    private static LocalInput Inputs(int from = 1, int to = kTicks)
    {
        var input = new LocalInput();
        var rng = new SimRng(123);
        for (int tick = 1; tick <= to; tick++)
        {
            for (int p = 0; p < 2; p++)
            {
                var record = new Input { Params = new Params { Int0 = rng.Next(0, 4), Int2 = tick, FP0 = rng.Next() } };
                if (tick >= from)
                    input.AddInput(p, record);
            }
        }

        return input;
    }

    private static BattleRunner Runner(bool crossPlatform, ISimInputProvider input, bool withPlayers = true,
        SimRecordingFlags recording = SimRecordingFlags.Checksums)
    {
        var players = withPlayers
            ? new RuntimePlayer?[] { FrameKit.Player(1, 2), FrameKit.Player(3) }
            : Array.Empty<RuntimePlayer?>();
        return FrameRunner.Create(FrameKit.Session(2, crossPlatform), FrameKit.Config(), FrameKit.Content(), players,
            Array.Empty<SimSystem>(), input, new SimulationConfig(), recordingFlags: recording);
    }

    private static ulong[] Run(bool crossPlatform)
    {
        using var input = Inputs();
        var runner = Runner(crossPlatform, input);
        runner.Start();
        runner.Tick(kTicks);
        var frame = (Frame)runner.CurrentFrame!;
        Assert.Equal(new long[] { 1, 2 }, frame.GetPlayerData(0)!.IntData);
        Assert.Equal(kTicks, frame.GetPlayerInput(1).Params.Int2);
        var sums = new ulong[kTicks];
        for (int t = 1; t <= kTicks; t++)
            sums[t - 1] = runner.RecordedChecksums!.GetChecksum(t);
        runner.Shutdown();
        return sums;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoRunsFromOneSeedGiveTheSameChecksumEveryTick(bool crossPlatform)
    {
        ulong[] first = Run(crossPlatform);
        ulong[] second = Run(crossPlatform);

        Assert.Equal(first, second);
        Assert.True(first.Distinct().Count() > kTicks / 2, "the inputs should move the checksum from tick to tick");
        Assert.Equal(crossPlatform ? kFinalCrossPlatform : kFinalFast, first[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFrameSavedAtTick300AndRestoredIntoABareFrameContinuesToTheSameState(bool crossPlatform)
    {
        ulong straight = Run(crossPlatform)[^1];
        byte[] saved;
        using (var input = Inputs())
        {
            var first = Runner(crossPlatform, input);
            first.Start();
            first.Tick(300);
            saved = first.CurrentFrame!.Serialize();
            first.Shutdown();
        }

        var restored = Frame.CreateBare();
        restored.Deserialize(saved);
        using var rest = Inputs(from: 301);
        var second = Runner(crossPlatform, rest, withPlayers: false);
        second.Start();
        second.CurrentFrame!.CopyFrom(restored);
        second.Tick(300);

        Assert.Equal(straight, second.CurrentFrame.CalculateChecksum());
        Assert.Equal(new long[] { 3 }, ((Frame)second.CurrentFrame).GetPlayerData(1)!.IntData);
    }

    [Fact]
    public void TicksWithTheEmptySystemListAllocateNothing()
    {
        using var input = Inputs();
        var runner = Runner(crossPlatform: false, input, recording: SimRecordingFlags.None);
        runner.Start();
        runner.Tick(20);
        ulong sum = 0;

        // The least of a few rounds must be exactly zero: a round can catch the runtime's own one-off work.
        long allocated = long.MaxValue;
        for (int round = 0; round < 3 && allocated != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++)
            {
                runner.Tick();
                sum ^= runner.CurrentFrame!.CalculateChecksum();
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.NotEqual(0UL, sum);
        runner.Shutdown();
    }

    [Fact]
    public void AnInputChannelSmallerThanTheRecordIsRefused()
    {
        var error = Assert.Throws<ArgumentException>(() => FrameRunner.Create(new SimSessionConfig(2, inputSize: 64),
            FrameKit.Config(), FrameKit.Content(), Array.Empty<RuntimePlayer?>(), Array.Empty<SimSystem>(), null, new SimulationConfig()));

        Assert.Contains("128", error.Message);
    }
}
