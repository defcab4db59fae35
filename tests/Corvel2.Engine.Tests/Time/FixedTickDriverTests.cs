/*
 * Checks how FixedTickDriver turns frame time into whole ticks numbered from 0. Two tests attach a
 * driver to an engine, to cover time scale and order within a frame, and one calls Advance
 * directly to see the cap.
 */
namespace Corvel2.Engine.Tests;

public class FixedTickDriverTests
{
    [Theory]
    [InlineData(60, 1f / 60f, 1f, 10, 10)]
    [InlineData(30, 1f / 60f, 1f, 10, 5)]
    [InlineData(60, 1f / 30f, 1f, 10, 20)]
    [InlineData(60, 1f / 60f, 0f, 10, 0)]
    [InlineData(60, 1f / 60f, 0.5f, 10, 5)]
    public void TicksFollowGameTimeAtTheTickRate(int rate, float frameDelta, float timeScale, int frames, int expectedTicks)
    {
        using var engine = new TestEngine();
        var ticks = new List<long>();
        engine.Host.AddFixedTicks(new FixedTickDriver(rate, ticks.Add));
        GameTime.TimeScale = timeScale;
        engine.Frames(frames, frameDelta);
        // The count is rate × frame time × time scale × frames: 30 × 1/60 × 1 × 10 gives 5, and a
        // time scale of 0 gives none.
        Assert.Equal(expectedTicks, ticks.Count);
        Assert.Equal(Enumerable.Range(0, expectedTicks).Select(i => (long)i), ticks);
    }

    [Fact]
    public void HitchIsCappedAndTheExcessDropped()
    {
        var driver = new FixedTickDriver(60, _ => { }, maxTicksPerFrame: 4);
        Assert.Equal(4, driver.Advance(1.0));
        // One second at 60 per second owes 60 ticks: 4 run and 56 are dropped. They are not
        // carried over, so the next 1/60 s yields just 1.
        Assert.Equal(56, driver.DroppedTicks);
        Assert.Equal(1, driver.Advance(1.0 / 60));
    }

    [Fact]
    public void TicksRunBeforeTheUpdatePhase()
    {
        using var engine = new TestEngine();
        new GameObject("A").AddComponent<Traced>();
        engine.Host.AddFixedTicks(new FixedTickDriver(10, t => Trace.Add($"tick {t}")));
        engine.Frames(1, 0.1f);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "tick 0", "A.Update", "A.LateUpdate" }, Trace.Take());
    }
}
