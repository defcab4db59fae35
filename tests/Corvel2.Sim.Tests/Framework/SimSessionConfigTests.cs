/*
 * Checks how a session config derives its tick duration, which tick rate it defaults to, and which
 * settings it refuses.
 */
namespace Corvel2.Sim.Tests.Framework;

public class SimSessionConfigTests
{
    [Theory]
    [InlineData(30, 2184)]
    [InlineData(60, 1092)]
    [InlineData(7, 9362)]
    [InlineData(1, 65536)]
    public void TheTickDurationIsTheTruncatedShareOfOneSecond(int tickRate, long raw)
    {
        // The raw value is 65536 / tickRate without its fraction: 65536 / 30 = 2184.53 gives 2184.
        Assert.Equal(raw, new SimSessionConfig(2, tickRate).DeltaTime.Raw);
    }

    [Fact]
    public void ABattleRunsAtThirtyTicksUnlessToldOtherwise()
    {
        Assert.Equal(30, new SimSessionConfig(2).TickRate);
    }

    [Theory]
    [InlineData(0, 30, 128, "playerCount")]
    [InlineData(7, 30, 128, "playerCount")]
    [InlineData(2, 0, 128, "tickRate")]
    [InlineData(2, 30, 0, "inputSize")]
    public void OutOfRangeSettingsAreRefused(int players, int tickRate, int inputSize, string param)
    {
        // Each row breaks one setting only, so ParamName shows which check refused it.
        Assert.Equal(param, Assert.Throws<ArgumentOutOfRangeException>(() => new SimSessionConfig(players, tickRate, inputSize: inputSize)).ParamName);
    }
}
