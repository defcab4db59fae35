using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.FrameTests;

/// <summary>
/// Culling of predicted frames: an online runner whose remote input is never confirmed, so every tick after the start
/// is predicted, and one unit 100 units away from a prediction area of radius 5 at the origin.
/// </summary>
public sealed unsafe class PredictionCullingTests
{
    /// <summary>Creates the far unit when the battle starts and records, each tick, whether the unit is culled.</summary>
    private sealed class Probe : SimSystem
    {
        public readonly List<(bool Verified, bool Culled)> Seen = new();

        public override void OnInit(SimFrameBase frame)
        {
            Unit* unit = ((Frame)frame).CreateUnit();
            unit->Transform2D.Position = new FixedVector2((Fixed)100, Fixed.Zero);
        }

        public override void Update(SimFrameBase frame)
        {
            var f = (Frame)frame;
            bool culled = false;
            var it = f.GetAllUnits();
            while (it.Next())
                culled |= (it.Current->_entity._flags & EntityFlags.Culled) != 0;
            Seen.Add((f.IsVerified, culled));
        }
    }

    /// <summary>Confirms nothing (every tick stays predicted), or with <see cref="ConfirmAll"/> every tick at once.</summary>
    private sealed class SilentTransport : ISimLockstepTransport
    {
        public bool ConfirmAll { get; init; }
        public int LocalPlayer => 0;
        public int InputDelay => 0;
        public int RoundTripMs => 42;
        public void SendInput(int tick, ReadOnlySpan<byte> channel) { }
        public void SendCommand(byte[] data) { }
        public void SendPlayerData(byte[] data) { }
        public void SendChecksum(int tick, ulong checksum) { }
        public bool TryGetConfirmed(int tick, SimTickInputs into) => ConfirmAll && tick <= _asked;
        private int _asked;
        public void Ask(int tick) => _asked = tick;
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]   // no area set by the view
    [InlineData(false, true, false)]   // the settings do not ask for culling
    public void APredictedFrameCullsWhatLiesOutsideTheAreaOnlyWhenTheSettingsAskForIt(bool usePredictionArea, bool area, bool culled)
    {
        var probe = new Probe();
        var systems = new SimSystem[] { probe };
        var session = new SimSessionConfig(2, gameMode: SimGameMode.Multiplayer);
        var settings = new SimulationConfig { UsePredictionArea = usePredictionArea };
        var runner = new BattleRunner(session, s => FrameKit.Build(systems, s, settings: settings), systems, null);
        runner.UseTransport(new SilentTransport());
        if (area)
            runner.SetPredictionArea(FixedVector3.Zero, (Fixed)5);
        runner.Start();
        runner.Tick(3);

        Assert.Equal(3, probe.Seen.Count);
        Assert.All(probe.Seen, s => Assert.Equal((false, culled), s));
        Assert.Equal(42, runner.PingMs);
    }

    [Fact]
    public void AVerifiedFrameIsNeverCulled()
    {
        var probe = new Probe();
        var systems = new SimSystem[] { probe };
        var session = new SimSessionConfig(2, gameMode: SimGameMode.Multiplayer);
        var settings = new SimulationConfig { UsePredictionArea = true };
        var runner = new BattleRunner(session, s => FrameKit.Build(systems, s, settings: settings), systems, null);
        var transport = new SilentTransport { ConfirmAll = true };
        runner.UseTransport(transport);
        runner.SetPredictionArea(FixedVector3.Zero, (Fixed)5);
        runner.Start();
        for (int t = 1; t <= 4; t++)
        {
            runner.Tick();
            transport.Ask(t);
        }

        Assert.Contains((true, false), probe.Seen);
        Assert.DoesNotContain((true, true), probe.Seen);
        Assert.Contains((false, true), probe.Seen);
    }
}
