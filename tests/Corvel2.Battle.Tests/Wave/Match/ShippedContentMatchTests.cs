using Corvel2.Battle.Tests.RuleTests;
using Corvel2.Scenarios;

namespace Corvel2.Battle.Tests.WaveTests.MatchTests;

/// <summary>The shipped content plays a whole match to its end, the same way every time.</summary>
[Collection(BattleStatics.Name)]
public class ShippedContentMatchTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Ticks a match may take before it counts as never ending (40 waves of 18 s and the last stages fit inside).</summary>
    private const int kLimit = 40_000;

    private (int Winner, int Wave, ulong Checksum, int Ticks) Play(int seed)
    {
        using var match = new ShippedMatch(seed);
        Assert.True(match.Play(kLimit), $"seed {seed}: the match did not end within {kLimit} ticks (wave {match.State.WaveIndex})");
        output.WriteLine($"seed {seed}: winner {match.State.Winner}, wave {match.State.WaveIndex}, {match.Frame.Number} ticks, peak {match.PeakUnits} units");
        return (match.State.Winner, match.State.WaveIndex, match.Frame.CalculateChecksum(), match.Frame.Number);
    }

    [Fact]
    public void TwoScriptedPlayersOnTheShippedMapPlayToTheEndTheSameWayTwice()
    {
        var first = Play(seed: 3);
        var second = Play(seed: 3);

        Assert.Equal(first, second);
        Assert.InRange(first.Winner, 0, 2);
    }

    [Fact]
    public void TheTicksOfAShippedMatchBetweenItsWavesEventsAllocateNothing()
    {
        using var match = new ShippedMatch(seed: 3);
        match.Begin();
        // Wave 1 is being fought: units march and shoot, castles stand, the wave's triggers are polled.
        for (int i = 0; i < 600; i++)
            match.Step();

        Assert.Equal(0, AllocationCheck.Least(3, () =>
        {
            for (int i = 0; i < 30; i++)
                match.Runner.Tick();
        }));
    }

    [Fact]
    public void TheTicksOfAShippedMatchThroughItsWavesSpawnsPurchasesAndDealsAllocateNothing()
    {
        using var match = new ShippedMatch(seed: 3);
        match.Begin();
        // The first waves grow what is shared once: the event pools and the flow field's cached goals.
        for (int i = 0; i < 1500; i++)
            match.Step();

        // The smaller of two windows, each longer than two of the map's waves (a spawn, the ends of waves, deals, the scripted players' picks
        // and purchases): the runtime may allocate once on this thread while it recompiles a hot method, but what a
        // wave's events allocate shows in both.
        long allocated = long.MaxValue;
        for (int window = 0; window < 2; window++)
        {
            int firstWave = match.State.WaveIndex;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++)
                match.Step();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(match.State.WaveIndex > firstWave, $"window {window} stayed in wave {firstWave}");
        }

        Assert.Equal(0, allocated);
    }
}
