/*
 * Checks that running host frames advances tweens on the current manager, in game time or in real
 * time.
 */
namespace Corvel2.Engine.Tests
{
    public sealed class EngineHostTweenTests
    {
        [Fact]
        public void TheFrameDriverAdvancesRunningTweensWithScaledAndRealTime()
        {
            using var host = new EngineHost();
            var manager = new TweenManager();
            manager.MakeCurrent();
            float scaled = 0, unscaled = 0;
            Tween a = Tweens.To(() => scaled, v => scaled = v, 10f, 1f).SetEase(Ease.Linear);
            Tween b = Tweens.To(() => unscaled, v => unscaled = v, 10f, 1f).SetEase(Ease.Linear).SetUnscaled();
            a.Play();
            b.Play();
            host.Context.Clock.TimeScale = 0.5f;

            host.RunFrames(5, 0.1f);

            // Five frames of 0.1 s are 0.5 s real and 0.25 s game time, so the tweens reach 5 and
            // 2.5 of 10.
            Assert.Equal(2.5f, scaled, 3);
            Assert.Equal(5f, unscaled, 3);
        }
    }
}
