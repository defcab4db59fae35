using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.FrameTests;

public unsafe class FrameLifecycleTests
{
    [Fact]
    public void ABareFrameHasZeroedBlocksAndNoPools()
    {
        var frame = Frame.CreateBare();

        Assert.True(frame.IsBare);
        Assert.False(frame.HasSessionConfig);
        Assert.True(new ReadOnlySpan<byte>(frame.Global, sizeof(_globals_)).IndexOfAnyExcept((byte)0) < 0);
        Assert.True(new ReadOnlySpan<byte>(frame.Entities, sizeof(_entities_)).IndexOfAnyExcept((byte)0) < 0);
        Assert.Null(frame.Map);
        Assert.Throws<InvalidOperationException>(() => frame.RuntimeConfig);
        frame.Free();
    }

    [Fact]
    public void ConstructionFillsTheGlobalsAndSetsUpThePools()
    {
        var settings = new SimulationConfig();
        settings.Physics.Substeps = 3;
        settings.Physics.AllowSleeping = true;
        var content = FrameKit.Content();
        var log = new List<string>();
        var systems = new SimSystem[] { new QuietSystem(), new SpawnListener("a", log) };

        var frame = FrameKit.Build(systems, config: FrameKit.Config(seed: 42), settings: settings, content: content);
        var g = frame.Global;

        Assert.Equal(new SimRng(42).State, g->RngSession.State);
        Assert.Equal(2184, frame.DeltaTime.Raw);
        Assert.Equal(new MapLink(FrameKit.kMapGuid).Find(content)!.Id, g->Map.Id);
        Assert.Equal("Arena", frame.Map!.Name);
        Assert.True(g->Systems.IsSet(0) && g->Systems.IsSet(1) && !g->Systems.IsSet(2));
        Assert.Equal((3, 1, 1, 2286L), (g->PhysicsSettings.Substeps, g->PhysicsSettings.AllowSleeping,
            g->PhysicsSettings.UseAngularVelocity, g->PhysicsSettings.AngularSleepToleranceInRad.Raw));
        Assert.Equal((-1, -1, 0), (frame.Entities->UnitHeader.FreePtr, frame.Entities->UnitHeader.UsedPtr, frame.Entities->UnitHeader.Count));
        Assert.Equal(1, frame.Entities->Effector(1023)->_entity._ref._version);
        Assert.Equal(3, frame.Physics2D.Substeps);
    }

    [Fact]
    public void AMapTheContentLacksIsAnErrorNamingIt()
    {
        var config = new RuntimeConfig { Map = new MapLink("map-missing") };

        var error = Assert.Throws<InvalidOperationException>(() => FrameKit.Build(config: config));

        Assert.Contains("map-missing", error.Message);
    }

    [Theory]
    [InlineData(new[] { 0, 2 }, "a:spawned 0")]
    [InlineData(new[] { 0, 1, 2 }, "a:spawned 0|b:spawned 0")]
    [InlineData(new[] { 1 }, "b:spawned 0")]
    [InlineData(new int[0], "")]
    public void ASignalReachesTheEnabledImplementersInSystemOrder(int[] bits, string expected)
    {
        var log = new List<string>();
        var systems = new SimSystem[] { new SpawnListener("a", log), new SpawnListener("b", log), new QuietSystem() };
        var frame = FrameKit.Build(systems);
        frame.Global->Systems.ClearAll();
        foreach (int bit in bits)
            frame.Global->Systems.Set(bit);

        frame.Signals.OnUnitSpawned(frame.CreateUnit());

        Assert.Equal(expected, string.Join("|", log));
        Assert.Equal(bits.Contains(1), frame.IsSystemEnabled(systems[1]));
    }

    [Theory]
    [InlineData(0UL, ulong.MaxValue, true)]
    [InlineData(4UL, 4UL, false)]
    [InlineData(3UL, 4UL, true)]
    [InlineData(6UL, 4UL, false)]
    [InlineData(1UL, 0UL, true)]
    public void NavMeshRegionsAreActiveUnlessSwitchedOff(ulong flags, ulong switchedOff, bool active)
    {
        var frame = FrameKit.Build();
        frame.Global->NavMeshRegions = switchedOff;

        Assert.Equal(active, frame.IsNavMeshRegionActive(flags));
    }

