using System.Runtime.InteropServices;

namespace Corvel2.Sim.Tests.Framework;

/// <summary>The online runner's own work allocates nothing per tick: prediction, confirmation, rollback and checksums.</summary>
public class OnlineAllocationTests
{
    private sealed class Step : SimSystem
    {
        public override void Update(SimFrameBase frame)
        {
            var f = (QuietFrame)frame;
            f.State[10] = f.State[10] * 31 + f.State[0] * 7 + f.State[1] + 1;
        }
    }

    /// <summary>Confirms each tick <see cref="Lag"/> ticks after the local input was sent; the remote input changes every fifth tick.</summary>
    private sealed class EchoTransport : ISimLockstepTransport
    {
        private int _sent;
        public int LocalPlayer => 0;
        public int RoundTripMs => 0;
    public int InputDelay => 2;
        public int Lag { get; init; }
        public void SendInput(int tick, ReadOnlySpan<byte> channel) => _sent = tick;
        public void SendCommand(byte[] data) { }
        public void SendPlayerData(byte[] data) { }
        public void SendChecksum(int tick, ulong checksum) { }

        public bool TryGetConfirmed(int tick, SimTickInputs into)
        {
            if (tick > _sent - Lag)
                return false;
            long remote = tick / 5 % 3;
            MemoryMarshal.Write(into.Channel(1), in remote);
            return true;
        }
    }

    [Fact]
    public void AThousandOnlineTicksWithRollbacksAndChecksumsAllocateNothing()
    {
        var session = new SimSessionConfig(2, gameMode: SimGameMode.Multiplayer, inputSize: 8);
        var runner = new BattleRunner(session, c => new QuietFrame(c), new SimSystem[] { new Step() }, null);
        runner.UseTransport(new EchoTransport { Lag = 6 });
        runner.Start();
        runner.Tick(200);

        // The smaller of two windows: the runtime may allocate once on this thread while it recompiles a hot method,
        // but an allocation per tick shows in both.
        long allocated = long.MaxValue;
        for (int window = 0; window < 2; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            runner.Tick(1000);
            allocated = System.Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(runner.Rollbacks > 100, $"only {runner.Rollbacks} rollbacks");
        Assert.Equal(0, allocated);
    }
}
