/*
 * Checks the synctest, which simulates past ticks again and compares the results, and the dump
 * comparison that names the first differing field. Runner builds a checksum-recording battle with
 * the synctest switched on; the tests run it with state kept wholly inside the frame and with
 * state leaked outside it.
 */
namespace Corvel2.Sim.Tests.Framework;

/// <summary>The synctest on the test battle: a complete frame passes, a counter kept outside the frame is caught.</summary>
public class SyncTestTests
{
    /// <summary>
    /// The synctest has to be enabled before Start, which is why the order here matters.
    /// </summary>
    private static BattleRunner Runner(int depth, params SimSystem[] systems)
    {
        var runner = TestBattle.Runner(new List<string>(), null, systems, SimRecordingFlags.Checksums);
        runner.EnableSyncTest(depth);
        runner.Start();
        return runner;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(BattleRunner.kMaxPredictionTicks)]
    public void ABattleWhoseStateIsAllInTheFrameRunsTheSameWhenEveryTickIsSimulatedAgain(int depth)
    {
        var plain = TestBattle.Runner(new List<string>(), null, new SimSystem[] { TestBattle.Simulation() }, SimRecordingFlags.Checksums);
        plain.Start();
        plain.Tick(30);
        var tested = Runner(depth, TestBattle.Simulation());
        tested.Tick(30);

        // Repeating starts once depth ticks exist and then covers depth ticks each time: for depth
        // 3 that is 28 rounds of 3, or 84 ticks.
        Assert.Equal((30 - depth + 1) * (long)depth, tested.SyncTestedTicks);
        Assert.Equal(plain.VerifiedFrame!.CalculateChecksum(), tested.VerifiedFrame!.CalculateChecksum());
        Assert.Equal(plain.RecordedChecksums!.GetChecksum(30), tested.RecordedChecksums!.GetChecksum(30));
    }

    [Fact]
    public void StateKeptOutsideTheFrameIsCaughtOnTheFirstTickSimulatedAgainWithTheFieldNamed()
    {
        long outside = 0;
        // The captured variable is not rolled back with the frame. Tick 1 first adds 0 and tick 2
        // adds 1, so repeating tick 1 adds 2 and its counter no longer matches.
        var runner = Runner(2, TestBattle.Simulation(), new NamedSystem("leak", f => f.Counter += outside++));

        var e = Assert.Throws<SimSyncTestException>(() => runner.Tick(10));
        Assert.Equal(1, e.Tick);
        Assert.StartsWith("Counter: ", e.Difference, StringComparison.Ordinal);
        Assert.Contains(" | ", e.Difference, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSynctestIsForLocalPlayBeforeTheStart()
    {
        var runner = TestBattle.Runner(new List<string>(), null, new SimSystem[] { TestBattle.Simulation() });
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.EnableSyncTest(0));
        // Depths from 1 to kMaxPredictionTicks are accepted; these two calls sit just outside each
        // end.
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.EnableSyncTest(BattleRunner.kMaxPredictionTicks + 1));
        runner.Start();
        Assert.Throws<InvalidOperationException>(() => runner.EnableSyncTest(2));
    }
}

/// <summary>Reading two dumps for the first field that differs.</summary>
public class SimFrameDiffTests
{
    [Theory]
    [InlineData("Globals\nTick: 1\nEntities\nUnits[3].Health: 5\n", "Globals\nTick: 1\nEntities\nUnits[3].Health: 7\n", "Entities Units[3].Health: 5 | 7")]
    [InlineData("Globals\nTick: 1\n", "Globals\nTick: 1\n", null)]
    [InlineData("Globals\nTick: 1\nSeed: 4", "Globals\nTick: 1", "Globals Seed: 4 | (end of the second dump)")]
    public void TheFirstDifferingFieldIsNamedWithItsBlockAndBothValues(string a, string b, string? expected)
    {
        // Equal dumps give null. A differing line is prefixed with the last block heading, such as
        // Entities, and a dump that runs out first is reported as ended.
        Assert.Equal(expected, SimFrameDiff.FirstDifference(a, b));
    }
}
