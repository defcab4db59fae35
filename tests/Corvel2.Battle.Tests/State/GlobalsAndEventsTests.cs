/*
 * Covers the globals block, the shared Params payload and the output events. Player inputs and
 * game state live in unmanaged globals memory and are checked through accessors, raw fields and
 * the serialised bytes. Events take a copy of Params, are chained newest first through Tail by
 * EventRaiser, and are released when it resets. Each test gets its own globals block, but the
 * event subscriptions are static and have to be cleared by the test that sets them.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Sim.Components;

namespace Corvel2.Battle.Tests.State;

public sealed unsafe class GlobalsAndEventsTests : IDisposable
{
    private readonly GlobalsBlock _globals = new();

    public void Dispose() => _globals.Dispose();

    /// <summary>
    /// Valid players are 0 to 5, so these are the nearest values on either side; both the getter
    /// and the setter must refuse them.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void PlayerInputOutsideTheSlotsNamesPlayer(int player)
    {
        Assert.Equal("player", Assert.Throws<ArgumentOutOfRangeException>(() => _globals.GetPlayerInput(player)).ParamName);
        Assert.Equal("player", Assert.Throws<ArgumentOutOfRangeException>(() => _globals.SetPlayerInput(player, default)).ParamName);
    }

    [Fact]
    public void PlayerInputIsCopiedIntoItsSlot()
    {
        var input = new Input();
        input.Params.Int0 = 7;
        input.Params.FP7 = Fixed.One;
        _globals.SetPlayerInput(5, input);
        // Changing the local after the call must not reach the stored slot, which still reads 7.
        input.Params.Int0 = 8;

        Assert.Equal(7, _globals.GetPlayerInput(5).Params.Int0);
        Assert.Equal(Fixed.One, _globals.Pointer->input5.Params.FP7);
        Assert.Equal(0, _globals.GetPlayerInput(4).Params.Int0);
    }

    [Fact]
    public void ParamsFormIsSixteenSixtyFourBitValues()
    {
        var input = new Input();
        input.Params.Int0 = 1;
        // Starting from size 0 makes the stream grow as it is written.
        var writer = new SimBitStream(0);
        Input.Write(writer, input);
        var expected = new byte[128];
        // Int0 comes first with its low byte first, so a value of 1 shows up in byte 0 and the
        // other 127 bytes stay zero.
        expected[0] = 1;
        Assert.Equal(expected, writer.ToArray());

        var command = new Command();
        command.Params.FP0 = Fixed.FromRaw(-2);
        command.Params.Int7 = 3;
        var cw = new SimBitStream(0);
        command.Serialize(cw);
        Assert.Equal(128, cw.BytesWritten);
        // Commands and inputs share one byte form, so bytes written by a command can be read as an
        // input.
        var back = Input.Read(new SimBitStream(cw.ToArray()));
        Assert.Equal(3, back.Params.Int7);
        Assert.Equal(Fixed.FromRaw(-2), back.Params.FP0);
    }

    [Fact]
    public void GlobalsRoundTripByteForByteAndStartWithThePlainFields()
    {
        var g = _globals.Pointer;
        g->DeltaTime = Fixed.FromRaw(2184);
        g->NavMeshRegions = 0x8000000000000001UL;
        g->TimeScale = Fixed.One;
        g->FindTargetTicketIn = 11;
        g->FindTargetTicketOut = 12;
        g->input3.Params.Int2 = 99;
        g->PhysicsSettings.SolverIterations = 4;
        g->PhysicsSettings.AngularSleepToleranceInRad = Fixed.FromRaw(2287);
        g->RngSession = new SimRng(77);
        g->Map.Id = 5;
        g->Systems.Set(10);
        g->GameState.IntData[4095] = -1;
        g->GameState.FPData(17) = Fixed.Half;
        g->GameState.BitData.Set(4095);

        var writer = new SimBitStream(1 << 18);
        _globals_.Serialize(ref *g, writer);
        var r = new SimBitStream(writer.ToArray());
        // Each of the five leading fields takes 64 bits; Fixed.One has the raw value 65536.
        // NavMeshRegions has its top bit set, so it reads back as a negative long.
        Assert.Equal(new long[] { 2184, unchecked((long)0x8000000000000001UL), 65536, 11, 12 },
            new[] { r.ReadLong(), r.ReadLong(), r.ReadLong(), r.ReadLong(), r.ReadLong() });

        using var copy = new GlobalsBlock();
        // The same method fills the copy because this stream was made from bytes. Fields set above
        // but not read one by one are covered by the byte comparison.
        _globals_.Serialize(ref *copy.Pointer, new SimBitStream(writer.ToArray()));
        Assert.True(_globals.Bytes.SequenceEqual(copy.Bytes));
    }

    [Fact]
    public void ScratchStoreWritesIntegersThenFixedThenBits()
    {
        var g = _globals.Pointer;
        g->GameState.IntData[0] = 1;
        g->GameState.FPData(0) = Fixed.FromRaw(2);
        g->GameState.BitData.Set(0);
        var writer = new SimBitStream(1 << 17);
        GameState.Serialize(ref g->GameState, writer);
        byte[] bytes = writer.ToArray();

        // 4096 integers and 4096 fixed values of 8 bytes each, then 4096 bits in 512 bytes, make
        // 66,048. The sections therefore start at 0, 32,768 and 65,536.
        Assert.Equal(4096 * 8 * 2 + 512, bytes.Length);
        Assert.Equal(1, BitConverter.ToInt64(bytes, 0));
        Assert.Equal(2, BitConverter.ToInt64(bytes, 4096 * 8));
        Assert.Equal(1u, BitConverter.ToUInt32(bytes, 4096 * 16));
    }

    [Fact]
    public void OutputsAreListedNewestFirstAndCarryACopy()
    {
        var events = new EventRaiser();
        var p = new Params { Int0 = 1 };
        events.Output(p);
        // The first event already has its own copy, so it keeps 1 while the second gets 2.
        p.Int0 = 2;
        events.SyncedOutput(p);

        var head = Assert.IsType<EventSyncedOutput>(events.Head);
        var tail = Assert.IsType<EventOutput>(head.Tail);
        Assert.Null(tail.Tail);
        Assert.Equal(2, head.Params.Int0);
        Assert.Equal(1, tail.Params.Int0);

        events.Reset();
        Assert.Null(events.Head);
    }

    [Fact]
    public void TheTwoOutputsDifferInIdSyncAndHash()
    {
        var p = new Params { Int3 = 5, FP1 = Fixed.One };
        var a = new EventOutput { _Params = p };
        var b = new EventSyncedOutput { _Params = p };

        Assert.Equal((0, false), (a.Id, a.Synced));
        Assert.Equal((1, true), (b.Id, b.Synced));
        // 1147 is 37 × 31. The synced event's offset is 124 higher, 1271 or 41 × 31, so equal
        // payloads still hash differently in the two types.
        Assert.Equal(1147 + p.GetHashCode(), a.GetHashCode());
        Assert.Equal(124, b.GetHashCode() - a.GetHashCode());
    }

    [Fact]
    public void RaiseCallsBothSubscriptionsInOrder()
    {
        var seen = new List<string>();
        var game = new object();
        // These delegates are static, so without the finally block below they would stay
        // subscribed and run in later tests.
        EventOutput.OnRaised = e => seen.Add("view " + e.Params.Int0);
        EventOutput.OnRaisedFromGame = (e, g) => seen.Add("game " + ReferenceEquals(g, game));
        try
        {
            var pool = new SimEventPool<EventOutput>();
            EventOutput e = pool.Acquire();
            e._Params = new Params { Int0 = 4 };
            e.Raise(game);
            e.Release();
        }
        finally
        {
            EventOutput.OnRaised = null;
            EventOutput.OnRaisedFromGame = null;
        }

        Assert.Equal(new[] { "view 4", "game True" }, seen);
    }

    [Fact]
    public void AFailedReleaseIsLoggedAndTheListStillEmpties()
    {
        var events = new EventRaiser();
        events.Output(default);
        events.AddEvent(new EventOutput()); // never taken from a pool
        using var capture = SimLog.Capture();

        // Releasing the event that no pool handed out fails. Reset must log that and still clear
        // Head, or the stale list would carry over to the next use.
        events.Reset();

        Assert.Null(events.Head);
        Assert.Contains(capture.Entries, e => e.Text.Contains("Releasing the raised events"));
    }
}
