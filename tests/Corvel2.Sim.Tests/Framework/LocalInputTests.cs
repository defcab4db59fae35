/*
 * Checks the LocalInput queues: records go in through AddInput or SetInput under a player number,
 * and each poll takes the oldest one for that player and writes it to the start of the caller's
 * channel. An empty queue yields a zeroed channel rather than an error. Every test disposes what
 * it creates, because the static instance outlives a test and one of them requires it to be null
 * at the start; the shared collection keeps them from overlapping.
 */
namespace Corvel2.Sim.Tests.Framework;

/// <summary>Tests that create a <see cref="LocalInput"/> touch its static instance, so they never run side by side.</summary>
[CollectionDefinition(kName, DisableParallelization = true)]
public sealed class LocalInputCollection
{
    public const string kName = "LocalInput";
}

[Collection(LocalInputCollection.kName)]
public class LocalInputTests
{
    [Fact]
    public void RecordsComeOutOnePerPollOldestFirstThenTheZeroRecord()
    {
        using var input = new LocalInput();
        input.AddInput(3, new TestInput(1, 10));
        input.AddInput(3, new TestInput(2, 20));
        input.AddInput(4, new TestInput(9, 90));
        // Player 4's record sits between player 3's second and third, so the polls below also
        // prove that the queues are independent: one shared queue would hand player 3 the record
        // 9, 90.
        input.AddInput(3, new TestInput(3, 30));

        Assert.Equal(new TestInput(1, 10), input.PollInput<TestInput>(3));
        Assert.Equal(new TestInput(9, 90), input.PollInput<TestInput>(4));
        Assert.Equal(new TestInput(2, 20), input.PollInput<TestInput>(3));
        Assert.Equal(new TestInput(3, 30), input.PollInput<TestInput>(3));
        Assert.Equal(default, input.PollInput<TestInput>(3));
        // Player 0 never had a record, so a poll must cope with a queue that was never filled as
        // well as with a drained one.
        Assert.Equal(default, input.PollInput<TestInput>(0));
    }

    [Fact]
    public void PollAlwaysAnswersEmptyFlagsAndClearsTheChannelWhenNothingIsQueued()
    {
        using var input = new LocalInput();
        // Filling with 0xFF makes any byte the poll fails to overwrite show up; a fresh array
        // would already be zero and hide it.
        var channel = Enumerable.Repeat((byte)0xFF, 24).ToArray();
        Assert.Equal(SimInputFlags.None, input.PollInput(7, channel));
        Assert.All(channel, b => Assert.Equal(0, b));

        input.AddInput(7, new TestInput(5, 6));
        channel.AsSpan().Fill(0xFF);
        Assert.Equal(SimInputFlags.None, ((ISimInputProvider)input).GetInput(7, 1, channel));
        Assert.Equal(5, BitConverter.ToInt64(channel, 0));
        Assert.Equal(6, BitConverter.ToInt64(channel, 8));
        // The record takes 16 bytes of the 24, so the last 8 must be cleared by the poll and not
        // keep their old 0xFF.
        Assert.All(channel.Skip(16), b => Assert.Equal(0, b));
    }

    [Fact]
    public void SetInputLeavesExactlyOneRecord()
    {
        using var input = new LocalInput();
        input.AddInput(0, new TestInput(1, 0));
        input.AddInput(0, new TestInput(2, 0));
        input.SetInput(0, new TestInput(3, 0));
        Assert.Equal(1, input.Count(0));
        Assert.Equal(3, input.PollInput<TestInput>(0).Code);
    }

    [Fact]
    public void ARecordLongerThanTheChannelFailsAndStaysQueued()
    {
        using var input = new LocalInput();
        input.AddInput(0, new TestInput(1, 2));
        var e = Assert.Throws<ArgumentException>(() => input.PollInput(0, new byte[8]));
        Assert.Contains("16 bytes", e.Message);
        Assert.Contains("holds 8", e.Message);
        // The size check has to come before the record is removed, otherwise the failed poll would
        // lose it and the count would be 0.
        Assert.Equal(1, input.Count(0));
    }

    [Fact]
    public void TheFirstInstanceCreatedWhileNoneExistsIsTheInstance()
    {
        // Holds only while no other LocalInput is alive, so a test elsewhere that leaves one
        // undisposed makes this line fail.
        Assert.Null(LocalInput.Instance);
        var first = new LocalInput();
        var second = new LocalInput();
        Assert.Same(first, LocalInput.Instance);
        // Disposing an instance that is not the static one must leave the static one in place.
        second.Dispose();
        Assert.Same(first, LocalInput.Instance);
        first.Dispose();
        Assert.Null(LocalInput.Instance);
        using var third = new LocalInput();
        Assert.Same(third, LocalInput.Instance);
    }

    [Fact]
    public void ARecordQueuedAndPolledEveryTickAllocatesNothingOnceTheQueuesHaveGrown()
    {
        using var input = new LocalInput();
        var channel = new byte[24];
        int wrong = 0;
        void Ticks(int count)
        {
            for (int tick = 0; tick < count; tick++)
            {
                input.AddInput(0, new TestInput(tick, 1));
                input.AddInput(1, new TestInput(tick, 2));
                // Replaces the record just added for player 1, so the poll below must read 3 and
                // not 2, and the queue is empty again after each tick.
                input.SetInput(1, new TestInput(tick, 3));
                input.PollInput(0, channel);
                if (BitConverter.ToInt64(channel, 0) != tick || BitConverter.ToInt64(channel, 8) != 1)
                    wrong++;
                input.PollInput(1, channel);
                if (BitConverter.ToInt64(channel, 0) != tick || BitConverter.ToInt64(channel, 8) != 3)
                    wrong++;
            }
        }

        // Lets the queues reach their working size before measuring, so their growth is not
        // counted.
        Ticks(10);
        // The smaller of two windows: the runtime may allocate once on this thread while it recompiles a hot method.
        long allocated = long.MaxValue;
        for (int window = 0; window < 2; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Ticks(500);
            allocated = System.Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Mismatches are counted in the loop and asserted here, which keeps assertion calls out of
        // the measured windows.
        Assert.Equal(0, wrong);
        Assert.Equal(0, allocated);
    }
}
