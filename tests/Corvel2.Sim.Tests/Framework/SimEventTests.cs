/*
 * Covers the life of an event from pool to dispatch: it is acquired, raised on a frame, dispatched
 * and released for reuse. The pool tests check the counts and the message for each misuse, and the
 * last test checks which events a frame hands out, depending on whether its tick is verified.
 */
namespace Corvel2.Sim.Tests.Framework;

public class SimEventTests
{
    [Fact]
    public void APoolHandsBackReleasedEventsInsteadOfMakingNewOnes()
    {
        var pool = new SimEventPool<TestOutput>();
        var a = pool.Acquire();
        // Gives the event a link before release, so the null check after reuse proves that the
        // link was dropped; a leftover one would drag a stale event into the next chain.
        a.Tail = new TestOutput();
        a.Release();
        var b = pool.Acquire();
        Assert.Same(a, b);
        Assert.Null(b.Tail);
        Assert.True(b.IsLive);
        Assert.Equal((1, 1, 0), (pool.CreatedCount, pool.TakenCount, pool.FreeCount));
    }

    [Fact]
    public void ReleasingTwiceOrWithoutAPoolSaysWhichMistakeItWas()
    {
        var pool = new SimEventPool<TestSyncedOutput>();
        var taken = pool.Acquire();
        taken.Release();
        Assert.Contains("TestSyncedOutput (id 1) released twice", Assert.Throws<InvalidOperationException>(taken.Release).Message);
        Assert.Contains("never taken from a pool", Assert.Throws<InvalidOperationException>(new TestOutput().Release).Message);
        Assert.Contains("after it was released", Assert.Throws<InvalidOperationException>(() => taken.Raise(null)).Message);
        // The failed second release must not add the event again: a free count of 2 would let two
        // callers acquire the same object.
        Assert.Equal((0, 1), (pool.TakenCount, pool.FreeCount));
    }

    [Theory]
    [InlineData(true, new[] { "output 1", "synced 2", "output 3" })]
    [InlineData(false, new[] { "output 1", "output 3" })]
    public void EventsAreRaisedInRaiseOrderAndSyncedOnesOnlyForVerifiedTicks(bool verified, string[] expected)
    {
        var log = new List<string>();
        var frame = new TestFrame(TestBattle.Config(), 1, log) { IsVerified = verified };
        frame.Output(1);
        frame.SyncedOutput(2);
        frame.Output(3);

        // The returned number counts the events raised, not those queued: 3 for the verified
        // frame, 2 when the synced one is held back.
        Assert.Equal(expected.Length, new SimEventDispatcher().Dispatch(frame, null));
        Assert.Equal(expected, log);
    }
}
