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
}
