/*
 * Drives a two-player LockstepAuthority by hand, passing the time in milliseconds to Update, so no
 * test waits on a real clock. Inputs and messages go in by slot, Update returns how many ticks it
 * confirmed, and Read decodes a confirmed tick's block to show what clients would be sent. Ticks
 * count from 1. The rate limiter's test works the same way, with its time given on each call.
 */
using Corvel2.Room;
using Corvel2.Sim;

namespace Corvel2.Net.Tests;

/// <summary>The service's authority over ticks: actors 1 and 2 in slots 0 and 1, the match starting at 0 ms, a 300 ms deadline.</summary>
public class LockstepAuthorityTests
{
    private static LockstepAuthority Match() => new(new[] { 1, 2 }, 7, "map", 0, 300);

    /// <summary>
    /// Decodes the block of a confirmed tick through the same codec that defines its wire form, so
    /// the tests check the encoded bytes as well as the authority's state. Call it only for a tick
    /// that Update has already confirmed.
    /// </summary>
    private static SimTickInputs Read(LockstepAuthority match, int tick)
    {
        var into = new SimTickInputs(2, RoomProtocol.kMaxInput);
        into.Clear(tick);
        var reader = new RoomReader(match.Block(tick), "tick");
        ConfirmedTickCodec.Read(ref reader, into);
        reader.End();
        return into;
    }

    [Fact]
    public void ATickIsConfirmedAsSoonAsEveryInputArrivedAndNotBefore()
    {
        var match = Match();
        match.ReceiveInput(0, 1, new byte[] { 5 });
        Assert.Equal(0, match.Update(1));
        match.ReceiveInput(1, 1, new byte[] { 6 });
        Assert.Equal(1, match.Update(1));

        var tick = Read(match, 1);
        Assert.Equal(5, tick.Channel(0)[0]);
        Assert.Equal(6, tick.Channel(1)[0]);
        Assert.Equal(SimInputFlags.None, tick.Flags[0]);
    }

    [Fact]
    public void AtItsDeadlineATickIsConfirmedWithoutTheMissingInputAndALateOneIsRefused()
    {
        var match = Match();
        match.ReceiveInput(0, 1, new byte[] { 5 });
        // Tick 1 is due at 33 ms; its inputs are waited for 300 ms more.
        Assert.Equal(0, match.Update(332));
        // The deadline falls at about 333 ms, 33 plus 300, so 332 and 334 lie on either side of
        // it.
        Assert.Equal(1, match.Update(334));
        Assert.Equal(SimInputFlags.ReplacedByServer, Read(match, 1).Flags[1]);
        Assert.Equal(0, Read(match, 1).Channel(1)[0]);

        // Tick 1 is already confirmed, and the second input lies beyond the window that now starts
        // at tick 2. Both refusals are counted.
        Assert.False(match.ReceiveInput(1, 1, new byte[] { 6 }));
        Assert.False(match.ReceiveInput(1, 2 + LockstepAuthority.kInputWindow, new byte[] { 6 }));
        Assert.Equal(2, match.RefusedInputs);
    }

    [Fact]
    public void AnAbsentPlayerIsNotWaitedForAndIsMarkedNotPresent()
    {
        var match = Match();
        match.Present[1] = false;
        match.ReceiveInput(0, 1, new byte[] { 5 });
        // Slot 0's input is the only one waited for, so the tick is confirmed at 0 ms, long before
        // its deadline.
        Assert.Equal(1, match.Update(0));
        Assert.Equal(SimInputFlags.PlayerNotPresent, Read(match, 1).Flags[1]);

        // With nobody present no tick is confirmed, even 100 s in, when many deadlines have
        // passed.
        match.Present[0] = false;
        Assert.Equal(0, match.Update(100_000));
    }

