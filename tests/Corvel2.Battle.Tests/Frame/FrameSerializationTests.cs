using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.FrameTests;

public unsafe class FrameSerializationTests
{
    /// <summary>A frame with something in every part: players, inputs, generator, scratch store, entities of each kind.</summary>
    private static Frame Busy(bool crossPlatform = false)
    {
        var frame = FrameKit.Build(session: FrameKit.Session(crossPlatform: crossPlatform));
        frame.SetTickPlayerData(0, FrameKit.Message(FrameKit.Player(11, 12)));
        var linked = FrameKit.Player();
        linked.FPData.Add(Fixed.Half);
        linked.LinkData.Add(new AssetLink("deck-1"));
        frame.SetTickPlayerData(1, FrameKit.Message(linked, actor: 2));
        frame.UpdatePlayerData();
        frame.SetPlayerInput(1, new Input { Params = new Params { Int0 = 4, FP1 = Fixed.FromInt(-3) } });
        frame.RNG.NextUInt();
        frame.Global->GameState.IntData[4095] = -17;
        frame.Global->NavMeshRegions = 6;
        Unit* unit = frame.CreateUnit();
        unit->Health.Life = Fixed.FromInt(250);
        unit->Transform2D.Position = new FixedVector2(Fixed.FromInt(3), Fixed.FromInt(-4));
        frame.CreateUnit();
        frame.DestroyUnit(unit);
        frame.PostSimulateCleanup();
        frame.CreateEffector()->Transform3D.Position = new FixedVector3(Fixed.One, Fixed.Half, Fixed.Quarter);
        frame.CreateObstacle();
        return frame;
    }

    [Fact]
    public void ARoundTripIntoABareFrameRestoresBothBlocksAndThePlayers()
    {
        var source = Busy();
        byte[] bytes = source.Serialize();
        var target = Frame.CreateBare();

        target.Deserialize(bytes);

        Assert.Equal(source.CalculateChecksum(), target.CalculateChecksum());
        Assert.Equal(bytes, target.Serialize());
        var entry = target.PlayerDataMap[1];
        Assert.Equal((2, "deck-1", Fixed.Half), (entry.ActorId, entry.Player.LinkData[0].Guid, entry.Player.FPData[0]));
        Assert.Equal(source.PlayerDataMap[1].Data, entry.Data);
        Assert.Equal(new long[] { 11, 12 }, target.PlayerDataMap[0].Player.IntData);
    }

    public static TheoryData<string> Corruptions => new()
    {
        "empty", "last byte cut", "two blocks", "players count 7", "globals cut short", "entities cut short", "globals with spare bytes",
    };

    private static byte[] Corrupt(byte[] good, string how)
    {
        byte[][] b = BlockPacking.Unpack(good);
        return how switch
        {
            "empty" => Array.Empty<byte>(),
            "last byte cut" => good[..^1],
            "two blocks" => BlockPacking.Pack(b[0], b[1]),
            "players count 7" => BlockPacking.Pack(new byte[] { 7, 0, 0, 0 }, b[1], b[2]),
            "globals cut short" => BlockPacking.Pack(b[0], b[1][..^40], b[2]),
            "entities cut short" => BlockPacking.Pack(b[0], b[1], b[2][..^100]),
            "globals with spare bytes" => BlockPacking.Pack(b[0], b[1].Concat(new byte[] { 1, 2 }).ToArray(), b[2]),
            _ => throw new ArgumentException(how),
        };
    }

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void ACorruptInputIsAClearErrorAndLeavesTheFrameUnchanged(string how)
    {
        byte[] bad = Corrupt(Busy().Serialize(), how);
        var target = FrameKit.Build(config: FrameKit.Config(seed: 99));
        target.CreateUnit()->Health.Life = Fixed.One;
        ulong before = target.CalculateChecksum();
        var mapBefore = target.PlayerDataMap;

        var error = Assert.Throws<FormatException>(() => target.Deserialize(bad));

        Assert.Contains("could not be read", error.Message);
        Assert.Contains("unchanged", error.Message);
        Assert.Equal(before, target.CalculateChecksum());
        Assert.Same(mapBefore, target.PlayerDataMap);
    }

    [Fact]
    public void ARestoreAtATickNumberTakesTheNumberAndANegativeOneChangesNothing()
    {
        byte[] saved = Busy().Serialize();
        var target = Frame.CreateBare();
        ulong empty = target.CalculateChecksum();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => target.Deserialize(saved, -1));
        Assert.Equal("number", error.ParamName);
        Assert.Equal((0, empty), (target.Number, target.CalculateChecksum()));

