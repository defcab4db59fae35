using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Corvel2.Sim.Tests.Framework;

/// <summary>The input record of the test battle: a code (negative codes are undecodable) and an argument.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct TestInput
{
    public long Code;
    public long Arg;

    public TestInput(long code, long arg)
    {
        Code = code;
        Arg = arg;
    }
}

/// <summary>The one command of the test battle.</summary>
public sealed class TestCommand : SimCommand
{
    public long Value;

    public override void Serialize(SimBitStream stream) => stream.Serialize(ref Value);
}

/// <summary>An output delivered at once, predicted ticks included.</summary>
public sealed class TestOutput : SimEvent
{
    public long Value;
    public List<string>? Log;

    public override int Id => 0;
    public override bool Synced => false;

    public override void Raise(object? game)
    {
        base.Raise(game);
        Log?.Add($"output {Value}");
    }
}

/// <summary>An output delivered only for verified ticks.</summary>
public sealed class TestSyncedOutput : SimEvent
{
    public long Value;
    public List<string>? Log;

    public override int Id => 1;
    public override bool Synced => true;

    public override void Raise(object? game)
    {
        base.Raise(game);
        Log?.Add($"synced {Value}");
    }
}

/// <summary>
/// A tiny battle state: one byte block holding a counter, a random generator and each player's
/// stored input, so that copying and hashing the frame is copying and hashing the block. Every hook
/// writes a line to <see cref="Log"/> so tests can see the order of a tick's steps.
/// </summary>
public sealed class TestFrame : SimFrameBase
{
    public const int kInputBytes = 16;
    private const int kCounter = 0, kRng = 8, kInputs = 32;

    public readonly byte[] Block = new byte[kInputs + SimSessionConfig.kMaxPlayers * kInputBytes];
    public readonly List<string> Log;
    public readonly SimEventPool<TestOutput> Outputs = new();
    public readonly SimEventPool<TestSyncedOutput> SyncedOutputs = new();
    public readonly List<(int Player, int Actor, int Length)> PlayerData = new();
    private SimEvent? _head;

    public TestFrame(SimSessionConfig config, int seed, List<string> log) : base(config)
    {
        Log = log;
        Rng = new SimRng(seed);
    }

    public long Counter
    {
        get => BinaryPrimitives.ReadInt64LittleEndian(Block.AsSpan(kCounter));
        set => BinaryPrimitives.WriteInt64LittleEndian(Block.AsSpan(kCounter), value);
    }

    public ref SimRng Rng => ref MemoryMarshal.AsRef<SimRng>(Block.AsSpan(kRng, 16));

    public TestInput GetPlayerInput(int player) => MemoryMarshal.Read<TestInput>(Block.AsSpan(kInputs + player * kInputBytes));

    public void Output(long value)
    {
        var e = Outputs.Acquire();
        e.Value = value;
        e.Log = Log;
        e.Tail = _head;
        _head = e;
    }

    public void SyncedOutput(long value)
    {
        var e = SyncedOutputs.Acquire();
        e.Value = value;
        e.Log = Log;
        e.Tail = _head;
        _head = e;
    }

    /// <summary>System names that are switched off.</summary>
    public readonly HashSet<string> Disabled = new();

    public override SimEvent? EventHead => _head;

    public override void StoreInput(int player, ReadOnlySpan<byte> encodedInput)
    {
        var input = MemoryMarshal.Read<TestInput>(encodedInput);
        if (input.Code < 0)
            throw new FormatException($"input code {input.Code} is not an input");
        MemoryMarshal.Write(Block.AsSpan(kInputs + player * kInputBytes), in input);
        Log.Add($"input {player}:{input.Code}");
    }

    public override void UpdatePlayerData()
    {
        Log.Add("player data");
        for (int p = 0; p < SessionConfig.PlayerCount; p++)
        {
            var data = GetRawPlayerData(p);
            if (data != null && (GetInputFlags(p) & SimInputFlags.Command) == 0)
                PlayerData.Add((p, data.SenderActor, data.Data.Length));
        }
    }

    public override void PreSimulatePrepare() => Log.Add("prepare");
    public override void PostSimulateCleanup() => Log.Add("cleanup");
    public override bool IsSystemEnabled(SimSystem system) => !Disabled.Contains(((NamedSystem)system).Name);

    public override void Reset()
    {
        Log.Add("reset");
        for (var e = _head; e != null;)
        {
            var next = e.Tail;
            e.Release();
            e = next;
        }
        _head = null;
    }

    public override void Free() => Log.Add("free");

    public override void CopyFrom(SimFrameBase source)
    {
        base.CopyFrom(source);
        ((TestFrame)source).Block.CopyTo(Block, 0);
    }

    public override byte[] Serialize() => (byte[])Block.Clone();
    public override void Deserialize(byte[] data) => data.CopyTo(Block, 0);

    public override ulong CalculateChecksum()
    {
        Log.Add("checksum");
        return Crc64.Compute(Block);
    }

    public override string DumpFrame() => $"Counter: {Counter}";
}

/// <summary>A system that logs its name and then runs an optional step.</summary>
public sealed class NamedSystem : SimSystem
{
    public readonly string Name;
    private readonly Action<TestFrame>? _step;

    public NamedSystem(string name, Action<TestFrame>? step = null)
    {
        Name = name;
        _step = step;
    }

    public override void OnInit(SimFrameBase frame) => ((TestFrame)frame).Log.Add($"init {Name}");

    public override void Update(SimFrameBase frame)
    {
        var f = (TestFrame)frame;
        f.Log.Add(Name);
        _step?.Invoke(f);
    }
}

/// <summary>Builds runners over the test battle.</summary>
public static class TestBattle
{
    public static SimSessionConfig Config(int players = 2) => new(players, inputSize: TestFrame.kInputBytes);

    public static SimCommandRegistry Commands() => new SimCommandRegistry().Register<TestCommand>(7);

    /// <summary>A system that counts ticks, draws from the generator and folds every input into the counter.</summary>
    public static NamedSystem Simulation() => new("sim", f =>
    {
        long sum = f.Counter + 1 + f.Rng.Next(0, 1000);
        for (int p = 0; p < f.SessionConfig.PlayerCount; p++)
            sum = sum * 31 + f.GetPlayerInput(p).Code * 7 + f.GetPlayerInput(p).Arg;
        f.Counter = sum;
    });

    public static BattleRunner Runner(List<string> log, ISimInputProvider? input, IReadOnlyList<SimSystem> systems,
        SimRecordingFlags recording = SimRecordingFlags.None, int players = 2, int seed = 5)
    {
        return new BattleRunner(Config(players), c => new TestFrame(c, seed, log), systems, input, Commands(), recording);
    }
}