    [Fact]
    public void CopyTakesBothBlocksTheNumberAndTheSharedPlayerMapButNotTheEvents()
    {
        var source = FrameKit.Build();
        source.SetTickPlayerData(0, FrameKit.Message(FrameKit.Player(5)));
        source.UpdatePlayerData();
        source.CreateUnit()->Health.Life = Fixed.FromInt(9);
        source.RNG.NextUInt();
        source.Events.Output(new Params { Int0 = 3 });
        var target = Frame.CreateBare();

        target.CopyFrom(source);

        Assert.Equal(source.CalculateChecksum(), target.CalculateChecksum());
        Assert.Same(source.PlayerDataMap, target.PlayerDataMap);
        Assert.Equal(source.Global->RngSession.State, target.Global->RngSession.State);
        Assert.Null(target.EventHead);
        Assert.Same(source.SessionConfig, target.SessionConfig);
        source.Reset();
    }

    [Fact]
    public void CopyFromABareFrameKeepsTheTargetsSettings()
    {
        var target = FrameKit.Build();

        target.CopyFrom(Frame.CreateBare());

        Assert.True(target.HasSessionConfig);
        Assert.Equal(2, target.PlayerCount);
    }

    [Fact]
    public void CopyFromAnotherFrameTypeIsAnInvalidCastAndChangesNothing()
    {
        var target = FrameKit.Build();
        ulong before = target.CalculateChecksum();

        var error = Assert.Throws<InvalidCastException>(() => target.CopyFrom(new ForeignFrame()));

        Assert.Contains(nameof(ForeignFrame), error.Message);
        Assert.Equal(before, target.CalculateChecksum());
    }

    [Fact]
    public void ResetReleasesEveryEventEvenWhenOneFails()
    {
        var pool = new SimEventPool<EventOutput>();
        var frame = FrameKit.Build();
        var first = pool.Acquire();
        frame.AddEvent(first);
        frame.AddEvent(new EventOutput()); // never taken from a pool: its release fails
        var newest = pool.Acquire();
        frame.AddEvent(newest);
        using var capture = SimLog.Capture();

        frame.Reset();

        Assert.Null(frame.EventHead);
        Assert.Equal(0, pool.TakenCount);
        Assert.False(first.IsLive || newest.IsLive);
        Assert.Single(capture.Entries, e => e.Level == SimLogLevel.Error && e.Text.Contains("never taken"));
    }

    [Fact]
    public void AFreedFrameRefusesItsBlocks()
    {
        var frame = FrameKit.Build();

        frame.Free();
        frame.Free();

        Assert.Throws<ObjectDisposedException>(() => frame.CalculateChecksum());
    }

    [Fact]
    public void EntityOperationsGoThroughTheFramesStore()
    {
        var frame = FrameKit.Build();
        Unit* older = frame.CreateUnit();
        Unit* newer = frame.CreateUnit();

        frame.DestroyUnit(older->UnitRef);
        var units = frame.GetAllUnits();
        var seen = new List<int>();
        while (units.Next())
            seen.Add(units.Current->EntityIndex);
        EntityRefUnit gone = older->UnitRef;
        frame.PostSimulateCleanup();

        Assert.Equal(new[] { newer->EntityIndex }, seen);
        Assert.True(frame.GetUnit(gone) == null);
        Assert.True(frame.GetUnit(newer->UnitRef) == newer);
    }

    private sealed class ForeignFrame : SimFrameBase
    {
        public ForeignFrame() : base(null) { }
        public override SimEvent? EventHead => null;
        public override void StoreInput(int player, ReadOnlySpan<byte> encodedInput) { }
        public override void UpdatePlayerData() { }
        public override void Reset() { }
        public override void Free() { }
        public override byte[] Serialize() => Array.Empty<byte>();
        public override void Deserialize(byte[] data) { }
        public override ulong CalculateChecksum() => 0;
        public override string DumpFrame() => "";
    }
}