        target.Deserialize(saved, 1001);
        Assert.Equal(1001, target.Number);
        Assert.Equal(saved, target.Serialize());
    }

    public enum Spot { FirstEntityByte, LastByteOfFreeUnit511, FreeEffector1023, LastObstacleByte, LastPoolHeaderByte, FirstGlobalsByte, LastGlobalsByte }

    private static byte* Address(Frame frame, Spot spot)
    {
        byte* e = (byte*)frame.Entities;
        byte* g = (byte*)frame.Global;
        return spot switch
        {
            Spot.FirstEntityByte => e,
            Spot.LastByteOfFreeUnit511 => (byte*)frame.Entities->Unit(511) + sizeof(Unit) - 1,
            Spot.FreeEffector1023 => (byte*)frame.Entities->Effector(1023) + sizeof(Effector) / 2,
            Spot.LastObstacleByte => (byte*)frame.Entities->Obstacle(15) + sizeof(Obstacle) - 1,
            Spot.LastPoolHeaderByte => e + sizeof(_entities_) - 1,
            Spot.FirstGlobalsByte => g,
            _ => g + sizeof(_globals_) - 1,
        };
    }

    [Theory]
    [InlineData(Spot.FirstEntityByte)]
    [InlineData(Spot.LastByteOfFreeUnit511)]
    [InlineData(Spot.FreeEffector1023)]
    [InlineData(Spot.LastObstacleByte)]
    [InlineData(Spot.LastPoolHeaderByte)]
    [InlineData(Spot.FirstGlobalsByte)]
    [InlineData(Spot.LastGlobalsByte)]
    public void TheFastChecksumSeesAnyByteOfEitherBlock(Spot spot)
    {
        var frame = Busy();
        ulong before = frame.CalculateChecksum();

        *Address(frame, spot) ^= 0x10;

        Assert.NotEqual(before, frame.CalculateChecksum());
    }

    [Fact]
    public void TheFastChecksumIsTheDocumentedCombinationOfTheTwoBlockCrcs()
    {
        var frame = Busy();
        ulong a = Crc64.Compute(new ReadOnlySpan<byte>(frame.Global, _globals_.kSize));
        ulong b = Crc64.Compute(new ReadOnlySpan<byte>(frame.Entities, _entities_.kSize));

        Assert.Equal(unchecked(16337UL + 31UL * a + b), frame.CalculateChecksum());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnlyTheCrossPlatformChecksumCoversThePlayerData(bool crossPlatform, bool changes)
    {
        var frame = Busy(crossPlatform);
        ulong before = frame.CalculateChecksum();

        frame.SetTickPlayerData(0, FrameKit.Message(FrameKit.Player(99)));
        frame.UpdatePlayerData();

        Assert.Equal(changes, before != frame.CalculateChecksum());
    }

    [Fact]
    public void TheCrossPlatformChecksumIsTheCrcOfTheSerialisedFrame()
    {
        var frame = Busy(crossPlatform: true);

        Assert.Equal(Crc64.Compute(frame.Serialize()), frame.CalculateChecksum());
    }

    /// <summary>The checksum reuses its streams: each call must hash this state alone, nothing left from the last.</summary>
    [Fact]
    public void TheCrossPlatformChecksumFollowsTheStateFromCallToCall()
    {
        var frame = Busy(crossPlatform: true);
        ulong busy = frame.CalculateChecksum();

        frame.SetTickPlayerData(0, FrameKit.Message(FrameKit.Player(1)));
        frame.UpdatePlayerData();
        frame.Global->GameState.IntData[4095] = 0;
        Assert.Equal(Crc64.Compute(frame.Serialize()), frame.CalculateChecksum());

        frame.SetTickPlayerData(0, FrameKit.Message(FrameKit.Player(11, 12)));
        frame.UpdatePlayerData();
        frame.Global->GameState.IntData[4095] = -17;
        Assert.Equal(busy, frame.CalculateChecksum());
    }

    [Fact]
    public void ADumpWithoutPlayersHasTheConfigurationThenBothBlocksFieldByField()
    {
        var frame = FrameKit.Build();
        frame.Global->GameState.IntData[7] = 123;

        string dump = frame.DumpFrame();

        Assert.StartsWith("RuntimeConfig\n\nSeed: 7\nMap.Guid: map-arena\n", dump);
        Assert.DoesNotContain("RuntimePlayer", dump);
        int globals = dump.IndexOf("\nGlobals\n", StringComparison.Ordinal);
        int entities = dump.IndexOf("\nEntities\n", StringComparison.Ordinal);
        Assert.True(globals > 0 && entities > globals);
        Assert.Contains("\nGameState.IntData[7]: 123\n", dump[globals..entities]);
        Assert.Contains("\nDeltaTime: ", dump[globals..entities]);
        Assert.Contains("\nUnits[511]._entity._ref._version: 1\n", dump[entities..]);
        Assert.Contains("\nObstacleHeader.UsedPtr: -1\n", dump[entities..]);
    }

    [Fact]
    public void ADumpListsEachPlayerEntryInPlayerOrder()
    {
        var frame = FrameKit.Build();
        frame.SetTickPlayerData(1, FrameKit.Message(FrameKit.Player()));
        frame.SetTickPlayerData(0, FrameKit.Message(FrameKit.Player()));
        frame.UpdatePlayerData();

        string dump = frame.DumpFrame();

        Assert.Contains("RecordingFlags: Default\n\nRuntimePlayer 0\n\nRuntimePlayer 1\n\nGlobals\n", dump);
    }
}