    [Fact]
    public void MessagesJoinTheNextTicksOnePerPlayerAndTickInOrderAndAreRecorded()
    {
        var match = Match();
        match.ReceiveMessage(0, true, new byte[] { 1 });
        // The flag chooses the kind: true ends up in CommandData, false in PlayerData. Both come
        // from slot 0, so they take one tick each in the order received: the command tick 1, the
        // player data tick 2, and tick 3 carries nothing.
        match.ReceiveMessage(0, false, new byte[] { 2, 1, 0, 0, 0 });
        for (int t = 1; t <= 3; t++)
        {
            match.ReceiveInput(0, t, Array.Empty<byte>());
            match.ReceiveInput(1, t, Array.Empty<byte>());
        }
        Assert.Equal(3, match.Update(0));

        Assert.Equal(new byte[] { 1 }, Read(match, 1).CommandData[0]);
        Assert.Equal(1, Read(match, 2).PlayerData[0]!.SenderActor);
        Assert.Null(Read(match, 3).PlayerData[0]);
        Assert.Equal(3, match.Recording.TickCount);
        Assert.Single(match.Recording.Commands);
        Assert.Equal(2, match.Recording.PlayerData.Single().Tick);
    }

    [Fact]
    public void ASlotsWaitingMessagesAreBoundedAndTheQueueTakesMoreOnceTicksDrainIt()
    {
        var match = Match();
        for (int i = 0; i < LockstepAuthority.kMaxQueuedMessages; i++)
            Assert.True(match.ReceiveMessage(0, true, new byte[] { (byte)i }));
        Assert.False(match.ReceiveMessage(0, true, new byte[] { 99 }));
        // The bound is per slot: slot 0 is full, yet slot 1 can still queue.
        Assert.True(match.ReceiveMessage(1, true, new byte[] { 7 }));
        Assert.Equal(1, match.RefusedMessages);

        match.ReceiveInput(0, 1, Array.Empty<byte>());
        match.ReceiveInput(1, 1, Array.Empty<byte>());
        Assert.Equal(1, match.Update(0));
        Assert.Equal(new byte[] { 0 }, Read(match, 1).CommandData[0]);
        // Tick 1 took one message from slot 0's queue, the oldest, which leaves room for exactly
        // one more.
        Assert.True(match.ReceiveMessage(0, true, new byte[] { 100 }));
    }

    [Theory]
    [InlineData(11UL, 11UL, false)]
    [InlineData(11UL, 12UL, true)]
    public void ChecksumsOfATickAreComparedOnceBothArrived(ulong first, ulong second, bool desync)
    {
        var match = Match();
        int tick = BattleRunner.kChecksumInterval;
        for (int t = 1; t <= tick; t++)
        {
            match.ReceiveInput(0, t, Array.Empty<byte>());
            match.ReceiveInput(1, t, Array.Empty<byte>());
        }
        match.Update(0);

        // The first checksum has nothing to be compared with, so it reports no desync; the second
        // one decides, 11 against 11 or 12.
        Assert.False(match.ReceiveChecksum(0, tick, first));
        Assert.Equal(desync, match.ReceiveChecksum(1, tick, second));
        Assert.False(match.ReceiveChecksum(0, tick + 1, first)); // not a checksum tick, and not confirmed yet
    }
}

public class RateLimiterTests
{
    [Fact]
    public void ABurstPassesThenMessagesAreDroppedUntilTheBucketRefills()
    {
        // A rate of 10 a second gives one token per 100 ms. Of 8 tries at 0 ms the burst passes 5
        // and 3 are dropped; at 50 ms only half a token is back, at 100 ms a whole one.
        var limiter = new RateLimiter(rate: 10, burst: 5, nowMs: 0);
        Assert.Equal(5, Enumerable.Range(0, 8).Count(_ => limiter.TryTake(0)));
        Assert.Equal(3, limiter.Dropped);
        Assert.False(limiter.TryTake(50));
        Assert.True(limiter.TryTake(100));
    }
}
