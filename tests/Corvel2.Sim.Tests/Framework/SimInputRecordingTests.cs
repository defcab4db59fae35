/*
 * Checks that recorded inputs, flags and checksums read back tick by tick, both through a runner
 * and by filling a SimInputRecording directly. The runner tests use a frame and an input source
 * that do almost nothing, so long runs stay cheap and an allocation can be put down to the runner
 * and its recording. The direct test computes each channel from tick and player, once to write it
 * and again to check it.
 */
namespace Corvel2.Sim.Tests.Framework;

public class SimInputRecordingTests
{
    /// <summary>Player 1 presses something every <see cref="Every"/> ticks: the first byte of its channel is the tick's low byte.</summary>
    private sealed class SparseInput : ISimInputProvider
    {
        public int Every { get; init; }

        /// <summary>
        /// Leaves the channel untouched on ticks without a press, so the zero bytes read back there
        /// depend on it being handed over cleared.
        /// </summary>
        public SimInputFlags GetInput(int player, int tick, Span<byte> channel)
        {
            if (player != 1 || tick % Every != 0)
                return SimInputFlags.None;
            // Setting the lowest bit keeps the byte from being zero, so a press always differs
            // from an empty channel: tick 100,000 has low byte 160 and stores 161.
            channel[0] = (byte)(tick | 1);
            return SimInputFlags.Repeatable;
        }
    }

    private static BattleRunner Runner(int inputSize, int every, SimRecordingFlags flags)
    {
        var session = new SimSessionConfig(2, gameMode: SimGameMode.Local, inputSize: inputSize);
        var runner = new BattleRunner(session, c => new QuietFrame(c), Array.Empty<SimSystem>(), new SparseInput { Every = every }, null, flags);
        runner.Start();
        return runner;
    }

    [Fact]
    public void OneLongTickCallOfLargeChannelsRecordsPastWhereAGrowingArrayOverflowed()
    {
        // 2 players of the largest channel are 8 KiB a tick: one array of every channel passed 2^30 bytes at
        // tick 131,072 and could not double again.
        var runner = Runner(SimSessionConfig.kMaxInputSize, every: 50_000, SimRecordingFlags.Input | SimRecordingFlags.Checksums);
        // Must stay one call and go beyond tick 131,072 to cover the case described above.
        runner.Tick(140_000);

        SimInputRecording recording = runner.RecordedInputs!;
        Assert.Equal(140_000, recording.TickCount);
        Assert.Equal(140_000, runner.RecordedChecksums!.TickCount);
        Assert.Equal(unchecked((byte)(100_000 | 1)), recording.GetInput(100_000, 1)[0]);
        Assert.Equal(SimInputFlags.Repeatable, recording.GetFlags(100_000, 1));
        // 139,999 is not a multiple of 50,000, so nothing was pressed and the whole channel must
        // read as zero.
        Assert.True(recording.GetInput(139_999, 1).IndexOfAnyExcept((byte)0) < 0);
        Assert.Equal(SimSessionConfig.kMaxInputSize, recording.GetInput(140_000, 0).Length);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 16, 2)]
    [InlineData(6, 128, 7)]
    public void EveryTickReadsBackAcrossBlocksWithZeroAndNonZeroChannelsMixed(int players, int inputSize, int every)
    {
        // Starting at tick 5 instead of 1 shows that lookups subtract the first tick.
        var recording = new SimInputRecording(players, inputSize, firstTick: 5);
        // Two full blocks and three ticks of a third, so reads cross two block borders and end in
        // a partly filled block.
        int ticks = SimInputRecording.kTicksPerBlock * 2 + 3;
        var channels = new byte[players * inputSize];
        var flags = new SimInputFlags[players];
        // The result lies between 1 and 251, never zero, so a pressed channel cannot pass for an
        // empty one: tick 5, player 2 gives 41 % 251 + 1 = 42.
        static byte Value(int tick, int player) => (byte)((tick * 7 + player * 3) % 251 + 1);
        // Adding the player staggers the presses. With six players and every 7, tick 7 has only
        // player 0 pressing and tick 8 has nobody, so mixed and wholly empty ticks both occur.
        static bool Pressed(int tick, int player, int every) => (tick + player) % every == 0;
        for (int t = 5; t < 5 + ticks; t++)
        {
            // The buffer is reused for each tick, so last tick's bytes must go first; reuse also
            // means the recording has to keep its own copy.
            Array.Clear(channels);
            for (int p = 0; p < players; p++)
            {
                bool pressed = Pressed(t, p, every);
                // Channels lie one after another by player, and the byte moves with the tick: with
                // 16-byte channels, player 1 at tick 21 writes index 16 + 5 = 21.
                if (pressed)
                    channels[p * inputSize + (t % inputSize)] = Value(t, p);
                flags[p] = pressed ? SimInputFlags.Repeatable : SimInputFlags.None;
            }
            recording.AddTick(t, channels, flags);
        }

        Assert.Equal(ticks, recording.TickCount);
        for (int t = 5; t < 5 + ticks; t++)
            for (int p = 0; p < players; p++)
            {
                var expected = new byte[inputSize];
                bool pressed = Pressed(t, p, every);
                if (pressed)
                    expected[t % inputSize] = Value(t, p);
                Assert.Equal(expected, recording.GetInput(t, p).ToArray());
                Assert.Equal(pressed ? SimInputFlags.Repeatable : SimInputFlags.None, recording.GetFlags(t, p));
            }
        // The valid ticks run from 5 to 4 + ticks, so these two reads are the nearest ones outside
        // either end.
        Assert.Throws<ArgumentOutOfRangeException>(() => recording.GetInput(5 + ticks, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => recording.GetInput(4, 0));
    }

    [Fact]
    public void ARecordingRunnerAllocatesNothingPerTick()
    {
        var runner = Runner(SimSessionConfig.kDefaultInputSize, every: 3, SimRecordingFlags.Input | SimRecordingFlags.Checksums);
        runner.Tick(10);

        // The smaller of two windows: the runtime may allocate once on this thread while it recompiles a hot method,
        // but an allocation per tick shows in both.
        long allocated = long.MaxValue;
        for (int window = 0; window < 2; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            runner.Tick(1000);
            allocated = System.Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // 10 warm-up ticks and two windows of 1000; the count proves that recording was on while
        // allocations were measured.
        Assert.Equal(2010, runner.RecordedInputs!.TickCount);
        Assert.Equal(2010, runner.RecordedChecksums!.TickCount);
        Assert.Equal(0, allocated);
    }
}
